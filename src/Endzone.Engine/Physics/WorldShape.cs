/*
 * Holds a collider's world-space geometry as an immutable value; the factories fill the fields
 * their kind uses and give the others neutral values, and the centre, bounds and lowest height are
 * worked out from them on each read.
 */
using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>A collider's shape in world space: a capsule (a sphere when both ends meet) or an oriented box.</summary>
internal readonly struct WorldShape
{
    public readonly bool IsBox;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;
    public readonly Quaternion Rotation;
    public readonly Vector3 Half;

    private WorldShape(bool isBox, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 half)
    {
        IsBox = isBox;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        Half = half;
    }

    public static WorldShape Sphere(Vector3 c, float r) => new(false, c, c, r, Quaternion.Identity, Vector3.Zero);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r) => new(false, a, b, r, Quaternion.Identity, Vector3.Zero);

    /// <summary>
    /// Both ends hold the centre, so Center needs no separate case for boxes.
    /// </summary>
    public static WorldShape Box(Vector3 c, Quaternion rotation, Vector3 half) => new(true, c, c, 0f, rotation, half);

    public Vector3 Center => (A + B) * 0.5f;

    /// <summary>Half extents of the axis-aligned bounds.</summary>
    public Vector3 BoundsHalf
    {
        get
        {
            // Ends (0,0,0) and (0,2,0) with radius 0.5 give (0.5, 1.5, 0.5).
            if (!IsBox) return Vector3.Abs(B - A) * 0.5f + new Vector3(Radius);
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            // The matrix rows are the box's turned axes, so each world extent sums one column's
            // absolute values weighted by Half; half sizes (2,1,1) turned 45 degrees about Y give
            // about (2.12, 1, 2.12).
            return new Vector3(
                MathF.Abs(m.M11) * Half.X + MathF.Abs(m.M21) * Half.Y + MathF.Abs(m.M31) * Half.Z,
                MathF.Abs(m.M12) * Half.X + MathF.Abs(m.M22) * Half.Y + MathF.Abs(m.M32) * Half.Z,
                MathF.Abs(m.M13) * Half.X + MathF.Abs(m.M23) * Half.Y + MathF.Abs(m.M33) * Half.Z);
        }
    }

    /// <summary>Lowest world height of the shape.</summary>
    public float Bottom => Center.Y - BoundsHalf.Y;
}
