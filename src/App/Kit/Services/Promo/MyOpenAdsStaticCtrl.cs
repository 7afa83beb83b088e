
namespace Brannoc.Kit;

/// <summary>An advertisement of the maker's own on the kit's popup stack, whose picture comes from the web.</summary>
public sealed class MyOpenAdsStaticCtrl : GamePlugins.BasePopup
{
    private string _link = "";
    private string? awaitedPicture;
    private Routine? closeDelay;

    /// <summary>Whether a tap on the advertisement closes the popup too.</summary>
    public bool isClose { get; set; } = true;

    public Button btCclose { get; } = Widgets.CloseButton();

    public Image imgBg { get; } = new();

    /// <summary>Call it once the popup is showing.</summary>
    /// <param name="close">Whether the close button appears after a moment.</param>
    public void initAds(bool close, string imgurl, string linkstore)
    {
        _link = linkstore;
        awaitedPicture = imgurl;
        btCclose.SetActive(false);
        closeDelay?.Stop();
        closeDelay = close ? After(OwnAdCard.CloseDelaySeconds, () => btCclose.SetActive(true)) : null;
        ImageLoader.loadImageTexture(imgurl, OwnAdCard.PictureWidth, OwnAdCard.PictureHeight, texture =>
        {
            if (texture is not null && awaitedPicture == imgurl)
            {
                imgBg.Sprite = ImageLoader.CreateSprite(texture);
            }
        });
    }

    public void onClickAds()
    {
        if (isClose)
        {
            OnCloseClick();
        }

        Links.Open(_link);
    }

    protected override IElement[] Layout() => [OwnAdCard.Create(imgBg, btCclose.OnTap(OnCloseClick), onClickAds)];
}
