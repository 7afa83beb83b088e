/*
 * Turns text messages from the platform plugins into calls on the ads, tracking and consent code.
 * Open-ad messages that need work put it on the AdsProcessCB queue, while consent, tracking and
 * activity messages act at once. A return to the game leads to ShowAdOnReturn, which reopens the
 * one-time gate, chooses an ad by OpenAdShowtype and pauses the game if one shows. Consent reaches
 * subscribers through a static event that carries a state code and a text.
 */
using System.Globalization;
using System.Text;
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>Receives the messages of the Java plugins. Its object's name and its methods' names are their protocol.</summary>
public sealed class GameAdsHelperBridge : Component
{
    /// <summary>The consent form is being shown or, with the text "0", will not be.</summary>
    public const int ConsentFormState = 0;

    /// <summary>The text is the player's consent.</summary>
    public const int ConsentResultState = 1;

    private const int AppOpenRevenueKind = 10;
    /// <summary>
    /// The wait between the return to the game and the check for an ad whose closing was missed.
    /// </summary>
    private const float MissCheckSeconds = 2;

    // The values of OpenAdShowtype that change what a return to the game shows.
    private const int OwnAdFirst = 0;
    private const int OwnAdFirstOnEveryReturn = 2;
    /// <summary>
    /// Like the values without a constant, this tries the interstitial before the game's own ad; it
    /// differs only when neither shows.
    /// </summary>
    private const int JavaAdLast = 3;

    private static readonly RunLocal<GameAdsHelperBridge?> Registered = new();
    private static readonly RunEvent<Action<int, string>> ConsentReported = new();

    /// <summary>
    /// With accessors of its own the event has no backing field, so the class raises it through
    /// ConsentReported.Handlers.
    /// </summary>
    public static event Action<int, string>? CBRequestGDPR
    {
        add => ConsentReported.Add(value);
        remove => ConsentReported.Remove(value);
    }

    public static GameAdsHelperBridge? Instance => Registered.Value.IfAlive();

    public static void onNotShowCMP()
    {
        Log.Info("raduv: onNotShowCMP");
        ConsentReported.Handlers?.Invoke(ConsentFormState, "0");
    }

    public void showOpenAd(string text) => Queue(nameof(showOpenAd), text, ShowAdOnReturn);

    public void showOpenAdsRe(string text) => Queue(nameof(showOpenAdsRe), text, () =>
    {
        // Other show types ignore this message. Without an AdsHelper no ad can follow, but
        // ShowAdOnReturn still reopens the gate.
        if (AdsHelper.Instance is null or { currConfig.OpenAdShowtype: OwnAdFirstOnEveryReturn })
        {
            ShowAdOnReturn();
        }
    });

    public void onShowOpenNative(string text) => AdsProcessCB.Instance().Enqueue(() =>
    {
        Log.Info($"raduv: call _onShowOpenNative={text}");
        if (text == "onFirstAdOpen")
        {
            SDKManager.Instance?.onFirstAdShow();
        }
    });

    public void onAdImpressionOpenNative(string text) => Trace(nameof(onAdImpressionOpenNative), text);

    /// <param name="text">The precision, the currency and the value in micros, joined by ';'.</param>
    public void onOpenAdPaidEvent(string? text) => Queue(nameof(onOpenAdPaidEvent), text, () =>
    {
        // Matches exactly three parts, so a null or differently shaped text reports nothing.
        // "1;USD;12500" gives precision 1, currency USD and 12,500 micros, which is 0.0125
        // dollars.
        if (text?.Split(';') is [var precision, var currency, var micros])
        {
            // The stored id stands in when there is no AdsHelper or it has no id.
            var unitId = AdsHelper.Instance?.OpenAdUnitId ?? Preferences.GetString(AdsHelper.OpenAdUnitKey);
            FIRhelper.logEventAdsPaidAdmob(
                AppOpenRevenueKind, unitId, NumberOrZero<int>(precision), currency, NumberOrZero<long>(micros));
            FIRhelper.logEvent("show_ads_full_open");
            FIRhelper.logEvent("show_ads_full_resume");
            FIRhelper.logEvent("show_ads_full_imp_0_oad");
        }
    });

    /// <param name="status">The tracking authorisation, in which 3 means granted.</param>
    public void requestIDFACallBack(string? status)
    {
        Trace(nameof(requestIDFACallBack), status);
        if (status is not null)
        {
            var isGranted = status.Contains('3');
            Preferences.SetInt("user_allow_track_ads", isGranted ? 1 : -1);
            if (isGranted)
            {
                GameHelper.Instance?.getAdsIdentify();
            }
        }

        // Runs for every status, null included, and only after the answer has been stored. A null
        // status leaves the stored answer as it was.
        AdsHelper.Instance?.initAds();
    }

