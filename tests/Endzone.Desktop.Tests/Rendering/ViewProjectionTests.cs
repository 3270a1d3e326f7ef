/*
 * Checks that ViewProjection turns world points into device coordinates that agree with the
 * engine's own Camera. The tests build a fresh World, place a camera through NewCamera, take a
 * projection from it with ViewProjection.Of and then inspect what ToNdc returns. Between them they
 * cover the match with WorldToViewportPoint, the directions of the axes, the depth range and the
 * turning direction of a triangle.
 */
using System.Numerics;
using Endzone.Desktop.Rendering;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop.Tests.Rendering;

public class ViewProjectionTests
{
    private static Camera NewCamera(World world, Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var cam = world.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.FieldOfView = fov;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(2f, 1f, 9f)]
    [InlineData(-3f, 0.5f, 14f)]
    [InlineData(1f, -2f, 30f)]
    public void The_drawn_position_matches_the_engine_camera_conversion(float x, float y, float z)
    {
        // The portrait size gives an aspect ratio of 540 / 960 = 0.5625, so swapping width and
        // height in the projection would show up in X.
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var cam = NewCamera(world, new Vector3(0.5f, 7f, -8f), new Vector3(0f, 0f, 7f), 55f);
        var point = new Vector3(x, y, z);
        var ndc = ViewProjection.Of(cam).ToNdc(point);
        var viewport = cam.WorldToViewportPoint(point);
        // Viewport coordinates run from 0 to 1 and device coordinates from -1 to 1, so v becomes
        // 2v - 1: 0.5 maps to 0 and 0.75 to 0.5.
        Assert.Equal(viewport.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void World_plus_x_is_drawn_right_of_centre_for_a_camera_looking_down_z()
    {
        var world = new World(new WorldOptions { ScreenWidth = 600, ScreenHeight = 800 });
        var vp = ViewProjection.Of(NewCamera(world, Vector3.Zero, Vector3.UnitZ));
        Assert.True(vp.ToNdc(new Vector3(1f, 0f, 5f)).X > 0f);
        Assert.True(vp.ToNdc(new Vector3(0f, 1f, 5f)).Y > 0f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var world = new World(new WorldOptions());
        var cam = NewCamera(world, Vector3.Zero, Vector3.UnitZ);
        // The clip planes are set before ViewProjection.Of so that the projection is built with
        // them.
        cam.NearClip = 0.5f;
        cam.FarClip = 100f;
        var vp = ViewProjection.Of(cam);
        Assert.Equal(-1f, vp.ToNdc(new Vector3(0, 0, 0.5f)).Z, 4);
        Assert.Equal(1f, vp.ToNdc(new Vector3(0, 0, 100f)).Z, 4);
        // Perspective depth is not linear in distance, so between the planes the test checks order
        // and no exact value.
        Assert.True(vp.ToNdc(new Vector3(0, 0, 10f)).Z < vp.ToNdc(new Vector3(0, 0, 20f)).Z);
    }

    [Fact]
    public void The_projection_is_mirrored_against_opengl_so_outward_faces_turn_clockwise_on_screen()
    {
        // This is why the renderer culls the other side: a counter-clockwise triangle (right-hand rule)
        // facing the camera lands clockwise in device coordinates.
        var world = new World(new WorldOptions { ScreenWidth = 600, ScreenHeight = 800 });
        var vp = ViewProjection.Of(NewCamera(world, Vector3.Zero, Vector3.UnitZ));
        var a = vp.ToNdc(new Vector3(0, 0, 5));
        var b = vp.ToNdc(new Vector3(0, 1, 5));
        var c = vp.ToNdc(new Vector3(1, 0, 5));
        // The edges a to b and a to c give (0, 1, 0) x (1, 0, 0) = (0, 0, -1), which points back
        // at the camera in the origin.
        var face = Vector3.Cross(new Vector3(0, 1, 0), new Vector3(1, 0, 0));
        Assert.True(face.Z < 0f, "the triangle faces the camera");
        // This is twice the signed area, negative for clockwise when y points up. With a in the
        // centre, b above it and c to its right, it comes down to -(b.Y * c.X).
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(signedArea < 0f, "clockwise on screen");
    }
}
