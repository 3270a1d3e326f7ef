using System.Numerics;
using Endzone.Engine;

namespace Endzone.Desktop;

/// <summary>Demo motion: flies its object round a circle and spins it, so trails and particles have something to follow.</summary>
public sealed class DemoOrbit : Component
{
    /// <summary>Centre of the circle.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Radius of the circle.</summary>
    public float Radius { get; set; } = 3f;

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 0.25f;

    /// <inheritdoc />
    protected override void Update()
    {
        float a = (float)(World.Time.Time * Speed * Math.PI * 2.0);
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, 0.4f * MathF.Sin(a * 2f), MathF.Sin(a) * Radius);
        Transform.Rotate(Vector3.UnitY, 720f * World.Time.DeltaTime);
    }
}
