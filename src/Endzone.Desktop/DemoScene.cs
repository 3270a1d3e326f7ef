/*
 * Fills a world with sky, camera, light, primitive shapes, a flying disc, a dashed line and a
 * title, then adds the demo canvas on top. All of it is created inside one world.Build callback.
 * Shape makes each solid object and returns it, so the caller can rotate it or attach more
 * components. Movement comes from components that act on their own object: DemoOrbit drives the
 * disc, whose trail and sparks follow it, and DemoLineScroll shifts the texture of the line's
 * material.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop;

/// <summary>
/// A small scene of the engine's own primitives shown until the game's scene is wired in: a field, a few lit shapes
/// (the red cube stands at +x, so it must appear on the right), a scrolling dashed line, a flying disc with a trail and
/// sparks, world text, a light and a camera.
/// </summary>
public static class DemoScene
{
    /// <summary>Builds the demo scene into a world.</summary>
    public static void Build(World world) => world.Build(() =>
    {
        var sky = new Material("sky", Color.White);
        sky.SetColor(RenderSettings.SkyTopColor, new Color(0.28f, 0.52f, 0.9f));
        sky.SetColor(RenderSettings.SkyHorizonColor, new Color(0.78f, 0.86f, 0.95f));
        world.Render.Skybox = sky;
        world.Render.AmbientLight = new Color(0.32f, 0.34f, 0.4f);

        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 7f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 7f));
        camera.FieldOfView = 60f;

        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);

        Shape(world, "Field", PrimitiveMesh.Plane, new Vector3(0f, 0f, 8f), new Vector3(12f, 1f, 32f), new Color(0.3f, 0.62f, 0.3f), false);
        // Raised by 0.01 so that it does not lie in the same plane as the field, where the two
        // surfaces would flicker against each other.
        Shape(world, "EndZone", PrimitiveMesh.Plane, new Vector3(0f, 0.01f, 20f), new Vector3(12f, 1f, 4f), new Color(0.95f, 0.95f, 0.95f), false);
        Shape(world, "RedCube", PrimitiveMesh.Cube, new Vector3(2.5f, 0.5f, 4f), Vector3.One, new Color(0.9f, 0.15f, 0.12f), true)
            .Transform.Rotation = Mathx.Euler(0f, 30f, 0f);
        Shape(world, "BlueSphere", PrimitiveMesh.Sphere, new Vector3(-2.5f, 0.6f, 4f), Vector3.One * 1.2f, new Color(0.2f, 0.4f, 0.95f), true);
        Shape(world, "Post", PrimitiveMesh.Cylinder, new Vector3(-3.5f, 1f, 12f), new Vector3(0.4f, 1f, 0.4f), new Color(0.95f, 0.8f, 0.2f), true);
        Shape(world, "Figure", PrimitiveMesh.Capsule, new Vector3(-1f, 1f, 11f), new Vector3(0.6f, 1f, 0.6f), new Color(0.95f, 0.55f, 0.2f), true);
        Shape(world, "Cone", PrimitiveMesh.Cone, new Vector3(2.5f, 0.5f, 11f), Vector3.One, new Color(0.7f, 0.3f, 0.85f), true);

        // This position is only a start: DemoOrbit overwrites it on every update from its Centre.
        // With its default radius of 3 and 0.25 turns per second, the disc circles once in 4
        // seconds, between x -3 and 3 and z 4 and 10.
        var disc = Shape(world, "Disc", PrimitiveMesh.Disc, new Vector3(0f, 1.5f, 7f), new Vector3(0.7f, 1f, 0.7f), new Color(1f, 1f, 1f), true);
        var orbit = disc.AddComponent<DemoOrbit>();
        orbit.Centre = new Vector3(0f, 1.6f, 7f);
        var trail = disc.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.35f;
        trail.StartColor = new Color(1f, 0.9f, 0.4f, 0.9f);
        // The end colour has zero alpha, so the trail fades out instead of stopping at a hard
        // edge.
        trail.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        var sparks = disc.AddComponent<ParticleSystem>();
        // With no emission over time, sparks depend on the disc's movement alone. It covers about
        // 4.7 units a second (2π × 3 × 0.25), so 6 per unit gives roughly 28 sparks a second.
        sparks.EmissionRateOverTime = 0f;
        sparks.EmissionRateOverDistance = 6f;
        sparks.StartLifetime = 0.7f;
        sparks.StartSpeed = 0.8f;
        sparks.StartSize = 0.25f;
        sparks.ConeAngle = 180f;
        sparks.GravityModifier = 0.2f;
        sparks.StartColor = new Color(1f, 0.75f, 0.2f);

        var line = world.CreateObject("AimLine").AddComponent<LineRenderer>();
        // The line gets a material of its own because DemoLineScroll changes the texture offset on
        // the shared material; another renderer using it would scroll too.
        line.SharedMaterial = new Material("aim", Color.White) { MainTexture = "dash", Unlit = true };
        line.StartWidth = 0.22f;
        line.EndWidth = 0.12f;
        line.TileLength = 0.8f;
        var points = new Vector3[24];
        // Dividing by Length - 1 makes the parameter run from 0 at the first point to exactly 1 at
        // the 24th, so both ends of the curve are included. The 1f keeps this a float division;
        // with integers every point but the last would get 0.
        for (int i = 0; i < points.Length; i++)
            points[i] = Mathx.Bezier(new Vector3(0f, 0.15f, 0f), new Vector3(4f, 0.15f, 7f), new Vector3(0f, 0.15f, 15f), i / (points.Length - 1f));
        line.SetPositions(points);
        // Must be on the line's own object, since it finds the LineRenderer with GetComponent.
        line.GameObject.AddComponent<DemoLineScroll>();

        var title = world.CreateObject("Title").AddComponent<TextMesh>();
        title.Transform.Position = new Vector3(0f, 3.5f, 16f);
        title.Text = "ENDZONE";
        title.CharacterSize = 1.4f;
        title.Color = new Color(1f, 1f, 1f);
        DemoCanvas.Build(world);
    });

    /// <summary>
    /// Creates a separate material for each shape, named after it, so recolouring one leaves the
    /// others alone.
    /// </summary>
    private static GameObject Shape(World world, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool shadow)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name, color);
        r.CastShadow = shadow;
        return go;
    }
}
