using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Game;

/// <summary>The requests for ads that many of the game's screens make alike.</summary>
public static class GameAds
{
    /// <summary>The width that leaves the rectangle banner at its natural size.</summary>
    private const float NaturalWidth = -2;

    public static void ShowBanner() => AdsManager.Instance.ShowBanner(0, "default");

    /// <summary>What a dialog asks for as it opens: the bottom banner and the medium rectangle.</summary>
    public static void DialogOpened()
    {
        ShowBanner();
        AdsManager.Instance.ShowMRec(true, false);
    }

    /// <summary>What a dialog asks for as it closes: the bottom banner alone.</summary>
    public static void DialogClosed()
    {
        AdsManager.Instance.ShowMRec(false, false);
        ShowBanner();
    }

    /// <param name="vertical">How far above the foot of the screen it stands, as a share of the screen's height.</param>
    public static void ShowRectangle(float vertical) => AdsManager.Instance.ShowAdsRect(NaturalWidth, vertical);

    public static void HideRectangle() => AdsManager.Instance.HideAdsRect(NaturalWidth, 0);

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

    /// <summary>Grants something at once or, if it needs an ad, when that has been rewarded.</summary>
    public static void Grant(bool needsAd, Action grant)
    {
        if (needsAd)
        {
            AdsManager.Instance.ShowVideoReward(static () => { }, grant);
        }
        else
        {
            grant();
        }
    }
}
