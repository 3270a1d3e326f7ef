using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.RenderBench;

/// <summary>
/// A check scene for the window's mirroring: a camera looking down +z, a red cube at +x and a blue cube at -x.
/// Drawn correctly, red is on the right of the picture and blue on the left, as the engine's screen conversions say.
/// </summary>
public static class HandednessScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.3f, -1f, 1f));
        Cube(world, new Vector3(2f, 0f, 0f), new Color(1f, 0f, 0f));
        Cube(world, new Vector3(-2f, 0f, 0f), new Color(0f, 0f, 1f));
    }

    private static void Cube(World world, Vector3 position, Color color)
    {
        var go = world.CreateObject("Cube");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("cube", color) { Unlit = true };
    }
}
