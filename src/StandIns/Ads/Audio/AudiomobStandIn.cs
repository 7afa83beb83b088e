/*
 * Plays one audio ad at a time for the app and turns what happens to it into the SDK's events.
 * RequestAndPlay starts a load, Play receives its outcome and puts an AudioAdView up, and Finish
 * ends the round. The isBusy flag spans all of that, from the request to the failure or dismissal.
 * Events reach the app through outside.Tell.
 */
namespace Brannoc.StandIns;

public sealed class AudiomobStandIn(Outside outside) : IAudiomobSdk
{
    private const string Network = "audiomob";
    private const string Unit = "banner";

    private bool isBusy;

    public event Action? RequestStarted;

    public event Action<AudioRequestResult, AudioAdInfo?>? RequestCompleted;

    public event Action<AudioAdInfo>? PlaybackStarted;

    public event Action<AudioPlaybackResult>? PlaybackCompleted;

    public event Action? SkipBecameAvailable;

    public Node? BannerArea { get; set; }

    /// <summary>
    /// Answers from the network's mode without loading anything. ShowFails counts as available too,
    /// so an answer of true can still be followed by a failed playback.
    /// </summary>
    public void AskAvailability(Action<AudioAdAvailability> answer) => outside.Later(0, () =>
    {
        var isAvailable = outside.IsReachable && outside.Ads.ModeOf(Network, Unit) is NetworkMode.Fill or NetworkMode.ShowFails;
        outside.Tell(() => answer(new(isAvailable)));
    });

    public void RequestAndPlay()
    {
        // A request made while another is loading or playing is dropped without an event.
        if (!isBusy)
        {
            isBusy = true;
            outside.Later(0, () => outside.Tell(() => RequestStarted?.Invoke()));
            outside.Ads.Load(Network, AdFormat.Audio, Unit, Play);
        }
    }

    private void Play(SimulatedAd? ad)
    {
        if (ad is null)
        {
            isBusy = false;
            outside.Tell(() => RequestCompleted?.Invoke(AudioRequestResult.NoAd, null));
            return;
        }

        var info = new AudioAdInfo(ad.Creative.Headline, ad.Revenue);
        outside.Tell(() => RequestCompleted?.Invoke(AudioRequestResult.Filled, info));
        // The area is a function, so the card follows BannerArea when the app changes it during
        // playback.
        var view = new AudioAdView(ad, () => AudioAdView.AreaOf(BannerArea));
        view.BecameSkippable += () => outside.Tell(() => SkipBecameAvailable?.Invoke());
        ad.PlayAudio(Unit, view, happening =>
        {
            switch (happening)
            {
                case AdEvent.Shown: outside.Tell(() => PlaybackStarted?.Invoke(info)); break;
                case AdEvent.ShowFailed: Finish(AudioPlaybackResult.Failed); break;
                // The guarded case must stand before the plain one, which takes every other ending
                // as completed.
                case AdEvent.Dismissed when view.Ending == IconCloseReason.Skipped: Finish(AudioPlaybackResult.Skipped); break;
                case AdEvent.Dismissed: Finish(AudioPlaybackResult.Completed); break;
            }
        });
    }

    private void Finish(AudioPlaybackResult result)
    {
        // Cleared before the app is told, so a PlaybackCompleted handler can request the next ad.
        isBusy = false;
        outside.Tell(() => PlaybackCompleted?.Invoke(result));
    }
}
