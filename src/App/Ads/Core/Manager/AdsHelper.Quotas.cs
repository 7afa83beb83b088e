/*
 * Keeps two stored daily allowances, read when the manager is created and again at its start,
 * where a new day refills both from the configured totals. The subCount methods then take one off
 * at a time and stop at 0.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

// How many interstitials and rewarded ads are left today.
public sealed partial class AdsHelper
{
    private const string ReturnDaysKey = "analy_pr_dayReturn";

    private readonly DailyQuota fullQuota = new("mem_ads_count_showFull");
    private readonly DailyQuota giftQuota = new("mem_ads_count_showGift");

    public int countFullShowOfDay => fullQuota.Left;

    public int countGiftShowOfDay => giftQuota.Left;

    private void LoadQuotas()
    {
        fullQuota.Load(currConfig.fullTotalOfday);
        giftQuota.Load(currConfig.giftTotalOfday);
    }

    private void checkTotalShowGiftFull()
    {
        LoadQuotas();
        isNewlogFirtOpen = Preferences.GetInt("cf_open_newlogic");
        if (SDKManager.Instance is { flagNewDay: true })
        {
            fullQuota.Renew(currConfig.fullTotalOfday);
            giftQuota.Renew(currConfig.giftTotalOfday);
            // The default of -1 makes the first new day store 0, so the number counts the new days
            // after it.
            Preferences.SetInt(ReturnDaysKey, Preferences.GetInt(ReturnDaysKey, -1) + 1);
        }
    }

    private void subCountShowFull() => fullQuota.Spend();

    private void subCountShowGift() => giftQuota.Spend();
}
