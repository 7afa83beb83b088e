/*
 * Checks world positions, facing and projection against results worked out by hand; forward is the
 * local +Z axis.
 */
namespace Brannoc.Tests;

public sealed class SpatialTests
{
    [Fact]
    public void World_position_and_look_at_allow_for_a_moved_turned_and_scaled_parent()
    {
        var child = new Spatial { LocalPosition = Vector3.UnitZ };
        var parent = new Spatial { LocalPosition = new(10, 0, 0), LocalScale = new(2) }.Holding(new Node().Holding(child));

        // Turning +Z towards +X carries the child's offset of 1, doubled by the scale, to 10 + 2 =
        // 12.
        parent.LookAt(new(20, 0, 0));
        Near.Equal(new(12, 0, 0), child.Position);

        child.Position = new(1, 2, 3);
        child.LookAt(new(1, 5, -1));
        // A spatial's own position gives no direction, so the earlier facing, (0, 3, -4) / 5, has
        // to stay.
        child.LookAt(child.Position);
        Near.Equal(new(1, 2, 3), child.Position);
        Near.Equal(new(0, 0.6f, -0.8f), child.Forward);
    }

    [Fact]
    public void A_camera_projects_from_where_it_stands_onto_the_portrait_viewport()
    {
        var eye = new Spatial { LocalPosition = new(0, 0, 10) };
        var camera = new Camera { FieldOfView = 90 }.With(eye);
        eye.LookAt(Vector3.Zero);

        Near.Equal(new(0.5f, 0.5f, 10), camera.Project(Vector3.Zero));
        // At 90 degrees and distance 10, half the view is 10 high.
        Near.Equal(new(0, 1, 10), camera.Project(new(10f * Screen.Width / Screen.Height, 10, 0)));
        Assert.Equal(-5, camera.Project(new(0, 0, 15)).Z, tolerance: 0.001f);
    }
}
