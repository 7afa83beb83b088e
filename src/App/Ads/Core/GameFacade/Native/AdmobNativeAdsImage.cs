/*
 * Fills a card with a native ad and later swaps it for a new one. The base class's callbacks store
 * the ad and raise nativeAdLoaded; each frame then displays a newly arrived ad, animates the
 * displayed one, or asks for the next when the pause is over. Clearing isDisplayed is what starts
 * a refresh, while the old card stays in place. The picture timer and the pause share deltaTime.
 */
using PopupSystem;

namespace Brannoc.Ads;

/// <summary>
/// The order matters: FollowPopups takes everything from show onwards as an ad on display.
/// </summary>
public enum NATIVE_STATUS
{
    init,
    request,
    loaded,
    fail,
    show,
    hide,
}

/// <summary>A native ad with its pictures, headline and body, which is replaced by a new one now and then.</summary>
public sealed partial class AdmobNativeAdsImage : AdmobNativeView
{
    private const float PictureSeconds = 0.3f;
    private const float SleepSeconds = 5;

    private IReadOnlyList<Sprite> lstTex = [];
    private int indexTex;
    private float deltaTime;
    private float delayTime;
    private double countTime;

    // A request is one try, and the pause after it is so many pauses long.
    private int tryTime;
    private bool isSleep;
    private bool canShowAds;
    private string adUnitId = "";

    /// <summary>Whether it belongs to a popup and shows with it. Otherwise it hides while any popup is up.</summary>
    public bool isPopup { get; init; }

    /// <summary>The real seconds for which an ad stays.</summary>
    public float timeRefresh { get; init; } = 30;

    /// <summary>Which of the game's native units it uses.</summary>
    public int indexOnScene { get; init; }

    public NATIVE_STATUS status { get; private set; }

    private static bool IsSdkReady => AdmobManager.Exists() && AdmobManager.Instance.IsReady;

    private bool isListTex => lstTex.Count > 1;

    public void Check() => Log.Info($"{TAG}status={status} ready={IsSdkReady}");

    protected override void OnStart()
    {
        // The remote switch is read once, here; a later change does not reach this view.
        Node.IsActive = canShowAds = AreEnabled;
        background.Node.Rotation = adsObj.Rotation;
    }

    protected override void OnFrame()
    {
        if (!canShowAds)
        {
            return;
        }

        if (nativeAd is not null)
        {
            FollowPopups();
        }

        if (nativeAdLoaded && nativeAd is { } ad)
        {
            Display(ad);
        }
        else if (isDisplayed)
        {
            Animate();
        }
        else
        {
            RequestWhenDue();
        }
    }

    protected override void OnLoaded(INativeAd ad)
    {
        status = NATIVE_STATUS.loaded;
        ad.Paid += Run.Dispatcher.Relay<AdRevenue>(value => AdmobManager.Instance.OnAdRevenuePaidEvent(adUnitId, "NATIVE", ad.Response, value));
    }

    /// <summary>
    /// Starts no retry itself. The base class has already cleared isRequesting, so RequestWhenDue
    /// asks again once the pause is over.
    /// </summary>
    protected override void OnLoadFailed(string error)
    {
        Log.Info($"{TAG}Native ad failed to load: {error}");
        status = NATIVE_STATUS.fail;
    }

    private void FollowPopups()
    {
        var popups = PopupManager.Exits && PopupManager.Instance.hasPopupShowing ? PopupManager.Instance : null;
        // In a popup, the card shows only while that popup is the current one; elsewhere, only
        // while no popup is up.
        adsObj.IsActive = isPopup ? popups?.currentPopup is { } top && Node.IsWithin(top.Node) : popups is null;
        if (status >= NATIVE_STATUS.show)
        {
            status = adsObj.IsActive ? NATIVE_STATUS.show : NATIVE_STATUS.hide;
        }
    }

    private void Display(INativeAd ad)
    {
        // Lowered first, so that the next frame animates this ad instead of displaying it again.
        nativeAdLoaded = false;
        isDisplayed = true;
        status = NATIVE_STATUS.show;
        lstTex = ad.Assets.Images;
        indexTex = 0;
        deltaTime = 0;
        countTime = Time.RealElapsed;
        // An ad without pictures shows its icon instead.
        imgAds.Sprite = lstTex is [var first, ..] ? first : ad.Assets.Icon;
        tvHeadline.Text = ad.Assets.Headline;
        tvDescription.Text = ad.Assets.Body;
        adsObj.IsActive = true;
        ad.RegisterIconView(adsObj);
    }

    private void Animate()
    {
        deltaTime += Time.Delta;
        if (deltaTime < PictureSeconds)
        {
            return;
        }

        // The old ad stays on screen until the next one has loaded.
        if (Time.RealElapsed - countTime >= timeRefresh)
        {
            // Sends the next frames to RequestWhenDue. isSleep is still set from the last request,
            // so that pause is checked before a new ad is asked for.
            isDisplayed = false;
            countTime = Time.RealElapsed;
            Log.Info($"{TAG}Refresh Ads");
        }

        if (isListTex)
        {
            // The index moves on after use, and Display has already shown picture 0, so three
            // pictures run 0, 0, 1, 2, 0.
            imgAds.Sprite = lstTex[indexTex];
            indexTex = (indexTex + 1) % lstTex.Count;
            // Subtracting keeps the overshoot: 0.32 seconds leave 0.02 for the next picture.
            deltaTime -= PictureSeconds;
        }
    }

    private void RequestWhenDue()
    {
        if (isSleep)
        {
            deltaTime += Time.Delta;
            isSleep = deltaTime < delayTime;
        }
        else if (IsSdkReady && !isRequesting)
        {
            status = NATIVE_STATUS.request;
            // indexOnScene must lie within the list of native units, or this throws.
            adUnitId = AdmobManager.Instance.NativeID[indexOnScene];
            tryTime = 1;
            // The pause of 5 seconds runs from the request, not from its answer. If no answer has
            // come by then, isRequesting still holds back a second request.
            isSleep = true;
            deltaTime = 0;
            delayTime = SleepSeconds * tryTime;
            Request(adUnitId);
        }
    }
}
