namespace Endzone.Engine.Rendering;

/// <summary>The meshes the renderer can draw; each is one unit across, centred on its object.</summary>
public enum PrimitiveMesh
{
    /// <summary>A 1 x 1 x 1 box.</summary>
    Cube,

    /// <summary>A ball 1 across.</summary>
    Sphere,

    /// <summary>A cylinder 1 across and 2 tall along y.</summary>
    Cylinder,

    /// <summary>A capsule 1 across and 2 tall along y, as the capsule collider's defaults.</summary>
    Capsule,

    /// <summary>A 1 x 1 square in x and z, facing up.</summary>
    Plane,

    /// <summary>A cone 1 across and 1 tall, tip up.</summary>
    Cone,

    /// <summary>A flat disc 1 across and 0.1 thick, lying in x and z.</summary>
    Disc,
}
