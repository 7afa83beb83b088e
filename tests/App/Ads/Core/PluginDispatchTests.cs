/*
 * Calls plugin bindings by method name through a JavaListener and compares the bridge events that
 * a BridgeEar hears with tables written out here. The bindings that take a kind code share
 * AssertDispatch, which walks the callback list and one table row side by side, so the array
 * position is what links a callback to its event. The regional bindings have one event per
 * callback and compare in a loop of their own. A test starts its game first, then attaches the ear
 * to the bridges, and only then calls the binding. Results are gathered as text and compared once
 * at the end, so one failure shows the whole row.
 */
using Brannoc.Ads;
using Brannoc.Platform;
using Brannoc.StandIns;
using Admob = Brannoc.Ads.AdsAdmobMyBridge;
using Max = Brannoc.Ads.AdsMaxMyBridge;
using Regional = Brannoc.Ads.AdsMyTargetBridge;

namespace Brannoc.Tests;

/// <summary>
/// Every callback of every plugin binding, with every kind code, against the binding's dispatch table: exactly the event
/// that the table names is raised, on the main thread and on the binding's own bridge, with the callback's values; or
/// nothing is. The callbacks come over the wire, from threads that carry no run.
/// </summary>
public sealed class PluginDispatchTests
{
    /// <summary>
    /// The three texts differ from one another, so that arguments handed on in the wrong order
    /// change the heard line and fail the comparison.
    /// </summary>
    private const string Placement = "place";
    private const string Unit = "unit";
    private const string Error = "error";

    /// <summary>
    /// Enumerable.Range takes a start and a count, so (-1, 13) runs from -1 to 11. The cases thus
    /// include a code below the table, one above it and the gap at 8; two lines times 13 codes make
    /// 26 cases.
    /// </summary>
    public static TheoryData<string, int> AdmobLinesByCode =>
        new(from line in new[] { "main", "low" } from code in Enumerable.Range(-1, 13) select (line, code));

    /// <summary>
    /// The same span, -1 to 11, for a binding with a single line. MaxTable has rows for 3 and 7
    /// alone, so eleven of the thirteen cases expect silence from all ten callbacks.
    /// </summary>
    public static TheoryData<int> Codes => new(Enumerable.Range(-1, 13));

    // The AdMob plugin's callbacks, with what each carries after the kind code, in the order of the table's columns.
    private static readonly (string Name, object[] Values)[] AdmobCallbacks =
    [
        (nameof(AdsAdmobMyAndroid.onLoaded), [Placement, Unit]),
        (nameof(AdsAdmobMyAndroid.onLoadFail), [Placement, Unit, Error]),
        (nameof(AdsAdmobMyAndroid.onShowFail), [Placement, Unit, Error]),
        (nameof(AdsAdmobMyAndroid.onShowed), [Placement, Unit]),
        (nameof(AdsAdmobMyAndroid.onImpresstion), [Placement, Unit]),
        (nameof(AdsAdmobMyAndroid.onClick), [Placement, Unit]),
        (nameof(AdsAdmobMyAndroid.onDismissed), [Placement, Unit]),
        (nameof(AdsAdmobMyAndroid.onRewarded), [Placement, Unit]),
        (nameof(AdsAdmobMyAndroid.onPaidEvent), [Placement, Unit, 1, "USD", long.MaxValue]),
        (nameof(AdsAdmobMyAndroid.onDesTroyAd), [Placement, Unit]),
    ];

