/*
 * Builds the oriented world box for the contact tests, remade at the next refresh after a size
 * change.
 */
using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>An oriented box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape MakeShape(in Matrix4x4 toWorld, Quaternion rotation, Vector3 s)
    {
        // Absolute values keep half extents non-negative under mirrored scales: size 2 at scale -3
        // gives 3.
        var half = new Vector3(MathF.Abs(_size.X * s.X), MathF.Abs(_size.Y * s.Y), MathF.Abs(_size.Z * s.Z)) * 0.5f;
        return WorldShape.Box(Vector3.Transform(Center, toWorld), rotation, half);
    }
}
