using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// Shows a skeleton, as large as fits in its node, and plays it on game time. It is ready as soon as it is made.
/// With a rig that cannot be read it shows nothing.
/// </summary>
public sealed class SkeletonView(Skeleton skeleton) : Visual
{
    public Skeleton Skeleton { get; } = skeleton;

    protected internal override void Draw(Painter painter, SKRect area) => Skeleton.Draw(painter, area, Tint);

    protected override void OnFrame() => Skeleton.Advance(Time.Delta);
}

public static partial class Ui
{
    /// <summary>A skeleton from the content folder, at the size of its rig's canvas.</summary>
    public static SkeletonView Skeleton(string path)
    {
        var content = Run.Current.Content;
        var rig = content.Rig(path) ?? Rig.Empty;
        return new SkeletonView(new Skeleton(rig, content)).Sized(rig.Size.X, rig.Size.Y);
    }
}
