/*
 * Plays scripts against the game on a virtual clock, moves the wall clock back or forward with the
 * clock command, and checks that ads, quotas, day counts and reminders follow the time that really
 * passed. Most tests play up to a known state, read preferences or sent events, jump the clock and
 * read again. The run is set up as a returning player's before it starts, and remote values are
 * replaced before the start too. Waits in the scripts advance both the steady time and the wall
 * clock, while a jump moves the wall clock only.
 */
using System.Text.Json.Nodes;

namespace Brannoc.Tests;

/// <summary>The whole game with its built-in ads while the device's owner sets its clock.</summary>
public sealed class ClockTests : IDisposable
{
    /// <summary>
    /// Ends inside a round with the choices on screen. It begins by waiting for the home panel, so
    /// it can follow a start directly.
    /// </summary>
    private const string ToRound = """
        until HomePanel
        wait 8
        tap HomePanel.btnBattle
        tap MatchPanel.btnStart
        wait 3
        """;

    /// <summary>
    /// A whole round up to the end popup. It must begin on the home panel, which callers wait for
    /// first. Its fixed waits add up to 3 + 5 × 11 + 8 + 10 = 76 seconds, well within the 300
    /// seconds that one test sets between interstitials.
    /// </summary>
    private const string Round = """
        tap HomePanel.btnBattle
        tap MatchPanel.btnStart
        wait 3
        tap DressUpPanel.selections[1]
        wait 11
        tap DressUpPanel.selections[1]
        wait 11
        tap DressUpPanel.selections[1]
        wait 11
        tap DressUpPanel.selections[1]
        wait 11
        tap DressUpPanel.selections[1]
        wait 11
        tap DressUpPanel.selections[1]
        wait 8
        until PopupEndGame
        wait 10
        """;

    // An install first opened a week ago, so that a jump back stays clear of the first open, which has its own rule.
    private readonly TestRun game = new TestRun().AsReturningPlayer().WithPreference("show_rate", 1)
        .WithPreference("mem_topen_game", new VirtualClock().GetUtcNow().AddDays(-7).ToUnixTimeSeconds());

    private const string PrintIsAds = "print DressUpPanel.selections[0].isAds";

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives the line that the print command answers with. The script writes booleans in lower
    /// case, while C# would format them as "True" and "False".
    /// </summary>
    private static string IsAds(bool value) => $"DressUpPanel.selections[0].isAds = {(value ? "true" : "false")}";

    [Fact]
    public void A_video_marked_choice_answers_at_once_after_the_clock_was_set_back_a_day()
    {
        // A raw string has no line break at its end, so one is added between the joined scripts;
        // without it the last command of one and the first of the next would share a line.
        game.Start().Play(ToRound + "\n" + """
            tap DressUpPanel.selections[0]
            wait 11
            tap DressUpPanel.selections[0]
            wait 11
            tap DressUpPanel.selections[0]
            wait 11
            clock -86400
            """);
        Assert.Equal([IsAds(true)], game.Play(PrintIsAds));
        // The earlier taps must have shown exactly one ad, so that the second reward below can
        // only come from the tap after the jump.
        Assert.Single(game.SentNames("ad"), name => name.EndsWith(".rewarded.shown", StringComparison.Ordinal));

        game.Play("""
            tap DressUpPanel.selections[0]
            wait 8
            """);

        Assert.Equal(2, game.SentNames("ad").Count(name => name.EndsWith(".rewarded.rewarded", StringComparison.Ordinal)));
        Assert.Equal([IsAds(false)], game.Play(PrintIsAds));
    }

