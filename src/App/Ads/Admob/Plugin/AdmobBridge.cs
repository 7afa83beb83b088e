/*
 * Forwards the ad requests common to both plugin objects to the binding in adsAdmobIF. A derived
 * bridge creates that binding in Connect, so Connect has to run before the first request. Shows
 * whose signature or result differs between the two bridges are declared in the derived classes
 * instead, which is why banners can be loaded, hidden and destroyed here but not shown.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>
/// What the bridges to the two objects of the AdMob plugin share. Requests pass straight through to the binding;
/// its callbacks become static events on the main thread.
/// </summary>
public abstract partial class AdmobBridge<TBridge> : PluginBridge<TBridge>
    where TBridge : AdmobBridge<TBridge>
{
    /// <summary>
    /// Null until the derived class's Connect assigns it; the null! merely quiets the compiler, and
    /// a request made earlier throws a NullReferenceException.
    /// </summary>
    private protected AdsAdmobMyIF adsAdmobIF = null!;

    public void Initialize() => adsAdmobIF.Initialize();

    public void setLog(bool isLog) => adsAdmobIF.setLog(isLog);

    /// <summary>
    /// The device check is made here on each call, so callers do not pass it. The rectangle's load
    /// has no such argument.
    /// </summary>
    public void loadBanner(string placement, string adsId) => adsAdmobIF.loadBanner(placement, adsId, SdkUtil.isiPad());

    public void hideBanner() => adsAdmobIF.hideBanner();

    public void destroyBanner() => adsAdmobIF.destroyBanner();

    public void loadBannerCl(string placement, string adsId) => adsAdmobIF.loadBannerCl(placement, adsId, SdkUtil.isiPad());

    public void hideBannerCl() => adsAdmobIF.hideBannerCl();

    public void destroyBannerCl() => adsAdmobIF.destroyBannerCl();

    public void loadBannerRect(string placement, string adsId) => adsAdmobIF.loadBannerRect(placement, adsId);

    public void hideBannerRect() => adsAdmobIF.hideBannerRect();

    public void destroyBannerRect() => adsAdmobIF.destroyBannerRect();

    public void loadNativeFull(string placement, string adsId, int orient) => adsAdmobIF.loadNativeFull(placement, adsId, orient);

    /// <summary>
    /// The answer is the binding's own, handed back unchanged.
    /// </summary>
    public bool showNativeFull(string placement, bool isNham, int timeShowBtClose, int timeDelay, bool isAutoCloseWhenClick) =>
        adsAdmobIF.showNativeFull(placement, isNham, timeShowBtClose, timeDelay, isAutoCloseWhenClick);

    public void clearCurrFull(string placement) => adsAdmobIF.clearCurrFull(placement);

    public void loadFull(string placement, string adsId) => adsAdmobIF.loadFull(placement, adsId);

    public void clearCurrGift(string placement) => adsAdmobIF.clearCurrGift(placement);

    public void loadGift(string placement, string adsId) => adsAdmobIF.loadGift(placement, adsId);

    public bool showGift(string placement) => adsAdmobIF.showGift(placement);
}
