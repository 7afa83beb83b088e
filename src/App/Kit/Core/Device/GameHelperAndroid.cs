/*
 * Turns typed C# calls into calls of static Java methods by name. Most go through
 * CallWithActivity, which puts the current activity before the listed arguments; the others use
 * Call and send the arguments alone. The quoted names, the argument order and the type parameter
 * have to match the Java side, and the compiler checks none of them. Share is the exception in
 * shape: it builds an Android intent step by step through the bridge.
 */
namespace Brannoc.Kit;

/// <summary>The wire to the device plugin's Java classes. Every failure reaches the caller as a <see cref="JavaException"/>.</summary>
public static class GameHelperAndroid
{
    /// <summary>
    /// Holds only the class name. A Java object is made and released within each call, so these
    /// static fields keep no handle alive.
    /// </summary>
    private static readonly JavaUtility GameUtil = new("revade.plugin.util.GameUtil");
    private static readonly JavaUtility TimeUtil = new("revade.plugin.util.TimeUtil");

    /// <summary>The device's clock, in milliseconds since 1970.</summary>
    public static long CurrentTimeMilisReal() => TimeUtil.CallWithActivity<long>("getTimeLocal");

    /// <summary>
    /// GameHelper.getCountryCode stores this number unchanged as its region bit set, where 1 is
    /// Vietnam and 3 anywhere, unless the country is "vn" or the stored value is already 1.
    /// </summary>
    public static int isVn() => GameUtil.CallWithActivity<int>("isVn");

    public static string? getCountryCode(bool isRequestPermission) =>
        GameUtil.CallWithActivity<string?>("getCountryCode", isRequestPermission);

    /// <summary>
    /// May be null, which GameHelper turns into an empty country code.
    /// </summary>
    public static string? getDetectedCountryCode() => GameUtil.CallWithActivity<string?>("getDetectedCountryCode");

    public static string? getLanguageCode() => GameUtil.CallWithActivity<string?>("getLanguageCode");

    /// <summary>The answer comes later, as <see cref="GameHelper.HandleGetAdsIdentify"/>.</summary>
    public static void getAdsIdentify() => GameUtil.CallWithActivity("getAdsIdentify");

    /// <summary>
    /// GameHelper.Vibrate sends strengths of 60 to 100, or -1, and durations of 35 to 200
    /// milliseconds.
    /// </summary>
    public static void Vibrate(int amply, int lenght) => GameUtil.CallWithActivity("vibrate", amply, lenght);

    public static void setRemoveAds4OpenAds(int isRemove) => GameUtil.CallWithActivity("setRemoveAds4OpenAds", isRemove);

    public static void configAppOpenAd(int typeShow, int showAtOpen, int isShowFirst, int deltaTimeShow, string aid) =>
        GameUtil.CallWithActivity("configAppOpenAd", typeShow, showAtOpen, isShowFirst, deltaTimeShow, aid);

    public static void showAppOpenAd(bool isShowFirst) => GameUtil.Call("showAppOpenAd", isShowFirst);

    public static bool isOpenAdLoaded() => GameUtil.Call<bool>("isOpenAdLoaded");

    public static void setAllowShowOpen(bool isAllowShowOpenAd) => GameUtil.Call("setAllowShowOpen", isAllowShowOpenAd);

    public static void appReview() => GameUtil.CallWithActivity("appReview");

    public static void showCMP(bool istest) => GameUtil.CallWithActivity("ShowconsentCMP", istest);

    public static void fixbugBanner() => GameUtil.Call("fixBannerBug");

    public static int getFreeMem() => GameUtil.CallWithActivity<int>("getFreeMem");

    public static void setupEnviromentNotify(string nameAc, string nameIcon) =>
        GameUtil.CallWithActivity("setupEnviromentNotify", nameAc, nameIcon);

    public static void setupLocalNotifyNotify(string dataNoti) => GameUtil.CallWithActivity("setupPushNotify", dataNoti);

    /// <summary>
    /// Java takes the delay last, while this method takes it first; both text arguments are
    /// strings, so swapping them would still compile.
    /// </summary>
    public static int pushNotify(int timeFireInseconds, string title, string msg) =>
        GameUtil.CallWithActivity<int>("pushNoti", title, msg, timeFireInseconds);

    public static void cancelNoti(string ids) => GameUtil.CallWithActivity("cancelNoti", ids);

    public static void switchFlash(bool isOn) => GameUtil.CallWithActivity("switchFlash", isOn);

    public static void ScreenInfo() => GameUtil.CallWithActivity("ScreenInfo");

    public static bool checkPackageAppIsPresent(string pkg) => false;

    /// <summary>Offers a text, and perhaps a stream, to other apps. Files are not shared.</summary>
    public static void Share(
        string body, string subject, string? url, string[]? filePaths, string mimeType, bool chooser, string chooserText)
    {
        const string IntentClass = "android.content.Intent";
        var java = JavaUtility.Bridge;

        // The numbers trace progress in the log, so the last one shows how far a failed share got.
        // Without a url or chooser they run 1, 2, 23, 24, 25, 3, 4, 32. Number 31 marks the url
        // when it follows 3 and the chooser when it follows 4.
        Step(1);
        using var intents = java.Class(IntentClass);
        using var intent = java.New(IntentClass);
        Step(2);
        Set("setAction", intents.StaticField<string>("ACTION_SEND"));
        Step(23);
        Set("setType", mimeType);
        Step(24);
        PutExtra("EXTRA_SUBJECT", subject);
        Step(25);
        PutExtra("EXTRA_TEXT", body);
        Step(3);
        if (!string.IsNullOrEmpty(url))
        {
            Step(31);
            using var uris = java.Class("android.net.Uri");
            // This handle is released at the end of the block, before the activity starts; the
            // Java intent keeps its own reference to the Uri.
            using var stream = uris.CallStatic<IJavaObject>("parse", url);
            PutExtra("EXTRA_STREAM", stream);
        }

        Step(4);
        using var activity = java.CurrentActivity();
        Step(chooser ? 31 : 32);
        // Null without a chooser, in which case the plain intent is started below and there is
        // nothing extra to release. The handles declared with using at method level last until the
        // method ends, so they are still valid for startActivity.
        using var choice = chooser ? intents.CallStatic<IJavaObject>("createChooser", intent, chooserText) : null;
        activity.Call("startActivity", choice ?? intent);

        static void Step(int number) => Log.Info($"raduv ShareAndroid {number}");

        // An intent's setters answer the intent, which is one more handle to release.
        void Set(string setter, params object?[] values) => intent.Call<IJavaObject>(setter, values).Dispose();

        // Takes the name of a constant in the Intent class, such as EXTRA_TEXT, and reads the real
        // key from Java; passing the key itself would look up a field that does not exist.
        void PutExtra(string field, object value) => Set("putExtra", intents.StaticField<string>(field), value);
    }
}

/// <summary>
/// Carries a country code to event handlers; it starts as empty text, so a handler gets null only
/// if someone sets it.
/// </summary>
public sealed class GetCountryCodeArgs : EventArgs
{
    public string CountryCode { get; set; } = "";
}
