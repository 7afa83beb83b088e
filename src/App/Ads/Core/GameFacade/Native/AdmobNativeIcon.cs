namespace Brannoc.Ads;

/// <summary>Shows the icon of one native ad on an object of the game's world. It asks until it has one.</summary>
public abstract class AdmobNativeIcon : AdmobNativeView
{
    public string nativeId { get; init; } = AppSettings.SampleNativeUnit;

    public Image mRenderer { get; } = new() { Fit = ImageFit.Stretch };

    protected override IElement[] Layout() => [mRenderer];

    protected override void OnStart() => mRenderer.IsEnabled = false;

    protected override void OnFrame()
    {
        if (nativeAdLoaded && nativeAd is { } ad)
        {
            nativeAdLoaded = false;
            isDisplayed = true;
            Display(ad.Assets.Icon);
            mRenderer.IsEnabled = true;
            Log.Info(TAG + ad.Assets.Headline);
            ad.RegisterIconView(mRenderer.Node);
        }
        else if (!isDisplayed && !isRequesting && AdmobManager.Exists())
        {
            Request(nativeId);
        }
    }

    protected virtual void Display(Sprite? icon) => mRenderer.Sprite = icon;
}

/// <summary>The icon as the texture of a surface, stretched over it.</summary>
public sealed class AdmobNativeAdsRenderer : AdmobNativeIcon
{
    protected override string TAG => "[AdmobNative](110) ";
}

/// <summary>The icon as a sprite, centred and at its own size.</summary>
public sealed class AdmobNativeAdsSprite : AdmobNativeIcon
{
    protected override string TAG => "[AdmobNative] (110)";

    protected override void Display(Sprite? icon)
    {
        base.Display(icon);
        mRenderer.Sized(icon?.Size.X ?? 0, icon?.Size.Y ?? 0);
    }
}
