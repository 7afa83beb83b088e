namespace Brannoc.Engine;

/// <summary>A value from 0 to 1, shown by how far an image is filled and where a handle stands.</summary>
public sealed class Slider : Control
{
    public event Action<float>? Changed;

    public Image? Fill { get; init; }

    /// <summary>A descendant whose anchor is moved across its parent.</summary>
    public Node? Handle { get; init; }

    public float Value
    {
        get;
        set
        {
            var former = field;
            field = value > 0 ? Math.Min(value, 1) : 0;
            Show();
            if (field != former)
            {
                Changed?.Invoke(field);
            }
        }
    }

    protected internal override void OnPress(Vector2 point) => OnDrag(point);

    protected internal override void OnDrag(Vector2 point) => Value = Node.FromWorld(point).X / Node.Size.X + Node.Pivot.X;

    protected override void OnCreate() => Show();

    private void Show()
    {
        Fill?.FillAmount = Value;
        Handle?.AnchorMin = Handle.AnchorMax = new(Value, 0.5f);
    }
}
