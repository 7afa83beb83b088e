/*
 * Adds to the shared requests those that the main plugin object takes: app-open, banner-native,
 * native collapsible and multi-native ads, the native settings, and the shows that return an
 * answer. Connect creates the binding, and the methods forward to it, filling in the iPad flag or
 * a fixed zero where the caller has no say. Results come back later through the receivers and
 * events of this class.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The bridge between <see cref="AdsAdmobMy"/> and the AdMob plugin.</summary>
public sealed partial class AdsAdmobMyBridge : AdmobBridge<AdsAdmobMyBridge>
{
    public void loadOpenAd(string placement, string adsId) => adsAdmobIF.loadOpenAd(placement, adsId);

    /// <summary>
    /// The delay is fixed at zero here. The binding accepts others, so a caller that needs one
    /// needs a new parameter.
    /// </summary>
    public bool showOpenAd(string placement) => adsAdmobIF.showOpenAd(placement, timeDelay: 0);

    public bool showBanner(string placement, int pos, int width, int maxH, int orien, float dxCenter) =>
        adsAdmobIF.showBanner(placement, pos, width, maxH, orien, SdkUtil.isiPad(), dxCenter);

    public bool showBannerCl(string placement, int pos, int width, int maxH, int orien, float dxCenter) =>
        adsAdmobIF.showBannerCl(placement, pos, width, maxH, orien, SdkUtil.isiPad(), dxCenter);

    public bool showBannerRect(string placement, int pos, float width, int maxH, float dxCenter, float dyVertical) =>
        adsAdmobIF.showBannerRect(placement, pos, width, maxH, dxCenter, dyVertical);

    /// <summary>
    /// dyVertical is fixed at zero, so a caller can shift this banner sideways through dxCenter but
    /// not vertically; showBannerRect lets it do both.
    /// </summary>
    public bool showBnNt(string placement, int pos, int width, int maxH, int orien, float dxCenter, int trefresh) =>
        adsAdmobIF.showBnNt(placement, pos, width, maxH, orien, SdkUtil.isiPad(), dxCenter, dyVertical: 0, trefresh);

    public void loadBnNt(string placement, string adsId) => adsAdmobIF.loadBnNt(placement, adsId, SdkUtil.isiPad());

    public void hideBnNt() => adsAdmobIF.hideBnNt();

    public void destroyBnNt() => adsAdmobIF.destroyBnNt();

    public void loadNativeCl(string placement, string adsId, int orient) => adsAdmobIF.loadNativeCl(placement, adsId, orient);

    public bool showNativeCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, bool isLouWhenick) =>
        adsAdmobIF.showNativeCl(placement, pos, width, dxCenter, isHideBtClose, isLouWhenick);

    public void hideNativeCl() => adsAdmobIF.hideNativeCl();

    public void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6) => adsAdmobIF.setCfNtFull(v1, v2, v3, v4, v5, v6);

    public void setCfNtFullFbExcluse(int rows, int columns, string areaExcluse) =>
        adsAdmobIF.setCfNtFullFbExcluse(rows, columns, areaExcluse);

    public void setCfNtClFbExcluse(int rows, int columns, string areaExcluse, int levelFlick) =>
        adsAdmobIF.setCfNtClFbExcluse(rows, columns, areaExcluse, levelFlick);

    public void setTypeBnnt(bool isShowMedia) => adsAdmobIF.setTypeBnnt(isShowMedia);

    public void loadMultiNtFull(string placement, string adsId, bool allIn1) =>
        adsAdmobIF.loadMultiNtFull(placement, adsId, allIn1);

    public bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick) =>
        adsAdmobIF.showMultiNtFull(placement, allIn1, timeClose, isAutoCloseWhenClick);

    /// <summary>
    /// Zero delay again, whereas AdsAdmobMyLowBridge.showFull leaves the delay to its caller.
    /// </summary>
    public bool showFull(string placement) => adsAdmobIF.showFull(placement, timeDelay: 0);

    /// <summary>
    /// Test devices are not part of AdsAdmobMyIF, hence the cast. It relies on Connect having
    /// created an AdsAdmobMyAndroid; any other binding would make it throw an InvalidCastException.
    /// </summary>
    public void setTestDevices(string testDevices) => ((AdsAdmobMyAndroid)adsAdmobIF).setTestDevices(testDevices);

    /// <summary>
    /// The type created here must remain the one that setTestDevices casts to.
    /// </summary>
    protected override void Connect() => adsAdmobIF = new AdsAdmobMyAndroid();
}
