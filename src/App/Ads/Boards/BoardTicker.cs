namespace Brannoc.Ads;

/// <summary>Gives the board providers their frames. It runs late, when the boards' targets have moved.</summary>
public sealed class BoardTicker : Component
{
    protected override void OnLateFrame() => AdCanvasHelper.Instance?.ForEachProvider(static provider => provider.onUpdate());
}
