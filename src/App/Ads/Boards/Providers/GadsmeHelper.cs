/*
 * Supplies pooled boards and sends their taps to a guard that works only while bit 0x01 of the
 * click flags is set.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

public enum GadsmePlacementType
{
    P_300x250 = 0,
    P_300x50 = 1,
    P_V4x3 = 2,
    P_300x600 = 3,
    P_960x540 = 4,
}

public sealed record GadsmePlacementIdWithType(GadsmePlacementType type, int idx = 0);

public sealed class GadsmeHelper : BoardProvider<GadsmeObject>
{
    private readonly ClickGuard guard;

    public GadsmeHelper()
        : base("cvgm_default") => guard = Node.Attach(new ClickGuard("Gadsme_onclick", switchBit: 0x01));

    /// <summary>
    /// On return to the game it turns false at once, 0.35 seconds before app-open ads are allowed
    /// again.
    /// </summary>
    public bool Gadsme_clicking => guard.IsHolding;

    /// <summary>One of its boards was tapped.</summary>
    internal void onclickGadsme() => guard.OnTap();

    protected override void Trace(string news) => SdkUtil.logd($"adcv gadsme {news}");
}
