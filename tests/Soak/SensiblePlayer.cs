using Brannoc.Game;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>A player who carries on from wherever the game stands, with nothing but taps.</summary>
internal static class SensiblePlayer
{
    private const float ThinkingSeconds = 0.3f;
    private const float RoundSeconds = 240;

    private static readonly Target[] WaysOut = Targets(
        "WrapperChoiseLang.btClose", "WrapperChoiseAge.btClose", "UpdateGameController.btClose", "PopupMyOpenAds.btClose",
        "MyOpenAdsStaticCtrl.btCclose", "PopupNoConnectionCtr.btClose", "PopupNoAds.btnClose", "PopupConfirm.btnCancel",
        "PopupSetting.btnClose", "PopupProfile.btnClose", "PopupAlbum.btnClose", "PopupViewModel.btnBack", "PopupUnlockPet.btnOk",
        "PopupNewOption.btnClose", "PopupOfferModel.btnClose", "PopupRate.btnNotNow", "PopupUnlockNew.btnOk");

    // Picked by chance, since any one of them may be refused for want of an ad.
    private static readonly Target[] WaysOn = Targets(
        "MatchPanel.btnStart", "DressUpPanel.selections[0]", "DressUpPanel.selections[1]", "PopupEndGame.btnSetBackground",
        "BottomLayer.items[0].btnSelected", "BottomLayer.btnSave");

    private static readonly Target Cat = new("DressUpPanel.btnPet");
    private static readonly Target[] FirstControls = Targets("HomePanel.btnBattle", "DressUpPanel.selections[0]");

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

    private static bool CanTap(this TestRun game, Target target) =>
        target.Read(game.Run) is IElement { Node: { IsActiveInScene: true } node } && game.Driver.ObstacleTo(node) is null;

    private static void CarryOn(this TestRun game, Func<bool> isThere, float patience, string complaint)
    {
        for (var passed = 0f; !isThere(); passed += ThinkingSeconds)
        {
            if (passed > patience)
            {
                throw new PlayException($"{complaint}; {game.Describe()}");
            }

            if (game.NextTap() is { } next)
            {
                game.Tap((IElement)next.Read(game.Run)!);
            }

            game.Wait(ThinkingSeconds);
        }
    }

    private static Target? NextTap(this TestRun game) =>
        WaysOut.FirstOrDefault(game.CanTap)
        ?? (WaysOn.Where(game.CanTap).ToList() is [_, ..] ways ? game.Driver.Whim.Pick(ways) : null)
        ?? (GameUI.Exists() && GameUI.Instance.isTutorial && game.CanTap(Cat) ? Cat : null);

    private static string Describe(this TestRun game)
    {
        var shot = Path.Join(Path.GetTempPath(), $"brannoc-stuck-{Guid.NewGuid():N}.png");
        game.Driver.Shot(shot);
        return $"the time scale is {game.Run.Time.Scale} and the screen is {shot}";
    }
}
