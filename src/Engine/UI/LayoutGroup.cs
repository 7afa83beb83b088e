namespace Brannoc.Engine;

/// <summary>
/// Places its active children in rows and takes the size that they need. A child that stretches with it, such as
/// a backing picture, or that is tied to one of its edges, is left where it is.
/// </summary>
public sealed class LayoutGroup : Component
{
    /// <summary>Children in each row: 1 makes a column, and the default one long row.</summary>
    public int PerRow { get; init; } = int.MaxValue;

    public Vector2 Gap { get; init; }

    public Insets Padding { get; set; }

    /// <summary>It never becomes smaller than this.</summary>
    public Vector2 MinSize { get; set; }

    /// <summary>Where a row that is narrower than the group stands: 0 at the left, 0.5 in the middle.</summary>
    public float RowAlignment { get; init; } = 0.5f;

    /// <summary>Does now what it otherwise does at the end of each frame.</summary>
    public void Arrange()
    {
        var content = Vector2.Zero;
        for (var next = 0; MeasureRow(ref next, arrangesNested: true) is { } row;)
        {
            content = new(Math.Max(content.X, row.X), content.Y + row.Y + Gap.Y);
        }

        content.Y = Math.Max(0, content.Y - Gap.Y);
        var size = Vector2.Max(MinSize, content + Padding.Total);
        Node.Sized(size.X, size.Y);

        var middle = new Vector2(Padding.Left - Padding.Right, Padding.Bottom - Padding.Top) / 2;
        var top = middle.Y + content.Y / 2;
        for (int first = 0, next = 0; MeasureRow(ref next, arrangesNested: false) is { } row; first = next)
        {
            var left = middle.X - content.X / 2 + (content.X - row.X) * RowAlignment;
            PlaceRow(first, next, new(left, top - row.Y / 2));
            top -= row.Y + Gap.Y;
        }
    }

    protected override void OnCreate() => Arrange();

    protected override void OnLateFrame() => Arrange();

    private static bool IsPlaced(Node child) => child.IsActive && child.AnchorMin == Anchor.Center && child.AnchorMax == Anchor.Center;

    private Vector2? MeasureRow(ref int next, bool arrangesNested)
    {
        var row = new Vector2(-Gap.X, 0);
        var count = 0;
        for (; next < Node.Children.Count && count < PerRow; next++)
        {
            var child = Node.Children[next];
            if (IsPlaced(child))
            {
                (arrangesNested ? child.Get<LayoutGroup>() : null)?.Arrange();
                var size = child.SizeWithin(default);
                row = new(row.X + Gap.X + size.X, Math.Max(row.Y, size.Y));
                count++;
            }
        }

        return count > 0 ? row : null;
    }

    private void PlaceRow(int first, int end, Vector2 start)
    {
        for (var index = first; index < end; index++)
        {
            var child = Node.Children[index];
            if (IsPlaced(child))
            {
                var size = child.SizeWithin(default);
                child.Position = start + size * (child.Pivot - Anchor.Left);
                start.X += size.X + Gap.X;
            }
        }
    }
}
