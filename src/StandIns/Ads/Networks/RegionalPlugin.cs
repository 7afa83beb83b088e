/*
 * Serves the banner, interstitial and rewarded ads of two networks with one class, which Install
 * registers once for each under its Java class name. A load asks the simulated network, keeps the
 * ad and calls the listener; a show sends the ad's events through Relay, which turns them into
 * callbacks. Most callback names are built from the words Banner, Full and Gift, so changing those
 * constants changes what the listener is called with. The banner has its own field because it can
 * be hidden and shown again, while the others sit in a dictionary and are used up by one show.
 */
namespace Brannoc.StandIns;

/// <summary>Plays the Java plugin of myTarget or of Yandex, which holds one ad of each format.</summary>
public sealed class RegionalPlugin(Outside outside, string network, JavaListener listener)
{
    private const string Placement = "default";
    private const string Banner = "Banner";
    private const string Full = "Full";
    private const string Gift = "Gift";
    private const int EstimatedPrecision = 1;
    private const double MicrosPerDollar = 1e6;

    private readonly Dictionary<string, SimulatedAd> fullScreenAds = [];
    private SimulatedAd? banner;
    private AdSpot bannerSpot;
    /// <summary>
    /// What the caller last asked for, kept apart from the banner because a load answers later.
    /// After showBanner and then hideBanner, the banner that arrives is kept but stays off the
    /// screen.
    /// </summary>
    private bool isBannerWanted;

    public static void Install(Outside outside)
    {
        Define(outside, "mytarget", "revade.plugin.myads.mytarget", "AdsMyTarget");
        Define(outside, "yandex", "revade.plugin.myads.myyandex", "AdsMyYandex");
    }

    // The simulated network needs no start and serves nothing but test ads.
    public void Initialize() { }

    public void addTestDevice(string? deviceId) { }

    public void setTestMode(bool isTestMode) { }

    public void setBannerPos(int pos, int width, float dxCenter)
    {
        bannerSpot = AdSpot.At(pos);
        if (banner is { IsOnScreen: true })
        {
            // ShowInline moves a banner that is on screen already, so no second appearance is
            // reported.
            PresentBanner();
        }
    }

    /// <summary>Loads a banner, unless it holds one of this id, and shows it unless it is hidden in the meantime.</summary>
    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter)
    {
        isBannerWanted = true;
        setBannerPos(pos, width, dxCenter);
        // A banner held under this id needs no request, yet onBannerLoaded is still called, so the
        // caller gets the same answer as after a load.
        if (banner?.UnitId == adsId)
        {
            PresentBanner();
            listener.Call("onBannerLoaded");
            return;
        }

        Load(Banner, AdFormat.Banner, adsId, ad =>
        {
            // Load calls this only with an ad, so after no fill the former banner stays as it was.
            banner?.Hide();
            banner = ad;
            PresentBanner();
        });
    }

    public void hideBanner()
    {
        isBannerWanted = false;
        banner?.Hide();
    }

    public void clearCurrFull() => fullScreenAds.Remove(Full);

    public void loadFull(string adsId) => Load(Full, AdFormat.Interstitial, adsId, ad => fullScreenAds[Full] = ad);

    public bool showFull() => Show(Full);

    public void clearCurrGift() => fullScreenAds.Remove(Gift);

    public void loadGift(string adsId) => Load(Gift, AdFormat.Rewarded, adsId, ad => fullScreenAds[Gift] = ad);

    public bool showGift() => Show(Gift);

    /// <summary>
    /// The listener's interface is named after the class, as in
    /// "revade.plugin.myads.mytarget.IFAdsMyTarget".
    /// </summary>
    private static void Define(Outside outside, string network, string package, string className) =>
        outside.Java.Define($"{package}.{className}", null, (object activity, JavaListener listener) =>
            new RegionalPlugin(outside, network, listener.As($"{package}.IF{className}")));

    /// <param name="kind">The word for the format in the names of its callbacks.</param>
    private void Load(string kind, AdFormat format, string adsId, Action<SimulatedAd> keep) =>
        outside.Ads.Load(network, format, adsId, ad =>
        {
            if (ad is null)
            {
                listener.Call($"on{kind}LoadFail", "No fill.");
                return;
            }

            // Kept before the callback, so that a listener which shows the ad at once finds it.
            keep(ad);
            listener.Call($"on{kind}Loaded");
        });

    private void PresentBanner()
    {
        if (isBannerWanted && banner is { } ad)
        {
            ad.ShowInline(Placement, bannerSpot, happening => Relay(Banner, ad, happening));
        }
    }

    private bool Show(string kind)
    {
        // Taking the ad out makes it good for one show. With none held, the caller learns so from
        // the false result alone, as no callback follows.
        if (!fullScreenAds.Remove(kind, out var ad))
        {
            return false;
        }

        ad.ShowFullScreen(Placement, happening => Relay(kind, ad, happening));
        return true;
    }

    private void Relay(string kind, SimulatedAd ad, AdEvent happening)
    {
        // A banner's impression has its own case ahead of the general one. A banner's Shown
        // matches no case and is dropped.
        switch (happening, kind)
        {
            case (AdEvent.Paid, _):
                // Revenue goes out in millionths of a dollar: 0.012 becomes 12000. It is rounded
                // first because the cast alone would cut a product just short of a whole number
                // down by one.
                listener.Call($"on{kind}PaidEvent", EstimatedPrecision, "USD", (long)Math.Round(ad.Revenue * MicrosPerDollar));
                break;
            case (AdEvent.Impression, Banner): listener.Call("onBannerImpression"); break;
            case (AdEvent.Clicked, Banner): listener.Call("onBannerClick"); break;
            case (AdEvent.Shown, not Banner): listener.Call($"on{kind}Showed"); break;
            case (AdEvent.Impression, _): listener.Call($"on{kind}Impresstion"); break;
            case (AdEvent.ShowFailed, _): listener.Call($"on{kind}FailedToShow", "The ad could not be shown."); break;
            case (AdEvent.Rewarded, _): listener.Call("onGiftReward"); break;
            case (AdEvent.Dismissed, _): listener.Call($"on{kind}Dismissed"); break;
        }
    }
}
