/*
 * Maps an order-list code to an adapter's native, multi-native or plain interstitial calls.
 * IsLoaded and Load must branch alike, or a walk would load one format and look for another.
 */
namespace Brannoc.Ads;

/// <summary>Which of an adapter's full-screen formats a code of an interstitial order list stands for.</summary>
internal static class InterstitialFormats
{
    public static bool IsNative(int code) => code is NetworkCode.AdmobNative or NetworkCode.MaxPlugin;

    public static bool IsMultiNative(int code) => code is NetworkCode.AdmobMultiNative or NetworkCode.AdmobAllInOne;

    public static bool IsLoaded(int code, AdsBase adapter, string placement) =>
        IsNative(code) ? adapter.getNativeFullLoaded(placement) > 0
        : IsMultiNative(code) ? adapter.getMultiNtFullLoaded(placement) > 0
        : adapter.getFullLoaded(placement) > 0;

    /// <summary>
    /// Codes in neither group load a plain interstitial, so loadFull2Circle handles the open-ad
    /// codes before calling this.
    /// </summary>
    public static void Load(int code, AdsBase adapter, string placement, AdCallBack answer)
    {
        if (IsNative(code))
        {
            adapter.loadNativeFull(placement, answer);
        }
        else if (IsMultiNative(code))
        {
            adapter.loadMultiNtFull(placement, code == NetworkCode.AdmobAllInOne, answer);
        }
        else
        {
            adapter.loadFull(placement, answer);
        }
    }
}
