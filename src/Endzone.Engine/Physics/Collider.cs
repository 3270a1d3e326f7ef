using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>Base of the collider shapes; a trigger reports overlaps without pushing.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger only reports enter and exit.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Center { get; set; }

    private Rigidbody? _body;
    private int _bodyVersion = -1;

    /// <summary>The body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Looked up again only after components were added or destroyed or objects reparented somewhere.
            int version = World.StructureVersion;
            if (_bodyVersion != version)
            {
                _body = GameObject.GetComponentInParent<Rigidbody>();
                _bodyVersion = version;
            }
            return _body;
        }
    }

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal abstract WorldShape GetWorldShape();
}
