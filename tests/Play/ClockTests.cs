namespace Brannoc.Tests;

/// <summary>The whole game with its built-in ads while the device's owner sets its clock.</summary>
public sealed class ClockTests : IDisposable
{
    private const string ToRound = """
        until HomePanel
        wait 8
        tap HomePanel.btnBattle
        tap MatchPanel.btnStart
        wait 3
        """;

    // An install first opened a week ago, so that a jump back stays clear of the first open, which has its own rule.
    private readonly TestRun game = new TestRun().AsReturningPlayer().WithPreference("show_rate", 1)
        .WithPreference("mem_topen_game", new VirtualClock().GetUtcNow().AddDays(-7).ToUnixTimeSeconds());

    private const string PrintIsAds = "print DressUpPanel.selections[0].isAds";

    public void Dispose() => game.Dispose();

    private static string IsAds(bool value) => $"DressUpPanel.selections[0].isAds = {(value ? "true" : "false")}";

    [Fact]
    public void A_video_marked_choice_answers_at_once_after_the_clock_was_set_back_a_day()
    {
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
        const string Round = """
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
        game.Start().Play("until HomePanel\nwait 8\n" + Round);
        Assert.Equal(1, game.Preferences.GetInt("count_full_4_point"));

        game.Play($"""
            tap PopupEndGame.btnSetBackground
            until HomePanel
            clock {seconds}
            wait 30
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
        Assert.Equal(199, game.Preferences.GetInt("mem_ads_count_showGift"));
        Assert.Equal(2, Reminders().Count);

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
        Assert.Equal(reminders.Count, reminders.Distinct().Count());
    }

    private List<int> Reminders() =>
        [.. game.Sent("notification").Where(line => line["id"] is not null).Select(line => (int)line["id"]!)];
}
