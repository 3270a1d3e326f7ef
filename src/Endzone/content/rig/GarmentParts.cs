using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content.Rig;

/// <summary>
/// Makes the meshes of a garment or of one of its pieces the first time it comes into view. Most garments are never
/// worn, so a level build that made them all would mostly make objects nobody sees.
/// </summary>
public sealed class GarmentParts : Component
{
    private GarmentPart[] _parts = [];
    private List<Material> _materials = [];

    /// <summary>True once the meshes exist.</summary>
    public bool Made { get; private set; }

    internal void Set(GarmentPart[] parts, List<Material> materials)
    {
        _parts = parts;
        _materials = materials;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Made) return;
        Made = true;
        var parent = Transform;
        for (int i = 0; i < _parts.Length; i++)
        {
            var p = _parts[i];
            Shapes.Part(World, p.Name, parent, p.Mesh, _materials[p.Material], p.Position, p.Scale);
        }
    }
}