    [Theory]
    [InlineData(-600)]
    [InlineData(-86_400)]
    public void The_next_round_ends_with_an_interstitial_though_the_clock_was_set_back(int seconds)
    {
        game.Start().Play("until HomePanel\nwait 8\n" + Round);
        Assert.Equal(1, game.Preferences.GetInt("count_full_4_point"));

        // The wall clock now reads earlier than when the last interstitial was shown. A plain
        // subtraction would give a negative gap, and the next ad would be held back until the
        // clock had caught up, up to a day later.
        game.Play($"""
            tap PopupEndGame.btnSetBackground
            until HomePanel
            clock {seconds}
            wait 30
            """ + "\n" + Round);

        Assert.Equal(2, game.Preferences.GetInt("count_full_4_point"));
    }

    [Theory]
    [InlineData("clock 86400")]
    [InlineData("clock -86400\nwait 2\nclock 86400")]
    public void A_round_ends_without_an_interstitial_within_five_minutes_of_the_last_however_the_clock_was_set(string jumps)
    {
        // The entry is replaced whole, not merged, so these two gaps of 300 seconds are all it
        // holds.
        WithBuiltInRemote(game, "ads_full_android", new JsonObject
        {
            ["default"] = new JsonObject { ["fullDeltatime"] = 300, ["fullImgDeltatime"] = 300 },
        });
        game.Start().Play("until HomePanel\nwait 8\n" + Round);
        Assert.Equal(1, game.Preferences.GetInt("count_full_4_point"));

        // Only the second round's playing time passes here, less than the 300 seconds required,
        // though the wall clock may have moved a whole day. The count must stay at 1.
        game.Play($"""
            tap PopupEndGame.btnSetBackground
            until HomePanel
            {jumps}
            """ + "\n" + Round);
        Assert.Equal(1, game.Preferences.GetInt("count_full_4_point"));

        // Now 300 seconds of real waiting go by before the round, so the count must rise. This
        // shows that the ad was delayed and not lost.
        game.Play("""
            tap PopupEndGame.btnSetBackground
            tap PopupUnlockNew.btnOk
            until HomePanel
            wait 300
            """ + "\n" + Round);
        Assert.Equal(2, game.Preferences.GetInt("count_full_4_point"));
    }

    [Fact]
    public void Jumps_forward_renew_the_quota_once_a_day_and_bring_each_reminder_once()
    {
        game.Start().Play("""
            until HomePanel
            wait 8
            tap HomePanel.btnPet
            wait 8
            clock 86400
            wait 5
            """);
        // The pet button used one of 200. A day's jump while the game runs does not refill the
        // quota; the later check finds it full after restarts.
        Assert.Equal(199, game.Preferences.GetInt("mem_ads_count_showGift"));
        Assert.Equal(2, Reminders().Count);

        // The second restart comes with no jump before it, to show that another start on the same
        // day brings nothing new. The script restarts three times but reaches a new day only once
        // more, by the jump of 604800 seconds, which is seven days.
        game.Play("""
            restart
            until HomePanel
            wait 8
            restart
            until HomePanel
            wait 8
            clock 604800
            wait 5
            restart
            until HomePanel
            wait 8
            """);

        Assert.Equal(200, game.Preferences.GetInt("mem_ads_count_showGift"));
        Assert.Equal(2, game.Preferences.GetInt("analy_pr_dayReturn"));
        var reminders = Reminders();
        Assert.Equal(8, reminders.Count);
        // Equal counts mean that no id was sent twice.
        Assert.Equal(reminders.Count, reminders.Distinct().Count());
    }

    [Theory]
    [InlineData("clock -86400")]
    [InlineData("clock 86400")]
    [InlineData("clock -86400\nwait 2\nclock 86400")]
    public void A_video_marked_choice_waits_out_ten_minutes_from_the_last_rewarded_ad_however_the_clock_was_set(string jumps)
    {
        WithBuiltInRemote(game, "ads_region_android", new JsonObject { ["default"] = new JsonObject { ["giftDeltatime"] = 600 } });
        game.Start().Play(ToRound + "\n" + """
            tap DressUpPanel.selections[0]
            wait 11
            tap DressUpPanel.selections[0]
            wait 11
            tap DressUpPanel.selections[0]
            wait 11
            """);
        Assert.Equal(1, Rewarded());

        // The jumps take at most two seconds of steady time, far from the 600 required, so this
        // tap must show no ad and leave the choice marked.
        game.Play(jumps + "\n" + """
            tap DressUpPanel.selections[0]
            wait 8
            """);
        Assert.Equal(1, Rewarded());
        Assert.Equal([IsAds(true)], game.Play(PrintIsAds));

        game.Play("""
            wait 600
            tap DressUpPanel.selections[0]
            wait 8
            """);
        Assert.Equal(2, Rewarded());
        Assert.Equal([IsAds(false)], game.Play(PrintIsAds));
    }

