/*
 * Answers the requests that this plugin object cannot take with empty bodies and false, and leaves
 * the others to AdmobBinding. The overrides stop those calls here, so they are not sent on to the
 * plugin object. It does not override ReceiversOf, so the kinds that AdsAdmobMyAndroid adds there
 * get no receivers from this class.
 */
namespace Brannoc.Ads;

/// <summary>The binding of the low line's plugin object, which has no banner-native, multi-native or native settings.</summary>
public sealed class AdsAdmobMyLowAndroid : AdmobBinding<AdsAdmobMyLowBridge>
{
    /// <summary>
    /// By the interface's rule false means that the plugin did not take the show, so a caller can
    /// tell that nothing will appear.
    /// </summary>
    public override bool showBnNt(
        string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter, float dyVertical, int trefresh) =>
        false;

    public override void loadBnNt(string placement, string adsId, bool iPad)
    {
    }

    public override void hideBnNt()
    {
    }

    public override void destroyBnNt()
    {
    }

    public override void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6)
    {
    }

    public override void setCfNtFullFbExcluse(int rows, int columns, string areaExcluse)
    {
    }

    public override void setCfNtClFbExcluse(int rows, int columns, string areaExcluse, int levelFlick)
    {
    }

    public override void setTypeBnnt(bool isShowMedia)
    {
    }

    public override void loadMultiNtFull(string placement, string adsId, bool allIn1)
    {
    }

    public override bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick) => false;
}
