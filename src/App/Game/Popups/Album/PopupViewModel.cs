/*
 * Shows one saved model and tells its opener how the player left. The exits all run through Close,
 * which hides the viewer and passes on the answer: true after Home or Set on Home, false after
 * Back or a confirmed removal. The opener acts on that answer; the viewer does not show the home
 * screen itself.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>A saved model on the stage, where it can be removed from the album or put on the home screen.</summary>
public sealed class PopupViewModel : FullScreenPopup<PopupViewModel>
{
    private Button btnHome = null!;
    private Button btnBack = null!;
    private CharacterUI character = null!;
    private Button btnChar = null!;
    private Button btnRemove = null!;
    private Button btnSetBackground = null!;
    private bool res;
    private Action<bool>? action;
    private List<string> skins = [];

    /// <param name="skins">The album's own entry.</param>
    /// <param name="action">Told, once the viewer has gone, whether the player wants to go home.</param>
    public void Open(List<string> skins, Action<bool>? action)
    {
        (this.skins, this.action, res) = (skins, action, false);
        character.SetSkinString(skins);
        character.Dance(false);
        Show();
        // ItemAlbum calls DialogOpened when the player goes back to the album, so the two calls
        // bracket the viewer's stay.
        GameAds.DialogClosed();
    }

    protected override IElement[] Layout() =>
    [
        Backdrop("Textures/Background/stage"),
        Art("floor-shadow").At(0, -492),
        character = new CharacterUI().At(0, -500),
        btnChar = TapArea().Sized(560, 1080).At(0, 40),
        Effect("Effects/stars"),
        btnBack = IconButton(Theme.Sky, "back", size: 130).At(Anchor.TopLeft, 105, -160),
        btnHome = IconButton(Theme.Butter, "home", size: 130).At(Anchor.TopRight, -105, -160),
        Row(30,
            btnRemove = Pill(Theme.Quiet, "Remove", 400, "trash"),
            btnSetBackground = Pill(Theme.Primary, "Set on Home", 560, "heart")).At(Anchor.Bottom, 0, Theme.BannerRoom + 90),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        btnHome.OnTap(OnClickHome);
        btnBack.OnTap(OnClickBack);
        btnChar.OnTap(OnClickCharacter);
        btnRemove.OnTap(OnClickRemove);
        btnSetBackground.OnTap(OnSetBackground);
    }

    private void OnClickHome() => Close(wantsHome: true);

    private void OnClickBack() => Close(wantsHome: false);

    private void OnClickCharacter() => character.Dance(true);

    private void OnClickRemove() => PopupConfirm.Instance.Open("Do you want to remove this item?", "Cancel", "Ok", isConfirmed =>
    {
        if (isConfirmed)
        {
            // Remove gets the same list object that the album handed over. Refresh then refills
            // the cards before the viewer goes, so the album no longer offers this model when it
            // comes back into view.
            AssetManager.Instance.Remove(skins);
            PopupAlbum.Instance.Refresh();
            OnClickBack();
        }
    });

    private void OnSetBackground()
    {
        // The outfit is stored before the answer is sent, so it is already in place when the
        // opener turns to the home screen.
        HomeChoices.Outfit = character.GetSkinsString();
        OnClickHome();
    }

    private void Close(bool wantsHome)
    {
        res = wantsHome;
        HideAndAnswer(action, res);
    }
}