    // What the main binding raises for each code, callback by callback; null drops it. A code that is missing drops all.
    private static readonly Dictionary<int, string?[]> AdmobTable = new()
    {
        [0] =
        [
            nameof(Admob.onBNLoaded), nameof(Admob.onBNLoadFail), null, nameof(Admob.onBNOpen), nameof(Admob.onBNImpression),
            nameof(Admob.onBNClick), nameof(Admob.onBNClose), null, nameof(Admob.onBNPaid), null,
        ],
        [1] =
        [
            nameof(Admob.onBNClLoaded), nameof(Admob.onBNClLoadFail), null, nameof(Admob.onBNClOpen),
            nameof(Admob.onBNClImpression), nameof(Admob.onBNClClick), nameof(Admob.onBNClClose), null, nameof(Admob.onBNClPaid),
            null,
        ],
        [2] =
        [
            nameof(Admob.onBNRectLoaded), nameof(Admob.onBNRectLoadFail), null, nameof(Admob.onBNRectOpen),
            nameof(Admob.onBNRectImpression), nameof(Admob.onBNRectClick), nameof(Admob.onBNRectClose), null,
            nameof(Admob.onBNRectPaid), null,
        ],
        [3] =
        [
            nameof(Admob.onNativeFullLoaded), nameof(Admob.onNativeFullLoadFail), nameof(Admob.onNativeFullFailedToShow),
            nameof(Admob.onNativeFullShowed), nameof(Admob.onNativeFullImpresstion), nameof(Admob.onNativeFullClick),
            nameof(Admob.onNativeFullDismissed), null, nameof(Admob.onNativeFullPaid), null,
        ],
        [4] =
        [
            nameof(Admob.onInterstitialLoaded), nameof(Admob.onInterstitialLoadFail), nameof(Admob.onInterstitialFailedToShow),
            nameof(Admob.onInterstitialShowed), nameof(Admob.onInterstitialImpresstion), nameof(Admob.onInterstitialClick),
            nameof(Admob.onInterstitialDismissed), null, nameof(Admob.onInterstitialPaid), null,
        ],
        [5] =
        [
            nameof(Admob.onRewardLoaded), nameof(Admob.onRewardLoadFail), nameof(Admob.onRewardFailedToShow),
            nameof(Admob.onRewardShowed), nameof(Admob.onRewardImpresstion), nameof(Admob.onRewardClick),
            nameof(Admob.onRewardDismissed), nameof(Admob.onRewardReward), nameof(Admob.onRewardPaid), null,
        ],
        [6] =
        [
            nameof(Admob.onNativeClLoaded), nameof(Admob.onNativeClLoadFail), null, nameof(Admob.onNativeClShowed),
            nameof(Admob.onNativeClImpresstion), nameof(Admob.onNativeClClick), nameof(Admob.onNativeClDismissed), null,
            nameof(Admob.onNativeClPaid), null,
        ],
        [7] =
        [
            nameof(Admob.onOpenAdLoaded), nameof(Admob.onOpenAdLoadFail), nameof(Admob.onOpenAdFailedToShow),
            nameof(Admob.onOpenAdShowed), nameof(Admob.onOpenAdImpresstion), nameof(Admob.onOpenAdClick),
            nameof(Admob.onOpenAdDismissed), null, nameof(Admob.onOpenAdPaid), null,
        ],
        [9] =
        [
            nameof(Admob.onMultiNtFullLoaded), nameof(Admob.onMultiNtFullLoadFail), nameof(Admob.onMultiNtFullFailedToShow),
            nameof(Admob.onMultiNtFullShowed), nameof(Admob.onMultiNtFullImpresstion), nameof(Admob.onMultiNtFullClick),
            nameof(Admob.onMultiNtFullDismissed), null, nameof(Admob.onMultiNtFullPaid), null,
        ],
        [10] =
        [
            nameof(Admob.onBNNativeLoaded), nameof(Admob.onBNNativeLoadFail), null, nameof(Admob.onBNNativeOpen),
            nameof(Admob.onBNNativeImpression), nameof(Admob.onBNNativeClick), nameof(Admob.onBNNativeClose), null,
            nameof(Admob.onBNNativePaid), null,
        ],
    };

