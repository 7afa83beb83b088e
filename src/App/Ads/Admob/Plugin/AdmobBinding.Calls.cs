namespace Brannoc.Ads;

// The calls into Java. Some arguments stay on this side, because the plugin has no parameter for them.
public abstract partial class AdmobBinding<TBridge>
{
    public void Initialize() => adsAdmobMy.Call("Initialize");

    public void setLog(bool isLog) => adsAdmobMy.Call("setLog", isLog);

    public void loadOpenAd(string placement, string adsId) => adsAdmobMy.Call("loadOpenAd", placement, adsId);

    public bool showOpenAd(string placement, int timeDelay) => adsAdmobMy.Call<bool>("showOpenAd", placement);

    public bool showBanner(string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter) =>
        adsAdmobMy.Call<bool>("showBanner", placement, pos, width, maxH, orien, iPad, dxCenter);

    public void loadBanner(string placement, string adsId, bool iPad) => adsAdmobMy.Call("loadBanner", placement, adsId, iPad);

    public void hideBanner() => adsAdmobMy.Call("hideBanner");

    public void destroyBanner() => adsAdmobMy.Call("destroyBanner");

    public bool showBannerCl(string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter) =>
        adsAdmobMy.Call<bool>("showBannerCl", placement, pos, width, maxH, orien, iPad, dxCenter);

    public void loadBannerCl(string placement, string adsId, bool iPad) =>
        adsAdmobMy.Call("loadBannerCl", placement, adsId, iPad);

    public void hideBannerCl() => adsAdmobMy.Call("hideBannerCl");

    public void destroyBannerCl() => adsAdmobMy.Call("destroyBannerCl");

    public bool showBannerRect(string placement, int pos, float width, int maxH, float dxCenter, float dyVertical) =>
        adsAdmobMy.Call<bool>("showBannerRect", placement, pos, width, maxH, dxCenter, dyVertical);

    public void loadBannerRect(string placement, string adsId) => adsAdmobMy.Call("loadBannerRect", placement, adsId);

    public void hideBannerRect() => adsAdmobMy.Call("hideBannerRect");

    public void destroyBannerRect() => adsAdmobMy.Call("destroyBannerRect");

    public virtual bool showBnNt(
        string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter, float dyVertical, int trefresh) =>
        adsAdmobMy.Call<bool>("showBnNt", placement, pos, width, maxH, orien, iPad, dxCenter, dyVertical, trefresh);

    public virtual void loadBnNt(string placement, string adsId, bool iPad) =>
        adsAdmobMy.Call("loadBnNt", placement, adsId, iPad);

    public virtual void hideBnNt() => adsAdmobMy.Call("hideBnNt");

    public virtual void destroyBnNt() => adsAdmobMy.Call("destroyBnNt");

    public void loadNativeCl(string placement, string adsId, int orient) =>
        adsAdmobMy.Call("loadNativeCl", placement, adsId, orient);

    public bool showNativeCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, bool isLouWhenick) =>
        adsAdmobMy.Call<bool>("showNativeCl", placement, pos, width, dxCenter, isHideBtClose, isLouWhenick);

    public void hideNativeCl() => adsAdmobMy.Call("hideNativeCl");

    public virtual void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6) =>
        adsAdmobMy.Call("setCfNtFull", v1, v2, v3, v4, v5, v6 > 0);

    public virtual void setCfNtFullFbExcluse(int rows, int columns, string areaExcluse) =>
        adsAdmobMy.Call("setCfAreaExcluseFlicAsFull", rows, columns, areaExcluse);

    public virtual void setCfNtClFbExcluse(int rows, int columns, string areaExcluse, int levelFlick) =>
        adsAdmobMy.Call("setCfAreaExcluseFlicAscl", rows, columns, areaExcluse, levelFlick);

    public virtual void setTypeBnnt(bool isShowMedia) => adsAdmobMy.Call("setTypeBnnt", isShowMedia);

    public void loadNativeFull(string placement, string adsId, int orient) => adsAdmobMy.Call("loadNativeFull", placement, adsId);

    public bool showNativeFull(string placement, bool isNham, int timeShowBtClose, int timeDelay, bool isAutoCloseWhenClick) =>
        adsAdmobMy.Call<bool>("showNativeFull", placement, isNham, timeShowBtClose, timeDelay);

    public virtual void loadMultiNtFull(string placement, string adsId, bool allIn1) =>
        adsAdmobMy.Call("loadMultiNtFull", placement, adsId, allIn1);

    public virtual bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick) =>
        adsAdmobMy.Call<bool>("showMultiNtFull", placement, allIn1, timeClose);

    public void clearCurrFull(string placement) => adsAdmobMy.Call("clearCurrFull", placement);

    public void loadFull(string placement, string adsId) => adsAdmobMy.Call("loadFull", placement, adsId);

    public bool showFull(string placement, int timeDelay) => adsAdmobMy.Call<bool>("showFull", placement, timeDelay);

    public void clearCurrGift(string placement) => adsAdmobMy.Call("clearCurrGift", placement);

    public void loadGift(string placement, string adsId) => adsAdmobMy.Call("loadGift", placement, adsId);

    public bool showGift(string placement) => adsAdmobMy.Call<bool>("showGift", placement);
}
