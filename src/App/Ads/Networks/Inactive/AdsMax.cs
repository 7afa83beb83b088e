/*
 * Refuses MAX work through the inherited failure paths of RefusingAdapter, with overrides that
 * write a log line first so that a refused request can be seen. Its other job is getAdsType, which
 * turns a reported network name into a code by searching an ordered table for the first name
 * contained in it. The match is case-sensitive, so "Facebook Native" gives 1, while "facebook" or
 * null falls through to NetworkCode.Max.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The slot of the MAX SDK, which stays disabled. MAX ads come through <see cref="AdsMaxMy"/>.</summary>
public sealed class AdsMax : RefusingAdapter
{
    // The first name that matches holds.
    private static readonly (string Name, int Code)[] MediatedNetworks =
    [
        ("Google AdMob", NetworkCode.Admob),
        ("Facebook", 1),
        ("Brannoc Ads", 2),
        ("AdColony", 40),
        ("Chartboost", 41),
        ("Fyber", 42),
        ("Google Ad Manager", 43),
        ("InMobis", 44),
        ("IronSource", NetworkCode.IronSource),
        ("Mintegral", 45),
        ("Tapjoy", 46),
        ("Pangle", 47),
    ];

    public string amazonAppId { get; init; } = "";

    public string amazonBnSlotId { get; init; } = "";

    public string amazonBnLeaderSlotId { get; init; } = "";

    public string amazonInterSlotId { get; init; } = "";

    public string amazonVideoRewardedSlotId { get; init; } = "";

    public override string getname() => "max";

    public void startAds() { }

    public override void loadBanner(string placement, AdCallBack? cb)
    {
        // The line is logged when a caller is waiting, but the base call runs either way.
        if (cb is not null)
        {
            SdkUtil.logd($"ads max{adsType} bn loadBanner not enable");
        }

        base.loadBanner(placement, cb);
    }

    /// <summary>The code of a network that MAX mediates, by the name that MAX reports for it.</summary>
    internal static int getAdsType(string? adsname) => MediatedNetworks
        .Where(network => adsname?.Contains(network.Name, StringComparison.Ordinal) == true)
        .Select(network => network.Code)
        .FirstOrDefault(NetworkCode.Max);

    protected override void tryLoadFull(AdPlacementFull adpl)
    {
        SdkUtil.logd($"ads max{adsType} full tryLoadFull not enable");
        // Hands the record on so that its caller hears AD_LOAD_FAIL; logging alone would leave the
        // load unanswered.
        base.tryLoadFull(adpl);
    }

    protected override void tryloadGift(AdPlacementFull adpl)
    {
        SdkUtil.logd($"ads max{adsType} gift tryLoadgift not enable");
        base.tryloadGift(adpl);
    }

    protected override void TraceNoBanner(string placement) =>
        SdkUtil.logd($"ads bn {placement} max{adsType} tryLoadBanner not enable");
}
