/*
 * Holds the event sets of the seven ad kinds that both AdMob bridges share and gives their events
 * public names. One field keeps the AdKindEvents of a kind, and the properties pick a RunEvent out
 * of it, so subscribers and the code that raises an event meet at that field. What is exposed
 * differs by kind: the three banners have seven events, the two native kinds add a failure to
 * show, interstitial and rewarded add a finish as well, and rewarded alone adds a reward.
 */
namespace Brannoc.Ads;

// Statics of a generic class exist once for each type argument, so each bridge has events of its own.
public abstract partial class AdmobBridge<TBridge>
{
    /// <summary>
    /// Readonly, so a set is never swapped for another while handlers hang on it. Internal, so code
    /// in this assembly can work with a whole kind at once, while code outside sees just the named
    /// events below.
    /// </summary>
    internal static readonly AdKindEvents Banner = new();
    internal static readonly AdKindEvents Collapsible = new();
    internal static readonly AdKindEvents Rectangle = new();
    internal static readonly AdKindEvents NativeCollapsible = new();
    internal static readonly AdKindEvents NativeFull = new();
    internal static readonly AdKindEvents Interstitial = new();
    internal static readonly AdKindEvents Rewarded = new();

    public static RunEvent<AdHandler> onBNLoaded => Banner.Loaded;
    public static RunEvent<AdErrorHandler> onBNLoadFail => Banner.LoadFail;
    /// <summary>
    /// Open and Close are the banner names for Showed and Dismissed. Code that handles a kind
    /// through its AdKindEvents has to look for the latter pair.
    /// </summary>
    public static RunEvent<AdHandler> onBNOpen => Banner.Showed;
    public static RunEvent<AdHandler> onBNClick => Banner.Click;
    public static RunEvent<AdHandler> onBNImpression => Banner.Impression;
    public static RunEvent<AdHandler> onBNClose => Banner.Dismissed;
    public static RunEvent<AdPaidHandler> onBNPaid => Banner.Paid;

    public static RunEvent<AdHandler> onBNClLoaded => Collapsible.Loaded;
    public static RunEvent<AdErrorHandler> onBNClLoadFail => Collapsible.LoadFail;
    public static RunEvent<AdHandler> onBNClOpen => Collapsible.Showed;
    public static RunEvent<AdHandler> onBNClClick => Collapsible.Click;
    public static RunEvent<AdHandler> onBNClImpression => Collapsible.Impression;
    public static RunEvent<AdHandler> onBNClClose => Collapsible.Dismissed;
    public static RunEvent<AdPaidHandler> onBNClPaid => Collapsible.Paid;

    public static RunEvent<AdHandler> onBNRectLoaded => Rectangle.Loaded;
    public static RunEvent<AdErrorHandler> onBNRectLoadFail => Rectangle.LoadFail;
    public static RunEvent<AdHandler> onBNRectOpen => Rectangle.Showed;
    public static RunEvent<AdHandler> onBNRectClick => Rectangle.Click;
    public static RunEvent<AdHandler> onBNRectImpression => Rectangle.Impression;
    public static RunEvent<AdHandler> onBNRectClose => Rectangle.Dismissed;
    public static RunEvent<AdPaidHandler> onBNRectPaid => Rectangle.Paid;

    public static RunEvent<AdHandler> onNativeClLoaded => NativeCollapsible.Loaded;
    public static RunEvent<AdErrorHandler> onNativeClLoadFail => NativeCollapsible.LoadFail;
    /// <summary>
    /// AdsAdmobMyAndroid passes null in the place of this kind's failure receiver, so a failure to
    /// show that the main plugin reports does not reach this event by that route.
    /// </summary>
    public static RunEvent<AdErrorHandler> onNativeClFailedToShow => NativeCollapsible.FailedToShow;
    public static RunEvent<AdHandler> onNativeClShowed => NativeCollapsible.Showed;
    public static RunEvent<AdHandler> onNativeClClick => NativeCollapsible.Click;
    /// <summary>
    /// This spelling is part of the public name, here and in the full-screen kinds below. The
    /// banner events and the AdKindEvents member are spelled Impression.
    /// </summary>
    public static RunEvent<AdHandler> onNativeClImpresstion => NativeCollapsible.Impression;
    public static RunEvent<AdHandler> onNativeClDismissed => NativeCollapsible.Dismissed;
    public static RunEvent<AdPaidHandler> onNativeClPaid => NativeCollapsible.Paid;

    /// <summary>
    /// The finish event of this kind has no name here; AdsAdmobMyBridge exposes it for its own set.
    /// </summary>
    public static RunEvent<AdHandler> onNativeFullLoaded => NativeFull.Loaded;
    public static RunEvent<AdErrorHandler> onNativeFullLoadFail => NativeFull.LoadFail;
    public static RunEvent<AdErrorHandler> onNativeFullFailedToShow => NativeFull.FailedToShow;
    public static RunEvent<AdHandler> onNativeFullShowed => NativeFull.Showed;
    public static RunEvent<AdHandler> onNativeFullClick => NativeFull.Click;
    public static RunEvent<AdHandler> onNativeFullImpresstion => NativeFull.Impression;
    public static RunEvent<AdHandler> onNativeFullDismissed => NativeFull.Dismissed;
    public static RunEvent<AdPaidHandler> onNativeFullPaid => NativeFull.Paid;

    public static RunEvent<AdHandler> onInterstitialLoaded => Interstitial.Loaded;
    public static RunEvent<AdErrorHandler> onInterstitialLoadFail => Interstitial.LoadFail;
    public static RunEvent<AdErrorHandler> onInterstitialFailedToShow => Interstitial.FailedToShow;
    public static RunEvent<AdHandler> onInterstitialShowed => Interstitial.Showed;
    public static RunEvent<AdHandler> onInterstitialClick => Interstitial.Click;
    public static RunEvent<AdHandler> onInterstitialImpresstion => Interstitial.Impression;
    public static RunEvent<AdHandler> onInterstitialDismissed => Interstitial.Dismissed;
    /// <summary>
    /// Takes the same handler type as the two failure events, so a handler written for
    /// onInterstitialDismissed cannot be attached here unchanged.
    /// </summary>
    public static RunEvent<AdErrorHandler> onInterstitialFinishShow => Interstitial.FinishShow;
    public static RunEvent<AdPaidHandler> onInterstitialPaid => Interstitial.Paid;

    public static RunEvent<AdHandler> onRewardLoaded => Rewarded.Loaded;
    public static RunEvent<AdErrorHandler> onRewardLoadFail => Rewarded.LoadFail;
    public static RunEvent<AdErrorHandler> onRewardFailedToShow => Rewarded.FailedToShow;
    public static RunEvent<AdHandler> onRewardShowed => Rewarded.Showed;
    public static RunEvent<AdHandler> onRewardClick => Rewarded.Click;
    public static RunEvent<AdHandler> onRewardImpresstion => Rewarded.Impression;
    public static RunEvent<AdHandler> onRewardDismissed => Rewarded.Dismissed;
    public static RunEvent<AdErrorHandler> onRewardFinishShow => Rewarded.FinishShow;
    /// <summary>
    /// Apart from onRewardDismissed because closing a rewarded ad and earning its reward are
    /// different things: a dismissal alone does not say that the reward was earned.
    /// </summary>
    public static RunEvent<AdHandler> onRewardReward => Rewarded.Reward;
    public static RunEvent<AdPaidHandler> onRewardPaid => Rewarded.Paid;
}
