namespace Endzone.Desktop.Rendering;

/// <summary>What one frame's mesh pass drew: the instances and triangles handed to the drawing library, and the shapes left out as out of view.</summary>
/// <param name="Instances">Mesh instances drawn.</param>
/// <param name="Triangles">Triangles of the meshes drawn, at the detail they were drawn.</param>
/// <param name="Culled">Active mesh renderers skipped because they lay wholly outside the view.</param>
public readonly record struct RenderStats(int Instances, long Triangles, int Culled);
