namespace Brannoc.Kit;

/// <summary>Arranges the layout group on its node a moment after each activation.</summary>
public sealed class RefreshLayoutGroup : Component
{
    public bool refreshOnActivate { get; set; }

    /// <summary>In seconds of game time.</summary>
    public float delay { get; set; }

    protected override void OnEnable()
    {
        if (refreshOnActivate && Node.Get<LayoutGroup>() is { } group)
        {
            After(delay, group.Arrange);
        }
    }
}
