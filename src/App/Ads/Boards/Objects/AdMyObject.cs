using Brannoc.Kit;

namespace Brannoc.Ads;

public sealed class AdMyInfo : BaseAdInfo
{
    /// <summary>Carries the ad. It lies two levels below a node that no other face of the board does.</summary>
    public required Node face { get; init; }

    public required Canvas cvAd { get; init; }
}

/// <summary>A board for our own ads, whose faces are canvases. It is hidden until it is told that its ad is there.</summary>
public sealed class AdMyObject : AdBoard<AdMyInfo>
{
    public void setAdLoaded()
    {
        isAdLoaded = true;
        showAds();
    }

    public override void showAds()
    {
        SdkUtil.logd($"adcv AdMy showAds {Node.Name}");
        base.showAds();
    }

    public override void hideAds()
    {
        SdkUtil.logd($"adcv AdMy hideAds {Node.Name}");
        base.hideAds();
    }

    public override void onchangeCamera(Camera? cam) => ForEachFace(info => info.cvAd.Camera = cam);

    protected override void SetUp(Texture? defaultPicture) => SdkUtil.logd($"adcv AdMy init {Node.Name}");

    protected override Node NodeOf(AdMyInfo face) => face.face.Parent!.Parent!;

    protected override void ShowFace(AdMyInfo face, bool isShown) => face.face.SetActive(isShown);
}

/// <summary>The ad of an own-ad board. Enabling it tells the board that it is there.</summary>
public sealed class AdMyNativeOb : Component
{
    public required AdMyObject adOb { get; init; }

    protected override void OnEnable() => adOb.setAdLoaded();
}
