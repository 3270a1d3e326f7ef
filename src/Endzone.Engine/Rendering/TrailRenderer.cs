using System.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>
/// A ribbon that follows its object: after each frame's updates it samples the object's position on game time and
/// drops samples older than <see cref="Time"/>, so it holds only what is still drawn. Width and colour blend from
/// the head (start) to the tail (end) by age.
/// </summary>
public sealed class TrailRenderer : Component
{
    private readonly List<Vector3> _positions = new();
    private readonly List<double> _times = new();

    /// <summary>Seconds of game time a sample lives.</summary>
    public float Time { get; set; } = 5f;

    /// <summary>Width at the head, in world units.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at the tail, in world units.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the head (multiplied by the material's tint).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail (multiplied by the material's tint).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The shared material; "_TintColor" tints the trail when set, else the main colour.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>When false no new samples are taken; the old ones still expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>A new sample is taken once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Number of stored samples (oldest first).</summary>
    public int PositionCount => _positions.Count;

    /// <summary>A stored sample's position (0 is the oldest).</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Game seconds since a stored sample was taken.</summary>
    public float GetAge(int index) => (float)(World.Time.Time - _times[index]);

    /// <summary>Forgets every sample.</summary>
    public void Clear()
    {
        _positions.Clear();
        _times.Clear();
    }

    /// <summary>Width at an age fraction (0 at the head, 1 at the tail).</summary>
    public float WidthAt(float fraction) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(fraction, 0f, 1f);

    /// <summary>Colour at an age fraction, including the material's tint.</summary>
    public Color ColorAt(float fraction)
    {
        var c = Color.Lerp(StartColor, EndColor, fraction);
        if (SharedMaterial == null) return c;
        return c * (SharedMaterial.HasColor("_TintColor") ? SharedMaterial.GetColor("_TintColor") : SharedMaterial.Color);
    }

    /// <summary>
    /// Appends the points to draw, oldest first, with their age fractions; while emitting the object's current
    /// position closes the trail as its head.
    /// </summary>
    public void CollectPoints(List<Vector3> positions, List<float> fractions)
    {
        double now = World.Time.Time;
        float life = Time > 1e-6f ? Time : 1e-6f;
        for (int i = 0; i < _positions.Count; i++)
        {
            positions.Add(_positions[i]);
            fractions.Add(Math.Clamp((float)(now - _times[i]) / life, 0f, 1f));
        }
        if (Emitting && _positions.Count > 0 && _positions[^1] != Transform.Position)
        {
            positions.Add(Transform.Position);
            fractions.Add(0f);
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        double now = World.Time.Time;
        int expired = 0;
        while (expired < _times.Count && now - _times[expired] > Time) expired++;
        if (expired > 0)
        {
            _positions.RemoveRange(0, expired);
            _times.RemoveRange(0, expired);
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_positions.Count == 0 || Vector3.DistanceSquared(p, _positions[^1]) >= MinVertexDistance * MinVertexDistance)
        {
            _positions.Add(p);
            _times.Add(now);
        }
    }
}
