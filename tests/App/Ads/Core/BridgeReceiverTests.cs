/*
 * Checks four promises of the plugin bridges against tables of names: receivers and events match,
 * a connected bridge holds its binding, iOS entry points work before a connection, and an ended
 * run hears nothing. BridgesByName ties each bridge to its tables and to the delegates that make
 * it, find it and listen to it. A test looks up its face there, starts a bare run, attaches a
 * BridgeEar, makes the calls, lets frames pass and compares the texts heard. The order counts: the
 * ear has to be listening before the first call.
 */
using System.Reflection;
using Brannoc.Ads;
using Admob = Brannoc.Ads.AdsAdmobMyBridge;
using Max = Brannoc.Ads.AdsMaxMyBridge;
using Regional = Brannoc.Ads.AdsMyTargetBridge;

namespace Brannoc.Tests;

/// <summary>
/// The public face of the plugin bridges: a receiver for each callback, which takes its event's values and raises that
/// event on the main thread, from whatever thread it is called on; the field that holds the binding, which its plugin
/// calls back; and the entry points of a native iOS side.
/// </summary>
public sealed class BridgeReceiverTests
{
    /// <summary>
    /// Both values travel through the binding and come back in the event, so an expected text
    /// proves that they were passed on in the right order.
    /// </summary>
    private const string Placement = "place";
    private const string Unit = "unit-1";

    // A request through a binding, which its plugin answers with a callback, and the event that the bridge then raises.
    private static readonly Action<object> AdmobLoad = binding => ((AdsAdmobMyIF)binding).loadFull(Placement, Unit);
    /// <summary>
    /// One delegate serves both regional bridges, since their bindings share an interface. It is
    /// given the unit only, without a placement.
    /// </summary>
    private static readonly Action<object> RegionalLoad = binding => ((IRegionalPlugin)binding).loadFull(Unit);
    private static readonly string AdmobLoaded = $"{nameof(Admob.onInterstitialLoaded)}({Placement}, {Unit})";
    /// <summary>
    /// The regional event carries no values, so the unit asked for does not show in the text.
    /// </summary>
    private static readonly string RegionalLoaded = $"{nameof(Regional.onInterstitialLoaded)}()";

    /// <summary>
    /// Computed when the test framework asks for it, by which time the static fields have been set,
    /// so it can stand above the dictionary that it reads.
    /// </summary>
    public static TheoryData<string> Bridges => [.. BridgesByName.Keys];

