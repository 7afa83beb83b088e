/*
 * Stands in for an advertising SDK so that a test decides when each native load ends. A loader's
 * Load notes its unit id and joins the waiting queue; Fill and Fail take the oldest loader off and
 * raise its Loaded or LoadFailed event before they return. Requested and Destroyed keep the
 * history for the test to check.
 */
using Brannoc.Platform;

namespace Brannoc.Tests;

/// <summary>An advertising SDK whose native loads end when and how the test says.</summary>
internal sealed class ScriptedNatives : IAdvertisingSdk
{
    private readonly Queue<Loader> waiting = new();

    public List<string> Requested { get; } = [];

    /// <summary>The headline of each ad, once for every time it was destroyed.</summary>
    public List<string> Destroyed { get; } = [];

    public INativeAdLoader CreateNativeLoader(string unitId) => new Loader(this, unitId);

    /// <summary>Ends the oldest load with an ad.</summary>
    public Ad Fill(string headline)
    {
        // With no load waiting, Dequeue throws, so a test cannot fill a request that was never
        // made. The loader leaves the queue before its handlers run, so a handler may call Load
        // again and joins at the end.
        var ad = new Ad(this, new(headline, "Body", "Go") { StarRating = 4.5 });
        waiting.Dequeue().Finish(ad);
        return ad;
    }

    public void Fail() => waiting.Dequeue().Finish(null);

    /// <summary>
    /// Only native ads are scripted; a test that strays into another format stops here with an
    /// exception.
    /// </summary>
    public void Initialize(Action<IReadOnlyDictionary<string, string>> completed) => throw new NotSupportedException();

    public IBannerView CreateBanner(string unitId) => throw new NotSupportedException();

    public void LoadAppOpenAd(string unitId, Action<IAppOpenAd> loaded, Action<string> failed) => throw new NotSupportedException();

    internal sealed class Ad(ScriptedNatives sdk, NativeAdAssets assets) : INativeAd
    {
        public event Action<AdRevenue>? Paid;

        public NativeAdAssets Assets => assets;

        public AdResponse Response => new("scripted");

        public Node? View { get; private set; }

        /// <summary>
        /// Stores the view and reports success in one expression: a null view clears View and
        /// returns false.
        /// </summary>
        public bool RegisterIconView(Node view) => (View = view) is not null;

        /// <summary>
        /// The amount is in millionths of the currency unit, so 12,000 stands for 0.012 USD.
        /// </summary>
        public void Pay(long micros) => Paid?.Invoke(new(micros, "USD", 1));

        public void Destroy() => sdk.Destroyed.Add(assets.Headline);
    }

    private sealed class Loader(ScriptedNatives sdk, string unitId) : INativeAdLoader
    {
        public event Action<INativeAd>? Loaded;

        public event Action<string>? LoadFailed;

        /// <summary>
        /// The empty accessors drop their handlers, so subscribing is allowed but these four events
        /// are never raised.
        /// </summary>
        public event Action? Impression { add { } remove { } }

        public event Action? Clicked { add { } remove { } }

        public event Action? Opened { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public void Load()
        {
            sdk.Requested.Add(unitId);
            sdk.waiting.Enqueue(this);
        }

        public void Finish(Ad? ad)
        {
            if (ad is null)
            {
                LoadFailed?.Invoke("No fill.");
            }
            else
            {
                Loaded?.Invoke(ad);
            }
        }
    }
}
