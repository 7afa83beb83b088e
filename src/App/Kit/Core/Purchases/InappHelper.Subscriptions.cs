using static System.FormattableString;

namespace Brannoc.Kit;

// A fake subscription is a consumable that gives one reward a day. Its days are the server's, so that setting the
// device's clock forward earns nothing.
public sealed partial class InappHelper
{
    private const int MaxTimeAttempts = 4;
    private const float TimeRetrySeconds = 60;

    private static readonly RunEvent<Action<string, int>> SubscriptionReward = new();
    private static readonly RunEvent<Action<string, int>> FakeSubscriptionReward = new();

    private int failedTimeRequests;

    /// <summary>A subscription's reward is due: its id, and the day of its period, from 1.</summary>
    public static event Action<string, int>? SubCallback
    {
        add => SubscriptionReward.Add(value);
        remove => SubscriptionReward.Remove(value);
    }

    /// <summary>As <see cref="SubCallback"/>, for a fake subscription.</summary>
    public static event Action<string, int>? FakeSubDailyCallback
    {
        add => FakeSubscriptionReward.Add(value);
        remove => FakeSubscriptionReward.Remove(value);
    }

    public int countTryCheckFakeSub { get; private set; }

    public static void handleSub(string id, int day) => SubscriptionReward.Handlers?.Invoke(id, day);

    public static void handleFakeSub(string id, int day) => FakeSubscriptionReward.Handlers?.Invoke(id, day);

    /// <summary>Always true, as no store vouches for any subscription.</summary>
    public bool isExpireSub(string id) => true;

    /// <summary>Gives today's rewards of the fake subscriptions, after fetching the server's time once in a run.</summary>
    public void checkTime4FakeSub()
    {
        Log.Info("raduv: IAP checkTime4FakeSub");
        countTryCheckFakeSub++;
        if (!RunningFakeSubscriptions().Any() || SDKManager.Instance is not { } kit)
        {
            return;
        }

        if (kit.timeOnline > 0)
        {
            checkFakeSub();
        }
        else if (failedTimeRequests < MaxTimeAttempts)
        {
            ApiManager.Instance?.getTimeOnline((isOk, time) => OnTimeAnswer(kit, isOk, time));
        }
    }

    /// <summary>Gives the rewards of the server's day. Until that day is known there are none.</summary>
    public void checkFakeSub()
    {
        if (SDKManager.Instance is not { timeOnline: > 0 } kit)
        {
            return;
        }

        var date = SdkUtil.timeStamp2DateTime(kit.timeOnline * TimeSpan.SecondsPerMinute);
        var today = SdkUtil.DayNumber(date);
        Log.Info(Invariant($"raduv: IAP checkFakeSub curr day={today}:{date}"));
        foreach (var product in RunningFakeSubscriptions())
        {
            PlayDay(product, today);
        }
    }

    private IEnumerable<PkgObject> RunningFakeSubscriptions() =>
        listCurr.listWithId.Values.Where(product => product.IsRunningFakeSubscription);

    private void OnTimeAnswer(SDKManager kit, bool isOk, long milliseconds)
    {
        if (isOk)
        {
            kit.TakeTimeOnline(milliseconds);
            checkFakeSub();
            return;
        }

        failedTimeRequests++;
        if (countTryCheckFakeSub < MaxTimeAttempts)
        {
            After(TimeRetrySeconds, checkTime4FakeSub);
        }
    }

    private void PlayDay(PkgObject product, int today)
    {
        var trace = $"raduv: IAP checkFakeSub pack:{product.id} daybuy={product.dayPurchased}";
        var age = today - product.dayPurchased;
        var lastReward = PrefsBase.Instance.getInt(product.RewardDayKey, 0);
        if (age >= product.periodSub)
        {
            Log.Info($"{trace} out of date");
            product.dayPurchased = 0;
            Preferences.SetInt(product.PurchaseDayKey, 0);
        }
        else if (lastReward >= today)
        {
            Log.Info($"{trace} dayrcv={lastReward} has rcv");
        }
        else
        {
            Log.Info($"{trace} rcv day={age}");
            product.countRcvDaily++;
            product.dayRcvFakeSub = today;
            Preferences.SetInt(product.RewardCountKey, product.countRcvDaily);
            Preferences.SetInt(product.RewardDayKey, today);
            handleFakeSub(product.id, age + 1);
        }
    }
}
