using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>Small helpers for building scene objects out of primitive meshes.</summary>
internal static class Shapes
{
    /// <summary>An empty object at a local position.</summary>
    public static GameObject Empty(World world, string name, Transform parent, Vector3 position)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A visible primitive at a local position, scale and rotation (Euler degrees).</summary>
    public static GameObject Part(World world, string name, Transform parent, PrimitiveMesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 euler = default, bool shadow = false)
    {
        var go = Empty(world, name, parent, position);
        go.Transform.LocalScale = scale;
        if (euler != Vector3.Zero) go.Transform.LocalRotation = Mathx.Euler(euler);
        // Made with new: the generic add goes through the runtime's activator, and a level build makes hundreds.
        var renderer = go.AttachComponent(new MeshRenderer());
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadow = shadow;
        return go;
    }

    /// <summary>A box spanning two corners (local), axis-aligned.</summary>
    public static GameObject Box(World world, string name, Transform parent, Material material, Vector3 min, Vector3 max, bool shadow = false)
        => Part(world, name, parent, PrimitiveMesh.Cube, material, (min + max) * 0.5f, Vector3.Abs(max - min), default, shadow);

    /// <summary>A cylinder from one local point to another (limbs, poles, trunks).</summary>
    public static GameObject Limb(World world, string name, Transform parent, Material material, Vector3 from, Vector3 to, float thickness, bool shadow = true)
    {
        var go = Empty(world, name, parent, (from + to) * 0.5f);
        var dir = to - from;
        float length = dir.Length();
        // The cylinder mesh is 2 units tall along y.
        go.Transform.LocalScale = new Vector3(thickness, length * 0.5f, thickness);
        if (length > 1e-5f) go.Transform.LocalRotation = FromTo(Vector3.UnitY, dir / length);
        // Made with new: the generic add goes through the runtime's activator, and a level build makes hundreds.
        var renderer = go.AttachComponent(new MeshRenderer());
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.SharedMaterial = material;
        renderer.CastShadow = shadow;
        return go;
    }

    /// <summary>A flat marking on the ground (lines, end zones), lifted a little to stay above the surface below.</summary>
    public static GameObject Marking(World world, string name, Transform parent, Material material, float minX, float maxX, float minZ, float maxZ, float lift)
        => Part(world, name, parent, PrimitiveMesh.Plane, material, new Vector3((minX + maxX) * 0.5f, lift, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, 1f, maxZ - minZ));

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
