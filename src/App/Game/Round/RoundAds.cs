using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Game;

/// <summary>The requests to the ads facade that the screens of a round have in common.</summary>
internal static class RoundAds
{
    private const float StandardWidth = -2;

    public static void Banner(int offset = 0) => AdsManager.Instance.ShowBanner(offset, "default");

    public static void BannerOnly(int offset = 0)
    {
        AdsManager.Instance.ShowMRec(false, false);
        Banner(offset);
    }

    public static void BannerAndMRec()
    {
        Banner();
        AdsManager.Instance.ShowMRec(true, false);
    }

    /// <param name="vertical">The height of its lower edge, as a share of the screen's.</param>
    public static void ShowRectangle(float vertical) => AdsManager.Instance.ShowAdsRect(StandardWidth, vertical);

    public static void HideRectangle() => AdsManager.Instance.HideAdsRect(StandardWidth, 0);

    /// <summary>Whether a rewarded ad can be asked for. If not, the player is told.</summary>
    public static bool RequireConnection()
    {
        if (SDKManager.Instance?.checkConnection("", "") == false)
        {
            PopupNoAds.Instance.Open();
            return false;
        }

        return true;
    }
}
