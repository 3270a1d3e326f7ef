/*
 * Checks the generated primitive meshes for winding, normals, size and triangle count. The winding
 * test covers each shape at three segment counts, while the size test goes through the overload
 * that picks full or low detail. The shapes are expected to be centred on the origin, which both
 * the winding and the size checks rely on.
 */
using System.Numerics;
using Endzone.Desktop.Rendering;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveMesh, int> AllMeshes()
    {
        var data = new TheoryData<PrimitiveMesh, int>();
        // Reading the shapes from the enum brings a newly added one under the winding test by
        // itself.
        foreach (var m in Enum.GetValues<PrimitiveMesh>())
        {
            data.Add(m, PrimitiveGeometry.FullSegments);
            data.Add(m, PrimitiveGeometry.LowSegments);
            data.Add(m, PrimitiveGeometry.CoarseSegments);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Every_triangle_turns_outward_and_every_normal_is_unit(PrimitiveMesh kind, int segments)
    {
        var mesh = PrimitiveGeometry.Build(kind, segments);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.Positions.Count, mesh.Normals.Count);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[3 * t]];
            var b = mesh.Positions[mesh.Indices[3 * t + 1]];
            var c = mesh.Positions[mesh.Indices[3 * t + 2]];
            // The cross product points to the side from which a, b, c run counterclockwise. A
            // triangle without area gives zero and fails the strict comparison as well.
            var cross = Vector3.Cross(b - a, c - a);
            // Outward: away from the centre for closed shapes, up for the plane.
            var centreToFace = (a + b + c) / 3f;
            // The plane passes through the origin, so the direction from the centre to a face lies
            // within it and its dot product with the normal would be 0. It needs a fixed up
            // direction instead.
            var outward = kind == PrimitiveMesh.Plane ? Vector3.UnitY : centreToFace;
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{kind} triangle {t} turns inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube, 1f, 1f)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 2f)]
    [InlineData(PrimitiveMesh.Cone, 1f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 1f, 0f)]
    [InlineData(PrimitiveMesh.Disc, 1f, 0.1f)]
    public void Primitives_have_their_documented_size_centred_on_the_object(PrimitiveMesh kind, float across, float height)
    {
        foreach (var lowDetail in new[] { false, true })
            AssertSize(PrimitiveGeometry.Build(kind, lowDetail), across, height);
    }

    /// <summary>
    /// Low detail must stay under two thirds of the full count: with 600 triangles at full detail,
    /// 399 pass and 400 do not.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    public void Low_detail_meshes_have_far_fewer_triangles(PrimitiveMesh kind)
        => Assert.True(PrimitiveGeometry.Build(kind, true).TriangleCount * 3 < PrimitiveGeometry.Build(kind).TriangleCount * 2);

    private static void AssertSize(MeshData mesh, float across, float height)
    {
        // Both corners start at the opposite extreme, so the first vertex replaces them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Width is exact on x only. On z a ring may fall short: one with 10 sides and a vertex on
        // the x axis reaches sin 72° = 0.951 of its radius, still above the 0.94 allowed.
        Assert.Equal(across, max.X - min.X, 2);
        // A coarse ring need not have a vertex exactly on the z axis.
        Assert.InRange(max.Z - min.Z, across * 0.94f, across + 1e-3f);
        Assert.Equal(height, max.Y - min.Y, 2);
        // The middle of the bounds must be at 0, so a cone is centred by its height and not by its
        // volume.
        Assert.Equal(0f, (max.Y + min.Y) * 0.5f, 3);
        Assert.Equal(0f, (max.X + min.X) * 0.5f, 3);
    }
}