    // What both AdMob bridges receive, and the event that each receiver raises.
    private static readonly (string Receiver, string Event)[] AdmobShared =
    [
        (nameof(Admob.onBannerLoaded), nameof(Admob.onBNLoaded)),
        (nameof(Admob.onBannerLoadFail), nameof(Admob.onBNLoadFail)),
        (nameof(Admob.onBannerOpen), nameof(Admob.onBNOpen)),
        (nameof(Admob.onBannerClick), nameof(Admob.onBNClick)),
        (nameof(Admob.onBannerImpression), nameof(Admob.onBNImpression)),
        (nameof(Admob.onBannerClose), nameof(Admob.onBNClose)),
        (nameof(Admob.onBannerPaid), nameof(Admob.onBNPaid)),
        (nameof(Admob.onBannerClLoaded), nameof(Admob.onBNClLoaded)),
        (nameof(Admob.onBannerClLoadFail), nameof(Admob.onBNClLoadFail)),
        (nameof(Admob.onBannerClOpen), nameof(Admob.onBNClOpen)),
        (nameof(Admob.onBannerClClick), nameof(Admob.onBNClClick)),
        (nameof(Admob.onBannerClImpression), nameof(Admob.onBNClImpression)),
        (nameof(Admob.onBannerClClose), nameof(Admob.onBNClClose)),
        (nameof(Admob.onBannerClPaid), nameof(Admob.onBNClPaid)),
        (nameof(Admob.onBannerRectLoaded), nameof(Admob.onBNRectLoaded)),
        (nameof(Admob.onBannerRectLoadFail), nameof(Admob.onBNRectLoadFail)),
        (nameof(Admob.onBannerRectOpen), nameof(Admob.onBNRectOpen)),
        (nameof(Admob.onBannerRectClick), nameof(Admob.onBNRectClick)),
        (nameof(Admob.onBannerRectImpression), nameof(Admob.onBNRectImpression)),
        (nameof(Admob.onBannerRectClose), nameof(Admob.onBNRectClose)),
        (nameof(Admob.onBannerRectPaid), nameof(Admob.onBNRectPaid)),
        (nameof(Admob.onNtClLoaded), nameof(Admob.onNativeClLoaded)),
        (nameof(Admob.onNtClLoadFail), nameof(Admob.onNativeClLoadFail)),
        (nameof(Admob.onNtClFailedToShow), nameof(Admob.onNativeClFailedToShow)),
        (nameof(Admob.onNtClShowed), nameof(Admob.onNativeClShowed)),
        (nameof(Admob.onNtClClick), nameof(Admob.onNativeClClick)),
        (nameof(Admob.onNtClImpresstion), nameof(Admob.onNativeClImpresstion)),
        (nameof(Admob.onNtClDismissed), nameof(Admob.onNativeClDismissed)),
        (nameof(Admob.onNtClPaid), nameof(Admob.onNativeClPaid)),
        (nameof(Admob.onNtFullLoaded), nameof(Admob.onNativeFullLoaded)),
        (nameof(Admob.onNtFullLoadFail), nameof(Admob.onNativeFullLoadFail)),
        (nameof(Admob.onNtFullFailedToShow), nameof(Admob.onNativeFullFailedToShow)),
        (nameof(Admob.onNtFullShowed), nameof(Admob.onNativeFullShowed)),
        (nameof(Admob.onNtFullClick), nameof(Admob.onNativeFullClick)),
        (nameof(Admob.onNtFullImpresstion), nameof(Admob.onNativeFullImpresstion)),
        (nameof(Admob.onNtFullDismissed), nameof(Admob.onNativeFullDismissed)),
        (nameof(Admob.onNtFullPaid), nameof(Admob.onNativeFullPaid)),
        (nameof(Admob.onFullLoaded), nameof(Admob.onInterstitialLoaded)),
        (nameof(Admob.onFullLoadFail), nameof(Admob.onInterstitialLoadFail)),
        (nameof(Admob.onFullFailedToShow), nameof(Admob.onInterstitialFailedToShow)),
        (nameof(Admob.onFullShowed), nameof(Admob.onInterstitialShowed)),
        (nameof(Admob.onFullClick), nameof(Admob.onInterstitialClick)),
        (nameof(Admob.onFullImpresstion), nameof(Admob.onInterstitialImpresstion)),
        (nameof(Admob.onFullDismissed), nameof(Admob.onInterstitialDismissed)),
        (nameof(Admob.onFullPaid), nameof(Admob.onInterstitialPaid)),
        (nameof(Admob.onGiftLoaded), nameof(Admob.onRewardLoaded)),
        (nameof(Admob.onGiftLoadFail), nameof(Admob.onRewardLoadFail)),
        (nameof(Admob.onGiftFailedToShow), nameof(Admob.onRewardFailedToShow)),
        (nameof(Admob.onGiftShowed), nameof(Admob.onRewardShowed)),
        (nameof(Admob.onGiftClick), nameof(Admob.onRewardClick)),
        (nameof(Admob.onGiftImpresstion), nameof(Admob.onRewardImpresstion)),
        (nameof(Admob.onGiftDismissed), nameof(Admob.onRewardDismissed)),
        (nameof(Admob.onGiftReward), nameof(Admob.onRewardReward)),
        (nameof(Admob.onGiftPaid), nameof(Admob.onRewardPaid)),
    ];

