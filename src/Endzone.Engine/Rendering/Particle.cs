using System.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Game seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Game seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size in world units at emission.</summary>
    public float StartSize;

    /// <summary>Colour at emission.</summary>
    public Color StartColor;

    /// <summary>Fraction of its life used up, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