    [Fact]
    public void The_clock_set_back_a_day_and_forward_again_across_starts_renews_no_quota_and_counts_no_day()
    {
        game.Start().Play("""
            until HomePanel
            wait 8
            tap HomePanel.btnPet
            wait 8
            """);
        // Taken before the jumps, because the test is about nothing changing: once the clock has
        // gone back and forward by the same amount, the day is the one already counted.
        var (left, days) = (game.Preferences.GetInt("mem_ads_count_showGift"), game.Preferences.GetInt("analy_pr_dayReturn"));
        Assert.Equal(199, left);

        game.Play("""
            clock -86400
            restart
            until HomePanel
            wait 8
            clock 86400
            restart
            until HomePanel
            wait 8
            """);

        Assert.Equal((left, days), (game.Preferences.GetInt("mem_ads_count_showGift"), game.Preferences.GetInt("analy_pr_dayReturn")));
    }

    [Fact]
    public void A_device_switched_on_a_minute_ago_shows_its_first_rewarded_ad_at_once()
    {
        // Steady time counts from the device's start, while its wall clock says today.
        var clock = new VirtualClock(DateTimeOffset.MinValue.AddMinutes(1));
        // The jump brings the wall clock to the usual virtual date but leaves the steady time at
        // one minute. If "no ad yet" were kept as an ad at steady time zero, only 60 of the 600
        // seconds would seem to have passed and the first ad would be refused.
        clock.Jump(new VirtualClock().GetUtcNow() - clock.GetUtcNow());
        using var booted = new TestRun(clock: clock).AsReturningPlayer().WithPreference("show_rate", 1);
        WithBuiltInRemote(booted, "ads_region_android", new JsonObject { ["default"] = new JsonObject { ["giftDeltatime"] = 600 } });
        booted.Start().Play(ToRound + "\n" + """
            tap DressUpPanel.selections[0]
            wait 11
            tap DressUpPanel.selections[0]
            wait 11
            tap DressUpPanel.selections[0]
            wait 11
            """);

        Assert.Single(booted.SentNames("ad"), name => name.EndsWith(".rewarded.shown", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the end of the event name is compared, so the count does not depend on what precedes
    /// it.
    /// </summary>
    private int Rewarded() => game.SentNames("ad").Count(name => name.EndsWith(".rewarded.shown", StringComparison.Ordinal));

    /// <summary>Serves the built-in remote values, but for one.</summary>
    private static void WithBuiltInRemote(TestRun game, string key, JsonNode value)
    {
        // Reads the file that lies beside the test program. A key that the file does not hold is
        // not served at all, because only the file's own names are gone through.
        var builtIn = JsonNode.Parse(File.ReadAllText(Path.Join(AppContext.BaseDirectory, "content", "Remote", "remote-config.json")))!;
        foreach (var (name, entry) in builtIn.AsObject())
        {
            // A JSON node can have only one parent, so each entry is cloned to free it from the
            // parsed file.
            game.WithRemote(name, name == key ? value : entry!.DeepClone());
        }
    }

    /// <summary>
    /// Keeps the order of sending and any repeats, which the test needs to find a reminder sent
    /// twice. Notification lines without an id are left out.
    /// </summary>
    private List<int> Reminders() =>
        [.. game.Sent("notification").Where(line => line["id"] is not null).Select(line => (int)line["id"]!)];
}
