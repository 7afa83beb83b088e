namespace Brannoc.Ads;

/// <summary>The frame around an own ad, in nine pieces. Left is as seen from the front: towards positive x.</summary>
public sealed class AdMyFaceSize : Component
{
    private const float CornerSide = 0.25f;

    // How long an edge or the middle is before it is scaled.
    private const float PieceLength = 0.5f;

    private const float Depth = 0.2f;

    public Vector2 sizeAd { get; set; } = Vector2.One;

    public Spatial connerTL { get; } = new();

    public Spatial connerTR { get; } = new();

    public Spatial connerBL { get; } = new();

    public Spatial connerBR { get; } = new();

    public Spatial center { get; } = new();

    public Spatial top { get; } = new();

    public Spatial buttom { get; } = new();

    public Spatial left { get; } = Upright();

    public Spatial right { get; } = Upright();

    public void setSize(Vector2 size)
    {
        sizeAd = size;
        var rim = (size - new Vector2(CornerSide)) / 2;
        var stretch = (size - new Vector2(2 * CornerSide)) / PieceLength;

        center.LocalPosition = Vector3.Zero;
        connerTL.LocalPosition = new(rim.X, rim.Y, 0);
        connerTR.LocalPosition = new(-rim.X, rim.Y, 0);
        connerBL.LocalPosition = new(rim.X, -rim.Y, 0);
        connerBR.LocalPosition = new(-rim.X, -rim.Y, 0);
        top.LocalPosition = new(0, rim.Y, 0);
        buttom.LocalPosition = new(0, -rim.Y, 0);
        left.LocalPosition = new(rim.X, 0, 0);
        right.LocalPosition = new(-rim.X, 0, 0);

        center.LocalScale = new(stretch, Depth);
        top.LocalScale = buttom.LocalScale = new(stretch.X, 1, Depth);
        left.LocalScale = right.LocalScale = new(stretch.Y, 1, Depth);
    }

    protected override IElement[] Layout()
    {
        Spatial[] pieces = [center, top, buttom, left, right, connerTL, connerTR, connerBL, connerBR];
        return [.. pieces.Select(piece => piece.With(new Surface()))];
    }

    protected override void OnStart() => setSize(sizeAd);

    /// <summary>An edge stood on its end, so that its length is along its own x as with the others.</summary>
    private static Spatial Upright() => new() { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) };
}
