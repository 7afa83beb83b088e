using Brannoc.Kit;

namespace Brannoc.Ads;

public sealed class AdvertyHelper() : BoardProvider<AdvertyObject>("cvav_default")
{
    /// <summary>Whether its boards take taps.</summary>
    public bool Adverty_click { get; private set; }

    /// <summary>The account's key on each platform, for the service once it is connected.</summary>
    public string apiKeyAndroid { get; } = AppSettings.AdvertyAndroidKey;

    public string apiKeyIos { get; } = AppSettings.AdvertyIosKey;

    public override void initClick(bool isClick) => Adverty_click = isClick;

    public override void onChangeCamera(Camera? newCamera) => base.onChangeCamera(newCamera ?? Camera.Main);

    /// <summary>There is nothing to start while no service is connected.</summary>
    internal void initSdk()
    {
    }

    protected override void Trace(string news) => SdkUtil.logd($"adcv adverty {news}");
}
