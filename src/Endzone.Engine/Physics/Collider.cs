using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>Base of the collider shapes; a trigger reports overlaps without pushing.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger only reports enter and exit.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal abstract WorldShape GetWorldShape();
}
