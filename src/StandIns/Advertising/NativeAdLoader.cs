/*
 * Loads native ads, which the app draws itself from the assets it gets. No SimulatedAd view is
 * shown for them, so NativeAd does the reporting: RegisterIconView lays a Tracker over the app's
 * icon view, whose start counts as the ad being seen and whose taps count as clicks. Report then
 * writes each event to the outbox and raises it on both the ad and its loader.
 */
using SkiaSharp;

namespace Brannoc.StandIns;

internal sealed class NativeAdLoader(Outside outside, string unitId) : SdkEvents(outside), INativeAdLoader
{
    public event Action<INativeAd>? Loaded;

    public event Action<string>? LoadFailed;

    public void Load() => SdkAd.Request(
        Outside,
        AdFormat.Native,
        unitId,
        ad =>
        {
            var loaded = new NativeAd(Outside, ad, this);
            Outside.Tell(() => Loaded?.Invoke(loaded));
        },
        error => LoadFailed?.Invoke(error));

    private sealed class NativeAd(Outside outside, SimulatedAd ad, NativeAdLoader loader) : SdkAd(outside), INativeAd
    {
        private Tracker? tracker;
        private bool wasSeen;

        /// <summary>
        /// Built on the first read and kept, so the icon is looked up once for each ad.
        /// </summary>
        public NativeAdAssets Assets => field ??= AssetsOf(ad.Creative, Outside.Run.Content.Sprite(ad.Creative.IconPath));

        public bool RegisterIconView(Node view)
        {
            if (IsDestroyed || view.IsDestroyed)
            {
                return false;
            }

            // An ad has one tracker at a time, so registering another view moves it there.
            tracker?.Node.Destroy();
            // The view may still carry another ad's tracker, for instance when the app reuses it
            // for the next ad.
            view.GetBelow<Tracker>().FirstOrDefault()?.Node.Destroy();
            tracker = view.Add(new Tracker(OnSeen).With(Ui.TapArea().OnTap(() => Report(AdEvent.Clicked))));
            return true;
        }

        public override void Destroy()
        {
            base.Destroy();
            tracker?.Node.Destroy();
        }

        private static NativeAdAssets AssetsOf(Creative creative, Sprite? icon) =>
            new($"Test ad: {creative.Headline}", creative.Body, Creative.CallToAction)
            {
                Icon = icon,
                Images = [new Poster(creative, icon)],
                Advertiser = Network,
                Store = "Sample Store",
                Price = "Free",
                StarRating = 4.5,
            };

        private void OnSeen()
        {
            if (!wasSeen)
            {
                // Registering again starts a new Tracker, which calls this again; the flag keeps
                // the impression and its pay from being reported twice.
                wasSeen = true;
                Outside.Later(0, () => Array.ForEach([AdEvent.Shown, AdEvent.Impression, AdEvent.Paid], Report));
            }
        }

        private void Report(AdEvent happening)
        {
            ad.Record(happening);
            Raise(ad, happening);
            // The loader has no Paid event, so the revenue reaches only those who listen to the ad
            // itself.
            loader.Raise(ad, happening);
        }
    }

    /// <summary>Lies over a registered view, and tells when that is first on screen.</summary>
    private sealed class Tracker(Action seen) : Component
    {
        protected override void OnStart() => seen();
    }

    /// <summary>A creative's main picture: its icon on its colour.</summary>
    private sealed class Poster(Creative creative, Sprite? icon) : Sprite(creative.Headline, new(640, 360))
    {
        private const float IconShare = 0.6f;

        public override void Paint(SKCanvas canvas)
        {
            using var fill = new SKPaint { Color = creative.Color.ToSkia() };
            canvas.DrawRect(0, 0, Size.X, Size.Y, fill);
            if (icon is not null)
            {
                using var restore = new SKAutoCanvasRestore(canvas);
                // The three steps act on the icon in reverse: it is centred on the origin, scaled,
                // then moved to the poster's middle. The target height is 360 * 0.6 = 216, so an
                // icon 432 high is scaled by 0.5.
                canvas.Translate(Size.X / 2, Size.Y / 2);
                canvas.Scale(Size.Y * IconShare / icon.Size.Y);
                canvas.Translate(-icon.Size.X / 2, -icon.Size.Y / 2);
                icon.Paint(canvas);
            }
        }
    }
}
