/*
 * Checks which bounding spheres the view frustum keeps, using planes taken from a real camera's
 * view and projection. A sphere counts as visible when any part of it reaches inside, even if its
 * centre is outside.
 */
using System.Numerics;
using Endzone.Desktop.Rendering;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down +z with a 60 degree view on a 540 x 960 screen, drawing from 0.3 to 100.
    private static Frustum Frustum()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var cam = world.CreateObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        return new Frustum(ViewProjection.Of(cam));
    }

    /// <summary>
    /// The radius decides the edge cases. A centre at z = 103 with radius 5 reaches back to 98,
    /// inside the far plane at 100, while 120 with radius 5 reaches only 115. Behind the camera,
    /// -0.5 with radius 1 reaches 0.5, past the near plane at 0.3.
    /// </summary>
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 0.5f, true)]
    [InlineData("behind the camera", 0f, 0f, -10f, 0.5f, false)]
    [InlineData("behind but reaching past the near plane", 0f, 0f, -0.5f, 1f, true)]
    [InlineData("far to the right", 30f, 0f, 10f, 0.5f, false)]
    [InlineData("just off the right edge, reaching in", 3.9f, 0f, 10f, 1f, true)]
    [InlineData("high above", 0f, 20f, 10f, 1f, false)]
    [InlineData("beyond the far plane", 0f, 0f, 120f, 5f, false)]
    [InlineData("at the far plane, reaching in", 0f, 0f, 103f, 5f, true)]
    public void A_sphere_is_kept_when_some_of_it_can_be_seen(string where, float x, float y, float z, float radius, bool kept)
    {
        Assert.True(Frustum().Intersects(new Vector3(x, y, z), radius) == kept, where);
    }
}
