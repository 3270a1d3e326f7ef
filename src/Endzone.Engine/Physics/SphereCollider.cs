using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>A sphere collider; its radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    private protected override WorldShape MakeShape(in Matrix4x4 toWorld, Quaternion rotation, Vector3 s)
    {
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return WorldShape.Sphere(Vector3.Transform(Center, toWorld), _radius * scale);
    }
}
