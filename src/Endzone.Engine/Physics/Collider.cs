using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Endzone.Engine.Physics;

/// <summary>Base of the collider shapes; a trigger reports overlaps without pushing.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger only reports enter and exit.</summary>
    public bool IsTrigger { get; set; }

    private Vector3 _center;

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    // The last world shape with its bounds, and the placement it was made from. Most colliders stand still, so the
    // shape is reused while the world matrix, rotation and scale are bit for bit the same and no setting changed.
    private WorldShape _shape;
    private WorldBounds _bounds;
    private Matrix4x4 _shapeMatrix;
    private Quaternion _shapeRotation;
    private Vector3 _shapeScale;
    private bool _shapeKnown;
    // The placement is a function of the local values up the parent chain, so while no object was reparented (the
    // world's structure version) and no transform on the chain changed (the sum of their change counts, which only
    // grow), it is the same placement and nothing needs comparing.
    private int _placedStructure = -1;
    private long _placedVersions;

    private Rigidbody? _body;
    private int _bodyVersion = -1;

    /// <summary>The body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => BodyAt(World.StructureVersion);

    // Looked up again only after components were added or destroyed or objects reparented somewhere.
    internal Rigidbody? BodyAt(int structure)
    {
        if (_bodyVersion != structure)
        {
            _body = GameObject.GetComponentInParent<Rigidbody>();
            _bodyVersion = structure;
        }
        return _body;
    }

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Counts the shapes made, so that a result kept for one shape can tell it still holds.</summary>
    internal int ShapeGeneration { get; private set; }

    /// <summary>The shape in world space, as of the last <see cref="RefreshShape"/>.</summary>
    internal ref readonly WorldShape Shape => ref _shape;

    /// <summary>The shape's axis-aligned bounds in world space, as of the last <see cref="RefreshShape"/>.</summary>
    internal ref readonly WorldBounds Bounds => ref _bounds;

    /// <summary>Brings the world shape and bounds up to date with the placement; the world's structure version is given.</summary>
    internal void RefreshShape(int structure)
    {
        var t = Transform;
        long versions = ChainVersions(t);
        if (_shapeKnown && structure == _placedStructure && versions == _placedVersions) return;
        _placedStructure = structure;
        _placedVersions = versions;
        var matrix = t.LocalToWorld;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        if (!_shapeKnown || !SameBits(matrix, _shapeMatrix) || !SameBits(rotation, _shapeRotation) || !SameBits(scale, _shapeScale))
        {
            _shape = MakeShape(matrix, rotation, scale);
            ShapeGeneration++;
            var half = _shape.BoundsHalf;
            var center = _shape.Center;
            var min = center - half;
            var max = center + half;
            _bounds.Min = Vector128.Create(min.X, min.Y, min.Z, 0f);
            _bounds.Max = Vector128.Create(max.X, max.Y, max.Z, 0f);
            _shapeMatrix = matrix;
            _shapeRotation = rotation;
            _shapeScale = scale;
            _shapeKnown = true;
        }
    }

    private static long ChainVersions(Transform t)
    {
        long sum = 0;
        for (var p = t; p != null; p = p.Parent) sum += p.Version;
        return sum;
    }

    /// <summary>Forgets the cached world shape after a setting of the shape changed.</summary>
    private protected void ShapeChanged() => _shapeKnown = false;

    /// <summary>The shape in world space for a placement: the object's world matrix, rotation and scale.</summary>
    private protected abstract WorldShape MakeShape(in Matrix4x4 toWorld, Quaternion rotation, Vector3 scale);

    // Bits, not values: -0 and 0 or two NaNs would compare wrongly as numbers.
    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b)
    {
        ref var x = ref Unsafe.As<Matrix4x4, Vector128<int>>(ref Unsafe.AsRef(in a));
        ref var y = ref Unsafe.As<Matrix4x4, Vector128<int>>(ref Unsafe.AsRef(in b));
        return x == y && Unsafe.Add(ref x, 1) == Unsafe.Add(ref y, 1) && Unsafe.Add(ref x, 2) == Unsafe.Add(ref y, 2)
               && Unsafe.Add(ref x, 3) == Unsafe.Add(ref y, 3);
    }

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