    /// <summary>
    /// What the main AdMob bridge receives on top of the shared rows: app-open ads, banners made of
    /// native ads, and the multiple native full-screen ones. The low bridge is checked against the
    /// shared rows alone, so a receiver from here that turned up in it would fail the comparison of
    /// names.
    /// </summary>
    private static readonly (string Receiver, string Event)[] AdmobMainOnly =
    [
        (nameof(Admob.onOpenLoaded), nameof(Admob.onOpenAdLoaded)),
        (nameof(Admob.onOpenLoadFail), nameof(Admob.onOpenAdLoadFail)),
        (nameof(Admob.onOpenFailedToShow), nameof(Admob.onOpenAdFailedToShow)),
        (nameof(Admob.onOpenShowed), nameof(Admob.onOpenAdShowed)),
        (nameof(Admob.onOpenClick), nameof(Admob.onOpenAdClick)),
        (nameof(Admob.onOpenImpresstion), nameof(Admob.onOpenAdImpresstion)),
        (nameof(Admob.onOpenDismissed), nameof(Admob.onOpenAdDismissed)),
        (nameof(Admob.onOpenPaid), nameof(Admob.onOpenAdPaid)),
        (nameof(Admob.onBNNTLoaded), nameof(Admob.onBNNativeLoaded)),
        (nameof(Admob.onBNNTLoadFail), nameof(Admob.onBNNativeLoadFail)),
        (nameof(Admob.onBNNTOpen), nameof(Admob.onBNNativeOpen)),
        (nameof(Admob.onBNNTClick), nameof(Admob.onBNNativeClick)),
        (nameof(Admob.onBNNTImpression), nameof(Admob.onBNNativeImpression)),
        (nameof(Admob.onBNNTClose), nameof(Admob.onBNNativeClose)),
        (nameof(Admob.onBNNTPaid), nameof(Admob.onBNNativePaid)),
        (nameof(Admob.onMNtFullLoaded), nameof(Admob.onMultiNtFullLoaded)),
        (nameof(Admob.onMNtFullLoadFail), nameof(Admob.onMultiNtFullLoadFail)),
        (nameof(Admob.onMNtFullFailedToShow), nameof(Admob.onMultiNtFullFailedToShow)),
        (nameof(Admob.onMNtFullShowed), nameof(Admob.onMultiNtFullShowed)),
        (nameof(Admob.onMNtFullClick), nameof(Admob.onMultiNtFullClick)),
        (nameof(Admob.onMNtFullImpresstion), nameof(Admob.onMultiNtFullImpresstion)),
        (nameof(Admob.onMNtFullDismissed), nameof(Admob.onMultiNtFullDismissed)),
        (nameof(Admob.onMNtFullPaid), nameof(Admob.onMultiNtFullPaid)),
    ];

    /// <summary>
    /// This bridge has app-open and native full-screen ads only. A receiver and its event bear
    /// slightly different names, such as onOpenLoaded and onOpenAdLoaded, since one class cannot
    /// declare a method and a property of the same name.
    /// </summary>
    private static readonly (string Receiver, string Event)[] MaxReceivers =
    [
        (nameof(Max.onOpenLoaded), nameof(Max.onOpenAdLoaded)),
        (nameof(Max.onOpenLoadFail), nameof(Max.onOpenAdLoadFail)),
        (nameof(Max.onOpenFailedToShow), nameof(Max.onOpenAdFailedToShow)),
        (nameof(Max.onOpenShowed), nameof(Max.onOpenAdShowed)),
        (nameof(Max.onOpenClick), nameof(Max.onOpenAdClick)),
        (nameof(Max.onOpenImpresstion), nameof(Max.onOpenAdImpresstion)),
        (nameof(Max.onOpenDismissed), nameof(Max.onOpenAdDismissed)),
        (nameof(Max.onOpenPaid), nameof(Max.onOpenAdPaid)),
        (nameof(Max.onNtFullLoaded), nameof(Max.onNativeFullLoaded)),
        (nameof(Max.onNtFullLoadFail), nameof(Max.onNativeFullLoadFail)),
        (nameof(Max.onNtFullFailedToShow), nameof(Max.onNativeFullFailedToShow)),
        (nameof(Max.onNtFullShowed), nameof(Max.onNativeFullShowed)),
        (nameof(Max.onNtFullClick), nameof(Max.onNativeFullClick)),
        (nameof(Max.onNtFullImpresstion), nameof(Max.onNativeFullImpresstion)),
        (nameof(Max.onNtFullDismissed), nameof(Max.onNativeFullDismissed)),
        (nameof(Max.onNtFullPaid), nameof(Max.onNativeFullPaid)),
    ];

