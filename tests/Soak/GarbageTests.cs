/*
 * Plants garbage in a copy of a lived-in install and demands that the game still starts twice and
 * plays a round. Each fact describes its trials lazily; Survive shuffles them with a fixed seed
 * and hands all or a few to Soak.TryAll, which calls Attempt for each. Attempt copies the
 * fixture's files into a fresh TestRun, plants the trial's garbage, and at the end searches the
 * exceptions thrown for slips. Trials run side by side and share the install, so they may only
 * read it.
 */
using System.Text;
using System.Text.Json.Nodes;
using Brannoc.StandIns;
using static Brannoc.Tests.LivedInInstall;

namespace Brannoc.Tests;

/// <summary>
/// Whatever is stored or served, this start and the next reach the tutorial or the home screen, and a round can be
/// played. The short run makes a fixed sample of the trials.
/// </summary>
public sealed class GarbageTests(LivedInInstall install) : IClassFixture<LivedInInstall>
{
    private const string RemoteFile = RemoteConfigStandIn.FileName;
    private const int SampleSize = 6;
    private const float StartSeconds = 180;

    /// <summary>
    /// Grouping by the garbage's name makes one trial per kind of garbage, which spoils every
    /// preference that has that kind.
    /// </summary>
    [Fact]
    public void In_every_preference_at_once() => Survive(
        install.Preferences
            .SelectMany(entry => Garbage.InPlaceOf(entry.Value), (entry, garbage) => (entry.Key, garbage.Name, garbage.Json))
            .GroupBy(spoilt => spoilt.Name, spoilt => (spoilt.Key, spoilt.Json))
            .Select(kind => new Trial(kind.Key, game => Overwrite(game, PreferencesFile, [.. kind]))));

    [Fact]
    public void In_any_one_preference() => Survive(OneAtATime(PreferencesFile, install.Preferences));

    [Fact]
    public void In_any_one_remote_value() => Survive(OneAtATime(RemoteFile, install.RemoteKeys));

    /// <summary>
    /// The value is int.MaxValue. These go straight to Attempt, so the short run's sampling cannot
    /// drop them.
    /// </summary>
    [Theory]
    [InlineData("time_splash_scr")]
    [InlineData("splash_delay_time")]
    public void In_the_length_of_a_wait_at_the_start(string key) =>
        Attempt(new Trial(key, game => Overwrite(game, RemoteFile, (key, "2147483647"))) { IsRemote = true });

    [Fact]
    public void In_any_one_file() => Survive(
        from file in install.Files
        from garbage in FilesInPlaceOf(file.Key, file.Value)
        select new Trial($"{file.Key}: {garbage.Name}", game => Replace(game.PathOf(file.Key), garbage.Bytes)));

    private static IEnumerable<(string Name, byte[]? Bytes)> FilesInPlaceOf(string name, byte[] sound)
    {
        var noise = new byte[1 << 16];
        new Random(1).NextBytes(noise);
        var text = Encoding.UTF8.GetString(sound, 0, Math.Min(sound.Length, noise.Length));
        // Preferences and remote values are left out here, as OneAtATime spoils their insides.
        var isRecord = Path.GetExtension(name) is ".json" or ".txt" && name is not (PreferencesFile or RemoteFile);
        var texts = Garbage.TextsInPlaceOf(text).Concat(isRecord ? Garbage.TextsInside(text) : []);
        return
        [
            ("a folder", null), ("empty", []), ("zeroed", new byte[sound.Length]), ("noise", noise),
            ("cut short", sound[..(sound.Length * 2 / 3)]),
            .. texts.Select(each => (each.Name, (byte[]?)Encoding.UTF8.GetBytes(each.Text))),
        ];
    }

    private static void Replace(string path, byte[]? contents)
    {
        // CreateDirectory throws where a file already stands, so the file goes first.
        File.Delete(path);
        if (contents is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllBytes(path, contents);
        }
    }

    /// <summary>Of two members with one name the later counts, so garbage that no JSON writer would write can be appended.</summary>
    private static void Overwrite(TestRun game, string file, params (string Key, string Json)[] entries)
    {
        // The last character of the file must be the closing brace, and the object may not be
        // empty, since each new member starts with a comma: {"a":1} with a spoilt by [ becomes
        // {"a":1, "a": [}.
        var members = entries.Select(entry => $", {JsonValue.Create(entry.Key).ToJsonString()}: {entry.Json}");
        File.WriteAllText(game.PathOf(file), $"{File.ReadAllText(game.PathOf(file))[..^1]}{string.Concat(members)}}}");
    }

    /// <summary>Bad input is met with format errors. These others mean that it got further than it should.</summary>
    private static bool IsSlip(Exception failure) => failure is NullReferenceException or IndexOutOfRangeException
        or ArgumentOutOfRangeException or DivideByZeroException or InvalidCastException;

    private static IEnumerable<Trial> OneAtATime(string file, IDictionary<string, JsonNode?> sound) =>
        from entry in sound
        from garbage in Garbage.InPlaceOf(entry.Value).Concat(Garbage.Inside(entry.Value))
        select new Trial($"{entry.Key}: {garbage.Name}", game => Overwrite(game, file, (entry.Key, garbage.Json)))
        {
            IsRemote = file == RemoteFile,
        };

    private void Survive(IEnumerable<Trial> trials)
    {
        var all = trials.ToArray();
        Soak.Report($"{install.Preferences.Count} preferences, {install.RemoteKeys.Count} remote keys, {install.Files.Count} files.");
        // The install's dictionaries are sorted, so this seed draws the same six trials as long as
        // the install holds the same things.
        new Random(1).Shuffle(all);
        Soak.TryAll(Soak.IsFull ? all : all.Take(SampleSize), Attempt);
    }

    private void Attempt(Trial trial)
    {
        using var game = new TestRun(clock: new VirtualClock(new VirtualClock().GetUtcNow().AddHours(1)));
        using var thrown = new ThrownExceptions(game);
        foreach (var (name, contents) in install.Files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(game.PathOf(name))!);
            File.WriteAllBytes(game.PathOf(name), contents);
        }

        // Served again, the sound remote values would overwrite much of what is spoilt in the preferences.
        if (!trial.IsRemote)
        {
            File.WriteAllText(game.PathOf(RemoteFile), "{}");
        }

        // Planting comes after the remote file is emptied, or garbage meant for that very file
        // would be lost.
        trial.Plant(game);
        game.Start().GetThroughStart(StartSeconds);
        // The second start meets whatever the first one stored after reading the garbage.
        game.Start().GetThroughStart(StartSeconds);
        game.Glance();
        game.Play("pause\nwait 60\nresume");
        game.PlayRound(isBattle: true);
        // Reached only if play went through; this finds failures that the game caught itself.
        thrown.AssertNone(IsSlip);
    }

    private sealed record Trial(string Name, Action<TestRun> Plant)
    {
        /// <summary>
        /// Keeps the install's remote values in place, for trials that append to them.
        /// </summary>
        public bool IsRemote { get; init; }

        public override string ToString() => Name;
    }
}
