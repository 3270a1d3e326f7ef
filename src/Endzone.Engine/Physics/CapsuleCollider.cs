using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>A capsule collider along one local axis (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Total height including the end caps.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Axis the capsule runs along.</summary>
    public int Direction { get; set; } = 1;

    internal override WorldShape GetWorldShape()
    {
        var s = Transform.LossyScale;
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float along = Direction switch { 0 => MathF.Abs(s.X), 2 => MathF.Abs(s.Z), _ => MathF.Abs(s.Y) };
        float across = Direction switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            2 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
        };
        float r = Radius * across;
        float halfSegment = MathF.Max(0f, Height * along * 0.5f - r);
        var dir = Vector3.Transform(axis, Transform.Rotation);
        var c = WorldCenter;
        return WorldShape.Capsule(c - dir * halfSegment, c + dir * halfSegment, r);
    }
}
