/*
 * Checks a camera's conversions between world, screen and viewport on a 540 by 960 screen, whose
 * centre is (270, 480). Tests place a camera with NewCamera, project a point, and compare the
 * result with the way back, with the screen centre or with a value from the perspective formula.
 * Screen points carry the distance from the camera in Z, and Y grows upwards.
 */
using System.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Engine.Tests.Rendering;

public class CameraConversionTests
{
    private readonly World _world = new(new WorldOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });

    /// <summary>
    /// The position is set before LookAt, because the direction to the target is measured from
    /// where the camera stands.
    /// </summary>
    private Camera NewCamera(Vector3 position, Vector3 lookAt)
    {
        var cam = _world.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>
    /// Compares by distance, as the conversions round. The same tolerance serves world units and
    /// pixels.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 2f, 5f)]
    [InlineData(-3f, 0.5f, 12f)]
    [InlineData(4f, -1f, 30f)]
    public void World_to_screen_and_back_returns_the_point(float x, float y, float z)
    {
        var cam = NewCamera(new Vector3(1, 6, -8), new Vector3(0, 0, 10));
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f);
        // The Z from the projection is what makes the way back unique: without a depth, a screen
        // position stands for a whole line of points.
        Near(world, cam.ScreenToWorldPoint(screen));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
    }

    [Fact]
    public void A_point_on_the_forward_maps_to_the_screen_centre_at_its_distance()
    {
        var cam = NewCamera(new Vector3(2, 5, -4), new Vector3(-1, 0, 9));
        var screen = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 7f);
        Near(new Vector3(270, 480, 7), screen);
    }

    [Fact]
    public void World_x_and_y_appear_right_and_up_for_a_camera_looking_down_z()
    {
        var cam = NewCamera(Vector3.Zero, new Vector3(0, 0, 1));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        Assert.True(right.X > 270f, $"+x at {right.X}");
        Assert.Equal(480f, right.Y, 2);
        Assert.True(up.Y > 480f, $"+y at {up.Y} (origin bottom-left)");

        // The pixel is at the right edge, halfway up, so its ray must lean towards +x.
        var ray = cam.ScreenPointToRay(new Vector2(540, 480));
        Assert.True(ray.Direction.X > 0f);
    }

    [Fact]
    public void Widening_the_field_of_view_pulls_off_centre_points_towards_the_centre()
    {
        var cam = NewCamera(Vector3.Zero, new Vector3(0, 0, 1));
        var point = new Vector3(0, 1, 5);
        cam.FieldOfView = 40f;
        // Measured from the centre line at 480, because it is this offset that scales with the
        // field of view.
        float narrow = cam.WorldToScreenPoint(point).Y - 480f;
        cam.FieldOfView = 80f;
        float wide = cam.WorldToScreenPoint(point).Y - 480f;
        Assert.True(wide < narrow);
        // The offset scales with 1 / tan(fov / 2).
        Assert.Equal(MathF.Tan(20f * MathF.PI / 180f) / MathF.Tan(40f * MathF.PI / 180f), wide / narrow, 3);
        // The angle spans the screen's height: half of it, 480 pixels, covers 5 * tan(40°), about
        // 4.2 units at distance 5. One unit up is then about 114 pixels above the centre, near
        // 594.
        Assert.Equal(480f + 480f / (5f * MathF.Tan(40f * MathF.PI / 180f)), cam.WorldToScreenPoint(point).Y, 2);
    }
}
