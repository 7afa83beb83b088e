using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The format codes of the revenue reports, which are not all the same as the plugin's <see cref="AdKind"/>.</summary>
internal enum RevenueKind
{
    Banner = 0,
    Collapsible = 1,
    Rectangle = 2,
    NativeFull = 3,
    Interstitial = 4,
    Rewarded = 5,
    AppOpen = 10,
    Native = 12,
}

/// <summary>What the AdMob lines tell the rest of the kit about revenue and taps.</summary>
internal static class AdmobReports
{
    // The SDK counts in millionths; the plugin, and so the revenue report, in thousandths of those.
    private const int PluginUnitsPerMicro = 1000;

    /// <summary>A handler that reports a paid event as revenue and then logs the analytics events.</summary>
    public static AdPaidHandler Paid(RevenueKind kind, params string[] events) => (_, adsId, precision, currency, micros) =>
    {
        FIRhelper.logEventAdsPaidAdmob((int)kind, adsId, precision, currency, micros);
        Array.ForEach(events, name => FIRhelper.logEvent(name));
    };

    /// <summary>For an interstitial of any make. A second ad behind a first one earns, but counts as no impression.</summary>
    public static AdPaidHandler FullPaid(RevenueKind kind, string impressionEvent, Func<bool> isSecondAd)
    {
        var first = Paid(kind, "show_ads_total_imp", "show_ads_full_imp", impressionEvent);
        var second = Paid(kind);
        return (placement, adsId, precision, currency, micros) =>
            (isSecondAd() ? second : first)(placement, adsId, precision, currency, micros);
    }

    /// <summary>For a native ad in one of the game's slots, whose revenue is booked with the interstitials'.</summary>
    public static void NativePaid(string adUnitId, AdRevenue value) =>
        Paid(RevenueKind.Interstitial, "show_ads_nt", "show_ads_nt_0")(
            "", adUnitId, value.Precision, value.Currency, value.Micros * PluginUnitsPerMicro);

    /// <summary>A tap may take the player out of the game, and no app-open ad should greet them on their way back.</summary>
    public static void Clicked() => SDKManager.Instance?.onClickAd();
}
