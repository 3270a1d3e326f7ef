using System.Numerics;
using System.Runtime.InteropServices;
using Endzone.Engine.Rendering;
using Raylib_cs;
using EngineColor = Endzone.Engine.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// Uploads the primitive meshes once (at full and low detail) and draws them with the lit shader, gathering every
/// shape of the same mesh, colour and lighting into one instanced draw: a team of figures in shared materials costs a
/// handful of draws, not one per limb.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);
    private readonly Dictionary<PrimitiveMesh, Mesh> _meshes = new();
    private readonly Dictionary<PrimitiveMesh, Mesh> _lowMeshes = new();
    private readonly Dictionary<BatchKey, List<Matrix4x4>> _batches = new();
    private readonly List<BatchKey> _order = new();
    private readonly LitShader _shader;
    private Material _material;

    /// <summary>Uploads every primitive and makes the material that carries the shader.</summary>
    public MeshDrawer(LitShader shader)
    {
        _shader = shader;
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            _meshes[kind] = Upload(PrimitiveGeometry.Build(kind));
            _lowMeshes[kind] = Upload(PrimitiveGeometry.Build(kind, lowDetail: true));
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <summary>Queues a mesh renderer at a world placement (row-vector convention), coarser when it is small on screen.</summary>
    public void Add(MeshRenderer renderer, Matrix4x4 world, bool lowDetail)
    {
        var mat = renderer.SharedMaterial;
        Add(renderer.Mesh, world, mat?.Color ?? DefaultColor, mat?.Unlit ?? false, lowDetail);
    }

    /// <summary>Queues a primitive with a world matrix (row-vector convention) and a colour.</summary>
    public void Add(PrimitiveMesh kind, Matrix4x4 world, EngineColor color, bool unlit, bool lowDetail = false)
    {
        var key = new BatchKey(kind, lowDetail, RaylibMath.ToRaylib(color), unlit);
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<Matrix4x4>();
            _batches[key] = list;
        }
        if (list.Count == 0) _order.Add(key);
        list.Add(RaylibMath.ToRaylib(world));
    }

    /// <summary>Draws everything queued (opaque batches first, then see-through ones) and empties the queue.</summary>
    public void Flush()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var key in _order)
            {
                bool seeThrough = key.Color.A < 255;
                if (seeThrough != (pass == 1)) continue;
                var list = _batches[key];
                var mesh = (key.LowDetail ? _lowMeshes : _meshes)[key.Kind];
                _shader.SetUnlit(key.Unlit);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = key.Color;
                var span = CollectionsMarshal.AsSpan(list);
                fixed (Matrix4x4* transforms = span) Raylib.DrawMeshInstanced(mesh, _material, transforms, span.Length);
            }
        }
        foreach (var key in _order) _batches[key].Clear();
        _order.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Positions.Count; i++)
        {
            v[i] = data.Positions[i];
            n[i] = data.Normals[i];
        }
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var mesh in _lowMeshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _lowMeshes.Clear();
        // The material's shader belongs to the shader object; detach it so unloading the material leaves it alone.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private readonly record struct BatchKey(PrimitiveMesh Kind, bool LowDetail, Raylib_cs.Color Color, bool Unlit);
}
