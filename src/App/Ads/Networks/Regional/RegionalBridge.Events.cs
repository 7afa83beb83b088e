namespace Brannoc.Ads;

public delegate void RegionalPaidHandler(int precisionType, string currencyCode, long valueMicros);

/// <summary>The events of a kind of ad of a regional plugin, whose callbacks are about the one ad of their format.</summary>
internal sealed class RegionalKindEvents() : AdKindEvents<Action, Action, Action<string?>, RegionalPaidHandler>;

// Statics of a generic class exist once for each type argument, so each network has events of its own.
public abstract partial class RegionalBridge<TBridge>
{
    internal static readonly RegionalKindEvents Banner = new();
    internal static readonly RegionalKindEvents Interstitial = new();
    internal static readonly RegionalKindEvents Rewarded = new();

    public static RunEvent<Action> onBNLoaded => Banner.Loaded;
    public static RunEvent<Action<string?>> onBNLoadFail => Banner.LoadFail;
    public static RunEvent<Action> onBNClose => Banner.Dismissed;
    public static RunEvent<Action> onBNOpen => Banner.Showed;
    public static RunEvent<Action> onBNClick => Banner.Click;
    public static RunEvent<Action> onBNImpression => Banner.Impression;
    public static RunEvent<RegionalPaidHandler> onBNPaid => Banner.Paid;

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
    public static RunEvent<Action> onRewardReward => Rewarded.Reward;
    public static RunEvent<RegionalPaidHandler> onRewardPaid => Rewarded.Paid;

    // The entry points for a native iOS side, which reports no revenue through them. They take the binding's way.
    public void iOSCBBannerLoaded() => Binding.onBannerLoaded();
    public void iOSCBBannerLoadFail(string? err) => Binding.onBannerLoadFail(err);
    public void iOSCBBannerClose() => Binding.onBannerClose();
    public void iOSCBBannerOpen() => Binding.onBannerOpen();
    public void iOSCBBannerClick() => Binding.onBannerClick();
    public void iOSCBBannerImpression() => Binding.onBannerImpression();
    public void iOSCBBannerPaid(string param) { }

    public void iOSCBFullLoaded() => Binding.onFullLoaded();
    public void iOSCBonFullLoadFail(string? err) => Binding.onFullLoadFail(err);
    public void iOSCBFullFailedToShow(string? err) => Binding.onFullFailedToShow(err);
    public void iOSCBFullShowed() => Binding.onFullShowed();
    public void iOSCBFullDismissed() => Binding.onFullDismissed();
    public void iOSCBFullImpresstion() => Binding.onFullImpresstion();
    public void iOSCBFullPaid(string param) { }

    public void iOSCBGiftLoaded() => Binding.onGiftLoaded();
    public void iOSCBGiftLoadFail(string? err) => Binding.onGiftLoadFail(err);
    public void iOSCBGiftFailedToShow(string? err) => Binding.onGiftFailedToShow(err);
    public void iOSCBGiftShowed() => Binding.onGiftShowed();
    public void iOSCBGiftDismissed() => Binding.onGiftDismissed();
    public void iOSCBGiftImpresstion() => Binding.onGiftImpresstion();
    public void iOSCBGiftReward() => Binding.onGiftReward();
    public void iOSCBGiftPaid(string param) { }
}
