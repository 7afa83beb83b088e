/*
 * Keeps the shape of an ad manager while doing next to nothing: the show and hide methods for the
 * plain banner and rectangle write a log line, the availability checks answer false, and the
 * loading methods are empty. Its only changing state is adsReady and the unit ids chosen in
 * OnCreate.
 */
using Brannoc.Game;

namespace Brannoc.Ads;

public sealed record MaxUnitIds(
    string Banner = "", string MRec = "", string TopMRec = "", string Interstitial = "", string Rewarded = "");

/// <summary>The game's manager for MAX, switched off: it has no ad to show and calls nothing back.</summary>
public sealed class MaxManager : SingletonComponent<MaxManager>
{
    public string SdkKey { get; init; } = "";

    public MaxUnitIds AndroidIds { get; init; } = new();

    public MaxUnitIds IosIds { get; init; } = new();

    /// <summary>
    /// Holds empty ids until OnCreate puts the Android set here.
    /// </summary>
    public MaxUnitIds IdsInUse { get; private set; } = new();

    public bool adsReady { get; private set; }

    public void ForceReady() => adsReady = true;

    /// <summary>
    /// A constant, independent of adsReady, so ForceReady does not make an ad available.
    /// </summary>
    public bool InterstitialAvailable() => false;

    public bool VideoRewardAvailable() => false;

    public void ShowBanner() => Log.Info("[MaxManager] ShowBanner");

    public void HideBanner() => Log.Info("[MaxManager] HideBanner");

    public void ShowMRec() => Log.Info("[MaxManager] ShowMrec");

    public void HideMRec() => Log.Info("[MaxManager] HideMRec");

    public void Init() { }

    public void InitializeBannerAds() { }

    public void InitializeInterstitialAds() { }

    public void InitializeRewardedAds() { }

    public void InitializeMRecAds() { }

    public void InitializeTopMRecAds() { }

    public void LoadRewardedAd() { }

    public void ShowInterstitial(Action? callback) { }

    /// <summary>
    /// Neither action is run, so a caller must not wait for close before it goes on.
    /// </summary>
    public void ShowRewardedAd(Action? close, Action? getReward) { }

    public void ShowTopMRec() { }

    public void HideTopMRec() { }

    public void DestroyBanner() { }

    public void DestroyMRec() { }

    public void DestroyTopMRec() { }

    protected override void OnCreate()
    {
        base.OnCreate();
        IdsInUse = AndroidIds;
    }
}
