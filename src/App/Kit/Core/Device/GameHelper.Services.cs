/*
 * Gives games one place for links, store pages, notifications, consent, vibration and in-app
 * review. Most device work goes on to GameHelperAndroid, while settings and flags are kept in the
 * preferences and the consent offer in a value for the run. Vibration and review go through
 * Attempt, which turns a JavaException into false; the other calls to Java let it reach the
 * caller.
 */
using Brannoc.Ads;

namespace Brannoc.Kit;

public enum Type_vibreate
{
    Vib_Max,
    Vib_Error,
    Vib_Success,
    Vib_Waring,
    Vib_Light,
    Vib_Medium,
    Vib_Heavy,
    Vib_Min,
}

public sealed partial class GameHelper
{
    public const string KeyConfigVibrate = "key_config_vibrate";

    private const string TrackingRequestKey = "lv_show_request_idfa";
    /// <summary>
    /// Handed to the Java side unchanged, in place of a strength, for the error, success and
    /// warning patterns.
    /// </summary>
    private const int DefaultAmplitude = -1;

    private static readonly RunLocal<bool> IsConsentOffered = new();

    /// <summary>The consent form has been offered in this run.</summary>
    public static bool isShowCMP => IsConsentOffered.Value;

    public static void gotoLink(string? url) => Links.Open(url);

    public static void gotoStore(string? packageId) => Links.OpenStore(packageId ?? "");

    /// <param name="value">0 switches vibration off.</param>
    public static void ChangeSettingVibrate(int value) => Store.SetInt(KeyConfigVibrate, value);

    public static void cancelNoti(string idsNoti)
    {
        Log.Info("raduv: GameHelper cancelNoti idsNoti=" + idsNoti);
        GameHelperAndroid.cancelNoti(idsNoti);
    }

    public static void switchFlash(bool isOn) => GameHelperAndroid.switchFlash(isOn);

    public static int getFreeMem() => GameHelperAndroid.getFreeMem();

    public static float getScreenWidth() => Screen.Width;

    /// <summary>Offers the consent form, unless this run has offered it or any run has shown it.</summary>
    public static bool showCMP()
    {
        // The stored mark is only read here. Either condition takes the path that tells the bridge
        // no form will come, so a caller that gets false need not report it again.
        if (isShowCMP || Store.GetInt("mem_show_CMP") >= 1)
        {
            GameAdsHelperBridge.onNotShowCMP();
            return false;
        }

        // Set before the call to Java, so if that call throws, this run still counts as having
        // offered the form and a second showCMP returns false.
        IsConsentOffered.Value = true;
        GameHelperAndroid.showCMP(false);
        return true;
    }

    /// <summary>Android has no permission to track that would have to be asked for.</summary>
    public static bool isRequestIDFA()
    {
        Log.Info($"raduv: GameHelper requestIDFA lvshowrequest={Store.GetInt(TrackingRequestKey)}");
        return false;
    }

    /// <summary>
    /// Only stores -1 for isRequestIDFA to log; no prompt is shown.
    /// </summary>
    public static void requestIDFA() => Store.SetInt(TrackingRequestKey, -1);

    public string getlinkStore() => Links.StoreLink(AppSettings.PackageId);

    public string getlinkHttpStore() => Links.WebStoreLink(AppSettings.PackageId);

    /// <summary>
    /// The id is escaped to stay a single piece of the address: "a/b" is added as "a%2Fb".
    /// </summary>
    public void openFanpage(string pageId) => gotoLink(AppSettings.FanPageUrl + Uri.EscapeDataString(pageId));

    public bool checkPackageAppIsPresent(string packageId) => GameHelperAndroid.checkPackageAppIsPresent(packageId);

    /// <summary>
    /// Drops the answer of appReview, so a caller that needs to know of a failure should call that
    /// one.
    /// </summary>
    public void rate() => appReview();

    /// <summary>Asks for the store's in-app review; false when that could not be asked for.</summary>
    public bool appReview() => Attempt(GameHelperAndroid.appReview);

    public void Vibrate(Type_vibreate type)
    {
        // A missing setting reads as 1, so vibration is on until 0 is stored. Any other value
        // leaves it on.
        if (Store.GetInt(KeyConfigVibrate, 1) == 0)
        {
            return;
        }

        // Pairs of strength and duration: Vib_Light, for example, gives 70 for 40 milliseconds.
        // The last arm serves Vib_Min and any value outside the enum.
        var (amplitude, milliseconds) = type switch
        {
            Type_vibreate.Vib_Max => (100, 200),
            Type_vibreate.Vib_Error => (DefaultAmplitude, 70),
            Type_vibreate.Vib_Success => (DefaultAmplitude, 60),
            Type_vibreate.Vib_Waring => (DefaultAmplitude, 50),
            Type_vibreate.Vib_Light => (70, 40),
            Type_vibreate.Vib_Medium => (85, 55),
            Type_vibreate.Vib_Heavy => (100, 70),
            _ => (60, 35),
        };
        Attempt(() => GameHelperAndroid.Vibrate(amplitude, milliseconds));
    }

    public int pushNotify(int seconds, string title, string msg)
    {
        Log.Info($"raduv: GameHelper pushNotify when={seconds}, title={title}, msg={msg}");
        return GameHelperAndroid.pushNotify(seconds, title, msg);
    }

    // What follows has a meaning on other platforms only, and is here so that games need not ask which one they are on.
    public static int getFreeDisk() => 10000;

    public static void ScreenInfo()
    {
    }

    public void checkCountryNoInapp()
    {
    }

    public bool deleteImagesFromImessage(string[] names, string group) => false;

    public bool deleteImageFromImessage(string name, string group) => false;

    public bool shareImages2Imessage(string[] names, int[] lengths, byte[] bytes, string group) => false;

    public bool shareImage2Imessage(byte[] bytes, string name, string group) => false;

    /// <summary>
    /// True means only that the Java call returned without a JavaException, not that its effect was
    /// seen. Other exception types pass through.
    /// </summary>
    private static bool Attempt(Action javaCall)
    {
        try
        {
            javaCall();
            return true;
        }
        catch (JavaException)
        {
            return false;
        }
    }
}
