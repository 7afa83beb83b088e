namespace Brannoc.Ads;

/// <summary>A place on a screen for a native ad. It keeps the ad fresh, and shows a promoted game while it has none.</summary>
public sealed partial class AdsNativeWrapper : Component
{
    private const int ShortestRefresh = 20;
    private const int ShortestRefreshWhenEnable = 15;
    private const float ManagerWaitSeconds = 0.2f;

    private long tLoadAd;
    private bool isStart;
    private float tCount4CheckRefresh;

    public E_PlacementNative placement { get; init; }

    /// <summary>The placement's switch when the configuration has none: 0 hides the slot.</summary>
    public int defaultShow { get; init; } = 1;

    /// <summary>The shape of a promoted game's picture.</summary>
    public MyAdNativeOrient AdOrientation { get; init; } = MyAdNativeOrient.Horizontal;

    /// <summary>Its key among the <see cref="LayerNativeOb"/>s.</summary>
    public int layerObject { get; init; } = -1;

    /// <summary>The seconds after which what it shows is replaced.</summary>
    public int timeRefresh { get; init => field = Math.Max(value, ShortestRefresh); } = 45;

    /// <summary>When it is enabled again, an ad younger than so many seconds stays.</summary>
    public int timeRefreshWhenEnable { get; init => field = Math.Max(value, ShortestRefreshWhenEnable); } = 60;

    /// <summary>The seconds between its start and its first request.</summary>
    public int timeDelayShow { get; init; }

    public bool stillShowWhenRmAd { get; init; } = true;

    public AdsNativeObject adNativeObject { get; init; } = new();

    /// <summary>Whether an ad has been put into the view. It never goes back.</summary>
    public bool isLoaed { get; private set; }

    /// <summary>Whether a promoted game is shown.</summary>
    public bool isShowReVade { get; private set; }

    private string PlacementKey => placement.ToString();

    private long AgeSeconds => (SteadyClock.Milliseconds - tLoadAd) / 1000;

    /// <summary>A slot of the rectangle banner's size, for players who have not removed ads.</summary>
    public static AdsNativeWrapper Rectangle(E_PlacementNative placement) =>
        new AdsNativeWrapper { placement = placement, stillShowWhenRmAd = false }.Sized(Theme.RectangleAd.X, Theme.RectangleAd.Y);

    public void checkAddLayer() => LayerNativeOb.Join(this);

    public void checkRemoveLayer(bool isDestroy) => LayerNativeOb.Leave(this);

    protected override IElement[] Layout() => [adNativeObject];

    protected override void OnCreate() => adNativeObject.initAd();

    protected override void OnEnable()
    {
        checkAddLayer();
        if (isStart && (!isLoaed || AgeSeconds >= timeRefreshWhenEnable))
        {
            if (isLoaed)
            {
                StampContent();
            }

            getAd();
        }

        showAds();
    }

    protected override void OnStart()
    {
        if (AdsHelper.Instance is null)
        {
            AdsProcessCB.Instance().Enqueue(StartAsking, ManagerWaitSeconds);
        }
        else
        {
            StartAsking();
        }
    }

    protected override void OnFrame()
    {
        if (!isLoaed && !isShowReVade)
        {
            return;
        }

        // The clock is looked at about once a second of game time.
        tCount4CheckRefresh += Time.Delta * Time.Scale;
        if (tCount4CheckRefresh < 1)
        {
            return;
        }

        tCount4CheckRefresh = 0;
        if (AgeSeconds < timeRefresh)
        {
            return;
        }

        StampContent();
        tCount4CheckRefresh = -1;
        if (isLoaed)
        {
            getAd();
        }
        else
        {
            getPromo();
        }
    }

    protected override void OnDisable() => checkRemoveLayer(isDestroy: false);

    protected override void OnDestroy()
    {
        AdsHelper.Instance?.freeNative(adNativeObject);
        checkRemoveLayer(isDestroy: true);
    }

    private void StampContent() => tLoadAd = SteadyClock.Milliseconds;

    private void StartAsking()
    {
        isStart = true;
        if (timeDelayShow > 0)
        {
            AdsProcessCB.Instance().Enqueue(getAd, timeDelayShow);
        }
        else
        {
            getAd();
        }
    }

    private void getAd()
    {
        if (IsDestroyed || HideIfSwitchedOff())
        {
            return;
        }

        if (!isLoaed && reVadePromo is null)
        {
            getPromo();
        }
        else if (!isLoaed && !isShowReVade)
        {
            loadAndShowPromo();
        }

        AdsHelper.Instance?.showNative(PlacementKey, adNativeObject, isRefresh: isLoaed, stillShowWhenRmAd, OnAdState, defaultShow);
    }

    private void OnAdState(AD_State state)
    {
        if (state == AD_State.AD_LOAD_OK)
        {
            isLoaed = true;
            OnAdArrived();
        }
        else if (state == AD_State.AD_LOAD_FAIL && !isLoaed && !IsDestroyed)
        {
            getPromo();
        }
    }

    private void OnAdArrived()
    {
        statusAllowPushMoromo = false;
        isShowReVade = false;
        StampContent();
        adNativeObject.switchAdType(AdsNativeObject.AdContent);
    }

    private void showAds()
    {
        if (!HideIfAdsRemoved() && !HideIfSwitchedOff())
        {
            adNativeObject.SetActive(isLoaed || isShowReVade);
        }
    }

    private bool HideIfAdsRemoved()
    {
        var isRemoved = !stillShowWhenRmAd && AdsHelper.isRemoveAds(0);
        if (isRemoved)
        {
            this.SetActive(false);
        }

        return isRemoved;
    }

    private bool HideIfSwitchedOff()
    {
        var isOff = AdsHelper.Instance?.getCfAdsPlacement(PlacementKey, defaultShow) is { flagShow: 0 };
        if (isOff)
        {
            adNativeObject.SetActive(false);
        }

        return isOff;
    }
}
