namespace Brannoc.StandIns;

/// <summary>
/// The workings of a Java plugin that keeps its ads by format and placement and reports them all to one listener, each
/// callback opening with a kind code, the placement and the unit id.
/// </summary>
public abstract class PlacementPlugin(Outside outside, string network, JavaListener listener)
{
    private readonly Dictionary<(AdFormat Format, string Placement), SimulatedAd> fullScreenAds = [];

    /// <summary>What follows the unit id in "onLoaded".</summary>
    protected virtual object[] LoadedDetails => [];

    /// <summary>What follows the unit id in "onPaidEvent".</summary>
    protected abstract object[] PaidDetails(SimulatedAd ad);

    /// <summary>Records a setting that makes no difference to the simulated network.</summary>
    protected void Note(string setting, params object[] values) =>
        outside.Outbox.Record("device", $"{network}.{setting}", new { values });

    protected void Load(AdFormat format, string placement, string adsId, Action<SimulatedAd> keep) =>
        outside.Ads.Load(network, format, adsId, ad =>
        {
            if (ad is null)
            {
                listener.Call("onLoadFail", KindOf(format), placement, adsId, "No fill.");
                return;
            }

            listener.Call("onLoaded", [KindOf(format), placement, adsId, .. LoadedDetails]);
            keep(ad);
        });

    protected void LoadFullScreen(AdFormat format, string placement, string adsId) =>
        Load(format, placement, adsId, ad => fullScreenAds[(format, placement)] = ad);

    protected bool ShowFullScreen(AdFormat format, string placement)
    {
        fullScreenAds.Remove((format, placement), out var ad);
        ad?.ShowFullScreen(placement, happening => Report(placement, ad, happening));
        return ad is not null;
    }

    protected void DropFullScreen(AdFormat format, string placement) => fullScreenAds.Remove((format, placement));

    protected void Report(string placement, SimulatedAd ad, AdEvent happening)
    {
        var (callback, details) = happening switch
        {
            AdEvent.ShowFailed => ("onShowFail", ["The ad could not be shown."]),
            AdEvent.Shown => ("onShowed", []),
            AdEvent.Impression => ("onImpresstion", []),
            AdEvent.Paid => ("onPaidEvent", PaidDetails(ad)),
            AdEvent.Clicked => ("onClick", []),
            AdEvent.Rewarded => ("onRewarded", []),
            AdEvent.Dismissed => ("onDismissed", []),
            _ => throw new ArgumentOutOfRangeException(nameof(happening)),
        };
        listener.Call(callback, [KindOf(ad.Format), placement, ad.UnitId, .. details]);
    }

    private static int KindOf(AdFormat format) => format switch
    {
        AdFormat.Banner => 0,
        AdFormat.Collapsible => 1,
        AdFormat.Rectangle => 2,
        AdFormat.NativeFullScreen => 3,
        AdFormat.Interstitial => 4,
        AdFormat.Rewarded => 5,
        AdFormat.NativeCollapsible => 6,
        AdFormat.AppOpen => 7,
        AdFormat.MultiNative => 9,
        AdFormat.BannerNative => 10,
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };
}
