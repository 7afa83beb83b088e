/*
 * Starts the mediation SDK once, after consent is settled or waited for, and routes what it
 * reports to the banner and full-screen handlers. AdsAwake subscribes to the consent form, and
 * InitAds declares privacy, arranges the start and builds the placement records. Either of them
 * may lead to checkInit, which hands this object to the SDK as its listener. From then on,
 * callbacks are posted to the run's dispatcher before they touch the adapter's state, and
 * OnSdkReady opens the way for loads that were refused earlier.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The ironSource adapter: banners, interstitials and rewarded ads, straight from the mediation SDK.</summary>
public sealed partial class AdsIron : AdsBase, IMediationListener
{
    private const string ConsentKey = "mem_ss_consent_ir";
    private const int NoAnswer = -1;
    private const int YoungestChild = 6;
    private const int OldestChild = 12;
    private const int FormAnnounced = 0;
    private const int FormAnswered = 1;
    /// <summary>
    /// A form result longer than five characters counts as consent; null or anything up to five,
    /// such as "0", counts as refusal.
    /// </summary>
    private const int LongestRefusal = 5;
    private const float ConsentPatienceSeconds = 30;
    private const float EarlyConsentSeconds = 0.5f;
    private const float SettleSeconds = 0.1f;

    private static readonly RunLocal<bool> isInitAds = new();
    private static readonly RunLocal<bool> isCallInit = new();

    private bool isAdsInited;
    /// <summary>
    /// Says whether InitAds has run; until then a start asked for by the form waits half a second.
    /// </summary>
    private bool isAllowInit;

    // The SDK calls its listener on threads of its own, which know no run; this is the way back to ours.
    private Dispatcher mainThread = null!;

    public AdsIron()
    {
        interstitials = new(this, dicPLFull, (record, _) => RequestInterstitial(record));

        // The SDK fetches rewarded ads unasked, so this line only shows them.
        rewardedAds = new(this, dicPLGift, (_, _) => { }) { IsRewarded = true, FetchesAhead = true };
    }

    private IMediationSdk Sdk => Run.Platform.Get<IMediationSdk>();

    private int Age => Preferences.GetInt("mem_age_child");

    /// <summary>
    /// Both ends count: 6 and 12 are children, 13 is not.
    /// </summary>
    private bool IsChild => Age is >= YoungestChild and <= OldestChild;

    public override string getname() => "iron";

    public override void AdsAwake()
    {
        GameAdsHelperBridge.CBRequestGDPR += onShowCmp;
        isEnable = true;
    }

    public override void InitAds()
    {
        isEnable = true;
        // A repeated call only enables the adapter, so that records are not rebuilt and no second
        // start is arranged.
        if (isInitAds.Value)
        {
            return;
        }

        isInitAds.Value = isAllowInit = true;
        Log.Info("raduv: ads iron init ads");
        DeclarePrivacy();
        Sdk.TrackNetworkState();

        var answer = Preferences.GetInt(ConsentKey, NoAnswer);
        if (answer != NoAnswer)
        {
            // Given before checkInit, so that the SDK starts with the stored answer.
            PassConsent(answer == 1);
        }

        if (answer != NoAnswer || Preferences.GetInt("mem_show_CMP") == 1)
        {
            checkInit();
        }
        else
        {
            // Starts after 30 seconds even if the form never answers. If it answers sooner,
            // checkInit has run by then and this call only logs.
            AfterReal(ConsentPatienceSeconds, checkInit);
        }

        dicPLBanner.Rebuild(PLBnDefault, bannerId);
        BuildFullScreenRecords();
    }

    /// <summary>Hears how the consent form is getting on. The SDK starts once there is nothing more to wait for.</summary>
    public void onShowCmp(int state, string? des)
    {
        if (state == FormAnswered)
        {
            var isGiven = des is { Length: > LongestRefusal };
            Preferences.SetInt(ConsentKey, isGiven ? 1 : 0);
            PassConsent(isGiven);
            StartWhenAllowed();
        }
        else if (state == FormAnnounced)
        {
            Log.Info("raduv: ads iron onshow cmp");

            // "0" says that no form will be shown. Otherwise its result follows.
            if (des == "0")
            {
                StartWhenAllowed();
            }
        }
    }

    void IMediationListener.OnStarted() => mainThread.Post(OnSdkReady);

    void IMediationListener.OnAdEvent(MediatedFormat format, MediatedEvent happening, string network) => mainThread.Post(() =>
    {
        switch (format)
        {
            case MediatedFormat.Banner: OnBannerEvent(happening); break;
            case MediatedFormat.Interstitial: OnInterstitialEvent(happening, network); break;
            case MediatedFormat.Rewarded: OnRewardedEvent(happening, network); break;
        }
    });

    void IMediationListener.OnImpression(MediatedImpression? impression)
    {
        if (impression is not null)
        {
            mainThread.Post(() => Report(impression));
        }
    }

    protected override void OnPause(bool isPaused) => Sdk.SetPaused(isPaused);

    private void DeclarePrivacy()
    {
        Sdk.SetMetaData("do_not_sell", "true");
        if (IsChild)
        {
            Sdk.SetMetaData("is_child_directed", "true");
            Sdk.SetMetaData("is_deviceid_optout", "true");
            // Set here as well because InitAds calls PassConsent only when an answer is stored.
            Sdk.SetConsent(false);
        }
        else if (Age > OldestChild)
        {
            Sdk.SetMetaData("is_child_directed", "false");
        }
    }

    // A child cannot consent, whatever was answered.
    private void PassConsent(bool isGiven) => Sdk.SetConsent(isGiven && !IsChild);

    private void StartWhenAllowed()
    {
        if (isAllowInit)
        {
            checkInit();
        }
        else
        {
            AfterReal(EarlyConsentSeconds, checkInit);
        }
    }

    private void checkInit()
    {
        Log.Info($"raduv: ads iron checkInit isCallInit={isCallInit.Value}");
        if (!isCallInit.Value)
        {
            // Set before Start, so that the timer, InitAds and the form can each call this and the
            // SDK still starts once.
            isCallInit.Value = true;
            Log.Info("raduv: ads iron init ironsdk");
            // Must be in place before Start, because the listener's callbacks post through it.
            mainThread = Run.Dispatcher;
            Sdk.Start(appId, this);
        }
    }

    private void OnSdkReady()
    {
        Log.Info("raduv: ads iron SdkInitializationCompletedEvent");
        isAdsInited = true;
        AdsProcessCB.Instance().Enqueue(
            () =>
            {
                LoadWaitingPlacements();
                advhelper.onAdsInitSuc();
            },
            SettleSeconds);
    }

    private void Report(MediatedImpression impression)
    {
        var (kind, network, instance, revenue, country, placement) = impression;
        // Without a revenue the paid event is left out, but the impression still goes through the
        // counting below.
        if (revenue is { } dollars)
        {
            FIRhelper.logEventAdsPaidIron(appId, network, kind, instance, dollars, country, placement);
        }

        if (kind.Contains("banner", StringComparison.Ordinal))
        {
            FIRhelper.logEvent("show_ads_bn");
            FIRhelper.logEvent("show_ads_bn_nm_3");
        }
        else if (!kind.Contains("interstitial", StringComparison.Ordinal))
        {
            // Whatever is neither a banner nor an interstitial counts as rewarded. The match is
            // case-sensitive.
            NetworkLines.CountImpression("show_ads_reward_imp", "show_ads_reward_imp_3");
        }
        else if (!isFull2)
        {
            // Interstitials are left out while isFull2 is set, which showFull does from its
            // isShow2 argument.
            NetworkLines.CountImpression("show_ads_full_imp", "show_ads_full_imp_3");
        }
    }
}
