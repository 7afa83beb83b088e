namespace Brannoc.Engine;

/// <summary>
/// A node's place in three dimensions, within that of the nearest node above it that has one. Y points up and an unturned
/// node looks along z. Nothing is drawn from it, and it has no bearing on the node's rectangle.
/// </summary>
public sealed class Spatial : Component
{
    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Spatial? Parent => Node.Parent?.GetAbove<Spatial>();

    /// <summary>Where it is in the world. It cannot be moved while something above it is scaled to nothing.</summary>
    public Vector3 Position
    {
        get => ToWorld.Translation;
        set => LocalPosition = Matrix4x4.Invert(ParentToWorld, out var inverse) ? Vector3.Transform(value, inverse) : LocalPosition;
    }

    /// <summary>How it is turned in the world.</summary>
    public Quaternion Rotation
    {
        get => ParentRotation * LocalRotation;
        set => LocalRotation = Quaternion.Inverse(ParentRotation) * value;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    private Quaternion ParentRotation => Parent?.Rotation ?? Quaternion.Identity;

    private Matrix4x4 ParentToWorld => Parent?.ToWorld ?? Matrix4x4.Identity;

    private Matrix4x4 ToWorld =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
        * Matrix4x4.CreateTranslation(LocalPosition) * ParentToWorld;

    /// <summary>Turns it towards a point of the world, without rolling. Its own position gives no direction, so it stays.</summary>
    public void LookAt(Vector3 point)
    {
        var way = point - Position;
        if (way != Vector3.Zero)
        {
            var level = new Vector2(way.X, way.Z).Length();
            Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(way.X, way.Z), MathF.Atan2(-way.Y, level), 0);
        }
    }
}
