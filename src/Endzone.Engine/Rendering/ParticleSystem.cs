using System.Numerics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>
/// Emits world-space particles from its object along its +z inside a cone: continuously by rate over game time and
/// over distance moved, and in bursts through <see cref="Emit"/>. It simulates after each frame's updates on game
/// time with the world's seeded random generator; particles live in a pool that grows to its peak and is reused.
/// </summary>
public sealed class ParticleSystem : Component
{
    // The pool's arrays go back to a shelf when the system is destroyed, so the effects of each new disc reuse the
    // arrays an old one grew instead of growing their own.
    private Particle[] _particles = [];
    private int _count;
    private float _timeCarry;
    private float _distanceCarry;
    private float _playTime;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>When true emission restarts after each cycle; otherwise it ends after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second of game time.</summary>
    public float EmissionRateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted per world unit the object moves.</summary>
    public float EmissionRateOverDistance { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 2f;

    /// <summary>Speed at emission, in units per second.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Size at emission, in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Colour at emission.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour a particle blends to by the end of its life (the start colour fading out by default).</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size factor a particle reaches by the end of its life.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Fraction of the world's gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the emission cone around the object's +z.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start at random within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>At most this many particles live at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The shared material; its main colour tints every particle.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are being emitted continuously.</summary>
    public bool IsEmitting => IsPlaying && (Looping || _playTime < Duration);

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Size of the pool, which only grows up to the peak number of live particles.</summary>
    public int PoolCapacity => _particles.Length;

    /// <summary>
    /// Particles the pool makes room for when the system is created (within <see cref="MaxParticles"/>), so that a
    /// peak known in advance is taken from the shelf while the level is built rather than grown to in play; 0 grows as
    /// needed.
    /// </summary>
    public int ReservedParticles
    {
        get => _reserved;
        set
        {
            _reserved = Math.Max(0, value);
            if (Created) Reserve();
        }
    }

    private int _reserved;

    private void Reserve()
    {
        // A destroyed system has given its array back; one taken now would never return to the shelf.
        if (IsDestroyed) return;
        int wanted = Math.Min(_reserved, Math.Max(16, MaxParticles));
        if (wanted > _particles.Length) Resize(wanted);
    }

    /// <summary>Starts (or restarts) emission.</summary>
    public void Play()
    {
        if (!IsPlaying) _playTime = 0f;
        IsPlaying = true;
        _hasLastPosition = false;
    }

    /// <summary>Stops emission; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _timeCarry = 0f;
        _distanceCarry = 0f;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits a burst of particles at once (also while stopped).</summary>
    public void Emit(int count)
    {
        if (GameObject == null) return;
        var p = Transform.Position;
        for (int i = 0; i < count; i++) Spawn(p);
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Reserve();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            IsPlaying = false;
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop(true);
        _hasLastPosition = false;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Simulate(World.Time.DeltaTime);

    /// <summary>Advances the particles and the emission by a span of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        AgeParticles(dt);
        // A stopped system emits nothing and forgets where it was when it plays again, so it need not ask where it is:
        // a finished burst of fireworks costs nothing but ageing its last sparks.
        if (!IsPlaying) return;
        var position = Transform.Position;
        if (IsEmitting)
        {
            _timeCarry += Math.Max(0f, EmissionRateOverTime) * dt;
            int byTime = (int)_timeCarry;
            _timeCarry -= byTime;
            for (int i = 0; i < byTime; i++) Spawn(position);

            var from = _hasLastPosition ? _lastPosition : position;
            float moved = Vector3.Distance(from, position);
            _distanceCarry += Math.Max(0f, EmissionRateOverDistance) * moved;
            int byDistance = (int)_distanceCarry;
            _distanceCarry -= byDistance;
            // Spread them along the path so a fast emitter leaves an even line, not clumps.
            for (int i = 0; i < byDistance; i++) Spawn(Vector3.Lerp(from, position, (i + 1f) / byDistance));
        }
        _lastPosition = position;
        _hasLastPosition = true;
        if (IsPlaying)
        {
            _playTime += dt;
            if (!Looping && _playTime >= Duration && _count == 0) IsPlaying = false;
            if (Looping && Duration > 0f && _playTime >= Duration) _playTime %= Duration;
        }
    }

    private void AgeParticles(float dt)
    {
        if (_count == 0) return;
        var gravity = World.Physics.Gravity * GravityModifier;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn(Vector3 origin)
    {
        if (_count >= MaxParticles || StartLifetime <= 0f) return;
        if (_count == _particles.Length) Grow();
        var rnd = World.Random;
        var dir = ConeDirection(rnd);
        var offset = ShapeRadius > 0f ? RandomInSphere(rnd) * ShapeRadius : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = Vector3.Transform(dir, Transform.Rotation) * StartSpeed,
            Age = 0f,
            Lifetime = StartLifetime,
            StartSize = StartSize,
            StartColor = StartColor,
        };
    }

    private void Grow() => Resize(Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(16, MaxParticles)));

    private void Resize(int length)
    {
        var bigger = ArrayShelf<Particle>.Take(length);
        Array.Copy(_particles, bigger, _count);
        if (_particles.Length > 0) ArrayShelf<Particle>.Give(_particles);
        _particles = bigger;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (_particles.Length > 0) ArrayShelf<Particle>.Give(_particles);
        _particles = [];
        _count = 0;
    }

    private Vector3 ConeDirection(RandomGen rnd)
    {
        float maxAngle = Math.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad;
        // Uniform over the spherical cap: cos(theta) is uniform between cos(max) and 1.
        float cosTheta = 1f - rnd.Value * (1f - MathF.Cos(maxAngle));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = rnd.Value * MathF.PI * 2f;
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }

    private static Vector3 RandomInSphere(RandomGen rnd)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>Colour of a particle now, including its fade and the material's colour.</summary>
    public Color ColorOf(in Particle p)
    {
        var end = EndColor ?? p.StartColor.WithAlpha(0f);
        var c = Color.Lerp(p.StartColor, end, p.NormalizedAge);
        return SharedMaterial == null ? c : c * SharedMaterial.Color;
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);
}
