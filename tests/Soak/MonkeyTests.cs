/*
 * Lets random taps loose on games with different seeds, breaks in with accidents, and then asks
 * for a normal round. Soak.TryAll runs Endure for several seeds side by side; the seed picks the
 * ad behaviour, the remote blocks and a new or returning player. While a game runs, NoteScreens
 * counts the seconds each screen is in sight, in a dictionary that the games share, and a full run
 * fails if a screen was missed. Exceptions caught inside the game count as failures too.
 */
using System.Collections.Concurrent;
using Brannoc.Ads;
using Brannoc.Game;
using PopupSystem;

namespace Brannoc.Tests;

public sealed class MonkeyTests
{
    private const int LongestSpell = 12;
    private const float SettlingSeconds = 20;

    /// <summary>
    /// Endure takes seed % 4, so the short run's seeds 1 to 4 go through no-fill, show-fails,
    /// silent and fill, one each.
    /// </summary>
    private static readonly string[] NetworkModes = ["fill", "no-fill", "show-fails", "silent"];

    /// <summary>What befalls the monkey between its spells, and in how many of a hundred gaps.</summary>
    private static readonly (string Script, int Weight)[] Accidents =
    [
        ("ads watch", 12), ("ads skip", 8), ("ads hold", 8),
        ("network off", 5), ("network on", 20),
        ("pause\nresume", 8), ("pause\nwait 3\nresume", 6), ("pause\nwait 100\nresume", 6),
        ("restart", 2), ("wait 15", 5), ("", 20),
    ];

    /// <summary>Nothing in the game opens these.</summary>
    private static readonly Type[] Unused = [typeof(PopupNewOption), typeof(PopupLoadAds)];

    /// <summary>
    /// Popups are found by reflection, so a new one must turn up in a full run or be listed in
    /// Unused.
    /// </summary>
    private static readonly Type[] Screens =
    [
        .. typeof(GameUI).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(BasePopup)) && !type.IsAbstract).Except(Unused),
        typeof(HomePanel), typeof(DressUpPanel), typeof(MatchPanel), typeof(TutPlay), typeof(ItemMiniList), typeof(ItemBackground),
        typeof(PopupCheckInternet),
    ];

    private readonly ConcurrentDictionary<Type, int> secondsOn = new();

    [Fact]
    public void Random_play_throws_nothing_and_leaves_a_game_that_can_be_played_on()
    {
        var (seeds, seconds) = Soak.IsFull ? (20, 1800) : (4, 150);
        Soak.TryAll(Enumerable.Range(1, seeds), seed => Endure(seed, seconds));

        Soak.Report(string.Join(", ", Screens.Select(screen => $"{screen.Name} {secondsOn.GetValueOrDefault(screen)} s")));
        if (Soak.IsFull)
        {
            Assert.Empty(Screens.Except(secondsOn.Keys));
        }
    }

    /// <summary>A restart would thaw a frozen game, so this comes before half of them as well as at the end.</summary>
    private static void AssertPlayable(TestRun game)
    {
        game.Play("network on\nads watch");
        game.Wait(SettlingSeconds);
        game.Until(() => game.Run.Time.Scale == 1);
        game.PlayRound(isBattle: game.Driver.Whim.Next(2) == 0);
        Assert.Empty(PopupManager.Instance.popupStacks);
    }

    private void Endure(int seed, int seconds)
    {
        using var game = new TestRun(seed).WithSetting("networks", new Dictionary<string, string> { ["*"] = NetworkModes[seed % 4] });
        using var thrown = new ThrownExceptions(game);
        game.Driver.Prepared += run => run.FrameStarted += () => NoteScreens(run);

        // Only from the tenth session on would an offer be refused while offline.
        game.WithPreference("cf_count_open_checkcon", 0);
        // Of the short run's seeds only 1 has the remote blocks, and below only 3 skips
        // AsReturningPlayer.
        if (seed % 5 < 2)
        {
            LivedInInstall.WithEveryRemoteBlock(game);
        }

        (seed % 3 == 0 ? game : game.AsReturningPlayer()).Start();

        // Each script is repeated by its weight, so that an even pick from the 100 entries is a
        // weighted one.
        var accidents = Accidents.SelectMany(accident => Enumerable.Repeat(accident.Script, accident.Weight)).ToList();
        var whim = game.Driver.Whim;
        for (var left = seconds; left > 0;)
        {
            var (spell, accident) = (whim.Next(1, LongestSpell), whim.Pick(accidents));
            game.Play($"monkey {spell}");
            game.Glance();
            // Only the spells are counted, so the waits of the accidents make the game last longer
            // than the given seconds.
            left -= spell;
            if (accident == "restart" && whim.Next(2) == 0)
            {
                AssertPlayable(game);
            }

            game.Play(accident);
        }

        AssertPlayable(game);
        // A request that fails while offline is expected; any other exception fails the trial,
        // even if the game handled it.
        thrown.AssertNone(failure => failure is not HttpRequestException);
    }

    private void NoteScreens(Run run)
    {
        if (run.Time.Frame % FrameTime.FramesPerSecond == 0)
        {
            var inSight = run.Scenes.FindAll<Component>().Where(component => run.Scenes.Root.Contains(component.Node.WorldCenter));
            // Intersect yields a type once, so two components of one type still add one second.
            foreach (var screen in inSight.Select(component => component.GetType()).Intersect(Screens))
            {
                secondsOn.AddOrUpdate(screen, 1, (_, seconds) => seconds + 1);
            }
        }
    }
}
