using System.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>
/// A polyline drawn as a camera-facing ribbon through a list of positions, with a width and a colour that blend
/// from start to end, and a shared material whose main texture offset scrolls the pattern along the line.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _positions = new();

    /// <summary>When true the positions are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>When true the last position joins back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Width at the first position, in world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last position, in world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first position (multiplied by the material's colour).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last position (multiplied by the material's colour).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The shared material; its main texture offset scrolls the pattern.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>How the texture runs along the line.</summary>
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Tile;

    /// <summary>World units covered by one repeat of the texture in tile mode.</summary>
    public float TileLength { get; set; } = 1f;

    /// <summary>Number of positions; growing it appends points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            int n = Math.Max(0, value);
            if (n < _positions.Count) _positions.RemoveRange(n, _positions.Count - n);
            while (_positions.Count < n) _positions.Add(Vector3.Zero);
        }
    }

    /// <summary>The position at an index.</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Sets the position at an index.</summary>
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces all positions (the count becomes the list's length).</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        for (int i = 0; i < positions.Count; i++) _positions.Add(positions[i]);
    }

    /// <summary>Copies the positions into an array and returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, _positions.Count);
        for (int i = 0; i < n; i++) into[i] = _positions[i];
        return n;
    }

    /// <summary>The position at an index in world space.</summary>
    public Vector3 GetWorldPosition(int index)
        => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    /// <summary>Width at a fraction of the line (0 at the start, 1 at the end).</summary>
    public float WidthAt(float fraction) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(fraction, 0f, 1f);

    /// <summary>Colour at a fraction of the line, including the material's main colour.</summary>
    public Color ColorAt(float fraction)
    {
        var c = Color.Lerp(StartColor, EndColor, fraction);
        return SharedMaterial == null ? c : c * SharedMaterial.Color;
    }

    /// <summary>
    /// The texture coordinate along the line at a distance from its start, for a line of a given total length:
    /// the material's offset is added, so scrolling the offset moves the pattern along the line.
    /// </summary>
    public float TextureCoordinateAt(float distance, float totalLength)
    {
        float u = TextureMode == LineTextureMode.Stretch
            ? (totalLength > 0f ? distance / totalLength : 0f)
            : distance / (TileLength > 1e-6f ? TileLength : 1e-6f);
        return u + (SharedMaterial?.MainTextureOffset.X ?? 0f);
    }
}
