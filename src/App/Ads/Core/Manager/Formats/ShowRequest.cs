namespace Brannoc.Ads;

/// <summary>
/// One request for an interstitial or a rewarded ad, until its last ad has closed. It owns its caller's callback,
/// so the states of an ad reach whoever asked for it even when a later request has been let through meanwhile.
/// </summary>
internal sealed class ShowRequest(string placement, int level, AdCallBack? callback)
{
    private const int UntimedPlayState = 2;

    public string placement { get; } = placement;

    public int level { get; } = level;

    /// <summary>True for an interstitial, false for a rewarded ad.</summary>
    public required bool isFull { get; init; }

    public required bool isAllowShow2 { get; init; }

    public required bool isHideBtClose { get; init; }

    /// <summary>Whether the kit's wait popup comes with an interstitial of this request.</summary>
    public required bool isShowLoad { get; init; }

    public bool isautoClosentfullwhenClick { get; init; } = true;

    public bool ischecknumover { get; init; }

    /// <summary>Above 0 for a request made during play.</summary>
    public int typeShowOnPlaying { get; init; }

    /// <summary>Whether it came too early for a full interstitial and gets a lighter ad in its place.</summary>
    public bool isReplaceimgtime { get; init; }

    /// <summary>Whether its first ad counts for the intervals between interstitials.</summary>
    public bool IsTimed => typeShowOnPlaying != UntimedPlayState;

    /// <summary>How many of its ads have yet to close.</summary>
    public int statusAds2 { get; set; }

    /// <summary>Whether a close has come, or its absence has been reported.</summary>
    public bool isCallMissCB { get; set; }

    public void Report(AD_State state) => callback?.Invoke(state);

    public void ReportIfMissing()
    {
        if (!isCallMissCB)
        {
            isCallMissCB = true;
            Report(AD_State.AD_SHOW_MISS_CB);
        }
    }
}
