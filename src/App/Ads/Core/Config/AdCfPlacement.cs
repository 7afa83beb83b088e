namespace Brannoc.Ads;

/// <summary>The switch of one placement, with its counters for this run.</summary>
public sealed class AdCfPlacement
{
    /// <summary>A switch with the defaults, or a copy of another but for its <see cref="typeAd"/>.</summary>
    public AdCfPlacement(AdCfPlacement? other = null)
    {
        if (other is not null)
        {
            flagShow = other.flagShow;
            lvStart = other.lvStart;
            maxShow = other.maxShow;
            delTime = other.delTime;
            numOver = other.numOver;
            apply_interval = other.apply_interval;
            timeShow = other.timeShow;
            lv4countShow = other.lv4countShow;
            countshow = other.countshow;
        }
    }

    /// <summary>0 is off. For an interstitial, a value above 1 also picks a forced list of networks.</summary>
    public int flagShow { get; set; } = 2;

    public int lvStart { get; set; } = -1;

    /// <summary>The limit of <see cref="countshow"/>.</summary>
    public int maxShow { get; set; } = 100;

    /// <summary>The least seconds between two shows.</summary>
    public int delTime { get; set; } = 5;

    public int numOver { get; set; } = 1;

    /// <summary>1 applies the collapsible banner's interval rows.</summary>
    public int apply_interval { get; set; }

    /// <summary>The last show, in seconds of the steady clock.</summary>
    public long timeShow { get; set; }

    /// <summary>The level that <see cref="countshow"/> belongs to.</summary>
    public int lv4countShow { get; set; } = -1;

    public int countshow { get; set; }

    public int typeAd { get; set; }
}
