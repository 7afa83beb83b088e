/*
 * Turns plugin callbacks into static events that the rest of the app can subscribe to. Three
 * shared sets of events, one for each ad format, hold the handlers, and the public properties give
 * them the names that subscribers use. A callback goes from the binding to a receiver here, which
 * passes the matching event to Deliver along with a lambda that calls the handlers with the
 * callback's arguments. The native iOS entry points join the same path at the receivers, so
 * subscribers need not know which platform an event came from.
 */
namespace Brannoc.Ads;

/// <summary>
/// Takes the values in the order of the plugin's paid callbacks. The receivers pass them on
/// unconverted, so a handler gets valueMicros exactly as the plugin reported it.
/// </summary>
public delegate void RegionalPaidHandler(int precisionType, string currencyCode, long valueMicros);

/// <summary>The events of a kind of ad of a regional plugin, whose callbacks are about the one ad of their format.</summary>
internal sealed class RegionalKindEvents() : AdKindEvents<Action, Action, Action<string?>, RegionalPaidHandler>;

// Statics of a generic class exist once for each type argument, so each network has events of its own.
public abstract partial class RegionalBridge<TBridge>
{
    /// <summary>
    /// One set for each format, reached through the closed type:
    /// RegionalBridge&lt;AdsMyYandexBridge&gt;.Banner is a different object from the Banner of
    /// another network's bridge. Since they are static, a handler is not tied to one bridge
    /// instance.
    /// </summary>
    internal static readonly RegionalKindEvents Banner = new();
    internal static readonly RegionalKindEvents Interstitial = new();
    internal static readonly RegionalKindEvents Rewarded = new();

    public static RunEvent<Action> onBNLoaded => Banner.Loaded;
    public static RunEvent<Action<string?>> onBNLoadFail => Banner.LoadFail;
    /// <summary>
    /// Banners share the event slots of the full-screen formats, so a banner's close is kept as
    /// Dismissed and its open as Showed.
    /// </summary>
    public static RunEvent<Action> onBNClose => Banner.Dismissed;
    public static RunEvent<Action> onBNOpen => Banner.Showed;
    public static RunEvent<Action> onBNClick => Banner.Click;
    public static RunEvent<Action> onBNImpression => Banner.Impression;
    public static RunEvent<RegionalPaidHandler> onBNPaid => Banner.Paid;

    /// <summary>
    /// The plugin says Full where the events say Interstitial, and Gift where they say Reward. For
    /// example, Java's onFullDismissed reaches the receiver onFullDismissed, which raises
    /// onInterstitialDismissed, kept in Interstitial.Dismissed.
    /// </summary>
    public static RunEvent<Action> onInterstitialLoaded => Interstitial.Loaded;
    public static RunEvent<Action<string?>> onInterstitialLoadFail => Interstitial.LoadFail;
    public static RunEvent<Action<string?>> onInterstitialFailedToShow => Interstitial.FailedToShow;
    public static RunEvent<Action> onInterstitialShowed => Interstitial.Showed;
    public static RunEvent<Action> onInterstitialDismissed => Interstitial.Dismissed;
    public static RunEvent<Action> onInterstitialImpresstion => Interstitial.Impression;
    public static RunEvent<RegionalPaidHandler> onInterstitialPaid => Interstitial.Paid;

    public static RunEvent<Action> onRewardLoaded => Rewarded.Loaded;
    public static RunEvent<Action<string?>> onRewardLoadFail => Rewarded.LoadFail;
    public static RunEvent<Action<string?>> onRewardFailedToShow => Rewarded.FailedToShow;
    public static RunEvent<Action> onRewardShowed => Rewarded.Showed;
    public static RunEvent<Action> onRewardDismissed => Rewarded.Dismissed;
    public static RunEvent<Action> onRewardImpresstion => Rewarded.Impression;
    /// <summary>
    /// Reward is an event apart from Dismissed. A handler that grants something belongs here, since
    /// an ad's closing does not by itself say that the reward was earned.
    /// </summary>
    public static RunEvent<Action> onRewardReward => Rewarded.Reward;
    public static RunEvent<RegionalPaidHandler> onRewardPaid => Rewarded.Paid;

