namespace Brannoc.Ads;

// What the ads manager asks of an adapter. A show answers at once whether it was accepted and reports the rest
// through its callback; callbacks come on the main thread. A load that an adapter implements reports AD_LOAD_OK or
// AD_LOAD_FAIL. Of the loads that it leaves alone, those of app-open ads, banners, interstitials and rewarded ads report
// AD_LOAD_FAIL at once, and the other seven never call back. The loaded queries answer 0 for nothing, 1 for an ad and 2
// for an ad from a high-priority id. Everything is refused unless an adapter overrides it.
public abstract partial class AdsBase
{
    // App-open ads.
    public virtual void loadOpenAd(string placement, AdCallBack? cb) => FailLoad(cb);

    public virtual bool showOpenAd(string placement, bool isShow2, bool isDelay, AdCallBack? cb) => false;

    public virtual int getOpenAdLoaded(string placement) => Loaded(getPlOpenAd(placement));

    // Banners.
    public virtual void loadBanner(string placement, AdCallBack? cb) => FailLoad(cb);

    public virtual bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP) =>
        false;

    public virtual void hideBanner() { }

    public virtual void destroyBanner() { }

    // Collapsible banners.
    public virtual void loadCollapseBanner(string placement, AdCallBack? cb) { }

    public virtual bool showCollapseBanner(string placement, int pos, int width, int maxH, float dxCenter, AdCallBack? cb) =>
        FailLoad(cb);

    public virtual void hideCollapseBanner() { }

    public virtual void destroyCollapseBanner() { }

    // Rectangles.
    public virtual void loadRectBanner(string placement, AdCallBack? cb) { }

    public virtual bool showRectBanner(
        string placement, int pos, float width, int maxH, float dxCenter, float dyVertical, AdCallBack? cb) => FailLoad(cb);

    public virtual void hideRectBanner() { }

    public virtual void destroyRectBanner() { }

    // Banners made of a native ad.
    public virtual void loadBnNt(string placement, AdCallBack? cb) { }

    public virtual bool showBnNt(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter) => false;

    public virtual void hideBnNt() { }

    public virtual void destroyBnNt() { }

    // Native ads in the game's own views.
    public virtual void loadNative(string placement, AdsNativeObject? ad, AdCallBack? cb) { }

    public virtual bool showNative(string placement, AdsNativeObject? ad, bool isRefresh, AdCallBack? cb) => false;

    public virtual void freeNative(AdsNativeObject? adsNative) { }

    public virtual void freeAllNative() { }

    // Native collapsibles.
    public virtual void loadNtCl(string placement, AdCallBack? cb) { }

    public virtual bool showNtCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, AdCallBack? cb) =>
        false;

    public virtual void hideNtCl() { }

    // Native full-screen ads.
    public virtual void loadNativeFull(string placement, AdCallBack? cb) { }

    public virtual bool showNativeFull(
        string placement, bool isHideBtClose, bool isShow2, int timeClose, int timeDelay, bool isAutoCloseWhenClick,
        AdCallBack? cb) => false;

    public virtual int getNativeFullLoaded(string placement) => Loaded(getPlNtFull(placement, true));

    // Multi-native full-screen ads.
    public virtual void loadMultiNtFull(string placement, bool allIn1, AdCallBack? cb) { }

    public virtual bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick, AdCallBack? cb) =>
        false;

    public virtual int getMultiNtFullLoaded(string placement) => Loaded(getPlMultiNtFull(placement, true));

    // Interstitials.
    public virtual void clearCurrFull(string placement) { }

    public virtual void loadFull(string placement, AdCallBack? cb) => FailLoad(cb);

    public virtual bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb) => false;

    public virtual int getFullLoaded(string placement) => Loaded(getPlFull(placement, true));

    // Rewarded ads.
    public virtual void clearCurrGift(string placement) { }

    public virtual void loadGift(string placement, AdCallBack? cb) => FailLoad(cb);

    public virtual bool showGift(string placement, float timeDelay, AdCallBack? cb) => false;

    public virtual int getGiftLoaded(string placement) => Loaded(getPlGift(placement));

    /// <summary>Releases a caller that waits for an ad, and answers the false of a refused show.</summary>
    protected static bool FailLoad(AdCallBack? cb)
    {
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
        return false;
    }

    // An adapter's own steps, each of which loads one record. The manager never calls them.
    protected virtual void tryLoadOpenAd(AdPlacementFull adpl) { }

    protected virtual void tryLoadBanner(AdPlacementBanner adpl) { }

    protected virtual void tryLoadCollapseBanner(AdPlacementBanner adpl) { }

    protected virtual void tryLoadRectBanner(AdPlacementBanner adpl) { }

    protected virtual void tryLoadBnNt(AdPlacementNative adpl) { }

    protected virtual void tryLoadNative(AdPlacementNative adpl, int idxId, AdsNativeObject? ad, AdCallBack? cb) { }

    protected virtual void tryLoadNtCl(AdPlacementNative adpl, AdCallBack? cb) { }

    protected virtual void tryLoadNativeFull(AdPlacementFull adpl) { }

    protected virtual void tryLoadMultiNtFull(AdPlacementFull adpl) { }

    protected virtual void tryLoadFull(AdPlacementFull adpl) { }

    protected virtual void tryloadGift(AdPlacementFull adpl) { }

    private static int Loaded(AdPlacementFull? record) => record is { isloaded: true } ? 1 : 0;
}