    /// <summary>
    /// Serves the MyTarget and the Yandex bridge alike. The names are taken from the first, but
    /// nameof yields mere text, which the tests look up in whichever class they are checking.
    /// Clicks are listed for banners alone; a click receiver for interstitials or rewards would
    /// need a row here before the comparison of names passes.
    /// </summary>
    private static readonly (string Receiver, string Event)[] RegionalReceivers =
    [
        (nameof(Regional.onBannerLoaded), nameof(Regional.onBNLoaded)),
        (nameof(Regional.onBannerLoadFail), nameof(Regional.onBNLoadFail)),
        (nameof(Regional.onBannerClose), nameof(Regional.onBNClose)),
        (nameof(Regional.onBannerOpen), nameof(Regional.onBNOpen)),
        (nameof(Regional.onBannerClick), nameof(Regional.onBNClick)),
        (nameof(Regional.onBannerImpression), nameof(Regional.onBNImpression)),
        (nameof(Regional.onBannerPaid), nameof(Regional.onBNPaid)),
        (nameof(Regional.onFullLoaded), nameof(Regional.onInterstitialLoaded)),
        (nameof(Regional.onFullLoadFail), nameof(Regional.onInterstitialLoadFail)),
        (nameof(Regional.onFullFailedToShow), nameof(Regional.onInterstitialFailedToShow)),
        (nameof(Regional.onFullShowed), nameof(Regional.onInterstitialShowed)),
        (nameof(Regional.onFullDismissed), nameof(Regional.onInterstitialDismissed)),
        (nameof(Regional.onFullImpresstion), nameof(Regional.onInterstitialImpresstion)),
        (nameof(Regional.onFullPaid), nameof(Regional.onInterstitialPaid)),
        (nameof(Regional.onGiftLoaded), nameof(Regional.onRewardLoaded)),
        (nameof(Regional.onGiftLoadFail), nameof(Regional.onRewardLoadFail)),
        (nameof(Regional.onGiftFailedToShow), nameof(Regional.onRewardFailedToShow)),
        (nameof(Regional.onGiftShowed), nameof(Regional.onRewardShowed)),
        (nameof(Regional.onGiftDismissed), nameof(Regional.onRewardDismissed)),
        (nameof(Regional.onGiftImpresstion), nameof(Regional.onRewardImpresstion)),
        (nameof(Regional.onGiftReward), nameof(Regional.onRewardReward)),
        (nameof(Regional.onGiftPaid), nameof(Regional.onRewardPaid)),
    ];

