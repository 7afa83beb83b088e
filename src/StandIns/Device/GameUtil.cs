/*
 * Answers the app's calls to its Java utility classes. JavaRuntime finds these public methods by
 * reflection, so their names, parameter types and return types are the contract, and renaming one
 * breaks the call. Facts about the device come from Phone, the open-ad calls steer a single
 * AppOpenAd, and what a desktop cannot do is recorded in the outbox. Some answers are returned
 * directly, while others follow as messages after a short delay.
 */
namespace Brannoc.StandIns;

/// <summary>The device plugin's utility class.</summary>
internal sealed class GameUtil(Phone phone, Outside outside)
{
    private const string DeviceReceiver = "GameHelper";
    private const float AnswerSeconds = 0.2f;
    private const int InVietnam = 1;
    private const int Elsewhere = 2;

    /// <summary>
    /// Created along with this object, so it hears pauses from the start, though it shows nothing
    /// until configAppOpenAd turns it on.
    /// </summary>
    private readonly AppOpenAd openAd = new(outside);
    /// <summary>
    /// Starts at 0 in each run, so the first notification gets id 1.
    /// </summary>
    private int lastNotificationId;

    /// <summary>
    /// Case does not matter: "VN" and "vn" both give 1, and "US" gives 2.
    /// </summary>
    public int isVn(Activity activity) => phone.Country.Equals("vn", StringComparison.OrdinalIgnoreCase) ? InVietnam : Elsewhere;

    public string getCountryCode(Activity activity, bool isRequestPermission) => phone.Country;

    public string getDetectedCountryCode(Activity activity) => phone.Country;

    public string getLanguageCode(Activity activity)
    {
        // Nothing asks for the country message. Every start asks for the language, so the locale's other half follows it.
        Tell("HandleGetCountryCode", phone.Country);
        return phone.Language;
    }

    public void getAdsIdentify(Activity activity) => Tell("HandleGetAdsIdentify", phone.AdvertisingId);

    /// <summary>
    /// The shift turns bytes into whole megabytes: with 8000 in the phone and a working set of
    /// 524,288,000 bytes (500), the result is 7500. It stops at 0 when the program uses more than
    /// the phone has.
    /// </summary>
    public int getFreeMem(Activity activity) => Math.Max(0, phone.MemoryMegabytes - (int)(Environment.WorkingSet >> 20));

    /// <summary>
    /// The form opens after this call has returned, so the app is not interrupted in the middle of
    /// it.
    /// </summary>
    public void ShowconsentCMP(Activity activity, bool istest) => outside.Later(AnswerSeconds, () => ConsentForm.Open(outside));

    public void setRemoveAds4OpenAds(Activity activity, int isRemove) => openAd.IsRemoved = isRemove != 0;

    /// <summary>
    /// A showAtOpen of 0 or less turns the ad off, and deltaTimeShow is in seconds.
    /// </summary>
    public void configAppOpenAd(Activity activity, int typeShow, int showAtOpen, int isShowFirst, int deltaTimeShow, string aid) =>
        openAd.Configure(isOn: showAtOpen > 0, typeShow, TimeSpan.FromSeconds(deltaTimeShow), aid);

    public void showAppOpenAd(bool isShowFirst) => openAd.TryShow(isShowFirst);

    public bool isOpenAdLoaded() => openAd.IsLoaded;

    public void setAllowShowOpen(bool isAllowShowOpenAd) => openAd.IsAllowed = isAllowShowOpenAd;

    public void setupEnviromentNotify(Activity activity, string nameAc, string nameIcon) =>
        phone.Note(nameof(setupEnviromentNotify), new { nameAc, nameIcon });

    public void setupPushNotify(Activity activity, string dataNoti) =>
        outside.Outbox.Record("notification", nameof(setupPushNotify), new { dataNoti });

    public int pushNoti(Activity activity, string title, string msg, int seconds)
    {
        // The id is raised before it is recorded, so the outbox and the caller get the same
        // number. The request is only recorded; nothing is scheduled.
        outside.Outbox.Record("notification", nameof(pushNoti), new { id = ++lastNotificationId, title, msg, seconds });
        return lastNotificationId;
    }

    public void cancelNoti(Activity activity, string ids) => outside.Outbox.Record("notification", nameof(cancelNoti), new { ids });

    public void vibrate(Activity activity, int amplitude, int milliseconds) =>
        phone.Note(nameof(vibrate), new { amplitude, milliseconds });

    public void switchFlash(Activity activity, bool isOn) => phone.Note(nameof(switchFlash), new { isOn });

    public void appReview(Activity activity) => phone.Note(nameof(appReview));

    public void ScreenInfo(Activity activity) => phone.Note(nameof(ScreenInfo));

    public void fixBannerBug() => phone.Note(nameof(fixBannerBug));

    /// <summary>
    /// The caller has its return value before the message arrives.
    /// </summary>
    private void Tell(string message, string text) => outside.Later(AnswerSeconds, () => outside.Send(DeviceReceiver, message, text));
}

internal sealed class TimeUtil(TimeProvider clock)
{
    /// <summary>
    /// Unix time counts from 1970 in UTC, so the device's time zone does not shift the result.
    /// </summary>
    public long getTimeLocal(Activity activity) => clock.GetUtcNow().ToUnixTimeMilliseconds();
}

internal sealed class GameServices(Phone phone)
{
    public void login() => phone.Note(nameof(login));

    public void submitScore(int score, string lid) => phone.Note(nameof(submitScore), new { score, lid });

    public void showLeaderBoard() => phone.Note(nameof(showLeaderBoard));
}
