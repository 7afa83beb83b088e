/*
 * Drives one Odeeo icon placement from SDK start-up to the close of its ad. onAwake subscribes to
 * the start-up events and onStart begins initialization; until that finishes, a show call only
 * starts it again and answers null. After that, both show overloads go through Present, which
 * creates the icon on first use and reuses it later. Whether an ad starts depends on stateShowAd
 * and isAdOk together: a request and a ready ad may come in either order, and whichever comes
 * second calls Sdk.Show. Start and close are reported to AdAudioHelper, which times the gap
 * between ads.
 */
namespace Brannoc.Ads;

/// <summary>Plays Odeeo's icon ads. A request that finds no ad ready waits for the next one, until it is hidden.</summary>
public sealed class OdeeoAd : BaseAdAudio
{
    /// <summary>
    /// Whether the placement has an icon to reuse. Present sets it; close and initAd clear it, so
    /// the next request creates the icon anew.
    /// </summary>
    private bool isCreateAd;
    private ShowState stateShowAd;

    // An ad became ready while no request was waiting for one.
    private bool isAdOk;
    private bool isInit;

    // A consent string that came before the SDK could take it.
    private string memiABTCv2String = "";
    private IAudioIconEvents? heardEvents;

    private enum ShowState
    {
        Idle = 0,
        /// <summary>
        /// A request is open, and the next ad to become ready is shown for it.
        /// </summary>
        Waiting = 1,
        Started = 2,
    }

    private static string PlacementId => AppSettings.OdeeoPlacementId;

    private IOdeeoSdk Sdk => Run.Platform.Get<IOdeeoSdk>();

    public override void onAwake()
    {
        typeAdAudio = AdAudioType.Odeeo;
        // The SDK may raise its events on threads of its own, so each handler takes the way to the main thread.
        Sdk.Initialized += Run.Dispatcher.Relay(OnInitializationFinished);
        Sdk.InitializationFailed += Run.Dispatcher.Relay<int, string>(OnInitializationFailed);
    }

    public override void onStart() => initAd();

    public override void onCMPOK(string iABTCv2String)
    {
        if (isInit)
        {
            Sdk.SetPrivacyString(iABTCv2String);
            memiABTCv2String = "";
        }
        else
        {
            memiABTCv2String = iABTCv2String;
        }
    }

    /// <summary>
    /// The rectangle is remembered even when null is returned, but the request itself is not
    /// queued: the caller has to ask again once the SDK is ready.
    /// </summary>
    public override BaseAdAudio? show(Canvas? cv, Node? rectTf)
    {
        AudioLog.Write($"Odeeo show1");
        canvas = cv;
        rect = rectTf;
        if (!isInit)
        {
            initAd();
            return null;
        }

        // Without a canvas or a rectangle there is nowhere to link the icon, so nothing is
        // requested.
        return cv is null || rectTf is null ? this : Present(() => Link(cv, rectTf), "create1");
    }

    public override BaseAdAudio? show(int xOffset, int yOffset, int size)
    {
        AudioLog.Write($"Odeeo show2");
        if (!isInit)
        {
            initAd();
            return null;
        }

        return Present(() => Sdk.PlaceIcon(PlacementId, IconSpot.Centered, xOffset, yOffset), "create2");
    }

    public override BaseAdAudio updatePos(Canvas? cv, Node? rectTf)
    {
        // Moves the icon only if the last canvas request gave both a canvas and a rectangle. An
        // icon placed by offsets alone stays where it is.
        if (canvas is not null && rect is not null && isInit && isCreateAd && cv is not null && rectTf is not null)
        {
            canvas = cv;
            rect = rectTf;
            Link(cv, rectTf);
        }

        return this;
    }

    /// <summary>Withdraws a request that is waiting. An ad that has started plays to its end.</summary>
    public override void hideAds()
    {
        this.SetActive(false);
        // Once idle, an ad that becomes ready is kept in isAdOk for the next request instead of
        // being shown.
        stateShowAd = ShowState.Idle;
    }

    public override void close()
    {
        if (isInit)
        {
            Sdk.Remove(PlacementId);
            isCreateAd = false;
        }
    }

    protected override void OnPause(bool isPaused) => Sdk.SetAppPaused(isPaused);

    private static void AdOnImpression(IconImpression data) => AudioLog.Write(
        $"""
        Odeeo AdOnImpression AdOnImpression callback ->
         SessionID: {data.SessionId}
         PlacementType: {data.PlacementType}
         PlacementID: {data.PlacementId}
         Country: {data.Country}
         PayableAmount: {data.PayableAmount}
         TransactionID: {data.TransactionId}
         CustomTag: {data.CustomTag}
        """);

