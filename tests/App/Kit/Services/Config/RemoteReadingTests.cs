/*
 * Starts the game repeatedly with remote values of the right and the wrong kind, and checks that a
 * bad one falls back without harming the others. Serve writes the file to be served and clears the
 * log, StartUntilParsed starts the game and waits for the parser's log line, then Seen and Stored
 * read what took effect and WarningsNaming counts the complaints. Preferences and the activated
 * file carry over from start to start within a test, so the order of good and bad values decides
 * what there is to fall back on.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>Remote values flipped to the wrong kind between starts: each costs only itself.</summary>
public sealed class RemoteReadingTests : IDisposable
{
    private const string Served = "remote-config.json";
    /// <summary>
    /// The file that a start leaves for the next one. A test edits it to change what an offline
    /// start reads.
    /// </summary>
    private const string Activated = "remote-config.active.json";

    // How each value under test is seen once a start has read it.
    private static readonly Dictionary<string, Func<TestRun, object?>> Seen = new()
    {
        ["time_splash_scr"] = run => run.Preferences.All.GetValueOrDefault("time_splash_scr"),
        ["cf_per_post_adva"] = _ => FIRhelper.perPostAdVa,
        ["level_show_request_IDFA_iOS"] = run => run.Preferences.All.GetValueOrDefault("lv_show_request_idfa"),
        ["ads_full_android.default.fullDeltatime"] = _ => AdsHelper.Instance!.currConfig.fullDeltatime,
        ["ads_full_android.default.fullLevelStart"] = _ => AdsHelper.Instance!.currConfig.fullLevelStart,
        ["ads_region_android.default.step_show_gift"] = _ => AdsHelper.Instance!.currConfig.stepShowGift,
        ["ads_region_android.default.special_con"] = _ =>
            string.Join(' ', AdsHelper.Instance!.currConfig.listSpecialShow.Select(each => $"{each.startCon}-{each.endCon}")),
        ["rating_popup"] = _ => FirebaseManager.Instance.GetBoolConfigValue(nameof(CONFIG_KEY.rating_popup), false),
        ["time_reload_collap_ad"] = _ => FirebaseManager.Instance.GetIntConfigValue(nameof(CONFIG_KEY.time_reload_collap_ad), 99),
        ["session_reward_ads_data"] = run => Assert.Single(run.Play($"print {nameof(AssetManager)}.sessionData.Count")),
    };

    /// <summary>
    /// One run is started several times within a case, so what an earlier start stored is still
    /// there for the next.
    /// </summary>
    private readonly TestRun run = new TestRun().AsReturningPlayer();

    public void Dispose() => run.Dispose();

    // A whole number is one in digits alone, within the bits of what it is read into: 32, or 64 for the game's own keys.
    [Theory]
    [InlineData("time_splash_scr", "5", """{"n":3}""", 5, 5)]
    [InlineData("time_splash_scr", "5", "2.5", 5, 5)]
    [InlineData("cf_per_post_adva", "50", "99999999999999999999", 50, 50)]
    [InlineData("cf_per_post_adva", "70", "4294967346", 70, 70)]
    [InlineData("cf_per_post_adva", "\"70\"", "12.0", 70, 70)]
    [InlineData("level_show_request_IDFA_iOS", "3", "4294967301", 3, 3)]
    [InlineData("ads_full_android.default.fullLevelStart", "\"2147483647\"", "2147483648", int.MaxValue, int.MaxValue)]
    [InlineData("ads_full_android.default.fullDeltatime", "40", "4294967346", 40_000, 40_000)]
    [InlineData("time_reload_collap_ad", "9223372036854775807", "12.5", long.MaxValue, 10L)]
    [InlineData("ads_full_android.default.fullDeltatime", "40", """{"s":30}""", 40_000, 40_000)]
    [InlineData("ads_full_android.default.fullDeltatime", "40", "1e400", 40_000, 40_000)]
    [InlineData("ads_region_android.default.step_show_gift", "\"cir:6#re:0\"", """[["cir:3"]]""", "cir:6#re:0", "cir:6#re:0")]
    [InlineData("ads_region_android.default.special_con", """{"type":1,"data":[{"start":2,"end":9}]}""", """{"type":2,"data":"all"}""", "2-9", "2-9")]
    [InlineData("rating_popup", "false", "1e400", false, true)]
    [InlineData("time_reload_collap_ad", "33", "[[1]]", 33L, 10L)]
    [InlineData("session_reward_ads_data", """[{"pet":[1,1,1,1,1,1]}]""", "7", "AssetManager.sessionData.Count = 1", "AssetManager.sessionData.Count = 4")]
    public void A_served_value_of_the_wrong_kind_keeps_its_value_and_every_other_is_applied(
        string path, string good, string bad, object seenWhenGood, object seenWhenBad)
    {
        // Index numbers the starts 0 to 3, good at 0 and 2, bad at 1 and 3. The third start shows
        // that a good value is taken again after a bad one.
        foreach (var (start, isBad) in new[] { false, true, false, true }.Index())
        {
            Serve(path, isBad ? bad : good, start);
            StartUntilParsed();

            // A number cut to 32 bits would show here: 4294967346 is 2^32 + 50, so
            // cf_per_post_adva would read 50 where 70 is expected. Some values keep the last good
            // one; those read through FirebaseManager go back to their built-in default, as 33
            // followed by [[1]] gives 10.
            Assert.Equal(isBad ? seenWhenBad : seenWhenGood, Seen[path](run));
            Assert.Equal(isBad ? 1 : 0, WarningsNaming(path));
            // These neighbours change with each start, so old values cannot pass for new ones: at
            // start 2 they must be 2, 2 and 2000.
            Assert.Equal((start, start, start * 1000), (Stored("cf_show_langage"), Stored("cf_game_mode"), Stored("cf_giftDeltatime")));
            // A wrong kind is expected input, so it may neither be recorded as a failure nor end
            // in the parser's catch-all log line.
            Assert.Null(run.Run.LogFile.FirstFailure);
            Assert.DoesNotContain(run.Logged, line => line.Contains("raduv: fir ex="));
        }
    }

    /// <summary>
    /// Here the bad value sits in the activated file, which is read at the start itself, before
    /// anything new could be fetched.
    /// </summary>
    [Theory]
    [InlineData("rating_popup", "false", "1e400", false, true)]
    [InlineData("time_reload_collap_ad", "33", "{}", 33L, 10L)]
    public void An_activated_value_of_the_wrong_kind_keeps_its_default_at_the_next_start(
        string key, string good, string bad, object seenWhenGood, object seenWhenBad)
    {
        // The first start activates a file for the next.
        Serve(key, good, 0);
        StartUntilParsed();

        foreach (var isBad in new[] { true, false, true })
        {
            // The game is stopped before its file is edited, so that the running game and the test
            // do not both write it.
            run.Driver.Quit();
            var active = JsonNode.Parse(File.ReadAllText(run.PathOf(Activated)))!.AsObject();
            (active["rating_popup"], active["time_reload_collap_ad"]) = ("false", "33");
            // Comes after both keys are set to good values, so exactly one of them can be bad.
            active[key] = isBad ? bad : good;
            File.WriteAllText(run.PathOf(Activated), active.ToJsonString());
            // Offline, the start cannot fetch the good values again and has only the edited file.
            run.Driver.IsOnline = false;
            run.Logged.Clear();
            run.Start().Until(() => AssetManager.Exists());
            run.Wait(1);

            Assert.Equal(isBad ? seenWhenBad : seenWhenGood, Seen[key](run));
            Assert.Equal(isBad ? 1 : 0, WarningsNaming(key));
            // The key not under test must still show its activated value, 33 or false, and not its
            // default of 10 or true.
            var (other, seenOther) = key == "rating_popup" ? ("time_reload_collap_ad", (object)33L) : ("rating_popup", false);
            Assert.Equal(seenOther, Seen[other](run));
            Assert.Null(run.Run.LogFile.FirstFailure);
        }
    }

    /// <summary>
    /// A value that is no list at all leaves the four built-in rounds. In a list with one good
    /// entry and a 5, the good one is kept, which gives 1, and the warning speaks of the table as
    /// not read in full.
    /// </summary>
    [Theory]
    [InlineData("""{"n":1}""", 4, "session_reward_ads_data is of the wrong kind and keeps its default")]
    [InlineData("\"abc\"", 4, "session_reward_ads_data is of the wrong kind and keeps its default")]
    [InlineData("""[{"pet":[1,1,1,1,1,1]},5]""", 1, "The remote table session_reward_ads_data cannot be read in full")]
    [InlineData("""[{"pet":[1,1,1,1,1,1]}]""", 1, null)]
    public void A_remote_table_of_the_wrong_kind_keeps_the_built_in_one_and_one_of_the_right_kind_keeps_each_entry_it_can(
        string value, int rounds, string? warning)
    {
        var printed = run.WithRemote(nameof(CONFIG_KEY.session_reward_ads_data), JsonNode.Parse(value)!).Start()
            .Play($"until {nameof(HomePanel)}\nprint {nameof(AssetManager)}.sessionData.Count");

        Assert.Equal([$"{nameof(AssetManager)}.sessionData.Count = {rounds}"], printed);
        // Counts each log line that names the table, so a good table must not be mentioned and a
        // bad one is told once.
        Assert.Equal(warning is null ? 0 : 1, run.Logged.Count(line => line.Contains("session_reward_ads_data", StringComparison.Ordinal)));
        Assert.True(warning is null || run.Logged.Any(line => line.Contains(warning, StringComparison.Ordinal)));
    }

    // Each entry takes two characters, so a table of this many holds the bound and one more, with its brackets.
    [Theory]
    [InlineData(RemoteReading.LongestText / 2 - 1, RemoteReading.LongestText / 2 - 1)]
    [InlineData(RemoteReading.LongestText / 2, 0)]
    [InlineData(1_000_000, 0)]
    public void A_remote_table_of_the_game_longer_than_the_bound_of_every_remote_value_keeps_the_built_in_one(int entries, int kept)
    {
        // n entries make n digits, n - 1 commas and two brackets, 2n + 1 characters in all: three
        // entries give [1,1,1], which is 7. For an even bound L, L/2 - 1 entries come to L - 1 and
        // fit, while L/2 entries come to L + 1 and do not.
        var table = $"[{string.Join(',', Enumerable.Repeat(1, entries))}]";
        var printed = run.WithRemote(nameof(CONFIG_KEY.style_reward_ads_data), table).Start()
            .Play($"until {nameof(HomePanel)}\nprint {nameof(AssetManager)}.stylesRewardData.Count");

        // The built-in table is empty, so 0 means that the served one was turned down whole and
        // not cut to fit.
        Assert.Equal([$"{nameof(AssetManager)}.stylesRewardData.Count = {kept}"], printed);
        var warnings = run.Logged.Where(line => line.Contains("style_reward_ads_data", StringComparison.Ordinal)).ToList();
        Assert.Equal(kept == 0 ? ["style_reward_ads_data is of the wrong kind and keeps its default: it holds"] : [], warnings.ConvertAll(Reason));

        // Cuts the log line from the key's name to the end of "holds", whose five letters are the
        // 5, so the comparison does not depend on what follows.
        static string Reason(string line) => line[line.IndexOf("style", StringComparison.Ordinal)..(line.IndexOf("holds", StringComparison.Ordinal) + 5)];
    }

    /// <summary>
    /// An exception thrown by the program itself must not be taken for a bad remote value. It is
    /// kept as the run's failure, while the parsers after it still run.
    /// </summary>
    [Theory]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(ArgumentException))]
    public void A_fault_of_the_program_while_a_value_is_applied_is_no_wrong_kind_but_a_failure_and_the_other_parsers_run(Type kind)
    {
        var fault = (Exception)Activator.CreateInstance(kind, "Collection was modified.")!;
        // A run of its own, because this one ends in failure and its Dispose throws; the shared
        // run is disposed after each test and has to stay without failures.
        var game = new TestRun().AsReturningPlayer().WithRemote("level_show_request_IDFA_iOS", 3).WithRemote("cf_game_mode", 4);

        // Only the flat key's rule reads the level with a default of 2.
        game.Driver.Prepared += started => started.Preferences.Consulted += (key, fallback) =>
        {
            if (key == "lv_show_request_idfa" && fallback is 2)
            {
                throw fault;
            }
        };

        // The recorded fault makes Until throw, although the log line waited for shows that
        // parsing went on.
        Assert.Throws<PlayException>(() => game.Start().Until(() => game.Logged.Contains("raduv: fir parserConfig1")));
        // The same object, so the fault was neither wrapped nor replaced on its way to the log.
        Assert.Same(fault, game.Run.LogFile.FirstFailure);
        Assert.DoesNotContain(game.Logged, line => line.Contains("of the wrong kind"));
        Assert.Equal(4, game.Preferences.GetInt("cf_game_mode"));
        // Disposing a run that has failed throws as well, so the call stands inside an assertion
        // and not in a using.
        Assert.Throws<PlayException>(game.Dispose);
    }

    [Fact]
    public void A_key_of_the_wrong_kind_is_told_once_and_read_again_without_a_throw_however_often_it_comes_back()
    {
        const string key = nameof(CONFIG_KEY.time_reload_collap_ad);
        Serve(key, "12.5", 0);
        StartUntilParsed();
        // Pairs of what is served and what must then be read. The wrong kinds come back after a
        // good value and in another form, true, and still only the first of them may be warned
        // about.
        var served = new[] { ("12.5", 10L), ("33", 33L), ("12.5", 10L), ("true", 10L), ("12.5", 10L) };
        var warnings = 0;

        foreach (var (index, (value, seen)) in served.Index())
        {
            if (index > 0)
            {
                // The first value was already served by the start. Serve clears the log, so the
                // warnings are counted for each round and added up.
                Serve(key, value, 0);
                var remote = run.Run.Platform.Get<IRemoteConfig>();
                // Activation waits for the fetch to report back; done earlier, it would activate
                // the values of the round before.
                remote.Fetch(TimeSpan.Zero, () => remote.Activate(_ => { }));
                run.Wait(1);
            }

            Assert.Equal(seen, Read());
            // The text itself stays readable as served; only reading it as a number falls back.
            Assert.Equal(value, FirebaseManager.Instance.GetStringConfigValue(CONFIG_KEY.time_reload_collap_ad, ""));
            warnings += WarningsNaming(key);
            // Watches the second reading of the same value, which must neither throw, even
            // internally, nor add to the log.
            using var thrown = new ThrownExceptions(run);
            var logged = run.Logged.Count;
            Assert.Equal(seen, Read());
            thrown.AssertNone(_ => true);
            Assert.Equal(logged, run.Logged.Count);
        }

        Assert.Equal(1, warnings);

        // The fallback of 99 is there to be noticed: a bad value must give the key's own default,
        // 10, and not the caller's.
        static long Read() => FirebaseManager.Instance.GetIntConfigValue(key, 99);
    }

    // A remote text is bounded, so that nothing written from one grows past what its reader takes: a character of an
    // emoji is stored as six bytes.
    [Theory]
    [InlineData("LvShowRate", "mem_lv_showrate", "", "")]
    [InlineData("cf_ntfull_fb_excluse", "cf_ntfull_fb_excluse", "", "")]
    [InlineData("admob_defaultid_android", "mem_df0_open_id", "{\"admob\":{\"cf_open\":\"", "\"}}")]
    public void A_remote_text_longer_than_its_bound_keeps_its_value_and_what_is_written_reads_back_at_the_next_start(
        string key, string storedAs, string before, string after)
    {
        // The bound covers the whole text, wrapping included. For admob_defaultid_android the
        // wrapping takes 21 + 3 characters, so the inner text may be 24 shorter than the bound.
        var longest = RemoteReading.LongestText - before.Length - after.Length;
        // An emoji is two characters, so longest + 2 is the first size over the bound. The last
        // text has 3,000,000 characters, which at six bytes each would be stored as 18,000,000
        // bytes.
        string[] served = ["short", Emoji(longest), Emoji(longest + 2), Emoji(6_000_000 / 2)];
        var kept = "";
        foreach (var text in served)
        {
            var isTooLong = before.Length + text.Length + after.Length > RemoteReading.LongestText;
            File.WriteAllText(run.PathOf(Served), $$"""{"cf_game_mode":"4","{{key}}":{{Json(before + text + after)}}}""");
            // This test writes the served file itself instead of through Serve, so it must clear
            // the log before counting.
            run.Logged.Clear();
            StartUntilParsed();

            // The last accepted text carries over: after both overlong ones, the one of the
            // longest allowed size must still be stored.
            kept = isTooLong ? kept : text;
            Assert.Equal(kept, run.Preferences.GetString(storedAs));
            Assert.Equal(isTooLong ? 1 : 0, WarningsNaming(key));
            Assert.Equal(4, Stored("cf_game_mode"));
            Assert.Null(run.Run.LogFile.FirstFailure);
            Assert.DoesNotContain(run.Logged, line => line.Contains("cannot be read"));
        }

        // Offline, the next start has only what the last one wrote.
        run.Driver.Quit();
        run.Driver.IsOnline = false;
        run.Logged.Clear();
        run.Start().Until(() => AssetManager.Exists());
        Assert.Equal((kept, 4), (run.Preferences.GetString(storedAs), Stored("cf_game_mode")));
        // The platform still holds the overlong text as served, so the bound is kept by the game's
        // reading and not by the platform.
        Assert.Equal(before + served[^1] + after, run.Run.Platform.Get<IRemoteConfig>().GetValue(key).Text);
        Assert.DoesNotContain(run.Logged, line => line.Contains("cannot be read"));

        // Takes a number of characters, not of emoji: 6 gives three emoji.
        static string Emoji(int characters) => string.Concat(Enumerable.Repeat("\U0001F600", characters / 2));

        // As a console writes it: in the characters themselves, not in escapes.
        static string Json(string text) => text.StartsWith('{') ? text : $"\"{text}\"";
    }

    /// <summary>
    /// Waits for the parser's log line as well as for AssetManager. The log must be cleared before
    /// each start, or a line left by the last one would end the wait too soon.
    /// </summary>
    private void StartUntilParsed() =>
        run.Start().Until(() => AssetManager.Exists() && run.Logged.Any(line => line.Contains("raduv: fir parserConfig1")));

    private int WarningsNaming(string path) => run.Logged.Count(line => line.Contains($"{path} is of the wrong kind"));

    /// <summary>
    /// Gives null for a key that was not stored, where a typed read with a default would hide that
    /// it is missing.
    /// </summary>
    private object? Stored(string key) => run.Preferences.All.GetValueOrDefault(key);

    /// <summary>Writes the file that the stand-in serves: the value under test, and later values that change with each start.</summary>
    private void Serve(string path, string value, int start)
    {
        // Served as text and stored as a number, so the neighbours also show that digits in quotes
        // are accepted.
        var number = start.ToString(CultureInfo.InvariantCulture);
        var file = new JsonObject
        {
            ["time_splash_scr"] = 3,
            ["cf_show_first_open"] = 0,
            ["cf_show_langage"] = number,
            ["cf_game_mode"] = number,
            ["ads_full_android"] = new JsonObject { ["default"] = new JsonObject { ["fullLevelStart"] = 1 } },
            ["ads_region_android"] = new JsonObject { ["default"] = new JsonObject { ["giftDeltatime"] = start } },
        };
        var parts = path.Split('.');
        // Walks down to the object that holds the last part:
        // ads_full_android.default.fullLevelStart ends at "default", and a flat key stays at the
        // top. Objects on the way must exist in the file above.
        var parent = parts[..^1].Aggregate(file, (node, part) => node[part]!.AsObject());
        // The value is JSON source, so "5" becomes a number and "\"70\"" a string. It is set last
        // and replaces a default of the same name, such as time_splash_scr.
        parent[parts[^1]] = JsonNode.Parse(value);
        File.WriteAllText(run.PathOf(Served), file.ToJsonString());
        // Each served file starts a new count, so warnings of an earlier start are not counted
        // again.
        run.Logged.Clear();
    }
}
