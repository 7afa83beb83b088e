namespace Brannoc.Platform;

/// <summary>The Audiomob service: audio ads with a banner, played as soon as they arrive. Events come on the main thread.</summary>
public interface IAudiomobSdk
{
    event Action? RequestStarted;

    event Action<AudioRequestResult, AudioAdInfo?>? RequestCompleted;

    event Action<AudioAdInfo>? PlaybackStarted;

    event Action<AudioPlaybackResult>? PlaybackCompleted;

    event Action? SkipBecameAvailable;

    /// <summary>The rectangle that banners are drawn over. Without one, an ad is only heard.</summary>
    Node? BannerArea { get; set; }

    void AskAvailability(Action<AudioAdAvailability> answer);

    /// <summary>Does nothing while an ad is on its way or playing.</summary>
    void RequestAndPlay();
}

public enum AudioRequestResult
{
    Filled,
    NoAd,
}

public enum AudioPlaybackResult
{
    Completed,
    Skipped,
    Failed,
}

public sealed record AudioAdAvailability(bool IsAvailable);
