/*
 * Adds to the shared requests the shows of the second plugin object and connects its binding. The
 * static events come from AdmobBridge closed over this class, so they are separate from the main
 * bridge's.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The bridge between <see cref="AdsAdmobMyLow"/> and a second object of the AdMob plugin.</summary>
public sealed class AdsAdmobMyLowBridge : AdmobBridge<AdsAdmobMyLowBridge>
{
    /// <summary>
    /// Drops the binding's answer, so a caller cannot learn from this call whether the banner was
    /// taken; the same goes for the two banner shows below.
    /// </summary>
    public void showBanner(string placement, int pos, int width, int maxH, int orien, float dxCenter) =>
        adsAdmobIF.showBanner(placement, pos, width, maxH, orien, SdkUtil.isiPad(), dxCenter);

    public void showBannerCl(string placement, int pos, int width, int maxH, int orien, float dxCenter) =>
        adsAdmobIF.showBannerCl(placement, pos, width, maxH, orien, SdkUtil.isiPad(), dxCenter);

    public void showBannerRect(string placement, int pos, float width, int maxH, float dxCenter, float dyVertical) =>
        adsAdmobIF.showBannerRect(placement, pos, width, maxH, dxCenter, dyVertical);

    /// <summary>
    /// Nothing is requested, so no loaded or failed event follows from this call.
    /// </summary>
    public void loadMultiNtFull(string placement, string adsId, bool allIn1)
    {
    }

    public bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick) => false;

    public bool showFull(string placement, int timeDelay) => adsAdmobIF.showFull(placement, timeDelay);

    protected override void Connect() => adsAdmobIF = new AdsAdmobMyLowAndroid();
}