    // The receivers, which the binding calls on a Java thread, each raising its event on the main thread.
    public void onBannerLoaded() => Deliver(onBNLoaded, static handlers => handlers());
    /// <summary>
    /// Handlers must accept null, because err is passed on without a check.
    /// </summary>
    public void onBannerLoadFail(string? err) => Deliver(onBNLoadFail, handlers => handlers(err));
    public void onBannerClose() => Deliver(onBNClose, static handlers => handlers());
    public void onBannerOpen() => Deliver(onBNOpen, static handlers => handlers());
    public void onBannerClick() => Deliver(onBNClick, static handlers => handlers());
    public void onBannerImpression() => Deliver(onBNImpression, static handlers => handlers());
    /// <summary>
    /// The three values are captured by the lambda, so they are still at hand when the handlers run
    /// later on another thread.
    /// </summary>
    public void onBannerPaid(int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onBNPaid, handlers => handlers(precisionType, currencyCode, valueMicros));

    public void onFullLoaded() => Deliver(onInterstitialLoaded, static handlers => handlers());
    public void onFullLoadFail(string? err) => Deliver(onInterstitialLoadFail, handlers => handlers(err));
    /// <summary>
    /// A failure to show has an event of its own, separate from a failure to load, so a subscriber
    /// that waits for an ad to end must listen for this one as well as for the dismissal.
    /// </summary>
    public void onFullFailedToShow(string? err) => Deliver(onInterstitialFailedToShow, handlers => handlers(err));
    public void onFullShowed() => Deliver(onInterstitialShowed, static handlers => handlers());
    public void onFullDismissed() => Deliver(onInterstitialDismissed, static handlers => handlers());
    public void onFullImpresstion() => Deliver(onInterstitialImpresstion, static handlers => handlers());
    public void onFullPaid(int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onInterstitialPaid, handlers => handlers(precisionType, currencyCode, valueMicros));

    public void onGiftLoaded() => Deliver(onRewardLoaded, static handlers => handlers());
    public void onGiftLoadFail(string? err) => Deliver(onRewardLoadFail, handlers => handlers(err));
    public void onGiftFailedToShow(string? err) => Deliver(onRewardFailedToShow, handlers => handlers(err));
    public void onGiftShowed() => Deliver(onRewardShowed, static handlers => handlers());
    public void onGiftDismissed() => Deliver(onRewardDismissed, static handlers => handlers());
    public void onGiftImpresstion() => Deliver(onRewardImpresstion, static handlers => handlers());
    /// <summary>
    /// Raises only the reward event. No state is kept about whether the ad was showed or dismissed,
    /// so the order that handlers see comes from the order of the plugin's calls.
    /// </summary>
    public void onGiftReward() => Deliver(onRewardReward, static handlers => handlers());
    public void onGiftPaid(int precisionType, string currencyCode, long valueMicros) =>
        Deliver(onRewardPaid, handlers => handlers(precisionType, currencyCode, valueMicros));

    // The entry points for a native iOS side, which reports no revenue through them. They need no binding, so they work
    // on a bridge that has not connected.
    public void iOSCBBannerLoaded() => onBannerLoaded();
    /// <summary>
    /// Goes through the same receiver as the Java callback, so a change to a receiver affects both
    /// platforms.
    /// </summary>
    public void iOSCBBannerLoadFail(string? err) => onBannerLoadFail(err);
    public void iOSCBBannerClose() => onBannerClose();
    public void iOSCBBannerOpen() => onBannerOpen();
    public void iOSCBBannerClick() => onBannerClick();
    public void iOSCBBannerImpression() => onBannerImpression();
    /// <summary>
    /// Accepts the call and drops param, so onBNPaid is not raised from here.
    /// </summary>
    public void iOSCBBannerPaid(string param) { }

    public void iOSCBFullLoaded() => onFullLoaded();
    public void iOSCBonFullLoadFail(string? err) => onFullLoadFail(err);
    public void iOSCBFullFailedToShow(string? err) => onFullFailedToShow(err);
    public void iOSCBFullShowed() => onFullShowed();
    public void iOSCBFullDismissed() => onFullDismissed();
    public void iOSCBFullImpresstion() => onFullImpresstion();
    public void iOSCBFullPaid(string param) { }

    public void iOSCBGiftLoaded() => onGiftLoaded();
    public void iOSCBGiftLoadFail(string? err) => onGiftLoadFail(err);
    public void iOSCBGiftFailedToShow(string? err) => onGiftFailedToShow(err);
    public void iOSCBGiftShowed() => onGiftShowed();
    public void iOSCBGiftDismissed() => onGiftDismissed();
    public void iOSCBGiftImpresstion() => onGiftImpresstion();
    public void iOSCBGiftReward() => onGiftReward();
    /// <summary>
    /// As with the other formats, param is ignored and onRewardPaid is not raised.
    /// </summary>
    public void iOSCBGiftPaid(string param) { }
}
