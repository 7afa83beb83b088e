namespace Brannoc.Ads;

/// <summary>One native ad loaded through the advertising SDK.</summary>
public sealed class AdsNativeAdmob
{
    public INativeAd? nativeAd { get; set; }

    public string adUnitId { get; set; } = "";

    public bool isLoaded { get; set; }

    public bool isLoading { get; set; }

    /// <summary>When it arrived, in UTC milliseconds.</summary>
    public long tLoaded { get; set; }
}

/// <summary>The loaded ads of one placement that no view has been given yet.</summary>
public sealed class AdsNativeMemAdmob
{
    public List<AdsNativeAdmob> listAdNativeNew { get; } = [];
}

/// <summary>The view that waits for a native ad, and whom to tell.</summary>
public sealed class Object4LoadNative(AdsNativeObject adNative, AdCallBack? cbLoad)
{
    public AdsNativeObject adNative { get; } = adNative;

    public AdCallBack? cbLoad { get; set; } = cbLoad;
}
