/*
 * Keeps one app-open ad ready and decides when it may cover the game. Configure starts the
 * loading, TryShow uses up the loaded ad, and the report that it was dismissed or failed to show
 * frees the screen and loads the next. Going to and coming from the background is told to the app,
 * and a return may also show this ad or hand the turn to the app by message.
 */
using static System.FormattableString;

namespace Brannoc.StandIns;

/// <summary>The device plugin's own app-open ad. It shows when it is asked to, and when the player returns to the app.</summary>
internal sealed class AppOpenAd
{
    private const string Network = "admob";
    private const float RetrySeconds = 30;
    private const int EstimatedPrecision = 1;

    private readonly Outside outside;
    private bool isOn;
    private bool leadsOnResume;
    private TimeSpan interval;
    private string unitId = "";
    private SimulatedAd? loaded;
    private bool isLoading;
    private bool isShowing;
    private DateTimeOffset? lastShown;
    private DateTimeOffset? lastResume;

    public AppOpenAd(Outside outside)
    {
        this.outside = outside;
        outside.Run.PauseChanged += OnPauseChanged;
    }

    public bool IsAllowed { get; set; } = true;

    public bool IsRemoved
    {
        get;
        set
        {
            // Load returns at once when ads are removed. An ad already loaded is kept, but IsDue
            // holds it back; setting false again lets loading resume.
            field = value;
            Load();
        }
    }

    public bool IsLoaded => loaded is not null;

    private bool IsDue => isOn && IsAllowed && !IsRemoved && !isShowing && IsLongAgo(lastShown);

    /// <param name="showType">With 0, 2 and 4 this ad comes first on a return; with the others the app's own ads do.</param>
    /// <param name="interval">The least time between two ads.</param>
    public void Configure(bool isOn, int showType, TimeSpan interval, string unitId)
    {
        this.isOn = isOn;
        this.interval = interval;
        this.unitId = unitId;
        leadsOnResume = showType is 0 or 2 or 4;
        // An ad that is loaded or on its way stays in use, so a changed unitId counts from the
        // next load on.
        Load();
    }

    public bool TryShow(bool isFirst)
    {
        if (!IsDue || loaded is not { } ad)
        {
            return false;
        }

        // Both fields change before the ad is shown, so a second call is refused and a report
        // raised during the call finds them set.
        loaded = null;
        isShowing = true;
        ad.ShowFullScreen(isFirst ? "first_open" : "resume", happening => Report(ad, happening, isFirst));
        return true;
    }

    /// <summary>
    /// No earlier moment counts as long ago, so the first ad never waits. With an interval of 30
    /// seconds and an ad shown at 10:00:00, the next is due from 10:00:30 exactly.
    /// </summary>
    private bool IsLongAgo(DateTimeOffset? moment) => moment is null || outside.Run.Clock.GetUtcNow() - moment >= interval;

    private void Load()
    {
        if (!isOn || IsRemoved || IsLoaded || isLoading)
        {
            return;
        }

        // Set before the request, so that an answer arriving within the call is not overwritten.
        // Load ignores further calls until the answer clears it.
        isLoading = true;
        outside.Ads.Load(Network, AdFormat.AppOpen, unitId, ad =>
        {
            loaded = ad;
            isLoading = false;
            if (ad is null)
            {
                // Load checks its conditions again when the wait ends, so a retry does nothing if
                // ads were removed meanwhile.
                outside.Later(RetrySeconds, Load);
            }
        });
    }

    private void OnPauseChanged(bool isPaused)
    {
        outside.TellAds(isPaused ? "gameIsResignActive" : "gameIsBecomeActive");
        if (isPaused || !IsDue || !IsLongAgo(lastResume))
        {
            return;
        }

        // The app does not say whether it showed an ad of its own, so handing it the turn counts as one.
        lastResume = outside.Run.Clock.GetUtcNow();
        if (!leadsOnResume)
        {
            outside.TellAds("showOpenAd", "resume");
        }
        else if (!TryShow(isFirst: false))
        {
            // IsDue was checked above, so TryShow fails here for want of a loaded ad, and the app
            // gets the turn instead.
            outside.TellAds("showOpenAdsRe", "resume");
        }
    }

    private void Report(SimulatedAd ad, AdEvent happening, bool isFirst)
    {
        switch (happening)
        {
            case AdEvent.Shown:
                lastShown = outside.Run.Clock.GetUtcNow();
                outside.TellAds("onShowOpenNative", isFirst ? "onFirstAdOpen" : "onAdOpen");
                break;
            case AdEvent.Impression:
                outside.TellAds("onAdImpressionOpenNative", "onAdImpression");
                break;
            case AdEvent.Paid:
                // The text holds precision, currency and millionths: a revenue of 0.0025 gives
                // "1;USD;2500". Invariant keeps the number free of the system's culture.
                outside.TellAds("onOpenAdPaidEvent", Invariant($"{EstimatedPrecision};USD;{ad.Revenue * 1_000_000:0}"));
                break;
            case AdEvent.Dismissed or AdEvent.ShowFailed:
                // Only Shown sets lastShown, so an ad that failed to show does not start the
                // interval.
                isShowing = false;
                outside.TellAds("onShowOpenNative", happening == AdEvent.Dismissed ? "onAdClose" : "onAdFailedToShow");
                Load();
                break;
        }
    }
}
