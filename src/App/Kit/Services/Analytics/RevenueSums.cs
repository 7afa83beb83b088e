namespace Brannoc.Kit;

/// <summary>What each network has earned since the threshold was last reached: AdMob in micros, the others in currency.</summary>
internal static class RevenueSums
{
    private static readonly Dictionary<MediationKind, string> Keys = new()
    {
        [MediationKind.AdMob] = "mem_paid_admob_ltv",
        [MediationKind.Max] = "mem_paid_max_ltv",
        [MediationKind.IronSource] = "mem_paid_iron_ltv",
    };

    /// <summary>Adds to one sum and answers the total of all three. A total that reaches the threshold empties them.</summary>
    public static double Add(MediationKind network, double amount)
    {
        var preferences = Run.Current.Preferences;
        var sums = Keys.ToDictionary(pair => pair.Key, pair => (double)preferences.GetFloat(pair.Value));
        sums[network] += amount;
        var admob = sums[MediationKind.AdMob] / FIRhelper.AdmobRevenewDivide;
        var total = sums[MediationKind.Max] + sums[MediationKind.IronSource] + admob;
        if (total >= FIRhelper.ValueDailyAdRevenew)
        {
            foreach (var key in Keys.Values)
            {
                preferences.SetFloat(key, 0);
            }
        }
        else
        {
            preferences.SetFloat(Keys[network], network == MediationKind.AdMob ? (int)sums[network] : (float)sums[network]);
        }

        return total;
    }
}
