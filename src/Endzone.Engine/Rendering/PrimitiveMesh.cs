namespace Endzone.Engine.Rendering;

/// <summary>The meshes the renderer can draw; each is one unit across, centred on its object.</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Disc,
}
