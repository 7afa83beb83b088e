
namespace Brannoc.Kit;

/// <summary>An advertisement of the maker's own. It is shown by activating it, and can be closed after a moment.</summary>
public sealed class PopupMyOpenAds : Component
{
    private const int Shown = 1;
    private const int Closed = 2;

    private Action<int>? _cbShow;

    public MyOpenAdsOb? myads { get; private set; }

    public Button btClose { get; } = Widgets.CloseButton();

    public Image imgContent { get; } = new();

    /// <summary>With <see cref="imgTick"/>, a slot for a scene's own countdown art. The popup leaves both alone.</summary>
    public Image? imgCircle { get; init; }

    public Image? imgTick { get; init; }

    /// <param name="cbShow">Told 1 when the popup appears, and 2, once, when it goes.</param>
    public void initAds(MyOpenAdsOb? ad, Action<int>? cbShow)
    {
        myads = ad;
        _cbShow = cbShow;
        imgContent.Sprite = ImageLoader.CreateSprite(ad?.texture) ?? imgContent.Sprite;
    }

    public void onclickAds()
    {
        onClickClose();
        if (myads?.gameId is not { Length: > 0 } target)
        {
            return;
        }

        if (target.StartsWith("http", StringComparison.Ordinal))
        {
            GameHelper.gotoLink(target);
        }
        else
        {
            GameHelper.gotoStore(target);
        }
    }

    public void onClickClose() => this.SetActive(false);

    protected override IElement[] Layout() =>
        [Ui.Solid(Theme.Dim).Blocking(), OwnAdCard.Create(imgContent, btClose.OnTap(onClickClose), onclickAds)];

    protected override void OnEnable()
    {
        btClose.IsInteractable = false;
        After(OwnAdCard.CloseDelaySeconds, () => btClose.IsInteractable = true);
        _cbShow?.Invoke(Shown);
    }

    protected override void OnDisable() => ReportClosed();

    protected override void OnDestroy() => ReportClosed();

    private void ReportClosed()
    {
        var callback = _cbShow;
        _cbShow = null;
        callback?.Invoke(Closed);
    }
}