    // The low line's plugin object serves the first six kinds alike, and none of the rest.
    private static readonly Dictionary<int, string?[]> AdmobLowTable =
        AdmobTable.Where(row => row.Key <= (int)AdKind.Rewarded).ToDictionary();

    /// <summary>
    /// The entries stand in the order of MaxTable's columns, and the index is the only link between
    /// them: moving or inserting one here means doing the same in both rows. The values come after
    /// the kind code in the call, so they have to fit the parameters of the binding's method. 0.25
    /// is exact in binary, so rounding cannot blur the comparison.
    /// </summary>
    private static readonly (string Name, object[] Values)[] MaxCallbacks =
    [
        (nameof(AdsMaxMyAndroid.onLoaded), [Placement, Unit, "network"]),
        (nameof(AdsMaxMyAndroid.onLoadFail), [Placement, Unit, Error]),
        (nameof(AdsMaxMyAndroid.onShowFail), [Placement, Unit, Error]),
        (nameof(AdsMaxMyAndroid.onShowed), [Placement, Unit]),
        (nameof(AdsMaxMyAndroid.onImpresstion), [Placement, Unit]),
        (nameof(AdsMaxMyAndroid.onClick), [Placement, Unit]),
        (nameof(AdsMaxMyAndroid.onDismissed), [Placement, Unit]),
        (nameof(AdsMaxMyAndroid.onRewarded), [Placement, Unit]),
        (nameof(AdsMaxMyAndroid.onPaidEvent), [Placement, Unit, "network", "format", "ad place", "network place", 0.25]),
        (nameof(AdsMaxMyAndroid.onDesTroyAd), [Placement, Unit]),
    ];

    /// <summary>
    /// Null marks a callback that must raise nothing: in both rows that is column 7 (onRewarded)
    /// and column 9 (onDesTroyAd). With code 3, column 2 (onShowFail) expects
    /// onNativeFullFailedToShow. A code without a row expects nothing in any column, so a newly
    /// dispatched kind needs a row here, or its events fail the test as unexpected.
    /// </summary>
    private static readonly Dictionary<int, string?[]> MaxTable = new()
    {
        [3] =
        [
            nameof(Max.onNativeFullLoaded), nameof(Max.onNativeFullLoadFail), nameof(Max.onNativeFullFailedToShow),
            nameof(Max.onNativeFullShowed), nameof(Max.onNativeFullImpresstion), nameof(Max.onNativeFullClick),
            nameof(Max.onNativeFullDismissed), null, nameof(Max.onNativeFullPaid), null,
        ],
        [7] =
        [
            nameof(Max.onOpenAdLoaded), nameof(Max.onOpenAdLoadFail), nameof(Max.onOpenAdFailedToShow),
            nameof(Max.onOpenAdShowed), nameof(Max.onOpenAdImpresstion), nameof(Max.onOpenAdClick),
            nameof(Max.onOpenAdDismissed), null, nameof(Max.onOpenAdPaid), null,
        ],
    };

