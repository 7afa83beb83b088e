/*
 * Hands out app-open ads, banner views and native loaders, whose ads come from the simulated
 * network through SdkAd.Request and whose results reach the app through Outside.Tell. An app-open
 * ad is good for a single show. A banner view outlives its ads: a filled load swaps in a new one,
 * and the view's hidden state carries over to it. Both pass the simulated ad's events to Raise,
 * which drops them once the object is destroyed.
 */
namespace Brannoc.StandIns;

/// <summary>The advertising SDK, served by the simulated network.</summary>
internal sealed class AdvertisingSdk(Outside outside) : IAdvertisingSdk
{
    private const float StartSeconds = 0.1f;

    public void Initialize(Action<IReadOnlyDictionary<string, string>> completed) =>
        outside.Later(StartSeconds, () => outside.Tell(() => completed(new Dictionary<string, string> { [SdkAd.Network] = "ready" })));

    public IBannerView CreateBanner(string unitId) => new BannerView(outside, unitId);

    /// <summary>
    /// Request already tells the app of a failure, so failed goes in as it is, while loaded has to
    /// be wrapped here.
    /// </summary>
    public void LoadAppOpenAd(string unitId, Action<IAppOpenAd> loaded, Action<string> failed) =>
        SdkAd.Request(outside, AdFormat.AppOpen, unitId, ad => outside.Tell(() => loaded(new AppOpenAd(outside, ad))), failed);

    public INativeAdLoader CreateNativeLoader(string unitId) => new NativeAdLoader(outside, unitId);

    private sealed class AppOpenAd(Outside outside, SimulatedAd ad) : SdkAd(outside), IAppOpenAd
    {
        private bool isUsed;

        public event Action<string>? ShowFailed;

        public bool CanShow => !isUsed && !IsDestroyed;

        public void Show()
        {
            if (!CanShow)
            {
                Outside.Tell(() => ShowFailed?.Invoke("The ad has been used."));
                return;
            }

            isUsed = true;
            ad.ShowFullScreen(ad.UnitId, happening =>
            {
                if (happening == AdEvent.ShowFailed)
                {
                    // Raise has no event for a failed show, so it is raised here.
                    Outside.Tell(() => ShowFailed?.Invoke("The ad could not be shown."));
                }

                Raise(ad, happening);
            });
        }
    }

    private sealed class BannerView(Outside outside, string unitId) : SdkAd(outside), IBannerView
    {
        private SimulatedAd? ad;
        private bool isHidden;

        public event Action? Loaded;

        public event Action<string>? LoadFailed;

        /// <summary>
        /// The presence of the key decides, not its value.
        /// </summary>
        public void Load(IReadOnlyDictionary<string, string> extras) => Request(
            Outside, extras.ContainsKey("collapsible") ? AdFormat.Collapsible : AdFormat.Banner, unitId, OnLoaded, OnFailed);

        public void Show() => SetHidden(false);

        public void Hide() => SetHidden(true);

        public override void Destroy()
        {
            base.Destroy();
            Hide();
        }

        private void OnLoaded(SimulatedAd loaded)
        {
            // A load can finish after Destroy, and its ad is then dropped without being shown.
            if (!IsDestroyed)
            {
                ad?.Hide();
                ad = loaded;
                // Applies the state chosen before the ad came: on screen by default, or kept off
                // it if Hide was called during the load.
                SetHidden(isHidden);
                Outside.Tell(() => Loaded?.Invoke());
            }
        }

        private void OnFailed(string error)
        {
            if (!IsDestroyed)
            {
                Outside.Tell(() => LoadFailed?.Invoke(error));
            }
        }

        private void SetHidden(bool hidden)
        {
            // After Destroy every call counts as hiding, so a later Show cannot bring the banner
            // back.
            isHidden = hidden || IsDestroyed;
            if (isHidden)
            {
                ad?.Hide();
            }
            else if (ad is { } shown)
            {
                shown.ShowInline(unitId, new AdSpot(Anchor.Bottom), happening => Raise(shown, happening));
            }
        }
    }
}
