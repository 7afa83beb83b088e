using Brannoc.Ads;
using static Brannoc.Kit.SubResultOb;

namespace Brannoc.Kit;

/// <summary>The book of live subscriptions. Each reward is written down before it is raised, so none is given twice.</summary>
public sealed class HandleSub : Component
{
    /// <summary>The remove-ads flag that lasts only as long as a subscription does.</summary>
    internal const int SubscriptionAdRemoval = 4;

    private static readonly RunLocal<HandleSub?> Registered = new();

    public static HandleSub? Instance => Registered.Value.IfAlive();

    /// <summary>By catalogue id, those that the last load found live.</summary>
    public OrderedDictionary<string, SubResultOb> listSubs { get; } = [];

    /// <summary>Loads the live subscriptions of the current catalogue.</summary>
    public void checkStartSub()
    {
        Trace($"CheckHasSubscription");
        listSubs.Clear();
        var products = InappHelper.Instance?.listCurr.listWithId.Values.Where(product => product.typeInapp == InappType.Subscription);
        foreach (var product in products ?? [])
        {
            var subscription = new SubResultOb(product.id, product);
            subscription.loadData();
            if (subscription.statusSub > Ended)
            {
                Trace($"CheckHasSubscription add sub={product.id}");
                listSubs.Add(product.id, subscription);
            }
        }
    }

    /// <summary>Gives the rewards that are due.</summary>
    public void checkHandSub()
    {
        listSubs.Values.ToList().ForEach(handleFirstSub);
        listSubs.Values.ToList().ForEach(handleDailySub);
    }

    public bool hasSub(string id) => listSubs.ContainsKey(id);

    public bool isExpired(string id) =>
        !listSubs.TryGetValue(id, out var subscription) || subscription.statusSub == Ended || Now >= subscription.purchaseExpire;

    /// <summary>Brings the ads back when no live subscription removes them.</summary>
    public void checkHasSubContainRemoveAds()
    {
        if (!listSubs.Values.Any(each => each.statusSub > Ended && (each.objInapp.rcv.removeads & SubscriptionAdRemoval) != 0))
        {
            AdsHelper.resetAdsSub();
        }
    }

    protected override void OnCreate() => Registered.Value = Instance ?? this;

    private static void handleFirstSub(SubResultOb subscription)
    {
        var id = subscription.skuId;
        Trace($"handleFirstSub:{id} status={subscription.statusSub}, rcv={subscription.countRcv}");
        if (subscription.statusSub != Bought)
        {
            return;
        }

        subscription.statusSub = Running;
        if (subscription.countRcv != 0)
        {
            subscription.saveData();
            return;
        }

        Trace($"handleFirstSub: RCV {id}");
        subscription.countRcv = 1;
        subscription.dayDailyRcv = Now;
        subscription.saveData();
        InappHelper.handleSub(id, 1);
    }

    private static void handleDailySub(SubResultOb subscription)
    {
        var id = subscription.skuId;
        var period = subscription.objInapp.periodSub;
        var now = Now;
        Trace($"handleDailySub:{id} status={subscription.statusSub}, rcv={subscription.countRcv}");

        // Both dates are UTC. Against the local date, a reward would look a day old for hours after it was given.
        var isNewDay = SdkUtil.timeStamp2DateTime(subscription.dayDailyRcv).Date < SdkUtil.timeStamp2DateTime(now).Date;
        if (subscription.statusSub < Bought || subscription.countRcv < 0 || subscription.countRcv >= period || !isNewDay)
        {
            return;
        }

        subscription.countRcv++;
        subscription.dayDailyRcv = now;
        Trace($"handleDailySub: RCV {id} dayDailyRcv={now}");
        if (subscription.countRcv >= period)
        {
            subscription.statusSub = Ended;
        }

        subscription.saveData();
        InappHelper.handleSub(id, SdkUtil.SubDay(now, subscription.purchaseDate) + 1);
    }
}
