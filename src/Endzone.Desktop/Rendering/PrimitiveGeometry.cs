using System.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// The engine's primitive meshes, centred on their object: cube 1 x 1 x 1; sphere 1 across; cylinder and capsule 1 across
/// and 2 tall along y (as the capsule collider's defaults); cone 1 across and 1 tall, tip up; plane 1 x 1 in x and z
/// facing up; disc 1 across and 0.1 thick.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>Segments around the round shapes at full detail.</summary>
    public const int FullSegments = 24;

    /// <summary>Segments around the round shapes at low detail (small on screen).</summary>
    public const int LowSegments = 12;

    /// <summary>Segments around the round shapes at coarse detail (a few pixels across).</summary>
    public const int CoarseSegments = 6;

    /// <summary>Builds one primitive at full or low detail.</summary>
    public static MeshData Build(PrimitiveMesh mesh, bool lowDetail = false) => Build(mesh, lowDetail ? LowSegments : FullSegments);

    /// <summary>Builds one primitive with a number of segments around its round parts (at least 3).</summary>
    public static MeshData Build(PrimitiveMesh mesh, int segments)
    {
        segments = Math.Max(3, segments);
        int rings = segments / 2;
        return mesh switch
        {
            PrimitiveMesh.Cube => Cube(),
            PrimitiveMesh.Sphere => Lathe(SphereProfile(0.5f, 0f, rings, 0f, MathF.PI), segments),
            PrimitiveMesh.Cylinder => Cylinder(0.5f, 2f, segments),
            PrimitiveMesh.Capsule => Capsule(Math.Max(3, rings / 2), segments),
            PrimitiveMesh.Plane => Plane(),
            PrimitiveMesh.Cone => Cone(segments),
            PrimitiveMesh.Disc => Cylinder(0.5f, 0.1f, segments),
            _ => Cube(),
        };
    }

    private static MeshData Cube()
    {
        var m = new MeshData();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            ushort a = m.AddVertex(c - u * 0.5f - v * 0.5f, n);
            ushort b = m.AddVertex(c + u * 0.5f - v * 0.5f, n);
            ushort d = m.AddVertex(c + u * 0.5f + v * 0.5f, n);
            ushort e = m.AddVertex(c - u * 0.5f + v * 0.5f, n);
            m.AddTriangle(a, b, d);
            m.AddTriangle(a, d, e);
        }
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        ushort a = m.AddVertex(new Vector3(-0.5f, 0f, -0.5f), n);
        ushort b = m.AddVertex(new Vector3(0.5f, 0f, -0.5f), n);
        ushort c = m.AddVertex(new Vector3(0.5f, 0f, 0.5f), n);
        ushort d = m.AddVertex(new Vector3(-0.5f, 0f, 0.5f), n);
        m.AddTriangle(a, b, c);
        m.AddTriangle(a, c, d);
        return m;
    }

    private static MeshData Cylinder(float radius, float height, int segments)
    {
        float h = height * 0.5f;
        var m = Lathe(new List<Ring> { new(radius, -h, new Vector2(1f, 0f)), new(radius, h, new Vector2(1f, 0f)) }, segments);
        Cap(m, radius, h, 1f, segments);
        Cap(m, radius, -h, -1f, segments);
        return m;
    }

    private static MeshData Cone(int segments)
    {
        // The side normal leans up by the slope: radius 0.5 over height 1.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var m = Lathe(new List<Ring> { new(0.5f, -0.5f, n), new(0f, 0.5f, n) }, segments);
        Cap(m, 0.5f, -0.5f, -1f, segments);
        return m;
    }

    private static MeshData Capsule(int capRings, int segments)
    {
        var rings = SphereProfile(0.5f, -0.5f, capRings, 0f, MathF.PI * 0.5f);
        rings.AddRange(SphereProfile(0.5f, 0.5f, capRings, MathF.PI * 0.5f, MathF.PI));
        return Lathe(rings, segments);
    }

    /// <summary>Rings of a sphere part from polar angle <paramref name="from"/> (0 = bottom) to <paramref name="to"/>.</summary>
    private static List<Ring> SphereProfile(float radius, float centreY, int steps, float from, float to)
    {
        var rings = new List<Ring>();
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            float s = MathF.Sin(a), c = -MathF.Cos(a);
            rings.Add(new Ring(radius * s, centreY + radius * c, new Vector2(s, c)));
        }
        return rings;
    }

    private static MeshData Lathe(List<Ring> rings, int segments)
    {
        var m = new MeshData();
        var first = new ushort[rings.Count];
        for (int i = 0; i < rings.Count; i++)
        {
            var r = rings[i];
            for (int j = 0; j <= segments; j++)
            {
                float t = j * MathF.PI * 2f / segments;
                float cos = MathF.Cos(t), sin = MathF.Sin(t);
                var v = m.AddVertex(new Vector3(r.Radius * cos, r.Y, r.Radius * sin), new Vector3(r.Normal.X * cos, r.Normal.Y, r.Normal.X * sin));
                if (j == 0) first[i] = v;
            }
        }
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                ushort a = (ushort)(first[i] + j), b = (ushort)(first[i] + j + 1);
                ushort c = (ushort)(first[i + 1] + j + 1), d = (ushort)(first[i + 1] + j);
                m.AddTriangle(a, b, c);
                m.AddTriangle(a, c, d);
            }
        }
        return m;
    }

    private static void Cap(MeshData m, float radius, float y, float facing, int segments)
    {
        var n = new Vector3(0f, facing, 0f);
        ushort centre = m.AddVertex(new Vector3(0f, y, 0f), n);
        ushort first = 0;
        for (int j = 0; j <= segments; j++)
        {
            float t = j * MathF.PI * 2f / segments;
            var v = m.AddVertex(new Vector3(radius * MathF.Cos(t), y, radius * MathF.Sin(t)), n);
            if (j == 0) first = v;
        }
        for (int j = 0; j < segments; j++) m.AddTriangle(centre, (ushort)(first + j), (ushort)(first + j + 1));
    }

    private readonly record struct Ring(float Radius, float Y, Vector2 Normal);
}
