using System.Numerics;

namespace Endzone.Desktop.Rendering;

/// <summary>Triangles on the CPU: positions, normals and indices, each triangle's edges turning outward (counter-clockwise seen from its normal's side, by the right-hand rule).</summary>
public sealed class MeshData
{
    /// <summary>Vertex positions.</summary>
    public List<Vector3> Positions { get; } = new();

    /// <summary>Vertex normals, one per position.</summary>
    public List<Vector3> Normals { get; } = new();

    /// <summary>Three indices per triangle.</summary>
    public List<ushort> Indices { get; } = new();

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public ushort AddVertex(Vector3 position, Vector3 normal)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh has too many vertices for 16-bit indices");
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        return (ushort)(Positions.Count - 1);
    }

    /// <summary>Adds a triangle, ordering it so that its edges turn around its normals; slivers without area are dropped.</summary>
    public void AddTriangle(ushort a, ushort b, ushort c)
    {
        var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(cross, n) < 0f) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
