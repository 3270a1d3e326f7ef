using System.Numerics;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// One frame's sky and mesh pass as the window drew it (view, lights, every instanced batch with its mesh), saved to a
/// file that a bare drawing program can replay to show what the window itself costs on top of the draws.
/// </summary>
public sealed class FrameRecording
{
    /// <summary>First four bytes of a recording file.</summary>
    public const string Magic = "EZF1";

    private readonly List<MeshData> _meshes = new();
    private readonly List<(int Mesh, uint Rgba, bool Unlit, Matrix4x4[] Transforms)> _batches = new();
    private readonly List<(int X, int Y, int W, int H, uint Top, uint Bottom)> _gradients = new();
    private readonly List<(Vector3 Direction, Vector3 Color)> _lights = new();
    private Vector3 _ambient;
    private int _windowWidth, _windowHeight, _viewX, _viewY, _viewWidth, _viewHeight;
    private Matrix4x4 _view, _projection;

    /// <summary>Number of instanced batches recorded.</summary>
    public int BatchCount => _batches.Count;

    /// <summary>Records the window and view sizes and the camera's matrices (row-vector convention).</summary>
    public void SetView(int windowWidth, int windowHeight, GameView view, in ViewProjection vp)
    {
        (_windowWidth, _windowHeight) = (windowWidth, windowHeight);
        (_viewX, _viewY, _viewWidth, _viewHeight) = (view.X, view.Y, view.Width, view.Height);
        _view = vp.View;
        _projection = vp.Projection;
    }

    /// <summary>Records the lights as handed to the shader.</summary>
    public void SetLights(Vector3 ambient, IReadOnlyList<(Vector3 Direction, Vector3 Color)> lights)
    {
        _ambient = ambient;
        _lights.Clear();
        for (int i = 0; i < lights.Count; i++) _lights.Add(lights[i]);
    }

    /// <summary>Records a vertical gradient rectangle of the sky.</summary>
    public void AddGradient(int x, int y, int w, int h, Raylib_cs.Color top, Raylib_cs.Color bottom) => _gradients.Add((x, y, w, h, Pack(top), Pack(bottom)));

    /// <summary>Records an instanced draw of a mesh (instance matrices in the drawing library's convention).</summary>
    public void AddBatch(MeshData mesh, Raylib_cs.Color color, bool unlit, ReadOnlySpan<Matrix4x4> transforms)
    {
        int index = _meshes.IndexOf(mesh);
        if (index < 0)
        {
            index = _meshes.Count;
            _meshes.Add(mesh);
        }
        _batches.Add((index, Pack(color), unlit, transforms.ToArray()));
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>Writes the recording (little-endian; layout in the order of the fields above).</summary>
    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic.ToCharArray());
        foreach (int v in new[] { _windowWidth, _windowHeight, _viewX, _viewY, _viewWidth, _viewHeight }) w.Write(v);
        WriteMatrix(w, _view);
        WriteMatrix(w, _projection);
        WriteVector(w, _ambient);
        w.Write(_lights.Count);
        foreach (var (d, c) in _lights)
        {
            WriteVector(w, d);
            WriteVector(w, c);
        }
        w.Write(_gradients.Count);
        foreach (var g in _gradients)
        {
            w.Write(g.X);
            w.Write(g.Y);
            w.Write(g.W);
            w.Write(g.H);
            w.Write(g.Top);
            w.Write(g.Bottom);
        }
        w.Write(_meshes.Count);
        foreach (var m in _meshes)
        {
            w.Write(m.Positions.Count);
            foreach (var p in m.Positions) WriteVector(w, p);
            foreach (var n in m.Normals) WriteVector(w, n);
            w.Write(m.Indices.Count);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(_batches.Count);
        foreach (var b in _batches)
        {
            w.Write(b.Mesh);
            w.Write(b.Rgba);
            w.Write(b.Unlit);
            w.Write(b.Transforms.Length);
            foreach (var t in b.Transforms) WriteMatrix(w, t);
        }
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) w.Write(m[r, c]);
    }
}
