/*
 * Presents the result of a round and leads the player on from it. The battle overload of Open
 * arranges both models and the mood, then calls the shorter overload, which poses the first model,
 * shows the popup and requests the ads. Both buttons take the rectangle ad down first. The right
 * one then leads to the battle during the tutorial, through PopupUnlockNew after a win, or
 * straight home after a loss.
 */
using Brannoc.Ads;
using PopupSystem;

namespace Brannoc.Game;

/// <summary>The result of a round: the winner and the loser of a battle, or the model of a show.</summary>
public sealed partial class PopupEndGame : FullScreenPopup<PopupEndGame>
{
    private const float RectangleHeight = 0.13f;
    private const float WinnerShift = 50;
    private const float LoserShift = 80;

    private List<string> skins = [];
    /// <summary>
    /// Starts true so that a show, which never sets it, takes the same way out as a won battle.
    /// </summary>
    private bool isWin = true;

    public PopupEndGame() => (showAnimationClip, hideAnimationClip) = (PopupClips.CutIn, PopupClips.CutOut);

    /// <summary>After a battle. The winner comes first, and the player stands on the left whoever won.</summary>
    public void Open(List<string> skins, string anim, List<string> skins2, string anim2, bool isWin)
    {
        this.isWin = isWin;
        btnAlbum.SetActive(isWin);
        // Points to the loser's side. On a win that is the right, so the loser moves to x 80 and
        // the winner to x -50; on a loss both signs flip.
        var loserSide = isWin ? Vector2.UnitX : -Vector2.UnitX;
        loserHolder.Position += loserSide * LoserShift;
        loserHolder.IsActive = true;
        character2.SetPose(anim2);
        character2.SetSkinString(skins2);
        winnerHolder.Position -= loserSide * WinnerShift;
        frame.Sized(500, 750);
        ShowBattleMood();
        Open(skins, anim);
    }

    public void Open(List<string> skins, string anim)
    {
        ActiveRect();
        // Stays raised until OnDestroy lowers it, not merely until the popup is hidden.
        PopupManager.Instance.isShowPopupEnd = true;
        txtHome.Text = GameUI.Instance.isTutorial ? "Battle" : "Home";
        homeIcon.Sprite = Widgets.UiSprite(GameUI.Instance.isTutorial ? "Icons/battle" : "Icons/home");
        this.skins = skins;
        character.SetPose(anim);
        character.SetSkinString(this.skins);
        Show();
        AdsManager.Instance.ShowOpenAds(
            "endgame", action: null, level: 99, isShow2: true, isCheckNumOver: true, isCheckDeltaTime: true, index: 1);
    }

    public void ActiveRect() => GameAds.ShowRectangle(RectangleHeight);

    protected override void OnCreate()
    {
        base.OnCreate();
        btnAlbum.Tapped += OnClickAlbum;
        btnSetBackground.Tapped += OnClickBackground;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Node.GetAbove<PopupManager>()?.isShowPopupEnd = false;
    }

    private void OnClickAlbum()
    {
        GameAds.HideRectangle();
        PopupAlbum.Instance.Open(false);
    }

    private void OnClickBackground()
    {
        GameAds.HideRectangle();
        if (GameUI.Instance.isTutorial)
        {
            Hide(GameUI.Instance.ShowBattle);
        }
        else if (isWin)
        {
            HomeChoices.Outfit = character.GetSkinsString();
            // Present takes entries out of the list it is given, so this passes the result of a
            // second call. GoHome runs once that popup has gone.
            PopupUnlockNew.Instance.Open(character.GetSkinsString(), GoHome);
        }
        else
        {
            GoHome();
        }
    }

    private void GoHome() => Hide(() => GameUI.Instance.ShowHome(false));
}
