using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Brannoc.StandIns;

/// <summary>Serves the data folder's remote-config.json or, without one, the built-in values.</summary>
public sealed class RemoteConfigStandIn : IRemoteConfig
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
    private Dictionary<string, string> defaults = [];
    private ActiveValues active;
    private Dictionary<string, string>? fetched;

    // The file that the fetched values were read from, until activation keeps it as it came.
    private byte[]? fetchedFile;
    private DateTimeOffset? fetchTime;

    public RemoteConfigStandIn(Outside outside)
    {
        this.outside = outside;
        active = Read(ActivePath, "its values are dropped") is { } kept ? Kept(kept) : ActiveValues.InMemory([]);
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
        var isNew = fetched is not null && !active.HoldsSame(fetched);
        if (isNew)
        {
            active = KeepActive(fetched!, fetchedFile!);
        }

        // What is active is on disk now, and read from there when it is asked for.
        (fetched, fetchedFile) = (null, null);
        outside.Answer(() => done(isNew));
    });

    public RemoteValue GetValue(string key) => new(active.Get(key) ?? defaults.GetValueOrDefault(key) ?? "");

    private static string TextOf(object? value) => value switch
    {
        bool flag => flag ? "true" : "false",
        JsonElement { ValueKind: JsonValueKind.String } text => text.ToString(),
        JsonElement json => json.GetRawText(),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// The values in a file, and the file as it was read; null, logged, where they cannot be read, and null where there
    /// is no file. A value is read straight from the file's bytes into its text, once, however long it is.
    /// </summary>
    private static (Dictionary<string, string> Values, byte[] File)? Read(string path, string consequence)
    {
        byte[]? file = null;
        try
        {
            file = StoredFile.ReadBytes(path);
            return file is null ? null : (ValuesIn(Utf8Of(file)), file);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException || AtomicFile.IsFileError(failure))
        {
            var reason = failure is JsonException json ? $"{WhyNot(Utf8Of(file ?? []))} (line {(json.LineNumber ?? 0) + 1})" : failure.Message;
            Log.Error($"{Path.GetFileName(path)} cannot be read, so {consequence}: {reason}");
            return null;
        }
    }

    /// <summary>One object, key to value. A value that is not a string counts as its JSON text; of a key given twice, the last.</summary>
    private static Dictionary<string, string> ValuesIn(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Lenient);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Not an object.");
        }

        var values = new Dictionary<string, string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            values[key] = reader.TokenType == JsonTokenType.String ? reader.GetString()! : JsonText(ref reader, json);
        }

        // The reader itself refuses anything after the object but comments and space.
        reader.Read();
        return values;
    }

    private static string JsonText(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        return Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
    }

    /// <summary>A file's JSON as UTF-8 without a byte order mark: as it is, unless a mark or a byte that is no UTF-8 says otherwise.</summary>
    private static ReadOnlySpan<byte> Utf8Of(byte[] file)
    {
        var text = file.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble))
        {
            return text[Encoding.UTF8.Preamble.Length..];
        }

        if (Utf8.IsValid(text))
        {
            return text;
        }

        // As the framework's own reading of text does: a mark of UTF-16 or UTF-32 is followed, and what is no UTF-8 replaced.
        using var reader = new StreamReader(new MemoryStream(file), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Encoding.UTF8.GetBytes(reader.ReadToEnd());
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
        (fetched, fetchedFile) = active.HoldsSame(read.Values) ? (null, null) : read;
        fetchTime = outside.Run.Clock.GetUtcNow();
        return true;
    }

    /// <summary>
    /// Keeps the file that the active values came from, byte for byte, so that it reads back as it read the first time,
    /// and the values are read from it. Where it cannot be written, they are held in memory.
    /// </summary>
    private ActiveValues KeepActive(Dictionary<string, string> values, byte[] file)
    {
        try
        {
            AtomicFile.Write(ActivePath, file);
            return Kept((values, file));
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"{ActiveFileName} cannot be written: {failure.Message}");
            return ActiveValues.InMemory(values);
        }
    }

    // Values read from a file that is not UTF-8 as it stands are held as they were read.
    private ActiveValues Kept((Dictionary<string, string> Values, byte[] File) read) =>
        Utf8.IsValid(read.File) ? ActiveValues.InFile(ActivePath, read.File) : ActiveValues.InMemory(read.Values);
}
