using System.Numerics;
using System.Runtime.InteropServices;
using Endzone.Engine.Rendering;
using Raylib_cs;
using EngineColor = Endzone.Engine.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// Uploads the primitive meshes once (at full, low and coarse detail) and draws them with the lit shader, gathering
/// every shape of the same mesh, colour and lighting into one instanced draw: a team of figures in shared materials
/// costs a handful of draws, not one per limb.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    /// <summary>Levels of detail, finest first.</summary>
    public const int Details = 3;

    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);
    private static readonly int[] SegmentsByDetail = { PrimitiveGeometry.FullSegments, PrimitiveGeometry.LowSegments, PrimitiveGeometry.CoarseSegments };
    private static readonly int KindCount = Enum.GetValues<PrimitiveMesh>().Length;
    private readonly Mesh[] _meshes = new Mesh[KindCount * Details];
    private readonly MeshData[] _data = new MeshData[KindCount * Details];
    private readonly float[] _radius = new float[KindCount];
    private readonly Dictionary<BatchKey, List<Matrix4x4>> _batches = new();
    private readonly List<BatchKey> _order = new();
    // A frame's batches go back here when flushed, so a colour seen only for a while (a fade) adds no lasting batch;
    // first in, first out, so a steady scene hands each batch the list it had the frame before.
    private readonly Queue<List<Matrix4x4>> _spare = new();
    private readonly LitShader _shader;
    private Material _material;

    /// <summary>Uploads every primitive and makes the material that carries the shader.</summary>
    public MeshDrawer(LitShader shader)
    {
        _shader = shader;
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            for (int d = 0; d < Details; d++)
            {
                var data = PrimitiveGeometry.Build(kind, SegmentsByDetail[d]);
                _data[Slot(kind, d)] = data;
                _meshes[Slot(kind, d)] = Upload(data);
            }
            // The finest mesh reaches furthest from the centre; the coarser ones lie inside it.
            float r = 0f;
            foreach (var p in _data[Slot(kind, 0)].Positions) r = MathF.Max(r, p.Length());
            _radius[(int)kind] = r;
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <summary>When set, every flushed batch is also written into it.</summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>Triangles queued since the last flush.</summary>
    public long QueuedTriangles { get; private set; }

    /// <summary>Instances queued since the last flush.</summary>
    public int QueuedInstances { get; private set; }

    /// <summary>Radius of the sphere around a primitive's centre that holds all of it, in its own units.</summary>
    public float BoundingRadius(PrimitiveMesh kind) => _radius[(int)kind];

    /// <summary>Triangles of a primitive at a level of detail.</summary>
    public int TriangleCount(PrimitiveMesh kind, int detail) => _data[Slot(kind, detail)].TriangleCount;

    private static int Slot(PrimitiveMesh kind, int detail) => (int)kind * Details + detail;

    /// <summary>Queues a mesh renderer at a world placement (row-vector convention) at a level of detail (0 finest).</summary>
    public void Add(MeshRenderer renderer, in Matrix4x4 world, int detail)
    {
        var mat = renderer.SharedMaterial;
        Add(renderer.Mesh, world, mat?.Color ?? DefaultColor, mat?.Unlit ?? false, detail);
    }

    /// <summary>Queues a primitive with a world matrix (row-vector convention), a colour and a level of detail (0 finest).</summary>
    public void Add(PrimitiveMesh kind, in Matrix4x4 world, EngineColor color, bool unlit, int detail = 0)
    {
        detail = Math.Clamp(detail, 0, Details - 1);
        var c = RaylibMath.ToRaylib(color);
        var key = new BatchKey(kind, detail, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24), unlit);
        if (!_batches.TryGetValue(key, out var list))
        {
            list = _spare.Count > 0 ? _spare.Dequeue() : new List<Matrix4x4>();
            _batches[key] = list;
            _order.Add(key);
        }
        list.Add(RaylibMath.ToRaylib(world));
        QueuedInstances++;
        QueuedTriangles += TriangleCount(kind, detail);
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
                var mesh = _meshes[Slot(key.Kind, key.Detail)];
                _shader.SetUnlit(key.Unlit);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = key.Color;
                var span = CollectionsMarshal.AsSpan(list);
                Recording?.AddBatch(_data[Slot(key.Kind, key.Detail)], key.Color, key.Unlit, span);
                fixed (Matrix4x4* transforms = span) Raylib.DrawMeshInstanced(mesh, _material, transforms, span.Length);
            }
        }
        foreach (var key in _order)
        {
            _batches.Remove(key, out var list);
            list!.Clear();
            _spare.Enqueue(list);
        }
        _order.Clear();
        QueuedInstances = 0;
        QueuedTriangles = 0;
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
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Array.Clear(_meshes);
        // The material's shader belongs to the shader object; detach it so unloading the material leaves it alone.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }

    // The colour is packed into a number: hashing the drawing library's colour struct would box it on every lookup.
    private readonly record struct BatchKey(PrimitiveMesh Kind, int Detail, uint Rgba, bool Unlit)
    {
        public Raylib_cs.Color Color => new((byte)Rgba, (byte)(Rgba >> 8), (byte)(Rgba >> 16), (byte)(Rgba >> 24));
    }
}
