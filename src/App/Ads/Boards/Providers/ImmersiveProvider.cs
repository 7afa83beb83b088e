/*
 * Registers the provider as it wakes, for static access by its own type, and rewrites each board
 * request before the base pool serves it.
 */
namespace Brannoc.Ads;

/// <summary>A provider whose boards come in one size, always face their target, and are guarded after a tap.</summary>
public abstract class ImmersiveProvider<TSelf, TBoard> : BoardProvider<TBoard>
    where TSelf : ImmersiveProvider<TSelf, TBoard>
    where TBoard : BaseAdCanvasObject
{
    private static readonly RunLocal<TSelf?> Registered = new();

    protected ImmersiveProvider(string templatePlacement, string tapEvent)
        : base(templatePlacement) => Guard = Node.Attach(new ClickGuard(tapEvent, switchBit: 0x10));

    public static TSelf? Instance => Registered.Value.IfAlive();

    private protected ClickGuard Guard { get; }

    /// <summary>
    /// Z must be positive because a point behind the camera can still project to X and Y between 0
    /// and 1.
    /// </summary>
    public bool PointInCameraView(Vector3 point, Camera camera) =>
        camera.Project(point) is { Z: > 0 } seen && Is01(seen.X) && Is01(seen.Y);

    public bool Is01(float a) => a is > 0 and < 1;

    public override void onAwake()
    {
        // Registered before the base sets up the templates, so Instance can already be read during
        // initAds.
        Registered.Value = (TSelf)this;
        base.onAwake();
    }

    internal override BaseAdCanvasObject? getAdsWithType(BoardRequest request) =>
        base.getAdsWithType(request with { Size = AdCanvasSize.Size6x5, Looking = BaseAdCanvasObject.LookAlways });
}
