/*
 * Checks the wire between the C# bindings and the Java plugin in both directions, for the main and
 * the low line, without an ads manager. Outgoing calls are made by reflection over the shared
 * interface. Incoming callbacks are raised on a binding by hand; they are queued and reach the
 * listeners of that line's bridge when the next frame runs, which is why game.Frames comes before
 * the checks.
 */
using System.Reflection;
using Brannoc.Ads;

namespace Brannoc.Tests;

public sealed class AdmobWireTests : IDisposable
{
    private readonly TestRun game =
        new TestRun().StartBare(() => [new AdsProcessCB(), new AdsAdmobMyBridge(), new AdsAdmobMyLowBridge()]);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Needs no assertion on the result: a call that throws comes out of Invoke as an exception and
    /// fails the test. A method added to the interface is covered without a change here.
    /// </summary>
    [Fact]
    public void Every_call_of_both_bindings_fits_a_method_of_the_plugin()
    {
        foreach (var binding in new AdsAdmobMyIF[] { new AdsAdmobMyAndroid(), new AdsAdmobMyLowAndroid() })
        {
            foreach (var method in typeof(AdsAdmobMyIF).GetMethods())
            {
                // Value types get their default and every other parameter the string, so a
                // reference parameter of another type would make Invoke throw.
                var arguments = method.GetParameters()
                    .Select(parameter => parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : "text");
                method.Invoke(binding, [.. arguments]);
            }
        }

        AdsAdmobMyBridge.Required.setTestDevices("devices");
        game.Wait(1);
    }

    /// <summary>
    /// The words stand in the order in which CallBack makes its calls. A callback that a kind has
    /// no event for raises nothing, such as a reward on a banner, and kind 8 raises nothing at all.
    /// The last column is false for kinds that stay silent on the low line.
    /// </summary>
    [Theory]
    [InlineData(0, "onBN", "Loaded LoadFail Open Impression Click Close Paid", true)]
    [InlineData(1, "onBNCl", "Loaded LoadFail Open Impression Click Close Paid", true)]
    [InlineData(2, "onBNRect", "Loaded LoadFail Open Impression Click Close Paid", true)]
    [InlineData(3, "onNativeFull", "Loaded LoadFail FailedToShow Showed Impresstion Click Dismissed Paid", true)]
    [InlineData(4, "onInterstitial", "Loaded LoadFail FailedToShow Showed Impresstion Click Dismissed Paid", true)]
    [InlineData(5, "onReward", "Loaded LoadFail FailedToShow Showed Impresstion Click Reward Dismissed Paid", true)]
    [InlineData(6, "onNativeCl", "Loaded LoadFail Showed Impresstion Click Dismissed Paid", false)]
    [InlineData(7, "onOpenAd", "Loaded LoadFail FailedToShow Showed Impresstion Click Dismissed Paid", false)]
    [InlineData(8, "", "", false)]
    [InlineData(9, "onMultiNtFull", "Loaded LoadFail FailedToShow Showed Impresstion Click Dismissed Paid", false)]
    [InlineData(10, "onBNNative", "Loaded LoadFail Open Impression Click Close Paid", false)]
    public void Callbacks_raise_the_events_of_their_kind_on_their_own_bridge(int kind, string prefix, string words, bool isOnLowLine)
    {
        // Dropping empty entries matters for kind 8, where the empty text would otherwise yield
        // one expected event without a name.
        var expected = words.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(word => prefix + word);
        var (main, low) = (ListenToAll<AdsAdmobMyBridge>(), ListenToAll<AdsAdmobMyLowBridge>());

        CallBack(new AdsAdmobMyAndroid(), kind);
        Assert.Empty(main);
        game.Frames();
        Assert.Equal(expected, main);
        Assert.Empty(low);

        CallBack(new AdsAdmobMyLowAndroid(), kind);
        game.Frames();
        Assert.Equal(isOnLowLine ? expected : [], low);
    }

    /// <summary>
    /// A callback is dropped on arrival if nobody listens, so "unheard" is lost although a listener
    /// exists by the time the frame runs. "heard" is queued thanks to leaver, but goes to the
    /// listener that has replaced it by then.
    /// </summary>
    [Fact]
    public void A_callback_needs_a_listener_when_it_arrives_and_reaches_those_there_when_it_runs()
    {
        var bridge = AdsAdmobMyBridge.Required;
        var binding = new AdsAdmobMyAndroid();
        List<string> heard = [];
        AdHandler leaver = (_, _) => heard.Add("leaver");
        binding.onLoaded((int)AdKind.Rewarded, "unheard", "id");
        AdsAdmobMyBridge.onRewardLoaded.Add(leaver);
        binding.onLoaded((int)AdKind.Rewarded, "heard", "id");
        AdsAdmobMyBridge.onRewardLoaded.Remove(leaver);
        AdsAdmobMyBridge.onRewardLoaded.Add((placement, _) => heard.Add(placement));
        // A second bridge must not take the place of the first, which the last assertion confirms.
        game.Add(new AdsAdmobMyBridge());
        game.Frames();

        Assert.Equal(["heard"], heard);
        Assert.Same(bridge, AdsAdmobMyBridge.Instance);
    }

    /// <summary>
    /// Makes each callback once, whatever the kind; the order here fixes the order of the expected
    /// events. The paid amount is the largest long, so any narrowing on the way shows up.
    /// </summary>
    private static void CallBack<T>(AdmobBinding<T> binding, int kind)
        where T : AdmobBridge<T>
    {
        binding.onLoaded(kind, "place", "id");
        binding.onLoadFail(kind, "place", "id", "error");
        binding.onShowFail(kind, "place", "id", "error");
        binding.onShowed(kind, "place", "id");
        binding.onImpresstion(kind, "place", "id");
        binding.onClick(kind, "place", "id");
        binding.onRewarded(kind, "place", "id");
        binding.onDismissed(kind, "place", "id");
        binding.onPaidEvent(kind, "place", "id", 1, "USD", long.MaxValue);
        binding.onDesTroyAd(kind, "place", "id");
    }

    private static List<string> ListenToAll<TBridge>()
    {
        List<string> raised = [];
        // FlattenHierarchy is needed to get static properties inherited from a base class.
        // Properties that are not one of the three event types fall through the casts below and
        // are ignored.
        foreach (var named in typeof(TBridge).GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy))
        {
            // At most one of the casts fits. A paid event is recorded under its name only if the
            // amount arrives whole; cut to an int it would be -1 and be listed as "cut", which
            // matches no expected name.
            var source = named.GetValue(null);
            (source as RunEvent<AdHandler>)?.Add((_, _) => raised.Add(named.Name));
            (source as RunEvent<AdErrorHandler>)?.Add((_, _, _) => raised.Add(named.Name));
            (source as RunEvent<AdPaidHandler>)?.Add((_, _, _, _, micros) => raised.Add(micros == long.MaxValue ? named.Name : "cut"));
        }

        return raised;
    }
}
