namespace Brannoc.StandIns;

/// <summary>A plugin's one view for a banner format. A show may come before its ad, which then goes up when it arrives.</summary>
/// <param name="report">Is given the placement, the ad and what happened to it.</param>
public sealed class InlineSlot(Action<string, SimulatedAd, AdEvent> report)
{
    private readonly Dictionary<string, SimulatedAd> loaded = [];
    private (string Placement, AdSpot Spot)? wanted;
    private SimulatedAd? shown;

    /// <summary>Whether a show uses its ad up, so that each show needs a load of its own.</summary>
    public bool UsesAdsUp { get; init; }

    /// <summary>True if there was an ad to show at once.</summary>
    public bool Show(string placement, AdSpot spot)
    {
        wanted = (placement, spot);
        if (!loaded.TryGetValue(placement, out var ad))
        {
            return false;
        }

        if (UsesAdsUp)
        {
            loaded.Remove(placement);
            wanted = null;
            Close();
        }
        else if (shown != ad)
        {
            shown?.Hide();
        }

        shown = ad;
        ad.ShowInline(placement, spot, happening => report(placement, ad, happening));
        return true;
    }

    /// <summary>Takes an ad that has loaded, in the place of the placement's last.</summary>
    public void Put(string placement, SimulatedAd ad)
    {
        loaded[placement] = ad;
        if (wanted is { } request && request.Placement == placement)
        {
            Show(placement, request.Spot);
        }
    }

    /// <summary>Takes the ad down and reports it dismissed, as when the player closes it.</summary>
    public void Close()
    {
        if (shown is { IsOnScreen: true })
        {
            shown.Hide();
            shown.ReportLater(AdEvent.Dismissed);
        }
    }

    public void Hide()
    {
        shown?.Hide();
        shown = null;
        wanted = null;
    }

    public void Destroy()
    {
        Hide();
        loaded.Clear();
    }
}
