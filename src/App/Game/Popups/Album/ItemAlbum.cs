/*
 * Draws one album card and opens its model in the viewer when tapped. PopupAlbum calls Init at
 * each refresh with the album's own list, which is kept by reference so that the viewer can remove
 * that very entry. The viewer's answer decides what follows: going home hides the album first, and
 * going back only reports to GameAds.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>One saved model in the album. A tap opens it in the viewer.</summary>
public sealed class ItemAlbum : Component
{
    private Button btnItem = null!;
    private CharacterUI character = null!;
    private PopupAlbum? popup;
    private List<string> skins = [];

    public void Init(PopupAlbum popup, List<string> skins)
    {
        (this.popup, this.skins) = (popup, skins);
        character.SetSkinString(skins);
        character.Idle();
    }

    protected override IElement[] Layout() =>
    [
        btnItem = Pressable(
            Art("card").Filling(),
            Solid(Theme.Blush, 26).Filling(new(18, 18, 18, 24)),
            Art("glow").Sized(200, 280),
            Art("floor-shadow").Scaled(0.32f).At(Anchor.Bottom, 0, 40),
            character = new CharacterUI().Scaled(0.255f).At(Anchor.Bottom, 0, 36)),
    ];

    protected override void OnCreate() => btnItem.OnTap(OnClickItem);

    private static void ReturnHome()
    {
        // While a PopupEndGame exists the home screen is left alone, and hiding the album is
        // enough.
        if (!PopupEndGame.Exist)
        {
            GameUI.Instance.ShowHome();
        }
    }

    private void OnClickItem() => PopupViewModel.Instance.Open(skins, wantsHome =>
    {
        if (wantsHome)
        {
            popup?.Hide(ReturnHome);
        }
        else
        {
            GameAds.DialogOpened();
        }
    });
}