    // The iOS side's entry points, with what each takes and the event that it raises; it reports revenue to nobody.
    private static readonly (string EntryPoint, object[] Values, string? Event)[] IosEntryPoints =
    [
        (nameof(Regional.iOSCBBannerLoaded), [], nameof(Regional.onBNLoaded)),
        (nameof(Regional.iOSCBBannerLoadFail), ["error"], nameof(Regional.onBNLoadFail)),
        (nameof(Regional.iOSCBBannerClose), [], nameof(Regional.onBNClose)),
        (nameof(Regional.iOSCBBannerOpen), [], nameof(Regional.onBNOpen)),
        (nameof(Regional.iOSCBBannerClick), [], nameof(Regional.onBNClick)),
        (nameof(Regional.iOSCBBannerImpression), [], nameof(Regional.onBNImpression)),
        (nameof(Regional.iOSCBBannerPaid), ["0.01"], null),
        (nameof(Regional.iOSCBFullLoaded), [], nameof(Regional.onInterstitialLoaded)),
        (nameof(Regional.iOSCBonFullLoadFail), ["error"], nameof(Regional.onInterstitialLoadFail)),
        (nameof(Regional.iOSCBFullFailedToShow), ["error"], nameof(Regional.onInterstitialFailedToShow)),
        (nameof(Regional.iOSCBFullShowed), [], nameof(Regional.onInterstitialShowed)),
        (nameof(Regional.iOSCBFullDismissed), [], nameof(Regional.onInterstitialDismissed)),
        (nameof(Regional.iOSCBFullImpresstion), [], nameof(Regional.onInterstitialImpresstion)),
        (nameof(Regional.iOSCBFullPaid), ["0.01"], null),
        (nameof(Regional.iOSCBGiftLoaded), [], nameof(Regional.onRewardLoaded)),
        (nameof(Regional.iOSCBGiftLoadFail), ["error"], nameof(Regional.onRewardLoadFail)),
        (nameof(Regional.iOSCBGiftFailedToShow), ["error"], nameof(Regional.onRewardFailedToShow)),
        (nameof(Regional.iOSCBGiftShowed), [], nameof(Regional.onRewardShowed)),
        (nameof(Regional.iOSCBGiftDismissed), [], nameof(Regional.onRewardDismissed)),
        (nameof(Regional.iOSCBGiftImpresstion), [], nameof(Regional.onRewardImpresstion)),
        (nameof(Regional.iOSCBGiftReward), [], nameof(Regional.onRewardReward)),
        (nameof(Regional.iOSCBGiftPaid), ["0.01"], null),
    ];

    /// <summary>
    /// Keep this below the tables and delegates it uses: static fields are set in the order in
    /// which they are written, so further up it would pick up nulls. Each entry gives the rows, the
    /// name of the field that holds the binding, a load request to make through that binding, and
    /// the text of the event that should answer it. The Max answer ends in a third value,
    /// "Simulated", which comes from the plugin's side and not from the request.
    /// </summary>
    private static readonly Dictionary<string, BridgeFace> BridgesByName = new()
    {
        ["admob"] = Face<AdsAdmobMyBridge>(
            [.. AdmobShared, .. AdmobMainOnly], "adsAdmobIF", AdmobLoad, AdmobLoaded),
        ["admob low"] = Face<AdsAdmobMyLowBridge>(AdmobShared, "adsAdmobIF", AdmobLoad, AdmobLoaded),
        ["max"] = Face<AdsMaxMyBridge>(
            MaxReceivers,
            "adsMaxIF",
            binding => ((AdsMaxMyIF)binding).loadOpenAd(Placement, Unit),
            $"{nameof(Max.onOpenAdLoaded)}({Placement}, {Unit}, Simulated)"),
        ["mytarget"] = Face<AdsMyTargetBridge>(RegionalReceivers, "adsMyTargetIF", RegionalLoad, RegionalLoaded),
        ["yandex"] = Face<AdsMyYandexBridge>(RegionalReceivers, "adsMyYandexIF", RegionalLoad, RegionalLoaded),
    };

