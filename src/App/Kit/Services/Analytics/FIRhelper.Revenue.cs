/*
 * Reports what advertisements earn, from AdMob directly or through the Max and ironSource
 * mediators. The three public entry points scale the amount by perPostAdVa, post it to the
 * attribution connector as the switches allow, and hand an impression to ReportLater. After a
 * delay that adds the amount to RevenueSums and sends the impression to analytics, followed by a
 * second event when the running total reaches ValueDailyAdRevenew. LoadRevenueSwitches takes the
 * two switches and the divisor from the preferences; until it runs, their defaults apply.
 */
using static System.FormattableString;

namespace Brannoc.Kit;

public sealed partial class FIRhelper
{
    /// <summary>The summed revenue at which "Daily_Ads_Revenue" is sent.</summary>
    public const float ValueDailyAdRevenew = 0.003f;

    /// <summary>
    /// Renaming this key or one of the next two makes LoadRevenueSwitches miss the stored value and
    /// fall back to its default.
    /// </summary>
    internal const string PostAdmobKey = "is_log_admob_va2af";
    internal const string PostMediatedAdmobKey = "is_log_admob_va2af_me";
    internal const string DivisorKey = "ad_va_divide";
    internal const string PercentageKey = "mem_va_of_ad_postfir";

    private const int DefaultDivisor = 1_000_000_000;
    private const float ReportDelaySeconds = 0.005f;
    private const float WaitForAnalyticsSeconds = 3;
    private const string AdmobNetwork = "googleadmob";
    private const string Dollars = "USD";

    private static readonly RunLocal<long> Divisor = new(() => DefaultDivisor);
    private static readonly RunLocal<int> PostsAdmob = new(() => 1);
    private static readonly RunLocal<int> PostsMediatedAdmob = new(() => 1);
    private static readonly RunLocal<int> Percentage = new(() => 100);

    /// <summary>Turns AdMob's micro amounts into the reported value. A divisor of 0 or less is ignored.</summary>
    public static long AdmobRevenewDivide { get => Divisor.Value; set => Divisor.Value = value > 0 ? value : Divisor.Value; }

    /// <summary>1: AdMob revenue is posted to the attribution service.</summary>
    public static int isLogAdmobRevenueAppsFlyer { get => PostsAdmob.Value; set => PostsAdmob.Value = value; }

    /// <summary>1: what AdMob earns through another mediator is posted once more, as AdMob revenue.</summary>
    public static int isLogAdmobRevenueAppsFlyerinMe { get => PostsMediatedAdmob.Value; set => PostsMediatedAdmob.Value = value; }

    /// <summary>The percentage of every revenue that is reported.</summary>
    public static int perPostAdVa { get => Percentage.Value; set => Percentage.Value = value; }

    public static void logEventAdsPaidAdmob(
        int typeAds, string? adunitId, int precisionType, string? currencyCode, long rvalueMicros)
    {
        // Multiplying before the whole-number division keeps small amounts from vanishing; the
        // rest is cut off. At 50 percent, 3,000,001 gives 1,500,000, and the default divisor turns
        // that into 0.0015. Without the cast to double, the next line would give 0.
        var micros = rvalueMicros * perPostAdVa / 100;
        var value = (double)micros / AdmobRevenewDivide;
        Log.Info(Invariant($"raduv: fir logEventAdsPaidAdmob typeAds={typeAds}, adunitId={adunitId}, ")
            + Invariant($"precisionType={precisionType}, currencyCode={currencyCode} valueMicros={rvalueMicros}"));
        var format = AdmobFormatName(typeAds);
        if (isLogAdmobRevenueAppsFlyer == 1)
        {
            var unit = Unit(adunitId, format);
            Post(nameof(logEventAdsPaidAdmob), AdmobNetwork, MediationKind.AdMob, value, currencyCode ?? "", unit);
        }
        else
        {
            Log.Info("raduv: fir logEventAdsPaidAdmob not post to AF");
        }

        // The sum takes micros, not value: RevenueSums divides by AdmobRevenewDivide itself when
        // it totals, so passing value would divide twice.
        ReportLater(MediationKind.AdMob, micros, Impression("admob", "admob", adunitId, format, value));
    }

    public static void logEventAdsPaidMax(
        string? adunitId, string? adUnitIdentifier, string? adSource, string? adformat, double rrevenue,
        string? countrycode, string? netplacement)
    {
        // The amount is already in currency, so it is scaled as a double and no divisor applies:
        // 0.02 at 50 percent gives 0.01.
        var revenue = perPostAdVa * rrevenue / 100;
        Log.Info($"raduv: fir logEventAdsPaidMax adunitId={adunitId}, adUnitIdentifier={adUnitIdentifier}, adSource={adSource}, "
            + Describe(adformat, rrevenue, revenue, countrycode, netplacement));
        var unit = Unit(adunitId, adformat);
        PostMediated(nameof(logEventAdsPaidMax), adSource, MediationKind.Max, revenue, unit, countrycode, netplacement);
        ReportLater(MediationKind.Max, revenue, Impression("AppLovin", adunitId, adUnitIdentifier, adformat, revenue));
    }

