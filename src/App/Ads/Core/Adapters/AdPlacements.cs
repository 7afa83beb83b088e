using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>What an adapter knows of one placement of one format.</summary>
public abstract class AdPlacementBase
{
    private static readonly RunLocal<long> maxid = new();

    /// <summary>Its creation time in milliseconds, made unique within the run.</summary>
    public long idPl { get; } = maxid.Value = Math.Max(SdkUtil.CurrentTimeMilis(), maxid.Value + 1);

    public string placement { get; set; } = "";

    /// <summary>The name it was last looked up by, so that a request which fell back to it is reported as itself.</summary>
    public string getPlacement { get; set; } = "";

    public bool isLoading { get; set; }

    public bool isloaded { get; set; }

    /// <summary>The rounds made over the id list.</summary>
    public int countLoad { get; set; }

    public bool isAdHigh { get; set; }

    public bool isCheckNewIds { get; set; }

    public AdECPMs adECPM { get; } = new();

    public AdCallBack? cbLoad { get; set; }

    /// <summary>Answers the load in progress, once. The callback is cleared first, so it may start another load.</summary>
    public void FinishLoad(AD_State state)
    {
        var waiting = cbLoad;
        cbLoad = null;
        waiting?.Invoke(state);
    }
}

/// <summary>A record whose ad can be asked for in a banner's place.</summary>
public interface IBannerPlacement
{
    bool isShow { get; set; }

    int posBanner { get; set; }
}

/// <summary>A banner, a collapsible banner or a rectangle.</summary>
public sealed class AdPlacementBanner : AdPlacementBase, IBannerPlacement
{
    /// <summary>Whether it is wanted on screen.</summary>
    public bool isShow { get; set; }

    public bool isRealShow { get; set; }

    /// <summary>An <see cref="AD_BANNER_POS"/> value.</summary>
    public int posBanner { get; set; }

    public IBannerView? banner { get; set; }
}

/// <summary>A native ad, a banner made of one, or a native collapsible.</summary>
public sealed class AdPlacementNative : AdPlacementBase, IBannerPlacement
{
    public bool isShow { get; set; }

    public bool hasLoaded { get; set; }

    public int posBanner { get; set; }

    /// <summary>Whether the next show is still to be counted.</summary>
    public bool flagCountShow { get; set; } = true;

    public void coppyFrom(AdPlacementNative other)
    {
        placement = other.placement;
        isShow = other.isShow;
        adECPM.coppyIdSFrom(other.adECPM);
    }
}

/// <summary>An ad of any format that takes the whole screen.</summary>
public sealed class AdPlacementFull : AdPlacementBase
{
    private const long ShowingLapseMs = 11_000;

    private bool isShowing;
    private long tShow;

    public AdCallBack? cbShow { get; set; }

    /// <summary>For a multi-native ad, whether it is the all-in-one variant.</summary>
    public bool isAddCondition { get; set; }

    public void setShowing(bool isShow)
    {
        isShowing = isShow;
        if (isShow)
        {
            tShow = SteadyClock.Milliseconds;
        }
    }

    /// <summary>The flag lapses by itself, so that a close that never comes does not block the placement for good.</summary>
    public bool getShowing() => isShowing = isShowing && SteadyClock.Milliseconds - tShow < ShowingLapseMs;

    public void coppyFrom(AdPlacementFull other)
    {
        placement = other.placement;
        adECPM.coppyIdSFrom(other.adECPM);
    }
}

/// <summary>The state of one banner view, for an adapter that keeps no placement records.</summary>
public sealed class BannerInfo
{
    public bool isBNLoading { get; set; }

    public bool isBNloaded { get; set; }

    public bool isBNShow { get; set; }

    public bool isBNRealShow { get; set; }

    public int posBanner { get; set; }

    public IBannerView? banner { get; set; }
}

/// <summary>The timers of one banner placement, in seconds.</summary>
public sealed class BannerPlacementCf
{
    public int status { get; set; } = 1;

    public int timeAutoReload { get; set; }

    public int timeChangeCl { get; set; } = 20;
}