    // The regional plugins have a listener method for each moment of each format, and no kind code.
    private static readonly (string Callback, object[] Values, string Event)[] RegionalTable =
    [
        (nameof(AdsMyTargetAndroid.onBannerLoaded), [], nameof(Regional.onBNLoaded)),
        (nameof(AdsMyTargetAndroid.onBannerLoadFail), [Error], nameof(Regional.onBNLoadFail)),
        (nameof(AdsMyTargetAndroid.onBannerClose), [], nameof(Regional.onBNClose)),
        (nameof(AdsMyTargetAndroid.onBannerOpen), [], nameof(Regional.onBNOpen)),
        (nameof(AdsMyTargetAndroid.onBannerClick), [], nameof(Regional.onBNClick)),
        (nameof(AdsMyTargetAndroid.onBannerImpression), [], nameof(Regional.onBNImpression)),
        (nameof(AdsMyTargetAndroid.onBannerPaidEvent), [1, "RUB", long.MaxValue], nameof(Regional.onBNPaid)),
        (nameof(AdsMyTargetAndroid.onFullLoaded), [], nameof(Regional.onInterstitialLoaded)),
        (nameof(AdsMyTargetAndroid.onFullLoadFail), [Error], nameof(Regional.onInterstitialLoadFail)),
        (nameof(AdsMyTargetAndroid.onFullFailedToShow), [Error], nameof(Regional.onInterstitialFailedToShow)),
        (nameof(AdsMyTargetAndroid.onFullShowed), [], nameof(Regional.onInterstitialShowed)),
        (nameof(AdsMyTargetAndroid.onFullDismissed), [], nameof(Regional.onInterstitialDismissed)),
        (nameof(AdsMyTargetAndroid.onFullImpresstion), [], nameof(Regional.onInterstitialImpresstion)),
        (nameof(AdsMyTargetAndroid.onFullPaidEvent), [2, "RUB", 7L], nameof(Regional.onInterstitialPaid)),
        (nameof(AdsMyTargetAndroid.onGiftLoaded), [], nameof(Regional.onRewardLoaded)),
        (nameof(AdsMyTargetAndroid.onGiftLoadFail), [Error], nameof(Regional.onRewardLoadFail)),
        (nameof(AdsMyTargetAndroid.onGiftFailedToShow), [Error], nameof(Regional.onRewardFailedToShow)),
        (nameof(AdsMyTargetAndroid.onGiftShowed), [], nameof(Regional.onRewardShowed)),
        (nameof(AdsMyTargetAndroid.onGiftDismissed), [], nameof(Regional.onRewardDismissed)),
        (nameof(AdsMyTargetAndroid.onGiftImpresstion), [], nameof(Regional.onRewardImpresstion)),
        (nameof(AdsMyTargetAndroid.onGiftReward), [], nameof(Regional.onRewardReward)),
        (nameof(AdsMyTargetAndroid.onGiftPaidEvent), [3, "RUB", 8L], nameof(Regional.onRewardPaid)),
    ];

