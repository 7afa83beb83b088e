/*
 * Answers as a network that is never ready: the state properties have no setter and keep their
 * initial values, splash shows return false, and loads and shows of the other formats fail through
 * RefusingAdapter.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The slot of the TopOn SDK, which stays disabled.</summary>
public sealed class AdsToponMe : RefusingAdapter, ISplashAds
{
    private const float AutoLoadSeconds = 0.5f;

    public bool isInitAds { get; }

    public int posBnCurr { get; } = -1;

    public bool isAdsInited { get; }

    public bool isSplashLoading { get; }

    public string appkey { get; } = AppSettings.ToponAppKey;

    public string splashAdId { get; } = AppSettings.ToponSplashPlacement;

    public override string getname() => "topon";

    public void loadSplashAds() { }

    public bool showSplashAds() => false;

    /// <summary>
    /// Ends after one half-second wait, without asking for an ad.
    /// </summary>
    public IEnumerable<Wait> waiAutoFull() => [Wait.Seconds(AutoLoadSeconds)];

    public IEnumerable<Wait> waiAutoGift() => [Wait.Seconds(AutoLoadSeconds)];

    protected override void TraceNoBanner(string placement) => SdkUtil.logd("ads bn Topon tryLoadBanner not enable");
}
