namespace Brannoc.StandIns;

/// <summary>Where an ad that shares the screen with the game stands.</summary>
/// <param name="Edge"><see cref="Anchor.Top"/>, <see cref="Anchor.Bottom"/> or <see cref="Anchor.Center"/>.</param>
/// <param name="Inset">How far it is from that edge, as a share of the screen's height.</param>
public readonly record struct AdSpot(Vector2 Edge, float Inset = 0)
{
    /// <summary>From the position code of the plugins' wires: 0 is the top, 2 the middle and any other the bottom.</summary>
    public static AdSpot At(int position, float inset = 0) =>
        new(position switch { 0 => Anchor.Top, 2 => Anchor.Center, _ => Anchor.Bottom }, inset);
}

/// <summary>A loaded ad. Whatever happens to it goes to the outbox and to whoever showed it.</summary>
public sealed class SimulatedAd(Outside outside, string network, AdFormat format, string unitId, Creative creative)
{
    private Action<AdEvent>? listener;
    private InlineAdView? inlineView;

    public string Network => network;

    public AdFormat Format => format;

    public string UnitId => unitId;

    public Creative Creative => creative;

    public string Placement { get; private set; } = "";

    /// <summary>Only audio ads and those that cover the game can fail to show.</summary>
    public bool FailsToShow { get; init; }

    /// <summary>What its impression pays, in US dollars.</summary>
    public double Revenue => format switch
    {
        AdFormat.Rewarded => 0.012,
        AdFormat.Interstitial or AdFormat.AppOpen or AdFormat.NativeFullScreen or AdFormat.MultiNative => 0.006,
        AdFormat.Banner or AdFormat.BannerNative => 0.0004,
        _ => 0.001,
    };

    public bool IsOnScreen => inlineView is not null;

    internal bool IsCollapsible => format is AdFormat.Collapsible or AdFormat.NativeCollapsible;

    /// <summary>Covers the game: shown, impression, paid, perhaps rewarded, dismissed; or show-failed alone.</summary>
    public void ShowFullScreen(string placement, Action<AdEvent> report) =>
        ShowOnce(placement, new FullScreenAdView(this), OverlayOrder.FullScreenAd, report);

    /// <summary>Plays over the game, with the same reports as an ad that covers it.</summary>
    public void PlayAudio(string placement, AudioAdView view, Action<AdEvent> report) =>
        ShowOnce(placement, view, OverlayOrder.InlineAd, report);

    /// <summary>
    /// Shows a banner, rectangle or collapsible, or moves it if it is on screen. Its first appearance reports shown,
    /// impression and paid. A collapsible reports dismissed when the player folds or closes it.
    /// </summary>
    public void ShowInline(string placement, AdSpot spot, Action<AdEvent> report)
    {
        if (listener is null)
        {
            outside.Later(0, ReportAppearance);
        }

        Placement = placement;
        listener = report;
        inlineView ??= Present(new InlineAdView(this), IsCollapsible ? OverlayOrder.CollapsibleAd : OverlayOrder.InlineAd);
        inlineView.Place(spot);
    }

    /// <summary>Takes an inline ad off the screen, without a report. It can be shown again.</summary>
    public void Hide()
    {
        inlineView?.Node.Parent?.Destroy();
        inlineView = null;
    }

    /// <summary>Notes an event in the outbox, for the formats that the app or a vendor's stand-in draws itself.</summary>
    public void Record(AdEvent happening) => outside.Outbox.Record(
        "ad", $"{network}.{SimulatedNetwork.NameOf(format)}.{SimulatedNetwork.NameOf(happening)}",
        new { unit = unitId, placement = Placement });

    internal void Report(AdEvent happening)
    {
        Record(happening);
        listener?.Invoke(happening);
    }

    /// <summary>Reports what the player did, behind any report that is still on its way.</summary>
    internal void ReportLater(AdEvent happening) => outside.Later(0, () => Report(happening));

    private void ShowOnce(string placement, Component view, int sortOrder, Action<AdEvent> report)
    {
        Placement = placement;
        listener = report;
        if (FailsToShow)
        {
            outside.Later(0, () => Report(AdEvent.ShowFailed));
            return;
        }

        Present(view, sortOrder);
        outside.Later(0, ReportAppearance);
    }

    private void ReportAppearance()
    {
        Report(AdEvent.Shown);
        Report(AdEvent.Impression);
        Report(AdEvent.Paid);
    }

    private T Present<T>(T view, int sortOrder)
        where T : Component
    {
        outside.Run.Scenes.Add(new Canvas(sortOrder).Holding(view)).Node.KeepAcrossScenes();
        return view;
    }
}