    public static void logEventAdsPaidIron(
        string? adunitId, string? adSource, string? adunitName, string? adformat, double rrevenue,
        string? countrycode, string? netplacement)
    {
        var revenue = perPostAdVa * rrevenue / 100;
        Log.Info($"raduv: fir logEventAdsPaidIron adunitId={adunitId}, adSource={adSource}, adunitName={adunitName}, "
            + Describe(adformat, rrevenue, revenue, countrycode, netplacement));
        var unit = Unit(adunitId, adunitName);
        PostMediated(nameof(logEventAdsPaidIron), adSource, MediationKind.IronSource, revenue, unit, countrycode, netplacement);
        ReportLater(MediationKind.IronSource, revenue, Impression("ironSource", adunitId, adunitName, adformat, revenue));
    }

    /// <summary>
    /// A number without a name gives an empty string, so its revenue is still reported, only
    /// without a format.
    /// </summary>
    private static string AdmobFormatName(int typeAds) => typeAds switch
    {
        0 => "banner",
        1 => "cl",
        2 => "rect",
        3 => "ntfull",
        4 => "full",
        5 => "gift",
        10 => "openad",
        11 or 12 => "native",
        _ => "",
    };

    private static string Describe(string? format, double revenue, double scaled, string? country, string? placement) =>
        Invariant($"adformat={format}, revenue={revenue}, newva={scaled}, countrycode={country}, netplacement={placement}");

    private static Dictionary<string, string> Unit(string? id, string? type) =>
        new() { ["ad_unit"] = id ?? "", ["ad_type"] = type ?? "" };

    private static AnalyticsParameter[] Impression(string platform, string? source, string? unit, string? format, double value) =>
    [
        new("ad_platform", platform),
        new("ad_source", source),
        new("ad_unit_name", unit),
        new("ad_format", format),
        new("value", value),
        new("currency", Dollars),
    ];

    private static void PostMediated(
        string operation, string? source, MediationKind kind, double revenue, Dictionary<string, string> unit,
        string? country, string? placement)
    {
        // Lower case lets the ordinal search below find "google" or "admob" however the mediator
        // spells them. A null source becomes an empty name, which matches neither.
        var network = source?.ToLowerInvariant() ?? "";
        // A copy, so that country and placement stay out of unit, which the second post below uses
        // as it was.
        var extras = new Dictionary<string, string>(unit) { ["country"] = country ?? "", ["placement"] = placement ?? "" };
        Post(operation, network, kind, revenue, Dollars, extras);
        // With the switch at 1, a source such as "Google AdMob" is posted twice with the same
        // revenue: under the mediator's kind as "google admob", then under AdMob's kind as
        // AdmobNetwork.
        if (isLogAdmobRevenueAppsFlyerinMe == 1 && (network.Contains("google") || network.Contains("admob")))
        {
            Post(operation, AdmobNetwork, MediationKind.AdMob, revenue, Dollars, unit);
        }
    }

    private static void Post(
        string operation, string network, MediationKind kind, double revenue, string currency, Dictionary<string, string> extras)
    {
        // The lookup of the connector is inside the try as well, so no failure of the attribution
        // service keeps the caller from going on to ReportLater.
        try
        {
            Run.Current.Platform.Get<IAdRevenueConnector>().LogAdRevenue(network, kind, revenue, currency, extras);
        }
        catch (Exception failure)
        {
            Log.Error($"raduv: fir {operation} post to AF Exception={failure}");
        }
    }

    /// <param name="amount">In the unit of its network's sum.</param>
    private static void ReportLater(MediationKind network, double amount, AnalyticsParameter[] impression) =>
        Instance?.After(IsAnalyticsReady ? ReportDelaySeconds : WaitForAnalyticsSeconds, () =>
        {
            // Asked again, because the delay was chosen when the revenue came in: 0.005 seconds if
            // analytics was ready, otherwise 3 seconds for it to start. If it is still not ready,
            // the impression is dropped and its amount does not enter the sums.
            if (IsAnalyticsReady)
            {
                logEventAdsPaid(impression, RevenueSums.Add(network, amount));
            }
        });

    private static void logEventAdsPaid(AnalyticsParameter[] paramspaid, double ltv)
    {
        Analytics.LogEvent("ad_impression", paramspaid);
        // RevenueSums.Add makes the same comparison to empty the stored sums, so the two must
        // change together; otherwise a total could be sent repeatedly or emptied unsent. For
        // example, 0.002 stored for Max plus 0.0015 from ironSource makes 0.0035, which is sent,
        // and the next sum starts from 0.
        if (ltv >= ValueDailyAdRevenew)
        {
            logEventTroasAdrevenue(ltv);
        }
    }

    private static void logEventTroasAdrevenue(double ltv) =>
        Analytics.LogEvent("Daily_Ads_Revenue", [new("value", ltv), new("currency", Dollars)]);

    private void LoadRevenueSwitches()
    {
        isLogAdmobRevenueAppsFlyer = Preferences.GetInt(PostAdmobKey, 1);
        isLogAdmobRevenueAppsFlyerinMe = Preferences.GetInt(PostMediatedAdmobKey, 1);
        // The setter ignores a stored 0 or negative number and keeps the divisor in force, so the
        // divisions by it cannot meet 0.
        AdmobRevenewDivide = Preferences.GetInt(DivisorKey, DefaultDivisor);
    }
}
