using System.Numerics;
using Endzone.Engine.Rendering;
using Raylib_cs;
using EngineColor = Endzone.Engine.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Endzone.Desktop.Rendering;

/// <summary>Uploads the primitive meshes once and draws them with the lit shader.</summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);
    private readonly Dictionary<PrimitiveMesh, Mesh> _meshes = new();
    private readonly LitShader _shader;
    private Material _material;
    private bool? _unlit;

    /// <summary>Uploads every primitive and makes the material that carries the shader.</summary>
    public MeshDrawer(LitShader shader)
    {
        _shader = shader;
        foreach (var kind in Enum.GetValues<PrimitiveMesh>()) _meshes[kind] = Upload(PrimitiveGeometry.Build(kind));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <summary>Draws a mesh renderer at its object's world placement.</summary>
    public void Draw(MeshRenderer renderer)
    {
        var mat = renderer.SharedMaterial;
        Draw(renderer.Mesh, renderer.Transform.LocalToWorld, mat?.Color ?? DefaultColor, mat?.Unlit ?? false);
    }

    /// <summary>Draws a primitive with a world matrix (row-vector convention) and a colour.</summary>
    public void Draw(PrimitiveMesh kind, Matrix4x4 world, EngineColor color, bool unlit)
    {
        if (!_meshes.TryGetValue(kind, out var mesh)) return;
        if (_unlit != unlit)
        {
            _shader.SetUnlit(unlit);
            _unlit = unlit;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibMath.ToRaylib(color);
        Raylib.DrawMesh(mesh, _material, RaylibMath.ToRaylib(world));
    }

    /// <summary>Forgets the shader state cached for this frame.</summary>
    public void BeginFrame() => _unlit = null;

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
        _meshes.Clear();
        // The material's shader belongs to the shader object; detach it so unloading the material leaves it alone.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
