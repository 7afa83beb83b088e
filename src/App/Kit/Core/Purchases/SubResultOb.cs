/*
 * Keeps the state of one subscription and stores it in the preferences under three keys built from
 * the product's id. A new object starts as ended, with its times set to now, until loadData brings
 * in the stored values and lets checkExpire end a subscription that has run out. Setting a
 * property stores nothing, so a caller that changes the state has to call saveData afterwards.
 */
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>The state of one subscription. Its times are seconds since 1970 on the device's clock.</summary>
public sealed class SubResultOb
{
    public const int Ended = 0;
    public const int Bought = 1;
    public const int Running = 2;

    /// <summary>
    /// Three one-digit dates and two commas, as in "1,2,3", make 5 characters. The length only
    /// chooses the reason that loadData traces.
    /// </summary>
    private const int ShortestDates = 5;

    public SubResultOb(string skuId, PkgObject objInapp)
    {
        this.skuId = skuId;
        this.objInapp = objInapp;
        Reset();
    }

    /// <summary>The product's id in the catalogue, not the one in the store.</summary>
    public string skuId { get; }

    public PkgObject objInapp { get; }

    public int statusSub { get; set; }

    /// <summary>The rewards given so far.</summary>
    public int countRcv { get; set; }

    /// <summary>The time of the last reward.</summary>
    public long dayDailyRcv { get; set; }

    public long purchaseDate { get; set; }

    public long purchaseExpire { get; set; }

    /// <summary>
    /// The integer division drops the fraction, so 1999 milliseconds give 1 second.
    /// </summary>
    internal static long Now => GameHelper.CurrentTimeMilisReal() / TimeSpan.MillisecondsPerSecond;

    private static PrefsBase Prefs => PrefsBase.Instance;

    private string StatusKey => skuId + "_status";

    private string CountKey => skuId + "_countRcv";

    private string DatesKey => skuId + "_date";

    /// <summary>Reads the stored state. Without three usable dates it counts as ended, and what is stored stays.</summary>
    public void loadData()
    {
        statusSub = Prefs.getInt(StatusKey, Ended);
        countRcv = Prefs.getInt(CountKey, 0);
        var dates = Run.Current.Preferences.GetString(DatesKey);
        Trace($"loadData {skuId} s={statusSub}, c={countRcv}, d={dates}");
        // The pattern needs exactly three entries that all parse, in the order saveData writes
        // them. Both "10,20" and "10,x,30" fall through to the reset.
        if (dates.Split(',').Select(ParseTime).ToArray() is [{ } purchase, { } expiry, { } lastReward])
        {
            purchaseDate = Traced(nameof(purchaseDate), purchase);
            purchaseExpire = Traced(nameof(purchaseExpire), expiry);
            dayDailyRcv = Traced(nameof(dayDailyRcv), lastReward);
            checkExpire();
            return;
        }

        // This also discards the status and count read above, which mean nothing without their
        // dates.
        Reset();
        var reason = dates.Length < ShortestDates ? 2 : 1;
        Trace($"loadData {reason} {skuId} purchaseDate={purchaseDate} purchaseExpire={purchaseExpire} dayDailyRcv={dayDailyRcv}");
    }

    public void saveData()
    {
        var dates = Invariant($"{purchaseDate},{purchaseExpire},{dayDailyRcv}");
        Prefs.setString(DatesKey, dates);
        Prefs.setInt(CountKey, countRcv);
        Prefs.setInt(StatusKey, statusSub);
        Trace($"saveData {skuId} s={statusSub}, c={countRcv}, d={dates}");
    }

    /// <summary>
    /// Only ever ends a subscription; it does not start one. The second of expiry already counts as
    /// over: with purchaseExpire at 100, a clock at 100 ends it and saves.
    /// </summary>
    public void checkExpire()
    {
        if (Now >= purchaseExpire)
        {
            statusSub = Ended;
            saveData();
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so that numbers and dates come out in the
    /// invariant culture.
    /// </summary>
    internal static void Trace(FormattableString line) => Log.Info("raduv: inapp HandleSub " + Invariant(line));

    private static long? ParseTime(string text) => UnixTime.TryParse(text, out var time) ? time : null;

    private long Traced(string name, long time)
    {
        Trace($"loadData {skuId} {name}={time}-{SdkUtil.timeStamp2DateTime(time)}");
        return time;
    }

    private void Reset()
    {
        statusSub = Ended;
        countRcv = 0;
        // One reading of the clock serves all three, so the expiry equals the purchase and
        // checkExpire would find the subscription over.
        purchaseDate = purchaseExpire = dayDailyRcv = Now;
    }
}