    [Theory]
    [MemberData(nameof(AdmobLinesByCode))]
    public void Each_AdMob_callback_raises_what_the_dispatch_table_names_for_its_code(string line, int code)
    {
        // Both AdMob bridges are in the game whichever line is tested, so an event raised on the
        // wrong one is heard and not lost.
        using var game = StartFromBareThreads(() => [new AdsProcessCB(), new AdsAdmobMyBridge(), new AdsAdmobMyLowBridge()]);
        // The prefixes tell the bridges apart, since both raise events of the same names: "low
        // onBNLoaded" does not equal an expected "main onBNLoaded".
        var ear = new BridgeEar().Listen<AdsAdmobMyBridge>("main ").Listen<AdsAdmobMyLowBridge>("low ");
        // The cast gives both branches the tuple type with IJavaProxy, because the two binding
        // classes do not convert to each other. Any line other than "main" selects the low
        // binding, so a third line in the data would need its own branch.
        var (binding, table) = line == "main"
            ? ((IJavaProxy)new AdsAdmobMyAndroid(), AdmobTable)
            : (new AdsAdmobMyLowAndroid(), AdmobLowTable);

        // The space belongs to the label: it must equal the prefix given to Listen for this line.
        AssertDispatch(game, ear, binding, code, AdmobCallbacks, table, line + " ");
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_MAX_callback_raises_what_the_dispatch_table_names_for_its_code(int code)
    {
        using var game = StartFromBareThreads(() => [new AdsProcessCB(), new AdsMaxMyBridge()]);
        // No prefix is needed with one bridge, which is why the label passed to AssertDispatch is
        // empty.
        var ear = new BridgeEar().Listen<AdsMaxMyBridge>();

        AssertDispatch(game, ear, new AdsMaxMyAndroid(), code, MaxCallbacks, MaxTable, "");
    }

    [Theory]
    [InlineData("mytarget")]
    [InlineData("yandex")]
    public void Each_regional_callback_raises_its_own_event_on_its_own_networks_bridge(string network)
    {
        // Both regional bridges run in either case, so a callback that reaches the other network's
        // bridge shows up under that network's prefix.
        using var game = StartFromBareThreads(() => [new AdsProcessCB(), new AdsMyTargetBridge(), new AdsMyYandexBridge()]);
        var ear = new BridgeEar().Listen<AdsMyTargetBridge>("mytarget ").Listen<AdsMyYandexBridge>("yandex ");
        // RegionalTable takes its names from the MyTarget classes but serves both networks,
        // because the calls go by text. The Yandex binding and bridge therefore have to keep the
        // same callback and event names.
        IJavaProxy binding = network == "mytarget" ? new AdsMyTargetAndroid() : new AdsMyYandexAndroid();
        var java = new JavaListener(game.Outside, binding);

        List<string> expected = [];
        List<string> heard = [];
        foreach (var (callback, values, raised) in RegionalTable)
        {
            // No kind code precedes the values here. The banner's paid event carries
            // long.MaxValue, which a detour through double would change, as the nearest double is
            // one higher.
            java.Call(callback, values);
            // The event is raised on the main thread, not inside the call, so frames have to pass
            // before the ear is read. Reading it within the loop ties each event to the callback
            // that caused it.
            game.Frames(2);
            expected.Add($"{callback} -> {BridgeEar.Said($"{network} {raised}", values)}");
            // Joining all that was heard exposes extra events: a callback that raises two gives "a
            // + b", and one that raises none gives nothing after the arrow. Either differs from
            // the single expected event.
            heard.Add($"{callback} -> {string.Join(" + ", ear.Take())}");
        }

        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// Takes a factory, not finished objects, so that the bridges are constructed only when the
    /// starting game asks for them. The started run is returned to the caller, whose using
    /// declaration disposes of it.
    /// </summary>
    private static TestRun StartFromBareThreads(Func<IElement[]> objects)
    {
        var game = new TestRun();
        // The handler has to be attached before StartBare, or the preparation it waits for could
        // pass without it and the callbacks would arrive from ordinary threads of the run.
        game.Driver.Prepared += run => run.Platform.Get<Outside>().AnswersFromBareThreads = true;
        return game.StartBare(objects);
    }

    /// <summary>
    /// Sends each callback with the given code and checks the events against the table's row. The
    /// callback list and the row must be equally long: a shorter row throws on the index, while
    /// surplus entries in a longer one would go unchecked. The label has to match the prefix under
    /// which the ear listens to the expected bridge.
    /// </summary>
    private static void AssertDispatch(
        TestRun game, BridgeEar ear, IJavaProxy binding, int code, (string Name, object[] Values)[] callbacks,
        Dictionary<int, string?[]> table, string label)
    {
        var java = new JavaListener(game.Outside, binding);
        List<string> expected = [];
        List<string> heard = [];
        for (var column = 0; column < callbacks.Length; column++)
        {
            var (callback, values) = callbacks[column];
            // The kind code is the first argument of each coded callback. For code 0, onLoadFail
            // is called with 0, "place", "unit", "error".
            java.Call(callback, [code, .. values]);
            game.Frames(2);
            // A missing row and a null cell both end as null, so code 8 and a dropped column are
            // treated alike.
            var raised = table.GetValueOrDefault(code)?[column];
            // The code is left out of the expected values, since the event does not carry it. Code
            // 0 in column 1 of the main line expects onBNLoadFail with the three texts; column 2
            // expects an empty right side, which an ear that heard nothing also gives.
            expected.Add($"{callback} -> {(raised is null ? "" : BridgeEar.Said(label + raised, values))}");
            heard.Add($"{callback} -> {string.Join(" + ", ear.Take())}");
        }

        Assert.Equal(expected, heard);
    }
}
