/*
 * Runs the banner, interstitial and rewarded ads of the mediation service on the simulated network
 * and reports to the one listener given to Start. Start comes first, and a load throws until its
 * delay has run out. Load asks the network, stores the answer in the field for its format and
 * tells the listener. Show takes a full-screen ad out of its field, and Relay turns what happens
 * to an ad into the listener's events. Rewarded ads are fetched without being asked for, whereas
 * the other two formats wait for a call.
 */
namespace Brannoc.StandIns;

/// <summary>Plays the ironSource service on the simulated network.</summary>
public sealed class MediationSdk(Outside outside, string country) : IMediationSdk
{
    private const string Network = "ironsource";
    private const string Placement = "default";
    private const float StartSeconds = 0.3f;
    private const float RefetchSeconds = 10;

    private IMediationListener? listener;
    /// <summary>
    /// Turns true 0.3 seconds after Start, while the listener is set at once. A second Start
    /// therefore throws even during the delay, and so does a load.
    /// </summary>
    private bool isStarted;
    private SimulatedAd? banner;
    private AdSpot bannerSpot;
    private SimulatedAd? interstitial;
    private SimulatedAd? rewarded;

    public int ScreenWidth => Screen.WidthDp;

    public bool IsRewardedAvailable => rewarded is not null;

    public Dictionary<string, string> MetaData { get; } = [];

    public bool? Consent { get; private set; }

    public bool TracksNetworkState { get; private set; }

    public bool IsPaused { get; private set; }

    public MediatedBannerSize? BannerSize { get; private set; }

    public void SetMetaData(string key, string value) => MetaData[key] = value;

    public void SetConsent(bool isGiven) => Consent = isGiven;

    public void TrackNetworkState() => TracksNetworkState = true;

    public void SetPaused(bool isPaused) => IsPaused = isPaused;

    public void Start(string appKey, IMediationListener listener)
    {
        if (this.listener is not null)
        {
            throw new InvalidOperationException("The mediation service has been started already.");
        }

        this.listener = listener;
        outside.Later(StartSeconds, () =>
        {
            isStarted = true;
            outside.Answer(listener.OnStarted);
            FetchRewarded();
        });
    }

    public void LoadBanner(MediatedBannerSize size, bool isAtTop)
    {
        BannerSize = size;
        Load(MediatedFormat.Banner, AdFormat.Banner, ad =>
        {
            // The old banner has to leave the screen before its reference is overwritten, or
            // nothing here could hide it any more. Without a fill, ad is null and the old banner
            // is given up all the same.
            HideBanner();
            banner = ad;
            bannerSpot = new AdSpot(isAtTop ? Anchor.Top : Anchor.Bottom);
        });
    }

    public void DisplayBanner()
    {
        if (banner is { } ad)
        {
            ad.ShowInline(Placement, bannerSpot, happening => Relay(MediatedFormat.Banner, ad, happening));
        }
    }

    /// <summary>
    /// The ad stays in its field, so DisplayBanner can bring it back. That reports no second
    /// impression, because SimulatedAd reports an inline appearance only the first time.
    /// </summary>
    public void HideBanner() => banner?.Hide();

    public void DestroyBanner()
    {
        HideBanner();
        banner = null;
    }

    public void LoadInterstitial() => Load(MediatedFormat.Interstitial, AdFormat.Interstitial, ad => interstitial = ad);

    public void ShowInterstitial() => Show(MediatedFormat.Interstitial, ref interstitial);

    public void ShowRewarded() => Show(MediatedFormat.Rewarded, ref rewarded);

    /// <summary>Takes the rewarded ad back, as the service does with one that has expired, and fetches another later.</summary>
    public void WithdrawRewarded()
    {
        rewarded = null;
        Tell(MediatedFormat.Rewarded, MediatedEvent.Unavailable);
        outside.Later(RefetchSeconds, FetchRewarded);
    }

    private void FetchRewarded() => Load(MediatedFormat.Rewarded, AdFormat.Rewarded, ad =>
    {
        rewarded = ad;
        // Without a fill it tries again after 10 seconds, and so on until an ad arrives. A silent
        // network gives no answer, so nothing is scheduled then.
        if (ad is null)
        {
            outside.Later(RefetchSeconds, FetchRewarded);
        }
    });

    private void Load(MediatedFormat format, AdFormat simulated, Action<SimulatedAd?> keep)
    {
        if (!isStarted)
        {
            throw new InvalidOperationException("The mediation service has not finished starting.");
        }

        // The unit id is made from the format, as in "ironsource-rewarded", so a network mode can
        // be set for one format alone.
        outside.Ads.Load(Network, simulated, $"{Network}-{SimulatedNetwork.NameOf(format)}", ad =>
        {
            // The ad is stored before the listener hears of it, so a listener that shows it on
            // Ready finds it in place.
            keep(ad);
            Tell(format, ad is null ? MediatedEvent.Unavailable : MediatedEvent.Ready);
        });
    }

    private void Show(MediatedFormat format, ref SimulatedAd? held)
    {
        if (held is not { } ad)
        {
            // No ad was used up, so this goes past Relay and starts no new fetch.
            Tell(format, MediatedEvent.ShowFailed);
            return;
        }

        // Emptied before the show, so that an ad is shown once and IsRewardedAvailable is false
        // from here on.
        held = null;
        ad.ShowFullScreen(Placement, happening => Relay(format, ad, happening));
    }

    private void Relay(MediatedFormat format, SimulatedAd ad, AdEvent happening)
    {
        // A banner's Shown and the Impression of a banner or rewarded ad give null and go untold.
        // Paid does too, as it travels below as an impression with its revenue.
        MediatedEvent? told = happening switch
        {
            AdEvent.Shown when format != MediatedFormat.Banner => MediatedEvent.Opened,
            AdEvent.Impression when format == MediatedFormat.Interstitial => MediatedEvent.ShowSucceeded,
            AdEvent.ShowFailed => MediatedEvent.ShowFailed,
            AdEvent.Clicked => MediatedEvent.Clicked,
            AdEvent.Rewarded => MediatedEvent.Rewarded,
            AdEvent.Dismissed => MediatedEvent.Closed,
            _ => null,
        };
        if (told is { } known)
        {
            Tell(format, known);
        }

        if (happening == AdEvent.Paid)
        {
            var impression = new MediatedImpression(
                SimulatedNetwork.NameOf(format), Network, ad.UnitId, ad.Revenue, country, Placement);
            outside.Answer(() => listener?.OnImpression(impression));
        }

        // The "or" belongs to the pattern, so both events count for rewarded ads only. A used or
        // failed one is replaced straight away.
        if (format == MediatedFormat.Rewarded && happening is AdEvent.Dismissed or AdEvent.ShowFailed)
        {
            FetchRewarded();
        }
    }

    private void Tell(MediatedFormat format, MediatedEvent happening) =>
        outside.Answer(() => listener?.OnAdEvent(format, happening, Network));
}
