/*
 * Reduces a capsule's local radius, height and axis to a world segment with a radius, made again
 * at the next shape refresh after any of them is set.
 */
using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>A capsule collider along one local axis (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height including the end caps.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>Axis the capsule runs along.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape MakeShape(in Matrix4x4 toWorld, Quaternion rotation, Vector3 s)
    {
        // Any direction other than 0 or 2 falls back to y.
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float along = Direction switch { 0 => MathF.Abs(s.X), 2 => MathF.Abs(s.Z), _ => MathF.Abs(s.Y) };
        // The larger cross scale wins, since the cross-section stays round: scales 1 and 3 across
        // give three times the radius.
        float across = Direction switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            2 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
        };
        float r = Radius * across;
        // Height includes both caps: height 2 and radius 0.5 at scale 1 leave 0.5 each side; a
        // height under the diameter gives 0, a sphere.
        float halfSegment = MathF.Max(0f, Height * along * 0.5f - r);
        var dir = Vector3.Transform(axis, rotation);
        var c = Vector3.Transform(Center, toWorld);
        return WorldShape.Capsule(c - dir * halfSegment, c + dir * halfSegment, r);
    }
}
