using System.Globalization;
using System.Text.Json;

namespace Brannoc.StandIns;

/// <summary>Serves the data folder's remote-config.json or, without one, the built-in values.</summary>
public sealed class RemoteConfigStandIn : IRemoteConfig, IDisposable
{
    public const string FileName = "remote-config.json";

    private const string ActiveFileName = "remote-config.active.json";
    private const string BuiltInValues = "Remote/remote-config";
    private const float FetchSeconds = 0.1f;

    /// <summary>How deep a file may nest, its own object counted: the reader's usual limit, which the kit's readers share.</summary>
    private const int DeepestNesting = 64;

    internal static readonly JsonReaderOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = DeepestNesting,
    };

    private readonly Outside outside;
    private readonly WriteEpisode writing = new(ActiveFileName);
    private Dictionary<string, string> defaults = [];
    private ActiveValues active;

    // The values fetched and the file they were read from, until activation keeps it as it came.
    private (ActiveValues Values, byte[] File)? fetched;
    private DateTimeOffset? fetchTime;

    public RemoteConfigStandIn(Outside outside)
    {
        this.outside = outside;
        active = Read(ActivePath, "its values are dropped", isKept: true)?.Values ?? ActiveValues.InMemory([]);
        outside.Run.Own(this);
    }

    public FetchStatus LastFetchStatus { get; private set; }

    private string ActivePath => outside.Run.Data.PathOf(ActiveFileName);

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        this.defaults = defaults.ToDictionary(pair => pair.Key, pair => TextOf(pair.Value));
        outside.AnswerLater(0, done);
    }

    public void Fetch(TimeSpan cacheAge, Action done) => outside.Later(FetchSeconds, () =>
    {
        var isFresh = outside.Run.Clock.GetUtcNow() - fetchTime < cacheAge;
        LastFetchStatus = isFresh || TryDownload() ? FetchStatus.Success : FetchStatus.Failure;
        outside.Answer(done);
    });

    public void Activate(Action<bool> done) => outside.Later(0, () =>
    {
        var isNew = fetched is { } read && !active.HoldsSame(read.Values, read.File);
        if (isNew)
        {
            var before = active;
            active = KeepActive(fetched!.Value);
            before.Dispose();
        }

        // What is active is on disk now, and read from there when it is asked for.
        fetched = null;
        outside.Answer(() => done(isNew));
    });

    public RemoteValue GetValue(string key) => new(active.Get(key) ?? defaults.GetValueOrDefault(key) ?? "");

    /// <summary>Lets go of the active file.</summary>
    public void Dispose() => active.Dispose();

    private static string TextOf(object? value) => value switch
    {
        bool flag => flag ? "true" : "false",
        JsonElement { ValueKind: JsonValueKind.String } text => text.ToString(),
        JsonElement json => json.GetRawText(),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// The values in a file, to be kept as the active file, and the file as it was read; null, logged, where they cannot
    /// be read, and null where there is no file.
    /// </summary>
    /// <param name="isKept">Whether it is the active file, which the values are read from through a handle that they hold.</param>
    private (ActiveValues Values, byte[] File)? Read(string path, string consequence, bool isKept = false)
    {
        byte[]? file = null;
        try
        {
            if (isKept)
            {
                var values = ActiveValues.Open(path, out file);
                return values is null ? null : (values, file!);
            }

            file = StoredFile.ReadBytes(path);
            return file is null ? null : (ActiveValues.Of(file), file);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException || AtomicFile.IsFileError(failure))
        {
            var reason = failure is JsonException json ? $"{WhyNot(ActiveValues.Utf8Of(file ?? []))} (line {(json.LineNumber ?? 0) + 1})" : failure.Message;
            Log.Error($"{Path.GetFileName(path)} cannot be read, so {consequence}: {reason}");
            return null;
        }
    }

    /// <summary>Why the reader refused a text: the one thing that a sound object can be refused for, or that it is none.</summary>
    private static string WhyNot(ReadOnlySpan<byte> text)
    {
        var options = new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = DeepestNesting + 1,
        };
        var reader = new Utf8JsonReader(text, options);
        try
        {
            while (reader.Read())
            {
                // A token's depth counts the objects and lists around it.
                if (reader.CurrentDepth >= DeepestNesting && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    return $"it is nested deeper than {DeepestNesting}";
                }
            }
        }
        catch (JsonException)
        {
            // Broken before it was too deep.
        }

        return "it is not a JSON object";
    }

    private bool TryDownload()
    {
        var own = outside.Run.Data.PathOf(FileName);
        var source = Path.Exists(own) ? own : outside.Run.Content.Find(BuiltInValues, ".json");
        if (!outside.IsReachable || source is null || Read(source, "the fetch fails") is not { } read)
        {
            return false;
        }

        // Values the same as those active are nothing to activate.
        fetched = active.HoldsSame(read.Values, read.File) ? null : read;
        fetchTime = outside.Run.Clock.GetUtcNow();
        return true;
    }

    /// <summary>
    /// Keeps the file that the active values came from, byte for byte, so that it reads back as it read the first time,
    /// and the values are read from it. Where it cannot be written, they are held in memory.
    /// </summary>
    private ActiveValues KeepActive((ActiveValues Values, byte[] File) read)
    {
        try
        {
            AtomicFile.Write(ActivePath, read.File);
            writing.Written();
            return read.Values.KeptIn(ActivePath, read.File) ?? ActiveValues.Held(read.File);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            writing.Failed(failure, "the values activated are held in memory");
            return ActiveValues.Held(read.File);
        }
    }
}
