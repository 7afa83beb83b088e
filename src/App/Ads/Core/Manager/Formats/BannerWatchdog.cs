namespace Brannoc.Ads;

/// <summary>Follows the banners' load outcomes, to tell when the first banner of a run needs another try.</summary>
internal sealed class BannerWatchdog
{
    public const float CheckSeconds = 20;

    private const int RetryAfterMs = 20_000;
    private const int SuccessLapseMs = 60_000;

    private Outcome statusLoadBanner;
    private bool isLoadBannerok;
    private long tbnLoadFail;
    private long tbnLoadOk;

    private enum Outcome
    {
        None,
        Loaded,
        Failed,
    }

    public void Start(long now) => tbnLoadFail = tbnLoadOk = now;

    public void NoteLoaded(long now)
    {
        statusLoadBanner = Outcome.Loaded;
        isLoadBannerok = true;
        Start(now);
    }

    /// <summary>Of a run of failures, the first one's time counts.</summary>
    public void NoteFailure(long now)
    {
        if (statusLoadBanner != Outcome.Failed)
        {
            statusLoadBanner = Outcome.Failed;
            tbnLoadFail = now;
        }
    }

    /// <summary>Answers true once for each retry that is due.</summary>
    public bool TakeRetry(long now)
    {
        if (statusLoadBanner == Outcome.Loaded && now - tbnLoadOk > SuccessLapseMs)
        {
            statusLoadBanner = Outcome.None;
            Start(now);
        }

        if (statusLoadBanner != Outcome.Failed || now - tbnLoadFail < RetryAfterMs || isLoadBannerok)
        {
            return false;
        }

        statusLoadBanner = Outcome.None;
        tbnLoadFail = now;
        return true;
    }
}
