/*
 * Gets a game from whatever state it is in to a wanted one by tapping, for tests that cannot know
 * what is on the screen. GetThroughStart, GoHome and PlayRound each give CarryOn a condition;
 * CarryOn checks it, taps what NextTap offers, waits a little game time and repeats until the
 * condition holds or patience runs out. NextTap closes what can be closed before it moves the
 * round on. Running out of patience throws a PlayException that describes the screen, and Soak
 * reports its message.
 */
using Brannoc.Game;
using Brannoc.Kit;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>A player who carries on from wherever the game stands, with nothing but taps.</summary>
internal static class SensiblePlayer
{
    private const float ThinkingSeconds = 0.3f;
    private const float RoundSeconds = 240;

    /// <summary>
    /// The first that can be tapped is taken, so the order decides between two open at once.
    /// </summary>
    private static readonly Target[] WaysOut = Targets(
        $"{nameof(WrapperChoiseLang)}.{nameof(WrapperChoiseLang.btClose)}",
        $"{nameof(WrapperChoiseAge)}.{nameof(WrapperChoiseAge.btClose)}",
        $"{nameof(UpdateGameController)}.{nameof(UpdateGameController.btClose)}",
        $"{nameof(PopupMyOpenAds)}.{nameof(PopupMyOpenAds.btClose)}",
        $"{nameof(MyOpenAdsStaticCtrl)}.{nameof(MyOpenAdsStaticCtrl.btCclose)}",
        $"{nameof(PopupNoConnectionCtr)}.{nameof(PopupNoConnectionCtr.btClose)}",
        $"{nameof(PopupNoAds)}.btnClose", $"{nameof(PopupConfirm)}.btnCancel", $"{nameof(PopupSetting)}.btnClose",
        $"{nameof(PopupProfile)}.btnClose", $"{nameof(PopupAlbum)}.btnClose", $"{nameof(PopupViewModel)}.btnBack",
        $"{nameof(PopupUnlockPet)}.btnOk", $"{nameof(PopupNewOption)}.btnClose", $"{nameof(PopupOfferModel)}.btnClose",
        $"{nameof(PopupRate)}.btnNotNow", $"{nameof(PopupUnlockNew)}.btnOk");

    // Picked by chance, since any one of them may be refused for want of an ad.
    private static readonly Target[] WaysOn = Targets(
        $"{nameof(MatchPanel)}.btnStart", $"{nameof(DressUpPanel)}.selections[0]", $"{nameof(DressUpPanel)}.selections[1]",
        $"{nameof(PopupEndGame)}.btnSetBackground", $"{nameof(BottomLayer)}.{nameof(BottomLayer.items)}[0].btnSelected",
        $"{nameof(BottomLayer)}.btnSave");

    private static readonly Target Cat = new($"{nameof(DressUpPanel)}.btnPet");
    /// <summary>
    /// GoHome relies on the home screen's button being first.
    /// </summary>
    private static readonly Target[] FirstControls =
        Targets($"{nameof(HomePanel)}.btnBattle", $"{nameof(DressUpPanel)}.selections[0]");

    /// <summary>Answers the questions of a start, until the home screen or the tutorial takes taps.</summary>
    public static void GetThroughStart(this TestRun game, float patience = Driver.PatienceSeconds) =>
        game.CarryOn(() => FirstControls.Any(game.CanTap), patience, "neither the home screen nor the tutorial came");

    /// <summary>Finishes whatever is under way, the tutorial included.</summary>
    public static void GoHome(this TestRun game) =>
        game.CarryOn(() => game.CanTap(FirstControls[0]), RoundSeconds, "there was no way home");

    /// <summary>Plays a round from the home screen back to it.</summary>
    public static void PlayRound(this TestRun game, bool isBattle)
    {
        game.GoHome();
        game.Play($"tap HomePanel.{(isBattle ? "btnBattle" : "btnDressUp")}");
        game.CarryOn(() => game.Run.Scenes.Find<PopupEndGame>() is not null, RoundSeconds, "the round did not end");
        game.GoHome();
    }

    /// <summary>Draws the screen, as small as will do: without a window nothing else does.</summary>
    public static void Glance(this TestRun game) => game.Run.Screenshot(27, 48);

    private static Target[] Targets(params string[] paths) => [.. paths.Select(path => new Target(path))];

    /// <summary>
    /// A null, an inactive node or something in the way all count as not tappable.
    /// </summary>
    private static bool CanTap(this TestRun game, Target target) =>
        target.Read(game.Run) is IElement { Node: { IsActiveInScene: true } node } && game.Driver.ObstacleTo(node) is null;

    private static void CarryOn(this TestRun game, Func<bool> isThere, float patience, string complaint)
    {
        // The condition is tested before the first tap, so nothing is tapped if it holds already.
        // With 180 seconds of patience and 0.3 a step, there are about 600 tries.
        for (var passed = 0f; !isThere(); passed += ThinkingSeconds)
        {
            if (passed > patience)
            {
                throw new PlayException($"{complaint}; {game.Describe()}");
            }

            if (game.NextTap() is { } next)
            {
                // NextTap has just found this target with CanTap and no game time has passed
                // since, so the read gives an element again.
                game.Tap((IElement)next.Read(game.Run)!);
            }

            game.Wait(ThinkingSeconds);
        }
    }

    /// <summary>
    /// The list pattern asks for at least one way on, as there is nothing to pick from an empty
    /// list. The cat is the last resort, and only in the tutorial.
    /// </summary>
    private static Target? NextTap(this TestRun game) =>
        WaysOut.FirstOrDefault(game.CanTap)
        ?? (WaysOn.Where(game.CanTap).ToList() is [_, ..] ways ? game.Driver.Whim.Pick(ways) : null)
        ?? (GameUI.Exists() && GameUI.Instance.isTutorial && game.CanTap(Cat) ? Cat : null);

    private static string Describe(this TestRun game)
    {
        // The new Guid keeps trials that run side by side from writing to one picture.
        var shot = Path.Join(Path.GetTempPath(), $"brannoc-stuck-{Guid.NewGuid():N}.png");
        game.Driver.Shot(shot);
        return $"the time scale is {game.Run.Time.Scale} and the screen is {shot}";
    }
}
