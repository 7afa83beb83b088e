/*
 * Shows the language list over the kit's scenery, with a native ad when there is an AdsHelper. The
 * list's Done button leads to onClose, which passes control to ChooserStep and destroys this
 * screen.
 */
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>The language chooser. It closes once, into the age chooser or the game.</summary>
public sealed class WrapperChoiseLang : Component
{
    public const string TemplatePath = "Popup/UIChooseLanguage";

    internal const string AdPlacement = "nt_chose_langage";

    private const float AdPosition = 0.11f;

    private readonly ChooseLanguageCtr languages = new();
    private bool isCallAction;

    public Button btClose => languages.DoneBtn;

    public void onClose()
    {
        // A second tap would otherwise advance ChooserStep twice.
        if (!isCallAction)
        {
            isCallAction = true;
            ChooserStep.AfterLanguage();
            Node.Destroy();
        }
    }

    protected override IElement[] Layout() => [.. KitScenery.WithCat(AdPosition), languages];

    protected override void OnStart()
    {
        // The list creates its Done button in its own Layout, so the handler is attached here and
        // not in this screen's Layout.
        btClose.Tapped += onClose;
        if (AdsHelper.Instance is not null)
        {
            var slot = AdsNativeWrapper.Rectangle(E_PlacementNative.nt_choise_langage);
            // The position is a share of the height: 0.11 of 2000 puts the slot 220 above the
            // bottom.
            Node.Add(slot.Pivoted(Anchor.Bottom).At(Anchor.Bottom, 0, AdPosition * Screen.Height));
        }
    }
}
