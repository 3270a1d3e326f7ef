using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>What a solid contact notification tells: the other collider, its object and the contact normal.</summary>
// A value, so a report made at every touch allocates nothing and one a handler keeps stays as it was.
public readonly struct Collision
{
    internal Collision(Collider collider, Vector3 normal, Vector3 point)
    {
        Collider = collider;
        Normal = normal;
        Point = point;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Approximate contact point.</summary>
    public Vector3 Point { get; }
}
