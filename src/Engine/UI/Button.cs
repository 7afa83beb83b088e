namespace Brannoc.Engine;

public class Button : Control
{
    private const float SunkScale = 0.93f;
    private const float SunkDepth = 5;
    private const float SinkSeconds = 0.07f;
    private const float DimmedAlpha = 0.6f;

    private bool isPressed;
    private float depth;

    public event Action? Tapped;

    /// <summary>The child that sinks when it is pressed and dims while it cannot be; null for a plain tap area.</summary>
    public Node? Face { get; init; }

    public bool DimsWhenOff { get; set; } = true;

    /// <summary>Makes this the only thing that a tap does.</summary>
    public void SetAction(Action? action) => Tapped = action;

    protected internal override void OnPress(Vector2 point) => isPressed = true;

    protected internal override void OnRelease(bool isTap)
    {
        isPressed = false;
        if (isTap)
        {
            OnTap();
        }
    }

    protected virtual void OnTap() => Tapped?.Invoke();

    protected override IElement[] Layout() => Face is null ? [] : [Face];

    protected override void OnDisable() => (isPressed, depth) = (false, 0);

    protected override void OnLateFrame()
    {
        if (Face is not null)
        {
            depth = Math.Clamp(depth + (isPressed ? 1 : -1) * Time.RealDelta / SinkSeconds, 0, 1);
            Face.Scale = new(float.Lerp(1, SunkScale, depth));
            Face.Position = new(0, -SunkDepth * depth);
            Face.Alpha = IsInteractable || !DimsWhenOff ? 1 : DimmedAlpha;
        }
    }
}

/// <summary>A button that is on or off, and shows its mark while it is on.</summary>
public sealed class Toggle : Button
{
    public event Action<bool>? Changed;

    public Node? Mark { get; init; }

    public bool IsOn
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Mark?.SetActive(value);
                Changed?.Invoke(value);
            }
        }
    }

    protected override void OnCreate() => Mark?.SetActive(IsOn);

    protected override void OnTap()
    {
        IsOn = !IsOn;
        base.OnTap();
    }
}