    private void initAd()
    {
        // Both flags drop before the SDK is started, so requests are turned away until
        // OnInitializationFinished runs, and the first one after it creates the icon.
        isCreateAd = false;
        isInit = false;
        Sdk.Initialize(AppSettings.OdeeoAppKey);
        AudioLog.Write($"Odeeo init");
    }

    private void OnInitializationFinished()
    {
        AudioLog.Write($"Odeeo OnInitializationFinished");
        isInit = true;
        if (memiABTCv2String.Length > 0)
        {
            Sdk.SetPrivacyString(memiABTCv2String);
        }
    }

    private void OnInitializationFailed(int code, string message)
    {
        AudioLog.Write($"Odeeo OnInitializationFailed={code}, msg={message}");
        // Nothing is retried here; the next show call finds isInit false and runs initAd again.
        isInit = false;
    }

    private void Link(Canvas cv, Node rectTf) => Sdk.LinkIcon(PlacementId, cv, rectTf, IconSpot.Centered, IconSizing.Flexible);

    private OdeeoAd Present(Action placeIcon, string creationNote)
    {
        if (isCreateAd)
        {
            // The icon is placed before the ad may start, so an ad that is ready begins at the new
            // position.
            placeIcon();
            StartOrWait();
        }
        else
        {
            isCreateAd = true;
            Sdk.CreateIconAd(PlacementId);
            placeIcon();
            Sdk.SetProgressColor(PlacementId, Color.White);
            Sdk.SetActionButtonSpot(PlacementId, IconSpot.TopLeft);
            // A new icon never starts from here. The request is marked as waiting before the
            // events are subscribed to, so the first ready ad finds it and is shown from
            // AdOnAvailabilityChanged.
            stateShowAd = ShowState.Waiting;
            ListenToPlacement();
            AudioLog.Write($"Odeeo show {creationNote}");
        }

        this.SetActive(true);
        return this;
    }

    private void StartOrWait()
    {
        AudioLog.Write($"Odeeo show {(isAdOk ? "show" : "wait")}");
        stateShowAd = isAdOk ? ShowState.Started : ShowState.Waiting;
        if (isAdOk)
        {
            Sdk.Show(PlacementId);
        }
    }

    private void ListenToPlacement()
    {
        // A placement's events may outlive its icon, and each must be heard once.
        if (Sdk.EventsOf(PlacementId) is not { } events || events == heardEvents)
        {
            return;
        }

        heardEvents = events;
        var main = Run.Dispatcher;
        events.AvailabilityChanged += main.Relay<bool, AudioAdInfo?>(AdOnAvailabilityChanged);
        events.Shown += main.Relay(AdOnShow);
        events.ShowFailed += main.Relay<string, IconShowFailure, string>(
            static (_, reason, description) => AudioLog.Write($"Odeeo AdOnShowFailed={reason}, des={description}"));
        events.Closed += main.Relay<IconCloseReason>(AdOnClose);
        events.Clicked += main.Relay(static () => AudioLog.Write($"Odeeo AdOnClick"));
        events.Impression += main.Relay<IconImpression>(AdOnImpression);
    }

    private void AdOnAvailabilityChanged(bool isAvailable, AudioAdInfo? data)
    {
        AudioLog.Write($"Odeeo AdOnAvailabilityChanged isAvailable={isAvailable}");
        // A ready ad is stored only if no request waits for it. In Idle or Started, true sets the
        // flag and the next request shows the ad at once; in Waiting, true leaves it off and the
        // ad is shown below. False clears the flag and leaves a waiting request open.
        isAdOk = isAvailable && stateShowAd != ShowState.Waiting;
        if (isAdOk)
        {
            AudioLog.Write($"Odeeo AdOnAvailabilityChanged change flag isok stateAdAvaiable={(int)stateShowAd}");
        }
        else if (isAvailable)
        {
            AudioLog.Write($"Odeeo AdOnAvailabilityChanged show");
            stateShowAd = ShowState.Started;
            Sdk.Show(PlacementId);
        }
    }

    private void AdOnShow()
    {
        AudioLog.Write($"Odeeo AdOnShow");
        AdAudioHelper.Instance?.onShowAd(this);
    }

    private void AdOnClose(IconCloseReason reason)
    {
        AudioLog.Write($"Odeeo AdOnClose={reason}");
        // A request made while this ad was playing may have set the state to Waiting. It is left
        // so, and the next ready ad still serves it.
        if (stateShowAd == ShowState.Started)
        {
            stateShowAd = ShowState.Idle;
        }

        AdAudioHelper.Instance?.onCloseAd(this);
    }
}
