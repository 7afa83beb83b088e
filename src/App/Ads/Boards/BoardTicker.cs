namespace Brannoc.Ads;

/// <summary>Gives the board providers their frames. It goes on the manager's node, and runs late, when targets have moved.</summary>
public sealed class BoardTicker : Component
{
    protected override void OnLateFrame() => AdCanvasHelper.Instance?.ForEachProvider(static provider => provider.onUpdate());
}
