using Brannoc.Kit;

namespace Brannoc.Ads;

public sealed class GoogleInfo : BaseAdInfo;

/// <summary>A board for an immersive ad. It paces its loads, but no service is connected to answer them.</summary>
public sealed class GoogleObject : SurfaceBoard<GoogleInfo>
{
    private const long MillisecondsBetweenLoads = 15_000;

    private bool isCallStart;

    /// <summary>When it last wanted a load, in milliseconds of the steady clock.</summary>
    public long tloadFail { get; private set; }

    public bool isLoading { get; set; }

    public int isLoadOther { get; private set; } = 1;

    public void OnAdLoaded()
    {
        SdkUtil.logd("adcv google OnAdLoaded");
        showAds();
    }

    public void OnAdLoadFail() => SdkUtil.logd("adcv google OnAdLoadFail");

    public void OnAdImplession() => SdkUtil.logd("adcv google OnAdImplession");

    public void OnAdClick() => SdkUtil.logd("adcv google OnAdClick");

    protected override void SetUp(Texture? defaultPicture) => isLoadOther = Preferences.GetInt("cf_adcanvas_loadotherfgg", 1);

    protected override void OnStart()
    {
        isCallStart = true;
        isAdLoaded = false;
    }

    protected override void OnEnable()
    {
        var now = SteadyClock.Milliseconds;
        if (isCallStart && !isAdLoaded && !isLoading && now - tloadFail >= MillisecondsBetweenLoads)
        {
            tloadFail = now;
            loadAd(isStart: false);
        }
    }

    /// <summary>Where a connected service would be asked for the board's ad.</summary>
    private static void loadAd(bool isStart)
    {
    }
}