    [Theory]
    [MemberData(nameof(Bridges))]
    public void Every_receiver_is_public_takes_its_events_values_and_raises_it_on_the_main_thread(string name)
    {
        var face = BridgesByName[name];
        // The bridge is made inside the run by the face's own delegate, so the same test body
        // serves all five classes.
        using var game = new TestRun().StartBare(() => [new AdsProcessCB(), face.Make()]);
        var ear = face.Listen(new BridgeEar());
        var bridge = face.Registered();
        // Keyed by name, so that the event named in a row can be found along with its type.
        // FlattenHierarchy is needed for events that the bridge inherits.
        var events = face.Type.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .ToDictionary(property => property.Name);

        // Compares in both directions: a public method starting with "on" that has no row fails,
        // and so does a row without a method. Both sides are sorted because reflection promises no
        // order. The iOS entry points begin with "iOS" and stay out of it.
        Assert.Equal(
            face.Receivers.Select(row => row.Receiver).Order(),
            face.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(method => method.Name.StartsWith("on", StringComparison.Ordinal)).Select(method => method.Name).Order());
        List<string> expected = [];
        List<Action> calls = [];
        foreach (var (receiver, raised) in face.Receivers)
        {
            var method = face.Type.GetMethod(receiver, BindingFlags.Public | BindingFlags.Instance)!;
            // The event's delegate type is the measure: its Invoke method gives the parameters
            // that the receiver must take, in the same order and of the same types.
            var shape = events[raised].PropertyType.GetGenericArguments()[0].GetMethod(nameof(Action.Invoke))!.GetParameters();
            Assert.Equal(typeof(void), method.ReturnType);
            Assert.Equal(
                shape.Select(parameter => parameter.ParameterType),
                method.GetParameters().Select(parameter => parameter.ParameterType));
            // The values differ by position, so two arguments of the same type that change places
            // on the way to the event are noticed.
            object?[] values = [.. shape.Select((parameter, index) => Sample(parameter.ParameterType, index))];
            expected.Add(BridgeEar.Said(raised, values));
            // The calls are only collected here. Method and values are declared inside the loop,
            // so each lambda keeps its own pair.
            calls.Add(() => method.Invoke(bridge, values));
        }

        // The binding calls the receivers on the plugin's threads, which carry no run.
        BareThread.Run(() => calls.ForEach(call => call()));
        // The events are raised on the main thread, which needs a frame to get to them.
        game.Frames();

        // One comparison covers the names, the values, the order and the thread, since the ear
        // marks an event heard on any other thread. An event raised twice, or one too many, fails
        // as well.
        Assert.Equal(expected, ear.Take());
    }

    [Theory]
    [MemberData(nameof(Bridges))]
    public void A_connected_bridge_keeps_in_its_field_the_binding_whose_plugin_calls_it_back(string name)
    {
        var face = BridgesByName[name];
        using var game = new TestRun().StartBare(() => [new AdsProcessCB(), face.Make()]);
        var ear = face.Listen(new BridgeEar());
        // The field is looked up by its name as text, so renaming it in a bridge fails here and
        // not in the compiler. A bridge that did not register, or has no binding, gives null.
        var binding = FieldOf(face.Type, face.Field)?.GetValue(face.Registered());
        Assert.NotNull(binding);

        // Goes to the binding directly and not through the bridge, so an answer can only be heard
        // if the binding's plugin knows which bridge to call back.
        face.Load(binding);
        // The answer does not come within the call, so the run is given a second for it.
        game.Wait(1);

        // Exactly one event may follow a load request; anything more, such as a failure beside the
        // success, would show here.
        Assert.Equal([face.Loaded], ear.Take());
    }

