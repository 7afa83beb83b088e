namespace Brannoc.Engine;

/// <summary>Something that answers the pointer within its node's rectangle, and keeps it from what lies behind.</summary>
public abstract class Control : Component
{
    /// <summary>While this is off it still stops taps, but does not answer them.</summary>
    public bool IsInteractable { get; set; } = true;

    /// <summary>Whether the pointer becomes a hand over it.</summary>
    public bool InvitesTaps { get; set; } = true;

    protected internal virtual void OnPress(Vector2 point)
    {
    }

    protected internal virtual void OnDrag(Vector2 point)
    {
    }

    /// <param name="isTap">Whether the pointer came up over the control that it went down on.</param>
    protected internal virtual void OnRelease(bool isTap)
    {
    }
}
