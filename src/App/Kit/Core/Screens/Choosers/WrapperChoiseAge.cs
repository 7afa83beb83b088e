using Brannoc.Ads;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

/// <summary>The age chooser, the last screen of the first start.</summary>
public sealed class WrapperChoiseAge : AgeStepper
{
    public const string TemplatePath = "Popup/UIChooseAge";

    private const float AdPosition = 0.15f;
    private const int ShortestAutoClose = 6;

    private bool isCallAction;

    /// <summary>Above 5, the seconds after which it closes by itself.</summary>
    public int TimeAutoClose { get; init; } = -1;

    public Button btClose { get; private set; } = null!;

    public void onClose()
    {
        PrefsUtil.checkAgeShow = 1;
        if (AdsManager.Exists())
        {
            AdsManager.Instance.HideAdsRect(-2, 0);
            AdsManager.Instance.ShowBanner(1, "cl_homepanel");
        }
        else
        {
            // The game is still loading. Reaching for its facade would make a second one, and it asks for its own banner.
            AdsHelper.Instance?.hideBannerRect();
        }

        if (!isCallAction)
        {
            isCallAction = true;
            ChooserStep.End();
            Node.Destroy();
        }
    }

    protected override IElement[] Layout() =>
    [
        .. KitScenery.WithCat(AdPosition),
        TitledDialog(900, Ribbon("Welcome!"),
            Heading("How old are you?"),
            Stepper(),
            btClose = Pill(Theme.Primary, "Continue", 460).OnTap(onClose)).At(Anchor.Top, 0, -530),
    ];

    protected override void OnStart()
    {
        AdsHelper.Instance?.showBannerRect("chooseAge", AD_BANNER_POS.BOTTOM, 0, 300, 0, AdPosition, 1);
        if (TimeAutoClose >= ShortestAutoClose)
        {
            After(TimeAutoClose, onClose);
        }

        ShowAge();
    }
}
