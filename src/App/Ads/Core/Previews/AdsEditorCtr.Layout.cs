/*
 * Builds the tree of ad previews: one hidden group holding a rectangle, an interstitial, a
 * rewarded ad and the loading overlay, each hidden as well. A preview therefore shows only when
 * both it and the group are active. The close buttons hide just their own preview and leave the
 * group active.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Ads;

public sealed partial class AdsEditorCtr
{
    /// <summary>
    /// Null until Layout has run, as is rectEditor, since both are assigned while the tree is
    /// built.
    /// </summary>
    public Node adsEditor { get; private set; } = null!;

    public FullEditorCtr fullEditor { get; } = new();

    public GiftEditorCtr giftEditor { get; } = new();

    public LoadingAdsCtr loadingAdsCtr { get; } = new();

    public Node rectEditor { get; private set; } = null!;

    protected override IElement[] Layout() =>
    [
        adsEditor = Group(
            rectEditor = Group(Solid(Theme.Blush), Heading("Rectangle")).Hidden(),
            fullEditor.Hidden().Holding(fullEditor.bt.OnTap(() => fullEditor.SetActive(false))),
            giftEditor.Hidden().Holding(PreviewCloser().OnTap(() => giftEditor.SetActive(false))),
            loadingAdsCtr.Hidden()).Hidden(),
    ];

    /// <summary>
    /// Makes a new button on each call, so each preview owns its closer.
    /// </summary>
    internal static Button PreviewCloser() => CloseButton().At(Anchor.TopRight, -100, -100);
}

public sealed class FullEditorCtr : Component
{
    /// <summary>
    /// Left out of this component's own Layout; AdsEditorCtr adds it and attaches the tap.
    /// </summary>
    public Button bt { get; } = AdsEditorCtr.PreviewCloser();

    public Image img { get; } = Icon("play", 240).At(0, 140);

    public Label txt { get; } = Heading("Interstitial").At(0, -60);

    protected override IElement[] Layout() => [Solid(Theme.Blush).Blocking(), img, txt];
}

public sealed class GiftEditorCtr : Component
{
    public Label txt { get; } = Heading("Rewarded ad");

    protected override IElement[] Layout() => [Solid(Theme.Gold).Blocking(), txt];
}