    public void gameIsResignActive(string text)
    {
        if (AdsHelper.Instance is { } ads)
        {
            ads.statuschekAdsFullErr = Away(ads.statuschekAdsFullErr);
            ads.statuschekAdsGiftErr = Away(ads.statuschekAdsGiftErr);
        }

        // Only an armed check moves on to the away state; any other status stays, so
        // gameIsBecomeActive reacts only to a departure that happened while a check was armed.
        static int Away(int status) => status == AdsHelper.MissCheckArmed ? AdsHelper.MissCheckAway : status;
    }

    public void gameIsBecomeActive(string text)
    {
        if (AdsHelper.Instance is { } ads
            && (ads.statuschekAdsFullErr == AdsHelper.MissCheckAway || ads.statuschekAdsGiftErr == AdsHelper.MissCheckAway))
        {
            After(MissCheckSeconds, ads.waitStatusAdsCloseErr);
        }
    }

    public void AndroidCBOnShowCMP(string text)
    {
        Trace(nameof(AndroidCBOnShowCMP), text);
        // Stored before the event is raised, so handlers already find the mark set.
        Preferences.SetInt("mem_show_CMP", 1);
        ConsentReported.Handlers?.Invoke(ConsentFormState, text);
    }

    public void iOSCBOnShowCMP(string text) => AndroidCBOnShowCMP(text);

    public void AndroidCBCMP(string? text)
    {
        Trace(nameof(AndroidCBCMP), text);
        // A null text reaches the handlers as an empty one. Where Encoding.Default is UTF-8, as on
        // modern .NET, well-formed text passes through unchanged.
        ConsentReported.Handlers?.Invoke(ConsentResultState, Encoding.UTF8.GetString(Encoding.Default.GetBytes(text ?? "")));
    }

    public void iOSCBCMP(string? text) => AndroidCBCMP(text);

    protected override void OnCreate()
    {
        // The first bridge takes the place and the name that the messages are addressed to. A
        // later one never replaces it while Instance still returns it.
        if (Instance is null)
        {
            Registered.Value = this;
            Node.Name = nameof(GameAdsHelperBridge);
        }
        else if (Node.Name == nameof(GameAdsHelperBridge))
        {
            // An object is named after its component, and a copy must not hear every message a second time.
            Node.Name += " (copy)";
        }
    }

    private static void Trace(string message, string? text) => Log.Info($"raduv: {message}={text}");

    /// <summary>
    /// The text is logged on arrival, while the work waits until the queue runs it, so it must look
    /// up current state itself.
    /// </summary>
    private static void Queue(string message, string? text, Action work)
    {
        Trace(message, text);
        AdsProcessCB.Instance().Enqueue(work);
    }

    /// <summary>
    /// Text that is no integer or does not fit the type counts as zero: "1.5" gives 0, and so does
    /// "9999999999" read as an int.
    /// </summary>
    private static T NumberOrZero<T>(string text)
        where T : struct, IBinaryInteger<T> => T.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : T.Zero;

    private static void ShowAdOnReturn()
    {
        // A tap on an ad closes the gate for exactly one return.
        var isAllowed = GameHelper.Instance?.isAlowShowOpen ?? true;
        // Comes after the read but before the checks below, so the gate reopens even when this
        // return shows nothing.
        GameHelper.Instance?.isAlowShowOpen = true;
        if (!isAllowed || AdsHelper.Instance is not { count4AdShowing: < 1 } ads || ads.isShowOpenAds(false) <= 0)
        {
            return;
        }

        var type = ads.currConfig.OpenAdShowtype;
        // The second ad is tried only if the first returns false. Types 0 and 2 begin with the
        // game's own ad, all others with the interstitial.
        var isShown = type is OwnAdFirst or OwnAdFirstOnEveryReturn
            ? ads.showOpenAds() || ShowResumeInterstitial(ads)
            : ShowResumeInterstitial(ads) || ads.showOpenAds();
        if (isShown)
        {
            SDKManager.Instance?.PauseForAd();
        }
        else if (type == JavaAdLast)
        {
            GameHelperAndroid.showAppOpenAd(false);
        }
    }

    /// <summary>
    /// Passes false for the count and interval checks, so ordinary interstitial pacing is not asked
    /// for here. ResumeWhenOver is the counterpart of the pause in ShowAdOnReturn.
    /// </summary>
    private static bool ShowResumeInterstitial(AdsHelper ads) => ads.showFull(
        AdsBase.PLFullResume, GameRes.LevelCommon(), typeShowImg: 0, typeShowOnPlaying: 0, isShowLoad: true, isHideBtClose: false,
        ischecknumover: false, ResumeWhenOver, isCheckDeltaTime: false, isAllowShow2: false);

    private static void ResumeWhenOver(AD_State state)
    {
        // The callback also gets states that do not end the request; resuming on those would
        // restart the game behind the ad.
        if (state.EndsRequest())
        {
            SDKManager.Instance?.ResumeAfterAd();
        }
    }
}
