/*
 * Fills a world with a fixed arrangement derived from the primitive count and each shape's index,
 * with no random input, so equal counts give the same scene. It sets ambient light and sky, then
 * camera, sun and ground, and last lays the shapes out in a grid over the ground.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.RenderBench;

/// <summary>The benchmark's scene: a field with a grid of lit primitives of every kind, a light and a camera over them.</summary>
public static class BenchScene
{
    /// <summary>Builds the scene with a number of primitives.</summary>
    public static void Build(World world, int count)
    {
        world.Render.AmbientLight = new Color(0.3f, 0.32f, 0.38f);
        var sky = new Material("sky", Color.White);
        sky.SetColor(RenderSettings.SkyTopColor, new Color(0.3f, 0.5f, 0.9f));
        sky.SetColor(RenderSettings.SkyHorizonColor, new Color(0.8f, 0.85f, 0.95f));
        world.Render.Skybox = sky;

        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 12f));
        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);

        var field = world.CreateObject("Field");
        field.Transform.LocalScale = new Vector3(40f, 1f, 60f);
        field.Transform.Position = new Vector3(0f, 0f, 15f);
        field.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane;

        var kinds = Enum.GetValues<PrimitiveMesh>();
        var materials = new Material[8];
        // Each channel stays within 0 to 1 for the eight indices: number 7 gets red 0.93, green
        // 0.2 and blue 0.47.
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material($"m{i}", new Color(0.3f + 0.09f * i, 0.9f - 0.1f * i, 0.4f + 0.07f * (i % 3)));
        // The smallest square that holds the count: 400 gives 20 columns, with x from -16 to 14.4
        // and z from 0 to 30.4. A count of 0 gives side 0, but the loop that divides by it then
        // never runs.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var go = world.CreateObject($"Shape{i}");
            go.Transform.Position = new Vector3((i % side - side / 2f) * 1.6f, 0.6f, (i / side) * 1.6f);
            go.Transform.Rotation = Mathx.Euler(0f, i * 17f, 0f);
            go.Transform.LocalScale = Vector3.One * 0.8f;
            var r = go.AddComponent<MeshRenderer>();
            // A plane in the cycle becomes a cube, so the grid holds no flat shapes.
            r.Mesh = kinds[i % kinds.Length] == PrimitiveMesh.Plane ? PrimitiveMesh.Cube : kinds[i % kinds.Length];
            r.SharedMaterial = materials[i % materials.Length];
            r.CastShadow = true;
        }
    }
}
