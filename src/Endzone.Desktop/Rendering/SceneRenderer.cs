using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Endzone.Engine.Rendering.Camera;
using EngineColor = Endzone.Engine.Rendering.Color;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// The lit 3D pass of one frame into the game view: sky, meshes with blob shadows, lines, trails, particles, then
/// world-space text on top.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Shapes smaller than about this many pixels on screen are drawn with coarse meshes.</summary>
    private const float LowDetailPixels = 60f;
    private readonly LitShader _shader = new();
    private readonly MeshDrawer _meshes;
    private readonly RibbonDrawer _ribbons = new();
    private readonly ParticleDrawer _particles = new();
    private readonly ShadowDrawer _shadows = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<(Vector3, Vector3)> _lightValues = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<TextMesh> _texts = new();

    /// <summary>Loads the shader, meshes and textures (needs an open window).</summary>
    public SceneRenderer()
    {
        _meshes = new MeshDrawer(_shader);
        if (!_shader.IsValid) Console.Error.WriteLine("endzone: the lit shader did not compile; drawing unlit");
    }

    /// <summary>Draws the world's main camera view into the game view of the window.</summary>
    public void Draw(World world, GameView view)
    {
        var camera = MainCamera(world);
        var vp = camera == null ? default : ViewProjection.Of(camera);
        SkyDrawer.Draw(world, camera, vp, view);
        if (camera == null) return;

        Collect(world);
        Rlgl.DrawRenderBatchActive();
        int windowHeight = Raylib.GetRenderHeight();
        Rlgl.Viewport(view.X, windowHeight - view.Y - view.Height, view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(vp.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(vp.View));
        Rlgl.EnableDepthTest();
        // The left-handed view flips the on-screen winding of outward faces.
        Rlgl.SetCullFace(CullFront);

        SetLights(world);
        // Pixels on screen per world unit at distance 1: below the threshold a shape gets the coarse mesh.
        float pixelsPerUnit = view.Height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad));
        foreach (var r in _meshRenderers)
        {
            if (!r.Enabled) continue;
            var world4 = r.Transform.LocalToWorld;
            float size = new Vector3(world4.M11, world4.M12, world4.M13).Length() + new Vector3(world4.M21, world4.M22, world4.M23).Length();
            float distance = MathF.Max(0.01f, Vector3.Dot(world4.Translation - vp.Eye, vp.Forward));
            _meshes.Add(r, world4, size * pixelsPerUnit / distance < LowDetailPixels);
        }
        _meshes.Flush();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _shadows.Draw(_meshRenderers);
        foreach (var line in _lines)
            if (line.Enabled) _ribbons.Draw(line, vp.Eye);
        foreach (var trail in _trails)
            if (trail.Enabled) _ribbons.Draw(trail, vp.Eye);
        foreach (var system in _systems)
            if (system.Enabled) _particles.Draw(system, vp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), windowHeight);

        foreach (var text in _texts)
            if (text.Enabled) WorldTextDrawer.Draw(text, camera, view);
    }

    private void SetLights(World world)
    {
        _lightValues.Clear();
        foreach (var light in _lights)
        {
            if (!light.Enabled) continue;
            var c = light.Color;
            _lightValues.Add((light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity));
        }
        var a = world.Render.AmbientLight;
        _shader.SetLights(new Vector3(a.R, a.G, a.B), _lightValues);
    }

    private void Collect(World world)
    {
        _lights.Clear();
        _meshRenderers.Clear();
        _lines.Clear();
        _trails.Clear();
        _systems.Clear();
        _texts.Clear();
        world.CollectObjectsOfType(_lights);
        world.CollectObjectsOfType(_meshRenderers);
        world.CollectObjectsOfType(_lines);
        world.CollectObjectsOfType(_trails);
        world.CollectObjectsOfType(_systems);
        world.CollectObjectsOfType(_texts);
    }

    private EngineCamera? MainCamera(World world)
    {
        _cameras.Clear();
        world.CollectObjectsOfType(_cameras);
        foreach (var c in _cameras)
            if (c.Enabled) return c;
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _meshes.Dispose();
        _ribbons.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _shader.Dispose();
    }
}
