namespace Brannoc.Ads;

public delegate void RegionalPaidHandler(int precisionType, string currencyCode, long valueMicros);

// Statics of a generic class exist once for each type argument, so each network has events of its own.
public abstract partial class RegionalBridge<TBridge>
{
    public static RunEvent<Action> onBNLoaded { get; } = new();
    public static RunEvent<Action<string?>> onBNLoadFail { get; } = new();
    public static RunEvent<Action> onBNClose { get; } = new();
    public static RunEvent<Action> onBNOpen { get; } = new();
    public static RunEvent<Action> onBNClick { get; } = new();
    public static RunEvent<Action> onBNImpression { get; } = new();
    public static RunEvent<RegionalPaidHandler> onBNPaid { get; } = new();

    public static RunEvent<Action> onInterstitialLoaded { get; } = new();
    public static RunEvent<Action<string?>> onInterstitialLoadFail { get; } = new();
    public static RunEvent<Action<string?>> onInterstitialFailedToShow { get; } = new();
    public static RunEvent<Action> onInterstitialShowed { get; } = new();
    public static RunEvent<Action> onInterstitialDismissed { get; } = new();
    public static RunEvent<Action> onInterstitialImpresstion { get; } = new();
    public static RunEvent<RegionalPaidHandler> onInterstitialPaid { get; } = new();

    public static RunEvent<Action> onRewardLoaded { get; } = new();
    public static RunEvent<Action<string?>> onRewardLoadFail { get; } = new();
    public static RunEvent<Action<string?>> onRewardFailedToShow { get; } = new();
    public static RunEvent<Action> onRewardShowed { get; } = new();
    public static RunEvent<Action> onRewardDismissed { get; } = new();
    public static RunEvent<Action> onRewardImpresstion { get; } = new();
    public static RunEvent<Action> onRewardReward { get; } = new();
    public static RunEvent<RegionalPaidHandler> onRewardPaid { get; } = new();

    // The binding calls these on a Java thread.
    public void onBannerLoaded() => onBNLoaded.Post(handlers => handlers());
    public void onBannerLoadFail(string? err) => onBNLoadFail.Post(handlers => handlers(err));
    public void onBannerClose() => onBNClose.Post(handlers => handlers());
    public void onBannerOpen() => onBNOpen.Post(handlers => handlers());
    public void onBannerClick() => onBNClick.Post(handlers => handlers());
    public void onBannerImpression() => onBNImpression.Post(handlers => handlers());
    public void onBannerPaid(int precisionType, string currencyCode, long valueMicros) =>
        onBNPaid.Post(handlers => handlers(precisionType, currencyCode, valueMicros));

    public void onFullLoaded() => onInterstitialLoaded.Post(handlers => handlers());
    public void onFullLoadFail(string? err) => onInterstitialLoadFail.Post(handlers => handlers(err));
    public void onFullFailedToShow(string? err) => onInterstitialFailedToShow.Post(handlers => handlers(err));
    public void onFullShowed() => onInterstitialShowed.Post(handlers => handlers());
    public void onFullDismissed() => onInterstitialDismissed.Post(handlers => handlers());
    public void onFullImpresstion() => onInterstitialImpresstion.Post(handlers => handlers());
    public void onFullPaid(int precisionType, string currencyCode, long valueMicros) =>
        onInterstitialPaid.Post(handlers => handlers(precisionType, currencyCode, valueMicros));

    public void onGiftLoaded() => onRewardLoaded.Post(handlers => handlers());
    public void onGiftLoadFail(string? err) => onRewardLoadFail.Post(handlers => handlers(err));
    public void onGiftFailedToShow(string? err) => onRewardFailedToShow.Post(handlers => handlers(err));
    public void onGiftShowed() => onRewardShowed.Post(handlers => handlers());
    public void onGiftDismissed() => onRewardDismissed.Post(handlers => handlers());
    public void onGiftImpresstion() => onRewardImpresstion.Post(handlers => handlers());
    public void onGiftReward() => onRewardReward.Post(handlers => handlers());
    public void onGiftPaid(int precisionType, string currencyCode, long valueMicros) =>
        onRewardPaid.Post(handlers => handlers(precisionType, currencyCode, valueMicros));

    // The entry points for a native iOS side, which reports no revenue through them.
    public void iOSCBBannerLoaded() => onBannerLoaded();
    public void iOSCBBannerLoadFail(string? err) => onBannerLoadFail(err);
    public void iOSCBBannerClose() => onBannerClose();
    public void iOSCBBannerOpen() => onBannerOpen();
    public void iOSCBBannerClick() => onBannerClick();
    public void iOSCBBannerImpression() => onBannerImpression();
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
    public void iOSCBGiftPaid(string param) { }
}
