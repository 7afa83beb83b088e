namespace PopupSystem;

/// <summary>The ways in which popups come and go: dialogs bounce, and those that fill the screen fade or cut.</summary>
public static class PopupClips
{
    public static readonly Clip BounceIn = new("show", 0.3f, static (node, t) =>
        Pose(node, scale: float.Lerp(0.7f, 1, Ease.OutBack.Apply(t)), alpha: Math.Min(1, t * 3)));

    public static readonly Clip ShrinkOut = new("hide", 0.18f, static (node, t) =>
        Pose(node, scale: float.Lerp(1, 0.75f, Ease.InBack.Apply(t)), alpha: 1 - Ease.InQuad.Apply(t)));

    public static readonly Clip FadeIn = new("show", 0.25f, static (node, t) =>
        Pose(node, scale: float.Lerp(1.06f, 1, Ease.OutCubic.Apply(t)), alpha: Ease.OutQuad.Apply(t)));

    public static readonly Clip FadeOut = new("hide", 0.18f, static (node, t) => Pose(node, scale: 1, alpha: 1 - t));

    // The two halves of a cut from one screen to the next. Both stay opaque, so what lies under them never shows in between.
    public static readonly Clip CutOut = new("hide", 0.18f, static (node, t) =>
        Pose(node, scale: float.Lerp(1, CutScale, Ease.InQuad.Apply(t)), alpha: 1));

    public static readonly Clip CutIn = new("show", 0.25f, static (node, t) =>
        Pose(node, scale: float.Lerp(CutScale, 1, Ease.OutCubic.Apply(t)), alpha: 1));

    private const float CutScale = 1.12f;

    private static void Pose(Node node, float scale, float alpha) => (node.Scale, node.Alpha) = (new(scale), alpha);
}
