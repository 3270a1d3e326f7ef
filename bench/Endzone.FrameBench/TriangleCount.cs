using System.Numerics;
using Endzone.Desktop.Rendering;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.FrameBench;

/// <summary>Triangles of a world's active mesh renderers: all of them, those whose bounding sphere is in view, and all of them at the detail chosen before culling existed.</summary>
public readonly record struct TriangleCount(int Shapes, long AllFull, long AllPreviousRule, int InView, long InViewFull)
{
    private static readonly Dictionary<(PrimitiveMesh, int), (int Triangles, float Radius)> Meshes = new();

    /// <summary>Counts the world's shapes as seen by its first active camera on the world's screen.</summary>
    public static TriangleCount Of(World world)
    {
        Camera? camera = null;
        foreach (var c in world.Drawables.Cameras)
            if (c.IsActiveAndEnabled) camera ??= c;
        if (camera == null) return default;
        var vp = ViewProjection.Of(camera);
        var frustum = new Frustum(vp);
        float pixelsPerUnit = world.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad));
        int shapes = 0, inView = 0;
        long allFull = 0, previous = 0, inViewFull = 0;
        foreach (var r in world.Drawables.Meshes)
        {
            if (!r.IsActiveAndEnabled) continue;
            shapes++;
            var m = r.Transform.LocalToWorld;
            var (full, radius) = Mesh(r.Mesh, PrimitiveGeometry.FullSegments);
            allFull += full;
            // The earlier rule: low detail under 60 pixels, judged by the depth along the view (at least 0.01).
            float size = new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length();
            float depth = MathF.Max(0.01f, Vector3.Dot(m.Translation - vp.Eye, vp.Forward));
            previous += size * pixelsPerUnit / depth < 60f ? Mesh(r.Mesh, PrimitiveGeometry.LowSegments).Triangles : full;
            float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            if (!frustum.Intersects(m.Translation, radius * scale)) continue;
            inView++;
            inViewFull += full;
        }
        return new TriangleCount(shapes, allFull, previous, inView, inViewFull);
    }

    private static (int Triangles, float Radius) Mesh(PrimitiveMesh kind, int segments)
    {
        if (Meshes.TryGetValue((kind, segments), out var known)) return known;
        var data = PrimitiveGeometry.Build(kind, segments);
        float radius = 0f;
        foreach (var p in data.Positions) radius = MathF.Max(radius, p.Length());
        return Meshes[(kind, segments)] = (data.TriangleCount, radius);
    }
}
