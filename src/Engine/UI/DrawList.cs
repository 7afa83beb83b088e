using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>One frame's visuals, from back to front. Those behind a backdrop are dropped: fill rate is what a frame costs.</summary>
internal sealed class DrawList
{
    // How far outside its rectangle a visual may draw, as a limb or a spark does, and still be seen.
    private const float Overhang = 400;

    // How far out of sight a visual may be, as the rest of a list or a panel that slides in is, and still be about to be
    // seen; and how many such are looked at in a frame, so that a long list costs no more than a short one.
    private const float LookAhead = Screen.Height;
    private const int MostAhead = 256;

    private static readonly SKColor Bars = new(0x35, 0x1A, 0x3D);
    private static readonly SKRect WholeScreen = SKRect.Create(Screen.Width, Screen.Height);
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private static readonly Matrix3x2 WorldToScreen = FlipY * Matrix3x2.CreateTranslation(Screen.Size / 2);

    private readonly List<Item> items = [];
    private readonly List<Item> ahead = [];

    public void Clear()
    {
        items.Clear();
        ahead.Clear();
    }

    public void Add(Canvas canvas)
    {
        var parent = canvas.Node.Parent!;
        var alpha = 1f;
        for (var above = parent; above is not null; above = above.Parent)
        {
            alpha *= above.Alpha;
        }

        Add(canvas.Node, parent.Size, parent.ToWorld * WorldToScreen, alpha, WholeScreen);
    }

    /// <summary>
    /// Draws the visuals in sight, then has the images made, on other threads, of those that are about to be: faded out,
    /// or a little out of sight, where a list or a panel that opens has them.
    /// </summary>
    public void Draw(Painter painter, SKSizeI window)
    {
        painter.DrawWhole((items, window), static (scene, painter) => DrawItems(painter, scene.items, scene.window));
        painter.Prepare((ahead, window), static (scene, painter) => DrawItems(painter, scene.ahead, scene.window));
    }

    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private static void DrawItems(Painter painter, List<Item> items, SKSizeI window)
    {
        var target = painter.Canvas;
        var area = Screen.Fit(window.Width, window.Height);
        var scale = new Vector2(area.Width, area.Height) / Screen.Size;
        var toPixels = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(area.Left, area.Top);
        painter.Clear(Bars);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            var saved = target.Save();
            target.ClipRect(ToSkia(toPixels).MapRect(item.Clip));
            target.Concat(ToSkia(item.ToScreen * toPixels));
            (painter.Alpha, painter.Density) = (item.Alpha, scale.X * item.RestScale);
            try
            {
                item.Visual.Draw(painter, item.Area);
            }
            catch (Exception failure)
            {
                Log.Failure(failure);
            }

            target.RestoreToCount(saved);
        }
    }

    private void Add(Node node, Vector2 parentSize, Matrix3x2 parentToScreen, float alpha, SKRect clip, bool isSeen = true)
    {
        alpha *= Math.Min(node.Alpha, 1);
        isSeen &= alpha > 0;
        if (!node.IsActive || (!isSeen && ahead.Count >= MostAhead))
        {
            return;
        }

        var size = node.SizeWithin(parentSize);
        var toScreen = node.ToParent(parentSize) * parentToScreen;

        // Visuals draw with y pointing down, around their node's pivot.
        var drawing = FlipY * toScreen;
        var area = SKRect.Create(-size.X * node.Pivot.X, -size.Y * (1 - node.Pivot.Y), size.X, size.Y);
        var bounds = ToSkia(drawing).MapRect(area);
        var isInSight = isSeen && SKRect.Inflate(bounds, Overhang, Overhang).IntersectsWith(clip);
        var isAhead = !isInSight && SKRect.Inflate(bounds, Overhang + LookAhead, Overhang + LookAhead).IntersectsWith(clip);
        for (var index = 0; (isInSight || isAhead) && index < node.Components.Count; index++)
        {
            if (node.Components[index] is not Visual { IsRunning: true } visual)
            {
                continue;
            }

            if (isAhead)
            {
                if (ahead.Count < MostAhead)
                {
                    ahead.Add(new Item(visual, drawing, area, 1, clip, node.RestScale));
                }

                continue;
            }

            // What it covers is about to be seen when it goes, as a fitting room is behind the search for an opponent.
            if (visual.IsOpaque && alpha >= 1 && toScreen.M12 == 0 && clip == WholeScreen && bounds.Contains(WholeScreen))
            {
                Cover();
            }

            items.Add(new Item(visual, drawing, area, alpha, clip, node.RestScale));
        }

        clip = node.ClipsChildren ? SKRect.Intersect(clip, bounds) : clip;
        for (var index = 0; index < node.Children.Count; index++)
        {
            if (node.Children[index].Get<Canvas>() is null)
            {
                Add(node.Children[index], size, toScreen, alpha, clip, isSeen);
            }
        }
    }

    private void Cover()
    {
        foreach (var item in items)
        {
            if (ahead.Count < MostAhead)
            {
                ahead.Add(item with { Alpha = 1 });
            }
        }

        items.Clear();
    }

    private readonly record struct Item(Visual Visual, Matrix3x2 ToScreen, SKRect Area, float Alpha, SKRect Clip, float RestScale);
}
