namespace Brannoc.Engine;

// In three dimensions a camera stands where its node's Spatial does, or else at the origin, looking along z.
public sealed partial class Camera
{
    /// <summary>From the bottom of the view to its top, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>
    /// Where a point of the world is seen: x and y in fractions of the viewport from its lower left corner, and z how far
    /// it lies in front of the camera.
    /// </summary>
    public Vector3 Project(Vector3 point)
    {
        var eye = Node.Get<Spatial>();
        var seen = eye is null ? point : Vector3.Transform(point - eye.Position, Quaternion.Inverse(eye.Rotation));
        var height = 2 * seen.Z * MathF.Tan(float.DegreesToRadians(FieldOfView / 2));
        var width = height * (Viewport.Width * Screen.Width) / (Viewport.Height * Screen.Height);
        return new(0.5f + seen.X / width, 0.5f + seen.Y / height, seen.Z);
    }
}
