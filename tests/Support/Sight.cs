using System.Drawing;
using SkiaSharp;

namespace Brannoc.Tests;

/// <summary>What a player can see of a node: where it is, and what is drawn over it.</summary>
internal static class Sight
{
    /// <summary>The windows that a layout is checked in: the default upright one, the shot size, and a landscape one.</summary>
    public static readonly Size[] WindowSizes = [new(518, 921), new(540, 960), new(1600, 900)];

    /// <summary>Its rectangle in the world, around whatever turn or scale it has.</summary>
    public static RectangleF Bounds(this Node node)
    {
        Vector2[] corners = [Anchor.BottomLeft, Anchor.BottomRight, Anchor.TopLeft, Anchor.TopRight];
        var points = corners.Select(corner => Vector2.Transform(node.Size * (corner - node.Pivot), node.ToWorld)).ToList();
        var (low, high) = (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        return RectangleF.FromLTRB(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>Where a rectangle of the world lies in a window of so many pixels, the screen letterboxed in it.</summary>
    public static SKRectI InPixels(RectangleF box, int width, int height)
    {
        var fit = Screen.Fit(width, height);
        var scale = (float)fit.Width / Screen.Width;
        var (left, top) = (fit.Left + (box.Left + Screen.Width / 2f) * scale, fit.Top + (Screen.Height / 2f - box.Bottom) * scale);
        return SKRectI.Round(SKRect.Create(left, top, box.Width * scale, box.Height * scale));
    }

    /// <summary>Whether it is active, not faded out, and wholly on the screen.</summary>
    public static bool IsInSight(this Node node)
    {
        var screen = new RectangleF(-Screen.Width / 2f, -Screen.Height / 2f, Screen.Width, Screen.Height);
        for (var part = node; part is not null; part = part.Parent)
        {
            if (part.Alpha <= 0)
            {
                return false;
            }
        }

        return node.IsActiveInScene && screen.Contains(node.Bounds());
    }

    public static bool Overlaps(this Node node, Node other) => node.Bounds().IntersectsWith(other.Bounds());

    /// <summary>
    /// The active nodes with something to draw that are drawn after it and are not part of it: those later in its own
    /// canvas, and those of every canvas that is drawn later.
    /// </summary>
    public static List<Node> DrawnOver(this Node node)
    {
        var canvas = node.GetAbove<Canvas>() ?? throw new ArgumentException($"{node} is in no canvas.", nameof(node));
        var later = new List<Node>();
        for (var part = node; part != canvas.Node && part.Parent is { } parent; part = parent)
        {
            foreach (var sibling in parent.Children.Skip(part.SiblingIndex + 1))
            {
                Collect(sibling, later);
            }
        }

        foreach (var above in Run.Current.Scenes.FindAll<Canvas>().Where(other => other.SortOrder > canvas.SortOrder))
        {
            Collect(above.Node, later);
        }

        return later;
    }

    private static void Collect(Node node, List<Node> into)
    {
        if (!node.IsActiveInScene || node.Alpha <= 0)
        {
            return;
        }

        if (node.Get<Visual>() is not null)
        {
            into.Add(node);
        }

        foreach (var child in node.Children.Where(child => child.Get<Canvas>() is null))
        {
            Collect(child, into);
        }
    }
}
