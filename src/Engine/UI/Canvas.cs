using System.Drawing;

namespace Brannoc.Engine;

/// <summary>
/// The root of something drawn; only nodes on or below a canvas are seen. A canvas inside another keeps its place
/// there but is drawn by its own sort order.
/// </summary>
public sealed class Canvas(int sortOrder = 0) : Component
{
    /// <summary>Higher is further in front.</summary>
    public int SortOrder { get; set; } = sortOrder;

    /// <summary>The camera whose viewport it fills; without one it fills the screen.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The size that its contents were laid out for.</summary>
    public Vector2 ReferenceSize { get; set; } = Screen.Size;

    /// <summary>Whether it is scaled to keep the reference width (0), the reference height (1), or something between.</summary>
    public float Match { get; set; } = 1;

    protected override void OnEnable()
    {
        Run.Screen.Add(this);
        Fit();
    }

    protected override void OnLateFrame() => Fit();

    protected override void OnDisable() => Run.Screen.Remove(this);

    private void Fit()
    {
        if (Node.Parent?.GetAbove<Canvas>() is not null)
        {
            return;
        }

        var viewport = Camera.IfAlive()?.Viewport ?? Camera.WholeScreen;
        var size = viewport.Size.ToVector2() * Screen.Size;
        var ratio = size / ReferenceSize;
        var scale = float.Lerp(ratio.X, ratio.Y, Match);
        var corner = (viewport.Location.ToVector2() - Anchor.Center) * Screen.Size;
        Node.Sized(size.X / scale, size.Y / scale).Scaled(scale).Position = corner + size / 2;
    }
}

/// <summary>A flat view of the world, shown in a part of the screen.</summary>
public sealed partial class Camera : Component
{
    public static readonly RectangleF WholeScreen = new(0, 0, 1, 1);

    /// <summary>The scene's first camera.</summary>
    public static Camera? Main => Run.Current.Scenes.Find<Camera>();

    /// <summary>In fractions of the screen, from its lower left corner.</summary>
    public RectangleF Viewport { get; set; } = WholeScreen;
}
