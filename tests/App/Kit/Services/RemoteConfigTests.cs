/*
 * Runs the whole program against a served file of remote values and checks what becomes of them:
 * the fetch reads the served file, activation copies it to a second file, and the parser spreads
 * the values over preferences, the ads config and live objects. Most tests write the values first,
 * then start the run and wait, because fetching and parsing take place while the run goes on.
 * Starting the same run again, often offline, shows what was kept. Tests that must change live
 * objects before the parser sees the values go through ParseWith, which calls the parser by hand.
 */
using System.Text;
using System.Text.Json;
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.Kit;
using Brannoc.Platform;
using static System.FormattableString;

namespace Brannoc.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Stands for the server's answer: whatever a test writes here is what the next online fetch
    /// reads.
    /// </summary>
    private const string Served = "remote-config.json";
    /// <summary>
    /// Written by activation as an exact copy of the served bytes, and the source of the values at
    /// an offline start.
    /// </summary>
    private const string Activated = "remote-config.active.json";

    private readonly TestRun run = new TestRun().AsReturningPlayer();

    private static AdsHelper Ads => AdsHelper.Instance!;

    private static ObjectAdsCf Config => Ads.currConfig;

    /// <summary>
    /// The parser logs an exception that ends a block under this prefix and goes on, so the log is
    /// where such a failure shows.
    /// </summary>
    private bool HasParseFailed => run.Logged.Any(line => line.StartsWith("raduv: fir ex=", StringComparison.Ordinal));

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_built_in_values_make_a_short_splash_and_no_wait_between_rewarded_ads()
    {
        Start();
        Assert.Equal((3, 0, false), (run.Preferences.GetInt("time_splash_scr"), Config.giftDeltatime, HasParseFailed));
    }

    [Fact]
    public void Values_reach_the_preferences_and_live_objects_and_hold_at_the_next_start_offline()
    {
        // Covers several conversions at once: the text "12" becomes 12,000 ms, 2.5 rounds to 2,
        // and "cir:8#re:0" gives the circle steps [8]. The number under "other", where an object
        // would be expected, must not disturb its neighbours.
        run.WithRemote("ads_full_android", """{"default":{"fullDeltatime":"12","fullTotalOfday":2.5,"step_show_full":"cir:8#re:0"}}""")
            .WithRemote("ads_region_android", """{"default":{"giftTotalOfday":9,"ad_va_divide":1000000}}""")
            .WithRemote("cf_ids_placement", """
                {"cf_full":{"full_default":{"list":"u1;u2"},"full_splash":{"idx_high_priority":1,"list":"u3"}},
                 "cf_immersive":{"a":{"list":"i1"},"b":{"list":"i2"}}}
                """)
            .WithRemote("admob_defaultid_android", """{"admob":{"x_cf_open":"open","cf_full_img":"img"},"other":1}""")
            .WithRemote("cf_per_post_adva", 50)
            .WithRemote("cf_ntcl_closeclick", "1")
            .WithRemote("cf_show_langage", "")
            .WithRemote("collapse_jumpcf", 0);

        // The second pass starts without a network, so the same expectations then test what the
        // first pass stored.
        foreach (var isOnline in new[] { true, false })
        {
            run.Driver.IsOnline = isOnline;
            Start();

            Assert.Equal((12_000, 2, 9), (Config.fullDeltatime, Config.fullTotalOfday, Config.giftTotalOfday));
            Assert.Equal([8], Config.fullStepShowCircle);
            // Placements are joined by #, each as name, priority and list; an entry without
            // idx_high_priority gets -1.
            Assert.Equal("full_default,-1,u1;u2#full_splash,1,u3", Config.adCfPlacementFull);
            // Of the two cf_immersive entries the later one wins, so i2 is stored and not i1.
            Assert.Equal(["i2", "open", "img"], new[] { "mem_list_immirsive", "mem_df0_open_id", "mem_df_full_img_id" }.Select(Stored));
            Assert.Equal((50, 1_000_000), (FIRhelper.perPostAdVa, FIRhelper.AdmobRevenewDivide));
            Assert.Equal((1, 0), (Ads.isNtclCloseWhenClick, PrefsUtil.CollapsejumpCf));
            Assert.Null(Stored("cf_show_langage"));
            // FirConfigGet gives the remote 50 only in the run that fetched it and its fallback 5
            // offline, although the platform's own GetValue still answers "50" from the activated
            // file.
            Assert.Equal(isOnline ? 50 : 5, FIRhelper.FirConfigGet("cf_per_post_adva", 5));
            Assert.Equal(5, FIRhelper.FirConfigGet("cf_show_langage", 5));
            Assert.Equal("50", run.Run.Platform.Get<IRemoteConfig>().GetValue("cf_per_post_adva").Text);
        }
    }

    [Fact]
    public void Values_for_the_adapters_and_the_audio_ads_are_pushed_at_once()
    {
        run.WithRemote("ads_region2_android", """{"default":{"cf_ntfull_click":"11,12,13,14,15"}}""")
            .WithRemote("cf_ntfull_fb_excluse", "7;8;1")
            .WithRemote("cf_ntcl_fb_excluse", "9;8;1;2")
            .WithRemote("cf_bnnt_showmedia", 1)
            .WithRemote("cf_ids_placement", """{"cf_immersive":{"board":{"list":"i1;i2"}}}""")
            .WithRemote("cf_count_show_aodiomob", 9)
            .WithRemote("cf_list_adaudio", "1");
        Start();

        // Keeps the name and the first value of each setting, so the list "7;8;1" is recognised
        // below by its 7 and "11,12,13,14,15" by its 11.
        var settings = run.Sent("device").ConvertAll(line => $"{line["name"]} {line["values"]?[0]}");
        Assert.Contains("admob.native-full-screen 11", settings);
        // One remote key drives both networks: the same 11 has to arrive under the admob name and
        // under the max name.
        Assert.Contains("max.native-full-screen 11", settings);
        Assert.Contains("admob.native-full-screen-area 7", settings);
        Assert.Contains("admob.native-collapsible-area 9", settings);
        Assert.Contains("admob.banner-native-media true", settings);
        Assert.Equal(["i1", "i2"], Assert.Single(GoogleHelper.Instance!.listIds).ids);
        Assert.Equal(9, AdAudioHelper.Instance!.CfCountShowAudioMob);
        Assert.Contains("raduv: adau AdAudioHelper initListAdAu=1", run.Logged);
    }

    /// <summary>
    /// Three ways to fail: a text cut short, a root that is an array, and a second object after a
    /// complete first one.
    /// </summary>
    [Theory]
    [InlineData("{ \"time_splash_scr\": ")]
    [InlineData("[]")]
    [InlineData("{ \"time_splash_scr\": \"5\" } { }")]
    public void An_unreadable_file_is_a_failed_fetch_that_the_log_explains(string text)
    {
        File.WriteAllText(run.PathOf("remote-config.json"), text);
        Start();

        Assert.Contains("remote-config.json cannot be read, so the fetch fails: it is not a JSON object (line 1)", run.Logged);
        Assert.Contains("raduv: fir FetchAsync was unsuccessful LastFetchStatus:Failure", run.Logged);
        // The key stays absent, so a failed fetch stores neither a value from the file nor a
        // built-in one.
        Assert.Null(Stored("time_splash_scr"));
    }

    [Theory]
    [InlineData("utf-8", "très")]
    [InlineData("utf-16", "très")]
    [InlineData("stray", "très\uFFFD")]
    public void A_file_is_read_as_text_whatever_its_byte_order_mark_and_a_byte_of_no_character_is_replaced(string form, string rate)
    {
        // As typed by hand, with a comment and a trailing comma.
        var json = "{\"time_splash_scr\":\"7\", // the splash\n\"LvShowRate\":\"très\",}";
        // The stray form cuts the last three characters (quote, comma, brace), puts in the byte
        // 0xFF, which UTF-8 never uses, and adds the three again. The bad byte thus sits inside
        // the text, right after "très", and the JSON around it stays whole. That form has no byte
        // order mark, the other two have theirs.
        byte[] file = form switch
        {
            "utf-16" => [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes(json)],
            "stray" => [.. Encoding.UTF8.GetBytes(json[..^3]), 0xFF, .. "\",}"u8],
            _ => [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(json)],
        };
        File.WriteAllBytes(run.PathOf(Served), file);

        foreach (var isOnline in new[] { true, false })
        {
            run.Driver.IsOnline = isOnline;
            Start();

            Assert.Equal((7, rate), (Stored("time_splash_scr"), Stored("mem_lv_showrate")));
            // Activation keeps the bytes as they were, with mark, comment and stray byte, so the
            // offline pass has to decode them again with the same result.
            Assert.Equal(file, File.ReadAllBytes(run.PathOf(Activated)));
            Assert.Equal(rate, run.Run.Platform.Get<IRemoteConfig>().GetValue("LvShowRate").Text);
        }
    }

    /// <summary>
    /// The start has already activated "5", so the first three texts, which all come to "5", tell
    /// false; "6" tells true once and false when it is repeated. Values are compared after parsing,
    /// not as text, and of a key given twice the last counts.
    /// </summary>
    [Fact]
    public void Activation_tells_whether_the_values_are_new_however_often_the_same_ones_are_fetched()
    {
        File.WriteAllText(run.PathOf(Served), """{"time_splash_scr":"5"}""");
        Start();
        var remote = run.Run.Platform.Get<IRemoteConfig>();
        var told = new List<bool>();
        string[] served =
        [
            """{"time_splash_scr":"5"}""",

            // The same values in other words: spaced, escaped, with a comment, and a key given twice.
            """{ "time_splash_scr" : "\u0035" /* the same */ }""",
            """{"time_splash_scr":"4","time_splash_scr":"5"}""",
            """{"time_splash_scr":"6"}""",
            """{"time_splash_scr":"6"}""",
        ];
        foreach (var text in served)
        {
            File.WriteAllText(run.PathOf(Served), text);
            // Activation is asked for in the callback of the fetch, since before that there are no
            // new values to activate.
            remote.Fetch(TimeSpan.Zero, () => remote.Activate(told.Add));
            // Lets this fetch and its activation finish before the next text replaces the file.
            run.Wait(1);
        }

        Assert.Equal([false, false, false, true, false], told);
        Assert.Equal("6", remote.GetValue("time_splash_scr").Text);
    }

    [Fact]
    public void Active_values_are_read_from_their_file_when_asked_for_and_one_changed_where_it_stands_is_read_as_it_is_then_and_told_once()
    {
        // A thousand keys foreign to the program, so that a test can later ask for one that
        // nothing has read before.
        var foreign = string.Concat(Enumerable.Range(0, 1_000).Select(key => Invariant($",\"foreign_{key}\":\"{key}\"")));
        File.WriteAllText(run.PathOf(Served), $$"""{"a":"1", /* kept */ "block":{"x":[1, 2]},"escaped":"\u00e9t\u00e9","twice":"first","twice":"last"{{foreign}}}""");
        Start();
        var remote = run.Run.Platform.Get<IRemoteConfig>();
        string Read(string key) => remote.GetValue(key).Text;

        // A value that is an object comes back as its source text, with the space inside [1, 2]
        // kept, while the escapes of a text are resolved.
        Assert.Equal(["1", "{\"x\":[1, 2]}", "été", "last", "999", ""], new[] { "a", "block", "escaped", "twice", "foreign_999", "b" }.Select(Read));

        // Its length kept, and so every place in it, a change is told by the time of change.
        var activated = run.PathOf(Activated);
        // Swapping one character for another leaves the file's length as it was, so a check of the
        // length alone would miss the change.
        var changed = File.ReadAllText(activated).Replace("\"foreign_7\":\"7\"", "\"foreign_7\":\"X\"", StringComparison.Ordinal);
        OverwriteInPlace(activated, changed);
        // foreign_7 is first asked for after the change and so reads X; its neighbour foreign_8
        // shows that places in the file are still found correctly.
        Assert.Equal(["1", "X", "8"], new[] { "a", "foreign_7", "foreign_8" }.Select(Read));
        OverwriteInPlace(activated, "nothing of JSON");
        // Values already asked for are held and outlast the ruined file; foreign_9, not asked for
        // until now, falls back to its default.
        Assert.Equal(["1", "X", ""], new[] { "a", "foreign_7", "foreign_9" }.Select(Read));

        // The file was changed twice, yet the log may tell of it only once.
        Assert.Single(run.Logged, line => line.Contains($"{Activated} was changed while the program ran"));
        Assert.Single(run.Logged, line => line.Contains($"{Activated} cannot be read, so the remote values not asked for yet read as their defaults"));
        Assert.Null(run.Run.LogFile.FirstFailure);

        // Writes through the existing file instead of putting a new one in its place, which is the
        // case the next test covers. The length is set to zero first, or a shorter text would
        // leave the end of the old one behind it.
        static void OverwriteInPlace(string path, string text)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
            file.SetLength(0);
            file.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Active_values_are_read_from_the_file_activated_when_another_is_put_in_its_place_or_it_is_gone(bool isGone)
    {
        var foreign = string.Concat(Enumerable.Range(0, 1_000).Select(key => Invariant($",\"foreign_{key}\":\"{key}\"")));
        File.WriteAllText(run.PathOf(Served), $$"""{"a":"1"{{foreign}}}""");
        Start();
        var remote = run.Run.Platform.Get<IRemoteConfig>();
        // Only this key is asked for before the swap; foreign_5 and foreign_6 are asked for after
        // it, so their answers cannot be ones the test had already drawn.
        Assert.Equal("1", remote.GetValue("a").Text);

        var activated = run.PathOf(Activated);
        if (isGone)
        {
            File.Delete(activated);
        }
        else
        {
            // Of the same length, as a second folder's copy of another fetch may well be.
            File.WriteAllText(activated + ".other", File.ReadAllText(activated).Replace("\"5\"", "\"X\"", StringComparison.Ordinal));
            // The move puts a different file under the same name, and the activated one is not
            // written to.
            File.Move(activated + ".other", activated, overwrite: true);
        }

        // foreign_5 must read 5 and not the X of the newcomer, and a deleted file must make no
        // difference.
        Assert.Equal(["5", "6"], new[] { "foreign_5", "foreign_6" }.Select(key => remote.GetValue(key).Text));
        Assert.DoesNotContain(run.Logged, line => line.Contains(Activated));
    }

    [Fact]
    public void Active_values_that_cannot_be_kept_in_their_file_are_held_for_the_run()
    {
        // Has to be written before the file is made immutable, and it differs from the served
        // text, so that a write that got through would show.
        File.WriteAllText(run.PathOf(Activated), "{}");
        File.WriteAllText(run.PathOf(Served), """{"time_splash_scr":"7","LvShowRate":"4"}""");
        if (!Immutable.Set(run.PathOf(Activated), true))
        {
            Assert.Skip("Here nothing stops a file from being written.");
        }

        // The flag is lifted even when an assertion fails, because an immutable file could not be
        // deleted afterwards.
        try
        {
            Start();
            var remote = run.Run.Platform.Get<IRemoteConfig>();

            Assert.Equal(("7", "4"), (remote.GetValue("time_splash_scr").Text, remote.GetValue("LvShowRate").Text));
        }
        finally
        {
            Immutable.Set(run.PathOf(Activated), false);
        }

        // The old content is untouched, so the values read above came from memory and would not
        // outlast the run.
        Assert.Equal("{}", File.ReadAllText(run.PathOf(Activated)));
        Assert.Single(run.Logged, line => line.Contains($"{Activated} cannot be written"));
    }

    [Theory]
    [InlineData(Served, 64, true)]
    [InlineData(Served, 65, false)]
    [InlineData(Served, 10_000, false)]
    [InlineData(Activated, 64, true)]
    [InlineData(Activated, 10_000, false)]
    public void A_file_nested_deeper_than_the_readers_limit_is_dropped_with_a_line_that_says_so(string file, int depth, bool isRead)
    {
        // The enclosing object is one level, so depth - 1 arrays make up the rest: 63 brackets and
        // the object give 64, which is still read, and 65 is refused.
        var deep = new string('[', depth - 1) + new string(']', depth - 1);
        File.WriteAllText(run.PathOf(file), $$"""{"time_reload_collap_ad":"33","deep":{{deep}}}""");
        // Each file is tested where it is the one that counts: the served one by an online fetch,
        // the activated one by a start without a network.
        run.Driver.IsOnline = file == Served;
        run.Start().Until(() => FirebaseManager.Exists());
        run.Wait(1);

        // A dropped file yields the built-in 10 and not the 99 passed here, since a key with a
        // built-in value does not use the caller's fallback.
        Assert.Equal(isRead ? 33 : 10, FirebaseManager.Instance.GetIntConfigValue("time_reload_collap_ad", 99));
        var consequence = file == Served ? "the fetch fails" : "its values are dropped";
        var line = $"{file} cannot be read, so {consequence}: it is nested deeper than 64 (line 1)";

        // The file of activated values is read before the log can be followed.
        run.Run.LogFile.Flush();
        Assert.Equal(!isRead, File.ReadLines(run.PathOf("brannoc.log")).Any(logged => logged.EndsWith(line, StringComparison.Ordinal)));
    }

    /// <summary>
    /// For "th" the entry "vn,th" overrides the default, so the three blocks give 2; "de" is in no
    /// key, so they stay at 1.
    /// </summary>
    [Theory]
    [InlineData("th", 2, 2, 2)]
    [InlineData("de", 1, 1, 1)]
    [InlineData("", 1, 1, 3)]
    public void An_entry_applies_when_its_key_contains_the_country(string country, int full, int gift, int second)
    {
        run.WithRemote("ads_full_android", ByCountry("fullLevelStart"))
            .WithRemote("ads_region_android", ByCountry("giftTotalOfday"))
            .WithRemote("ads_region2_android", ByCountry("full2Numover"));
        // The country is set on the live object just before parsing, so it is the one the entries
        // are matched against.
        ParseWith(() => GameHelper.Instance!.countryCode = country);

        Assert.Equal((full, gift, second), (Config.fullLevelStart, Config.giftTotalOfday, Config.full2Numover));

        static string ByCountry(string key) => $$$"""{"default":{"{{{key}}}":1},"vn,th":{"{{{key}}}":2},"ru":{"{{{key}}}":3}}""";
    }

    /// <summary>
    /// With attribution in, abc_summer begins with ABC whatever the case, so level 2 applies and
    /// nothing waits; "other" matches no entry and keeps 1. Without attribution both campaign
    /// entries are put aside in dicWait4Campain.
    /// </summary>
    [Theory]
    [InlineData("abc_summer", 1, 2, "")]
    [InlineData("abc_summer", 0, 3, "xyz,ABC=3 later=3")]
    [InlineData("other", 1, 1, "")]
    [InlineData("", 0, 1, "xyz,ABC=2 later=3")]
    public void Campaign_entries_apply_by_prefix_or_wait_for_attribution(string campaign, int isAttributed, int level, string waiting)
    {
        run.WithRemote(
            "ads_full_android", """{"default":{"fullLevelStart":1},"xyz,ABC":{"fullLevelStart":2},"later":{"fullLevelStart":3}}""");
        ParseWith(() => (SDKManager.Instance!.mediaCampain, AppsFlyerHelperScript.Instance!.isGetData) = (campaign, isAttributed));

        Assert.Equal(level, Config.fullLevelStart);
        // Writes the waiting entries as key=level in one text; a dictionary not yet created counts
        // as holding none.
        Assert.Equal(waiting, string.Join(' ', (Ads.dicWait4Campain ?? []).Select(pair => $"{pair.Key}={pair.Value.fullLevelStart}")));
    }

    [Fact]
    public void Values_with_a_condition_are_ignored_when_it_does_not_hold()
    {
        run.WithPreference("mem_countryCode", "vn")
            .WithPreference("lv_show_request_idfa", -1)
            .WithRemote("level_show_request_IDFA_iOS", 3)
            .WithRemote("ads_region_android", """{"default":{"ad_va_divide":0,"cf_logic_iron":2},"vn":{"ad_va_divide":5}}""");
        Start();

        Assert.Equal([-1, 0, null], new[] { "lv_show_request_idfa", "mem_cf_login_iron", "ad_va_divide" }.Select(Stored));
        // Neither 0 nor 5 is accepted as a divisor, so nothing is stored and the initial value
        // stands, whereas the 1,000,000 of an earlier test is taken.
        Assert.Equal(1_000_000_000, FIRhelper.AdmobRevenewDivide);
    }

    /// <summary>
    /// Halves go to the even neighbour: 22.5 gives 22 and 13.5 gives 14. What does not fit an int
    /// is refused, not wrapped: 4294967346 is 2^32 + 50 and would otherwise pass as 50, and
    /// 2147483647.5 rounds to one more than the largest int.
    /// </summary>
    [Theory]
    [InlineData("22.5", 22_000, true)]
    [InlineData("12.5", 12_000, true)]
    [InlineData("13.5", 14_000, true)]
    [InlineData("-2.5", -2_000, true)]
    [InlineData("22.49", 22_000, true)]
    [InlineData("\"12\"", 12_000, true)]
    [InlineData("1e1", 10_000, true)]
    [InlineData("2147483647.5", 45_000, false)]
    [InlineData("4294967346", 45_000, false)]
    [InlineData("\"twelve\"", 45_000, false)]
    [InlineData("1e400", 45_000, false)]
    public void A_number_in_an_ads_block_is_rounded_to_the_nearest_whole_one_halves_to_the_even_one(
        string seconds, int deltaMs, bool isApplied)
    {
        // The default of 45 is applied first and the country's entry after it, so a refused number
        // shows as 45,000 ms.
        run.WithSetting("country", "vn")
            .WithRemote("ads_full_android", $$$$"""{"default":{"fullDeltatime":45},"th,vn":{"fullDeltatime":{{{{seconds}}}}}}""")
            .WithRemote("cf_ids_placement", $$$$"""{"cf_full":{"full_default":{"idx_high_priority":{{{{seconds}}}},"list":"u1"}}}""");
        Start();

        Assert.Equal(deltaMs, Config.fullDeltatime);
        // The same number serves as a placement priority, which is kept in seconds as given, hence
        // the division by 1000. A refused number costs the whole cf_full text, so the two then
        // differ.
        Assert.Equal(isApplied, Config.adCfPlacementFull == Invariant($"full_default,{deltaMs / 1000},u1"));
        string[] named = ["ads_full_android.th,vn.fullDeltatime", "cf_ids_placement.cf_full"];
        // A refusal is logged once for each path, and an accepted number leaves no line at all.
        Assert.All(named, path => Assert.Equal(isApplied ? 0 : 1, run.Logged.Count(line => line.Contains($"{path} is of the wrong kind"))));
    }

    [Theory]
    [InlineData("cf_lv_checkcon", "many", "cf_lv_checkcon")]
    [InlineData("ads_region2_android", "[]", "ads_region2_android")]
    [InlineData("ads_region2_android", """{"default":[]}""", "ads_region2_android.default")]
    [InlineData("cf_game_update_android", """{"status":2,"version":9,"title":5}""", "cf_game_update_android")]
    [InlineData("ads_region2_android", """{"default":{"full2Step":5}}""", "ads_region2_android.default.full2Step")]
    [InlineData("ads_region2_android", """{"default":{"full2Step":"\ud800"}}""", "ads_region2_android")]
    [InlineData("ads_region_android", """{"default":{"special_con":{"type":1,"data":5}}}""", "ads_region_android.default.special_con")]
    [InlineData("ads_region_android", """{"default":{"special_con":{"type":1,"data":[5]}}}""", "ads_region_android.default.special_con")]
    [InlineData("admob_defaultid_android", """{"admob":{"cf_banner":5}}""", "admob_defaultid_android.admob.cf_banner")]
    [InlineData("cf_ids_placement", """{"cf_full":{"full_default":{"list":[]}}}""", "cf_ids_placement.cf_full")]
    [InlineData("cf_game_promo_android", """{"games":5}""", "cf_game_promo_android")]
    [InlineData("cf_more_game_android", """{"id":9,"games":[5]}""", "cf_more_game_android")]
    [InlineData("cf_more_game_android", """{"id":9,"games":[{"name":5}]}""", "cf_more_game_android")]
    public void A_malformed_value_is_named_once_and_costs_only_itself(string key, string text, string named)
    {
        // Three sound values go along with the malformed one, to prove that they still arrive.
        run.WithRemote("ads_full_android", """{"default":{"fullLevelStart":7}}""")
            .WithRemote("cf_count_open_checkcon", 4)
            .WithRemote("cf_game_mode", 1)
            .WithRemote(key, text)
            .Start();
        var announcements = 0;
        // Subscribed after the start and before the wait, in which the fetch and the parser run;
        // any later and the announcement would be missed.
        FIRhelper.CBGetconfig += () => announcements++;
        run.Wait(1);

        Assert.Equal((false, 1, 7), (HasParseFailed, announcements, Config.fullLevelStart));
        // update_ver stays absent although status and version were sound: a block with a title of
        // the wrong kind is refused whole.
        Assert.Equal([4, 1, null, null], new[] { "cf_count_open_checkcon", "cf_game_mode", "update_ver", "cf_lv_checkcon" }.Select(Stored));
        Assert.Single(run.Logged, line => line.StartsWith($"raduv: fir {named} is of the wrong kind", StringComparison.Ordinal));
    }

    /// <summary>
    /// Trailing spaces, which JSON allows, bring the text to LongestText + past characters: exactly
    /// the bound is read, and one character more is refused and logged.
    /// </summary>
    [Theory]
    [InlineData(0, "3")]
    [InlineData(1, null)]
    public void A_promotion_catalogue_longer_than_a_remote_text_may_be_is_not_read(int past, string? version)
    {
        const string catalogue = """{"ver":3,"games":[]}""";
        var padded = catalogue + new string(' ', RemoteReading.LongestText - catalogue.Length + past);
        run.WithRemote("cf_game_promo_android", padded).WithRemote("cf_game_mode", 1);
        Start();

        Assert.Equal((version, 1), (Stored("mem_ver_gamepromo")?.ToString(), Stored("cf_game_mode")));
        Assert.Equal(past, run.Logged.Count(line => line.StartsWith("raduv: fir cf_game_promo_android is of the wrong kind", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_value_whose_object_is_missing_ends_its_block_with_an_error_and_the_rest_is_applied()
    {
        run.WithRemote("admob_defaultid_android", """{"admob":{"cf_banner":"banner-1"},"applovin":{"cf_banner":"banner-2"}}""")
            .WithRemote("cf_game_mode", 3);
        // With the adapter gone, the admob part that comes first is still stored, the applovin
        // part throws, and cf_game_mode is applied after the block has ended.
        ParseWith(() => Ads.adsApplovinMax = null);

        Assert.Single(run.Logged, line => line.StartsWith("raduv: fir ex=Brannoc.Kit.MissingTargetException", StringComparison.Ordinal));
        Assert.Equal(["banner-1", 3], new[] { "mem_df0_bn_id", "cf_game_mode" }.Select(Stored));
        Assert.DoesNotContain(run.Logged, line => line.Contains("of the wrong kind"));
        Assert.Null(run.Run.LogFile.FirstFailure);
    }

    /// <summary>
    /// The minutes add up over the starts: with "day":3 the popup stays away at 0 and at 2,880
    /// minutes and comes at 4,320, which is three days. Version 8 is offered and version 7 is not.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"version":8}""", "0 1800 1", "yes no yes")]
    [InlineData("""{"status":2,"version":8}""", "0 0", "yes yes")]
    [InlineData("""{"status":2,"version":9,"day":3}""", "0 2880 1440", "no no yes")]
    [InlineData("""{"status":2,"version":7}""", "0", "no")]
    [InlineData("""{"status":2,"version":9,"gameid":"abc","link":"file:///etc/passwd"}""", "0", "no")]
    public void The_update_popup_follows_its_block(string block, string minutesBeforeEachStart, string shown)
    {
        run.WithRemote("cf_game_update_android", block);
        // The query is lazy: the clock moves and the program starts only as string.Join below
        // draws the answers, one after another and once.
        var answers = minutesBeforeEachStart.Split(' ').Select(int.Parse).Select(minutes =>
        {
            run.Clock.Advance(TimeSpan.FromMinutes(minutes));
            Start();
            return run.Run.Scenes.Find<UpdateGameController>() is null ? "no" : "yes";
        });

        Assert.Equal(shown, string.Join(' ', answers));
    }

    /// <summary>
    /// An equal id changes nothing, so "same id" is ignored. A list with one incomplete game is
    /// refused whole and does not use up its id, which is why a sound list may still come with 6.
    /// </summary>
    [Fact]
    public void More_games_survive_a_restart_with_any_characters_and_yield_only_to_a_sound_newer_list()
    {
        const string name = "Cats, hats; and more";
        StartWithMoreGames(5, Entry(name), Entry("second"));
        StartWithMoreGames(5, Entry("same id"));
        StartWithMoreGames(6, Entry("before the bad one"), new { name = "incomplete" });
        Assert.Equal([name, "second"], Names());

        StartWithMoreGames(6, Entry("newer"));
        Assert.Equal(["newer"], Names());

        static object Entry(string name) =>
            new { name, icon = "i", gameId = "g", playAbleAds = "p", isStatic = (int?)null, linkStore = "" };
        static IEnumerable<string> Names() => SDKManager.Instance!.listMoreGame.Select(game => game.gameName);
        void StartWithMoreGames(int id, params object[] games) =>
            run.WithRemote("cf_more_game_android", new { id, games }).Start().Wait(1);
    }

    [Fact]
    public void The_longest_more_games_list_the_kit_stores_from_a_remote_text_within_the_bound_is_read_back_at_every_start()
    {
        // Commas, which the stored list escapes at four characters each, as many as a remote text may hold.
        var names = Enumerable.Range(0, 4).Select(game => new string(',', 65_400 + game)).ToList();
        var games = names.Select(name => new { name, icon = "i", gameId = "g", playAbleAds = "p", isStatic = 0, linkStore = "" }).ToArray();
        var text = JsonSerializer.Serialize(new { id = 5, games });
        // Guards the test itself: the text must lie within 1,024 characters below the bound, or
        // the case would no longer be the longest one.
        Assert.InRange(text.Length, RemoteReading.LongestText - 1024, RemoteReading.LongestText);

        // The first start stores the list; the later two bring the same id, which is not newer, so
        // they depend on reading the stored list back. Escaped, the names' 261,606 commas alone
        // take 1,046,424 characters.
        var counts = Enumerable.Range(0, 3).Select(_ =>
        {
            run.WithRemote("cf_more_game_android", new { id = 5, games }).Start().Wait(1);
            return SDKManager.Instance!.listMoreGame.Select(game => game.gameName).SequenceEqual(names);
        });

        Assert.Equal([true, true, true], counts);
        Assert.DoesNotContain(run.Logged, line => line.Contains("is of the wrong kind"));
    }

    [Fact]
    public void A_save_too_large_leaves_out_the_kits_copy_of_a_remote_text_before_the_players_own_value()
    {
        // Leaves 102,400 bytes of room in the save, less than the remote text needs, so the two
        // cannot both be stored.
        var name = new string('n', StoredFile.MostBytes - (100 << 10));
        run.WithPreference("user_name", name).WithRemote("LvShowRate", ",4,22,41," + new string(',', RemoteReading.LongestText - 20));

        // The name is checked before parsing, while the large remote text has not yet reached the
        // preferences.
        ParseWith(() => Assert.Equal(name, PlayerProfile.Name));
        run.Wait(3);
        run.Driver.Quit();

        var leftOut = Assert.Single(run.Logged, line => line.Contains("left out"));
        Assert.Contains("\"mem_lv_showrate\"", leftOut);
        Assert.DoesNotContain("user_name", leftOut);
        // A fresh start reads the file as saved, so this proves that the name was written and not
        // merely still in memory.
        Assert.Equal(name, run.StartBare().Preferences.GetString("user_name"));
    }

    [Theory]
    [InlineData("cn", false)]
    [InlineData("vn", true)]
    public void One_region_loses_the_ads_manager_after_half_a_minute_and_the_game_runs_on(string country, bool keepsAds)
    {
        // At 29 seconds the manager must still be there in both regions; the further 20 pass the
        // half minute.
        run.WithSetting("country", country).Start().Wait(29);
        Assert.NotNull(AdsHelper.Instance);
        run.Wait(20);
        Assert.Equal(keepsAds, AdsHelper.Instance is not null);
    }

    /// <summary>
    /// Gives null for an absent key instead of a default, and keeps the stored type, so the number
    /// 7 and the text "7" do not compare equal.
    /// </summary>
    private object? Stored(string key) => run.Preferences.All.GetValueOrDefault(key);

    private void Start() => run.Start().Wait(1);

    /// <summary>Starts offline, so that nothing is parsed before the test has set the scene.</summary>
    private void ParseWith(Action arrange)
    {
        run.Driver.IsOnline = false;
        Start();
        run.Driver.IsOnline = true;
        var remote = run.Run.Platform.Get<IRemoteConfig>();
        // Activates with an empty callback, so that the values are in place but the parser is left
        // to the call at the end.
        remote.Fetch(TimeSpan.Zero, () => remote.Activate(_ => { }));
        run.Wait(1);
        // Runs last before the parser, so nothing in the waiting second can undo what the test has
        // set.
        arrange();
        FIRhelper.Instance!.parserConfig();
    }
}
