namespace Endzone.Engine.Rendering;

/// <summary>Draws a primitive mesh with a shared material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>The shared material (changes reach every user).</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>Whether the mesh casts a simple ground shadow.</summary>
    public bool CastShadow { get; set; }
}
