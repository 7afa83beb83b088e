namespace Brannoc.Ads;

/// <summary>Plays Audiomob's banner ads, so many in a run, with the game muted for as long as each lasts.</summary>
public sealed class AudiomobAd : BaseAdAudio
{
    private const float SecondUnmuteSeconds = 0.05f;

    private static readonly RunLocal<int> Played = new();

    private bool adRequested;

    // Takes back the handlers that were given to the SDK.
    private Action? stopListening;

    /// <summary>How many of its ads have started in this run.</summary>
    public static int CountShow { get => Played.Value; private set => Played.Value = value; }

    /// <summary>Its own canvas, which it scales like the one that an ad is asked for on.</summary>
    public Canvas cvCurrAd { get; } = new();

    /// <summary>The rectangle that the SDK draws its banner over.</summary>
    public Node mediumRectangleBanner { get; } = new("banner");

    private IAudiomobSdk Sdk => Run.Platform.Get<IAudiomobSdk>();

    public override void onAwake() => typeAdAudio = AdAudioType.Audiomob;

    public override void onStart()
    {
        var (sdk, main) = (Sdk, Run.Dispatcher);
        sdk.BannerArea = mediumRectangleBanner;

        // The SDK may raise its events on threads of its own, so each handler takes the way to the main thread.
        var started = main.Relay(OnAdRequestStarted);
        var completed = main.Relay<AudioRequestResult, AudioAdInfo?>(OnAdRequestCompleted);
        var playing = main.Relay<AudioAdInfo>(OnAdPlaybackStarted);
        var played = main.Relay<AudioPlaybackResult>(OnAdPlaybackCompleted);
        var skippable = main.Relay(OnSkipButtonAvailable);
        sdk.RequestStarted += started;
        sdk.RequestCompleted += completed;
        sdk.PlaybackStarted += playing;
        sdk.PlaybackCompleted += played;
        sdk.SkipBecameAvailable += skippable;
        stopListening = () =>
        {
            sdk.RequestStarted -= started;
            sdk.RequestCompleted -= completed;
            sdk.PlaybackStarted -= playing;
            sdk.PlaybackCompleted -= played;
            sdk.SkipBecameAvailable -= skippable;
        };
        sdk.AskAvailability(main.Relay<AudioAdAvailability>(
            static availability => AudioLog.Write($"AudiomobAd GetAdAvailability adAvailability={availability}")));
        CountShow = 0;
    }

    public override bool isShow() => CountShow < AdAudioHelper.Instance?.CfCountShowAudioMob;

    public override BaseAdAudio show(Canvas? cv, Node? rectTf)
    {
        AudioLog.Write($"AudiomobAd show1");
        canvas = cv;
        rect = rectTf;
        if (cv is not null && rectTf is not null)
        {
            this.SetActive(true);
            updatePos(cv, rectTf);
            RequestAd();
        }

        return this;
    }

    /// <summary>A banner needs a rectangle, so this one takes the last that was given and not the offsets.</summary>
    public override BaseAdAudio show(int xOffset, int yOffset, int size)
    {
        AudioLog.Write($"AudiomobAd show2");
        this.SetActive(true);
        if (canvas is not null && rect is not null)
        {
            LayBannerOver(canvas, rect);
        }

        RequestAd();
        return this;
    }

    public override BaseAdAudio updatePos(Canvas? cv, Node? rectTf)
    {
        if (cv is not null && rectTf is not null)
        {
            canvas = cv;
            LayBannerOver(cv, rectTf);
            cvCurrAd.ReferenceSize = cv.ReferenceSize;
            cvCurrAd.Match = cv.Match;
        }

        return this;
    }

    // The SDK takes its banner down by itself when the ad ends, and cannot be made to end it sooner.
    public override void hideAds()
    {
    }

    public override void close()
    {
    }

    // Until a rectangle is given, the banner has the size that its name says, in the middle of the screen.
    protected override IElement[] Layout() =>
        [cvCurrAd.Holding(mediumRectangleBanner.Sized(300 * Screen.UnitsPerDp, 250 * Screen.UnitsPerDp))];

    protected override void OnDestroy()
    {
        stopListening?.Invoke();
        stopListening = null;
    }

    /// <summary>Size and place are measured on the canvas, because a nested rectangle's offsets only hold in its parent.</summary>
    private void LayBannerOver(Canvas cv, Node model)
    {
        mediumRectangleBanner.AnchorMin = model.AnchorMin;
        mediumRectangleBanner.AnchorMax = model.AnchorMax;
        mediumRectangleBanner.Size = model.Size;
        mediumRectangleBanner.LocalPosition = cv.Node.FromWorld(model.WorldCenter);
    }

    private void RequestAd()
    {
        if (!adRequested)
        {
            Sdk.RequestAndPlay();
        }
    }

    private void OnAdRequestStarted() => adRequested = true;

    private void OnAdRequestCompleted(AudioRequestResult result, AudioAdInfo? ad)
    {
        adRequested = false;
        AudioLog.Write($"AudiomobAd OnAdRequestCompleted adRequestResult={result}");
    }

    private void OnAdPlaybackStarted(AudioAdInfo ad)
    {
        adRequested = false;
        CountShow++;
        Run.Audio.MasterVolume = 0;
        AdAudioHelper.Instance?.onShowAd(this);

        // Names what delivers taps to the banner. That belongs to the run, so no scene is without it.
        Log.Info($"aaaaa={nameof(Run.Input)}");
        AudioLog.Write($"AudiomobAd OnAdPlaybackStarted");
    }

    private void OnAdPlaybackCompleted(AudioPlaybackResult result)
    {
        Unmute();
        AdAudioHelper.Instance?.onCloseAd(this);

        // Once more, in case the SDK puts back the silence that it found as it winds down.
        AdsProcessCB.Instance().Enqueue(Unmute, SecondUnmuteSeconds);
        AudioLog.Write($"AudiomobAd OnAdPlaybackCompleted adPlaybackResult={result}");
    }

    private void OnSkipButtonAvailable() => AudioLog.Write($"AudiomobAd OnSkipButtonAvailable");

    private void Unmute() => Run.Audio.MasterVolume = 1;
}
