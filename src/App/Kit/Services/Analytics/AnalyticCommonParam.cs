using System.Runtime.CompilerServices;

namespace Brannoc.Kit;

/// <summary>Lifetime counters for analytics. Each lives in the preferences under its own name, so they need no object.</summary>
public sealed class AnalyticCommonParam : Component
{
    private const string KeyPrefix = "analy_pr_";

    private static readonly RunLocal<AnalyticCommonParam?> Registered = new();

    public static AnalyticCommonParam? Instance => Registered.Value.IfAlive();

    public static int countShowAdsFull { get => Get(); set => Set(value); }

    public static int countShowAdsGift { get => Get(); set => Set(value); }

    public static int spendMoneyBuySkin { get => Get(); set => Set(value); }

    public static int selectCurrentGun { get => Get(); set => Set(value); }

    public static int spendMoneyBuyGun { get => Get(); set => Set(value); }

    public static int totalSpendMoney => spendMoneyBuyGun;

    public static int totalEarnMoney { get => Get(); set => Set(value); }

    /// <summary>Nothing to do, here or in <see cref="saveData"/>: every access goes to the preferences.</summary>
    public void LoadData()
    {
    }

    public void saveData()
    {
    }

    protected override void OnCreate() => Registered.Value ??= this;

    private static int Get([CallerMemberName] string counter = "") => Run.Current.Preferences.GetInt(KeyPrefix + counter);

    private static void Set(int value, [CallerMemberName] string counter = "") =>
        Run.Current.Preferences.SetInt(KeyPrefix + counter, value);
}

/// <summary>The place for a game's own analytics helpers. This game has none.</summary>
public sealed class AnaLyticHelper;
