using System.Drawing;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>The portrait screen: its canvases, in order, drawn into a window or a picture of any size.</summary>
public sealed class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>The width in density-independent pixels, which ad sizes are given in.</summary>
    public const int WidthDp = 411;

    public const float UnitsPerDp = (float)Width / WidthDp;

    public static readonly Vector2 Size = new(Width, Height);

    private readonly List<Canvas> canvases = [];
    private readonly DrawList drawList = new();

    /// <summary>
    /// Window pixels to a screen unit in the last frame drawn to the window, as in 2 for a window of 2160x3840. Main
    /// thread.
    /// </summary>
    public float Density { get; internal set; } = 1;

    /// <summary>
    /// How many nodes the last frame drawn went through, to draw them or to make their pictures ahead: what its walk of
    /// the scene cost. Main thread.
    /// </summary>
    public int NodesLookedAt => drawList.NodesLookedAt;

    /// <summary>The part that no notch or system bar covers, measured from the lower left corner.</summary>
    public RectangleF SafeArea { get; set; } = new(0, 0, Width, Height);

    /// <summary>The rectangle that the screen takes up, letterboxed, in a window of this many pixels.</summary>
    public static SKRectI Fit(int width, int height)
    {
        var scale = Math.Min((float)width / Width, (float)height / Height);
        var size = new SKSizeI(Math.Max(1, (int)MathF.Round(Width * scale)), Math.Max(1, (int)MathF.Round(Height * scale)));
        return SKRectI.Create(new SKPointI((width - size.Width) / 2, (height - size.Height) / 2), size);
    }

    /// <summary>From screen units, measured from the top left as pointers are, to the world.</summary>
    public static Vector2 ToWorld(Vector2 point) => new(point.X - Width / 2f, Height / 2f - point.Y);

    public static Vector2 FromWorld(Vector2 point) => new(point.X + Width / 2f, Height / 2f - point.Y);

    /// <summary>The frontmost control or blocking node at a point of the world.</summary>
    public Node? HitTest(Vector2 point)
    {
        SortCanvases();
        for (var index = canvases.Count - 1; index >= 0; index--)
        {
            if (HitTest(canvases[index].Node, point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Draw(Painter painter, int width, int height)
    {
        SortCanvases();
        drawList.Clear();
        foreach (var canvas in canvases)
        {
            drawList.Add(canvas);
        }

        drawList.Draw(painter, new SKSizeI(width, height));
    }

    private static Node? HitTest(Node node, Vector2 point)
    {
        if (!node.IsActive || node.Alpha <= 0 || (node.ClipsChildren && !node.Contains(point)))
        {
            return null;
        }

        for (var index = node.Children.Count - 1; index >= 0; index--)
        {
            if (node.Children[index].Get<Canvas>() is null && HitTest(node.Children[index], point) is { } hit)
            {
                return hit;
            }
        }

        return (node.BlocksTaps || node.Get<Control>() is { IsRunning: true }) && node.Contains(point) ? node : null;
    }

    // An insertion sort: stable, and free for a list that is nearly always in order.
    private void SortCanvases()
    {
        for (var next = 1; next < canvases.Count; next++)
        {
            for (var index = next; index > 0 && canvases[index - 1].SortOrder > canvases[index].SortOrder; index--)
            {
                (canvases[index - 1], canvases[index]) = (canvases[index], canvases[index - 1]);
            }
        }
    }
}
