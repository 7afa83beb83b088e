/*
 * Lists the requests that the bridges send to a binding, grouped by ad kind. Loads return nothing,
 * because their outcome arrives later through the callbacks, while shows answer at once with a
 * bool. One interface serves both plugin objects, so a binding whose object lacks a kind still has
 * to implement its methods, as AdsAdmobMyLowAndroid does with empty bodies and false.
 */
namespace Brannoc.Ads;

/// <summary>What a bridge asks of its binding. A show answers whether the plugin took it.</summary>
public interface AdsAdmobMyIF
{
    void Initialize();
    void setLog(bool isLog);

    void loadOpenAd(string placement, string adsId);
    bool showOpenAd(string placement, int timeDelay);

    /// <summary>
    /// The iPad flag goes with both the show and the load of this banner, and the bridges fill both
    /// from SdkUtil.isiPad().
    /// </summary>
    bool showBanner(string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter);
    void loadBanner(string placement, string adsId, bool iPad);
    void hideBanner();
    void destroyBanner();

    bool showBannerCl(string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter);
    void loadBannerCl(string placement, string adsId, bool iPad);
    void hideBannerCl();
    void destroyBannerCl();

    /// <summary>
    /// Unlike the other banners, the rectangle takes a float width and a vertical shift, and
    /// neither an orientation nor an iPad flag.
    /// </summary>
    bool showBannerRect(string placement, int pos, float width, int maxH, float dxCenter, float dyVertical);
    void loadBannerRect(string placement, string adsId);
    void hideBannerRect();
    void destroyBannerRect();

    /// <summary>
    /// The only show here that takes both the iPad flag and a vertical shift.
    /// </summary>
    bool showBnNt(
        string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter, float dyVertical, int trefresh);
    void loadBnNt(string placement, string adsId, bool iPad);
    void hideBnNt();
    void destroyBnNt();

    void loadNativeCl(string placement, string adsId, int orient);
    bool showNativeCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, bool isLouWhenick);
    void hideNativeCl();

    void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6);
    void setCfNtFullFbExcluse(int rows, int columns, string areaExcluse);
    void setCfNtClFbExcluse(int rows, int columns, string areaExcluse, int levelFlick);
    void setTypeBnnt(bool isShowMedia);

    void loadNativeFull(string placement, string adsId, int orient);
    bool showNativeFull(string placement, bool isNham, int timeShowBtClose, int timeDelay, bool isAutoCloseWhenClick);

    void loadMultiNtFull(string placement, string adsId, bool allIn1);
    bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick);

    void clearCurrFull(string placement);
    void loadFull(string placement, string adsId);
    bool showFull(string placement, int timeDelay);

    void clearCurrGift(string placement);
    void loadGift(string placement, string adsId);
    bool showGift(string placement);
}
