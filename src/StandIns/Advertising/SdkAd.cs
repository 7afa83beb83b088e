/*
 * Gives the SDK's ads and loaders their shared events and their way to the simulated network.
 * Request loads an ad; whoever shows or draws it passes what happens to Raise, which picks the
 * matching event and raises it through Outside.Tell. SdkAd adds payment and a destroyed state that
 * silences Raise.
 */
namespace Brannoc.StandIns;

/// <summary>Turns what happens to a simulated ad into the advertising SDK's events.</summary>
internal class SdkEvents(Outside outside) : IAdEvents
{
    public event Action? Impression;

    public event Action? Clicked;

    public event Action? Opened;

    public event Action? Closed;

    protected Outside Outside => outside;

    public virtual void Raise(SimulatedAd ad, AdEvent happening)
    {
        // The handlers are picked here, before Tell runs them. Events without a counterpart, such
        // as Rewarded, give null and call nobody.
        var raised = happening switch
        {
            AdEvent.Impression => Impression,
            AdEvent.Clicked => Clicked,
            AdEvent.Shown when ad.Format is AdFormat.AppOpen or AdFormat.Collapsible => Opened,
            AdEvent.Dismissed => Closed,
            _ => null,
        };
        outside.Tell(() => raised?.Invoke());
    }
}

/// <summary>An ad of the advertising SDK. Once destroyed, it raises nothing more.</summary>
internal abstract class SdkAd(Outside outside) : SdkEvents(outside), ISdkAd
{
    public const string Network = "admob";

    private const int EstimatedPrecision = 1;

    public event Action<AdRevenue>? Paid;

    public AdResponse Response { get; } = new(Network);

    protected bool IsDestroyed { get; private set; }

    /// <summary>
    /// loaded is called directly, so the caller can update its own state before telling the app,
    /// whereas failed is told from here.
    /// </summary>
    public static void Request(Outside outside, AdFormat format, string unitId, Action<SimulatedAd> loaded, Action<string> failed) =>
        outside.Ads.Load(Network, format, unitId, ad =>
        {
            if (ad is null)
            {
                outside.Tell(() => failed("No fill."));
            }
            else
            {
                loaded(ad);
            }
        });

    public virtual void Destroy() => IsDestroyed = true;

    public override void Raise(SimulatedAd ad, AdEvent happening)
    {
        if (IsDestroyed)
        {
            return;
        }

        base.Raise(ad, happening);
        if (happening == AdEvent.Paid)
        {
            // In millionths of a dollar, so a banner's 0.0004 becomes 400.
            var revenue = new AdRevenue((long)Math.Round(ad.Revenue * 1_000_000), "USD", EstimatedPrecision);
            Outside.Tell(() => Paid?.Invoke(revenue));
        }
    }
}
