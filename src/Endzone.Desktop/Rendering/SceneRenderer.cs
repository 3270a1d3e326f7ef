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
/// world-space text on top. Meshes wholly outside the camera's view are skipped, and small ones on screen get coarser
/// meshes by their size over their distance from the eye.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Shapes smaller than about this many pixels on screen are drawn with the low-detail meshes.</summary>
    private const float LowDetailPixels = 60f;

    /// <summary>Shapes smaller than about this many pixels on screen are drawn with the coarse meshes.</summary>
    private const float CoarseDetailPixels = 20f;

    private readonly LitShader _shader = new();
    private readonly MeshDrawer _meshes;
    private readonly RibbonDrawer _ribbons = new();
    private readonly ParticleDrawer _particles = new();
    private readonly ShadowDrawer _shadows = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<(Vector3, Vector3)> _lightValues = new();
    private readonly List<MeshRenderer> _shadowCasters = new();
    private readonly List<Vector3> _shadowOffsets = new();
    private readonly List<Endzone.Engine.Physics.Rigidbody> _drawnAway = new();

    /// <summary>Loads the shader, meshes and textures (needs an open window).</summary>
    public SceneRenderer()
    {
        _meshes = new MeshDrawer(_shader);
        if (!_shader.IsValid) Console.Error.WriteLine("endzone: the lit shader did not compile; drawing unlit");
    }

    /// <summary>What the last frame's mesh pass drew.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>When set, the next frame's sky and mesh pass are written into it, and it is cleared again.</summary>
    public FrameRecording? RecordNextFrame { get; set; }

    /// <summary>Draws the world's main camera view into the game view of the window.</summary>
    public void Draw(World world, GameView view)
    {
        var recording = RecordNextFrame;
        RecordNextFrame = null;
        var camera = MainCamera(world);
        var vp = camera == null ? default : ViewProjection.Of(camera);
        SkyDrawer.Draw(world, camera, vp, view, recording);
        if (camera == null)
        {
            LastFrame = default;
            return;
        }

        var drawables = world.Drawables;
        Rlgl.DrawRenderBatchActive();
        int windowHeight = Raylib.GetRenderHeight();
        recording?.SetView(Raylib.GetRenderWidth(), windowHeight, view, vp);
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

        SetLights(world, recording);
        world.Physics.CollectDrawnAway(_drawnAway);
        QueueMeshes(drawables.Meshes, vp, view.Height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad)));
        _meshes.Recording = recording;
        _meshes.Flush();
        _meshes.Recording = null;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _shadows.Draw(_shadowCasters, _shadowOffsets);
        var lines = drawables.Lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].IsActiveAndEnabled) _ribbons.Draw(lines[i], vp.Eye);
        var trails = drawables.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].IsActiveAndEnabled) _ribbons.Draw(trails[i], vp.Eye);
        var systems = drawables.Particles;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].IsActiveAndEnabled) _particles.Draw(systems[i], vp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), windowHeight);

        var texts = drawables.Texts;
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].IsActiveAndEnabled) WorldTextDrawer.Draw(texts[i], camera, vp.Eye, view);
    }

    // Pixels per unit: pixels on screen per world unit at distance 1.
    private void QueueMeshes(IReadOnlyList<MeshRenderer> renderers, in ViewProjection vp, float pixelsPerUnit)
    {
        var frustum = new Frustum(vp);
        _shadowCasters.Clear();
        _shadowOffsets.Clear();
        int culled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var offset = _drawnAway.Count == 0 ? Vector3.Zero : DrawOffset(r.Transform);
            // Blob shadows lie on the ground, apart from their caster: a caster out of view may still throw one into it.
            if (r.CastShadow)
            {
                _shadowCasters.Add(r);
                _shadowOffsets.Add(offset);
            }
            var world4 = r.Transform.LocalToWorld;
            world4.Translation += offset;
            float sx = new Vector3(world4.M11, world4.M12, world4.M13).Length();
            float sy = new Vector3(world4.M21, world4.M22, world4.M23).Length();
            float sz = new Vector3(world4.M31, world4.M32, world4.M33).Length();
            var centre = world4.Translation;
            float radius = _meshes.BoundingRadius(r.Mesh) * MathF.Max(sx, MathF.Max(sy, sz));
            if (!frustum.Intersects(centre, radius))
            {
                culled++;
                continue;
            }
            // Size over the distance from the eye, so a shape beside or behind the camera is judged as fairly as one ahead.
            float pixels = (sx + sy) * pixelsPerUnit / MathF.Max(1e-3f, Vector3.Distance(centre, vp.Eye));
            int detail = pixels < CoarseDetailPixels ? 2 : pixels < LowDetailPixels ? 1 : 0;
            _meshes.Add(r, world4, detail);
        }
        LastFrame = new RenderStats(_meshes.QueuedInstances, _meshes.QueuedTriangles, culled);
    }

    // A shape on or under an interpolating body is drawn where that body is drawn, between its physics steps.
    private Vector3 DrawOffset(Endzone.Engine.Transform t)
    {
        for (Endzone.Engine.Transform? at = t; at != null; at = at.Parent)
            for (int i = 0; i < _drawnAway.Count; i++)
                if (_drawnAway[i].Transform == at) return _drawnAway[i].DrawnPosition - at.Position;
        return Vector3.Zero;
    }

    private void SetLights(World world, FrameRecording? recording)
    {
        _lightValues.Clear();
        var lights = Lights(world);
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            var c = light.Color;
            _lightValues.Add((light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity));
        }
        var a = world.Render.AmbientLight;
        _shader.SetLights(new Vector3(a.R, a.G, a.B), _lightValues);
        recording?.SetLights(new Vector3(a.R, a.G, a.B), _lightValues);
    }

    // The shader takes the first few lights in hierarchy order; with no more than that, any order gives the same sum.
    private IReadOnlyList<Light> Lights(World world)
    {
        var all = world.Drawables.Lights;
        if (CountActive(all) <= LitShader.MaxLights) return all;
        _lights.Clear();
        world.CollectObjectsOfType(_lights);
        return _lights;
    }

    // The main camera is the first enabled one in hierarchy order; only with several candidates is the order needed.
    private EngineCamera? MainCamera(World world)
    {
        var all = world.Drawables.Cameras;
        EngineCamera? only = null;
        int candidates = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].IsActiveAndEnabled) continue;
            only = all[i];
            candidates++;
        }
        if (candidates <= 1) return only;
        _cameras.Clear();
        world.CollectObjectsOfType(_cameras);
        foreach (var c in _cameras)
            if (c.Enabled) return c;
        return null;
    }

    private static int CountActive<T>(IReadOnlyList<T> list) where T : Component
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled) n++;
        return n;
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
