namespace Brannoc.Ads;

/// <summary>The events of one kind of ad on one bridge. Banners call the same moments "open" and "close".</summary>
internal sealed class AdKindEvents
{
    public RunEvent<AdHandler> Loaded { get; } = new();

    public RunEvent<AdErrorHandler> LoadFail { get; } = new();

    public RunEvent<AdErrorHandler> FailedToShow { get; } = new();

    public RunEvent<AdHandler> Showed { get; } = new();

    public RunEvent<AdHandler> Click { get; } = new();

    public RunEvent<AdHandler> Impression { get; } = new();

    public RunEvent<AdHandler> Dismissed { get; } = new();

    /// <summary>Can be subscribed to, but the plugin has no callback that raises it.</summary>
    public RunEvent<AdErrorHandler> FinishShow { get; } = new();

    public RunEvent<AdHandler> Reward { get; } = new();

    public RunEvent<AdPaidHandler> Paid { get; } = new();
}
