using System.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>
/// A ribbon that follows its object: after each frame's updates it samples the object's position on game time and
/// drops samples older than <see cref="Time"/>, so it holds only what is still drawn. Width and colour blend from
/// the head (start) to the tail (end) by age.
/// </summary>
public sealed class TrailRenderer : Component
{
    // Samples live in a ring, oldest at _head, so expiring from the front moves nothing; the ring's array goes back to
    // a shelf when the trail is destroyed, so the trail of each new disc reuses an old one's.
    private Sample[] _ring = [];
    private int _head;
    private int _count;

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

    /// <summary>
    /// Samples the ring makes room for when the trail is created, so that a length known in advance is taken from the
    /// shelf while the level is built rather than grown to in play; 0 grows as needed.
    /// </summary>
    public int ReservedSamples
    {
        get => _reserved;
        set
        {
            _reserved = Math.Max(0, value);
            if (Created) Reserve();
        }
    }

    private int _reserved;

    internal int RingCapacity => _ring.Length;

    private void Reserve()
    {
        // A destroyed trail has given its ring back; one taken now would never return to the shelf.
        if (IsDestroyed) return;
        if (_reserved > _ring.Length) Resize(_reserved);
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Reserve();

    /// <summary>Number of stored samples (oldest first).</summary>
    public int PositionCount => _count;

    /// <summary>A stored sample's position (0 is the oldest).</summary>
    public Vector3 GetPosition(int index) => At(index).Position;

    /// <summary>Game seconds since a stored sample was taken.</summary>
    public float GetAge(int index) => (float)(World.Time.Time - At(index).Time);

    /// <summary>Forgets every sample.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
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
        for (int i = 0; i < _count; i++)
        {
            ref readonly var sample = ref _ring[(_head + i) % _ring.Length];
            positions.Add(sample.Position);
            fractions.Add(Math.Clamp((float)(now - sample.Time) / life, 0f, 1f));
        }
        if (Emitting && _count > 0 && At(_count - 1).Position != Transform.Position)
        {
            positions.Add(Transform.Position);
            fractions.Add(0f);
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        double now = World.Time.Time;
        while (_count > 0 && now - _ring[_head].Time > Time)
        {
            _head = (_head + 1) % _ring.Length;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count == 0 || Vector3.DistanceSquared(p, At(_count - 1).Position) >= MinVertexDistance * MinVertexDistance)
        {
            if (_count == _ring.Length) Grow();
            _ring[(_head + _count) % _ring.Length] = new Sample(p, now);
            _count++;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (_ring.Length > 0) ArrayShelf<Sample>.Give(_ring);
        _ring = [];
        _head = 0;
        _count = 0;
    }

    private ref readonly Sample At(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _ring[(_head + index) % _ring.Length];
    }

    private void Grow() => Resize(Math.Max(32, _ring.Length * 2));

    private void Resize(int length)
    {
        var bigger = ArrayShelf<Sample>.Take(length);
        for (int i = 0; i < _count; i++) bigger[i] = _ring[(_head + i) % _ring.Length];
        if (_ring.Length > 0) ArrayShelf<Sample>.Give(_ring);
        _ring = bigger;
        _head = 0;
    }

    private readonly record struct Sample(Vector3 Position, double Time);
}
