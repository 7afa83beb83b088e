namespace Brannoc.Ads;

/// <summary>
/// The events of one kind of ad on one bridge, whatever the plugin's handlers look like: the plain moments, the load,
/// the failures and the revenue. Banners call the moments of showing "open" and "close".
/// </summary>
internal class AdKindEvents<TPlain, TLoaded, TError, TPaid>
    where TPlain : Delegate
    where TLoaded : Delegate
    where TError : Delegate
    where TPaid : Delegate
{
    public RunEvent<TLoaded> Loaded { get; } = new();

    public RunEvent<TError> LoadFail { get; } = new();

    public RunEvent<TError> FailedToShow { get; } = new();

    public RunEvent<TPlain> Showed { get; } = new();

    public RunEvent<TPlain> Click { get; } = new();

    public RunEvent<TPlain> Impression { get; } = new();

    public RunEvent<TPlain> Dismissed { get; } = new();

    /// <summary>Can be subscribed to, but no plugin has a callback that raises it.</summary>
    public RunEvent<TError> FinishShow { get; } = new();

    public RunEvent<TPlain> Reward { get; } = new();

    public RunEvent<TPaid> Paid { get; } = new();
}

/// <summary>The events of a kind of ad of the AdMob plugin, whose callbacks name the placement and the unit.</summary>
internal sealed class AdKindEvents : AdKindEvents<AdHandler, AdHandler, AdErrorHandler, AdPaidHandler>;