    [Theory]
    [InlineData("mytarget")]
    [InlineData("yandex")]
    public void The_iOS_entry_points_raise_their_events_even_on_a_bridge_that_has_not_connected(string name)
    {
        var face = BridgesByName[name];
        using var game = new TestRun().StartBare(() => [new AdsProcessCB()]);
        // The events are static, so the ear can listen although the run has no bridge.
        var ear = face.Listen(new BridgeEar());
        // Made by hand and never added to the run, so it is not registered, which the next line
        // makes sure of.
        var early = face.Make();
        Assert.Null(face.Registered());

        // The native side calls from threads of its own, so the calls are made on one that carries
        // no run.
        BareThread.Run(() =>
        {
            foreach (var (entryPoint, values, _) in IosEntryPoints)
            {
                face.Type.GetMethod(entryPoint, BindingFlags.Public | BindingFlags.Instance)!.Invoke(early, values);
            }
        });
        game.Frames();

        // The three paid entry points have no event and are left out of the expected texts, yet
        // they were called above. If one of them did raise something, the extra text would fail
        // the comparison.
        Assert.Equal(
            IosEntryPoints.Where(row => row.Event is not null).Select(row => BridgeEar.Said(row.Event!, row.Values)),
            ear.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_iOS_entry_point_called_after_the_run_has_ended_is_dropped(bool onTheNextRunsThread)
    {
        // The bridge of this first run is kept in a variable beyond the run's end, as a native
        // plugin may keep it.
        using var game = new TestRun().StartBare(() => [new AdsProcessCB(), new AdsMyYandexBridge()]);
        var ended = AdsMyYandexBridge.Required;
        List<string> heard = [];
        AdsMyYandexBridge.onRewardReward.Add(() => heard.Add("the ended run"));
        // Starting again ends the first run. Each run gets a handler of its own, so the texts tell
        // in which of them an event was raised.
        game.StartBare(() => [new AdsProcessCB(), new AdsMyYandexBridge()]);
        AdsMyYandexBridge.onRewardReward.Add(() => heard.Add("the next run"));
        // Taken after the second start, so that the lines which the start itself logs do not
        // count.
        var logged = game.Logged.Count;

        if (onTheNextRunsThread)
        {
            // The test's thread now belongs to the next run. The old bridge must not take that run
            // for its own and raise the reward there.
            ended.iOSCBGiftReward();
        }
        else
        {
            // On this thread there is no run at all to fall back on, so the call must be dropped
            // without one.
            BareThread.Run(ended.iOSCBGiftReward);
        }

        game.Frames(2);
        Assert.Empty(heard);

        // Not even a word about the queue that the ended run no longer has, which would land in the next run's log.
        Assert.Equal(logged, game.Logged.Count);
        // The counter-check: the same call on the current bridge does get through, so the silence
        // above was no fault of the delivery. Only the next run's handler hears it, which shows
        // that the first run's subscription ended with that run.
        AdsMyYandexBridge.Required.iOSCBGiftReward();
        game.Frames(2);
        Assert.Equal(["the next run"], heard);
    }

    /// <summary>
    /// The last three arguments are lambdas because their answers depend on the run: the static
    /// table is built once, while bridges are made and registered anew in each test. Listen is
    /// wrapped too, as its type argument is known only here.
    /// </summary>
    private static BridgeFace Face<TBridge>((string, string)[] receivers, string field, Action<object> load, string loaded)
        where TBridge : PluginBridge<TBridge>, new() => new(
        typeof(TBridge), receivers, field, load, loaded, () => new TBridge(), () => PluginBridge<TBridge>.Instance,
        ear => ear.Listen<TBridge>());

    /// <summary>
    /// Reflection does not return the private fields of a base class when asked for the derived
    /// one, so each level is searched in turn. The most derived field of that name wins, and null
    /// means that there is none.
    /// </summary>
    private static FieldInfo? FieldOf(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            if (type.GetField(name, Declared | BindingFlags.Instance) is { } field)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>
    /// For string, string, int and long the values are "value 0", "value 1", 3 and
    /// 9223372036854775804; a long that passed through an int or a double on the way would come out
    /// changed. Quarters are exact in binary, so a double keeps its text. The string arm also keeps
    /// the types apart: without it the switch would turn the numbers into double before boxing
    /// them. A parameter of another type would get a string, which Invoke rejects.
    /// </summary>
    private static object Sample(Type type, int index) => type switch
    {
        _ when type == typeof(int) => index + 1,
        _ when type == typeof(long) => long.MaxValue - index,
        _ when type == typeof(double) => 0.25 + index,
        _ => $"value {index}",
    };

    /// <summary>
    /// All that the tests need to know of one bridge without naming its class. Make gives a new
    /// bridge that is not yet in a run, while Registered gives the current run's own or null, so it
    /// has a meaning only after a start.
    /// </summary>
    private sealed record BridgeFace(
        Type Type,
        (string Receiver, string Event)[] Receivers,
        string Field,
        Action<object> Load,
        string Loaded,
        Func<IElement> Make,
        Func<object?> Registered,
        Func<BridgeEar, BridgeEar> Listen);
}
