/*
 * Runs the cycle of load, show and reload for one placement. Load fetches an ad into ready, Show
 * moves it into a playing AudioAdView, and Pass turns that view's happenings into events and calls
 * Load again once the ad has ended or failed. The fields isOpen, isLoading, ready and playing
 * together decide whether a load may start, so Load can be called at any point. Open must come
 * first, as nothing is loaded while the placement is closed.
 */
using System.Globalization;

namespace Brannoc.StandIns;

/// <summary>One placement of icon ads. While it is open it keeps an ad ready, loading the next when the last has ended.</summary>
internal sealed class IconPlacement(Outside outside, string id) : IAudioIconEvents
{
    private const string Network = "odeeo";
    private const float RetrySeconds = 30;

    private bool isOpen;
    private bool isLoading;
    private SimulatedAd? ready;
    private AudioAdView? playing;
    private int impressions;

    public event Action<bool, AudioAdInfo?>? AvailabilityChanged;

    public event Action? Shown;

    public event Action<string, IconShowFailure, string>? ShowFailed;

    public event Action<IconCloseReason>? Closed;

    public event Action? Clicked;

    public event Action<IconPauseReason>? Paused;

    public event Action<IconPauseReason>? Resumed;

    public event Action<IconImpression>? Impression;

    public IconPosition? Position { get; set; }

    public Color ProgressColor { get; set; } = StandInLook.Link;

    public IconSpot ActionButtonSpot { get; set; } = IconSpot.TopRight;

    public void Open()
    {
        (isOpen, ready) = (true, null);
        Load();
    }

    /// <summary>
    /// Clearing isOpen first matters: the dismissal that End reports leads back to Load, which then
    /// returns at once. A load still under way is not cancelled, but its ad is discarded on arrival
    /// if the placement is still closed.
    /// </summary>
    public void Close()
    {
        isOpen = false;
        TakeReady();
        playing?.End(IconCloseReason.Removed);
    }

    /// <summary>
    /// Reports only while an ad plays, and leaves the playing itself alone.
    /// </summary>
    public void NotePause(bool isPaused)
    {
        if (playing is not null)
        {
            outside.Tell(() => (isPaused ? Paused : Resumed)?.Invoke(IconPauseReason.AppInBackground));
        }
    }

    public void Show()
    {
        if (TakeReady() is not { } ad)
        {
            var reason = playing is null ? IconShowFailure.NoAd : IconShowFailure.AlreadyPlaying;
            outside.Later(0, () => outside.Tell(() => ShowFailed?.Invoke(id, reason, "No ad is ready.")));
            return;
        }

        // Position is read through the function as the ad plays, so moving the icon takes effect
        // at once. The colour and the corner are copied here and stay fixed for this ad.
        var view = new AudioAdView(ad, () => Position?.Area())
        {
            ProgressColor = ProgressColor,
            SkipCorner = IconPosition.AnchorOf(ActionButtonSpot),
        };
        // An ad that will fail gets no dismissal to clear this field. Left set, it would make the
        // Load after ShowFailed return early.
        playing = ad.FailsToShow ? null : view;
        ad.PlayAudio(id, view, happening => Pass(ad, view, happening));
    }

    /// <summary>
    /// Empties ready, and announces the loss of availability only if there was an ad to take.
    /// </summary>
    private SimulatedAd? TakeReady()
    {
        (var ad, ready) = (ready, null);
        if (ad is not null)
        {
            outside.Later(0, () => outside.Tell(() => AvailabilityChanged?.Invoke(false, null)));
        }

        return ad;
    }

    private void Load()
    {
        // Keeps at most one ad loading, ready or playing. The check also makes a late retry
        // harmless after the placement has closed or found an ad by other means.
        if (!isOpen || isLoading || ready is not null || playing is not null)
        {
            return;
        }

        isLoading = true;
        outside.Ads.Load(Network, AdFormat.Audio, id, ad =>
        {
            isLoading = false;
            if (ad is null)
            {
                outside.Later(RetrySeconds, Load);
            }
            else if (isOpen)
            {
                ready = ad;
                outside.Tell(() => AvailabilityChanged?.Invoke(true, new(ad.Creative.Headline, ad.Revenue)));
            }
        });
    }

    private void Pass(SimulatedAd ad, AudioAdView view, AdEvent happening)
    {
        switch (happening)
        {
            case AdEvent.Shown:
                outside.Tell(() => Shown?.Invoke());
                break;
            case AdEvent.Clicked:
                outside.Tell(() => Clicked?.Invoke());
                break;
            case AdEvent.Paid:
                // Counts up per placement: the first paid ad gives "test-1", the second "test-2".
                var transaction = string.Create(CultureInfo.InvariantCulture, $"test-{++impressions}");
                outside.Tell(() => Impression?.Invoke(new("test-session", AudioPlacementType.AudioIcon, id, "US", ad.Revenue, transaction, "")));
                break;
            case AdEvent.ShowFailed:
                outside.Tell(() => ShowFailed?.Invoke(id, IconShowFailure.CannotPlay, "The ad could not be played."));
                Load();
                break;
            case AdEvent.Dismissed:
                playing = null;
                // End sets Ending before it reports the dismissal, so there is a value here.
                var ending = view.Ending!.Value;
                outside.Tell(() => Closed?.Invoke(ending));
                Load();
                break;
        }
    }
}
