using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content.Rig;

/// <summary>
/// Makes the meshes of a garment, and those of its pieces on other joints, the first time it comes into view. Most
/// garments are never worn, so a level build that made them all would mostly make objects nobody sees. It is the
/// garment's own component, so a garment holds one component, not two.
/// </summary>
public sealed class GarmentParts : ClothingItemInGame
{
    private GarmentPart[] _parts = [];
    // A garment has at most two pieces with meshes of their own (sleeves, legs); they are shown right after it.
    private GameObject? _pieceA, _pieceB;
    private GarmentPart[] _partsA = [], _partsB = [];

    /// <summary>True once the meshes exist.</summary>
    public bool Made { get; private set; }

    // The meshes wear the garment's shared materials, the ones the outfit colours paint.
    internal void Set(GarmentPart[] parts, List<Material> materials)
    {
        _parts = parts;
        materialsToPaint = materials;
    }

    internal void AddPiece(GameObject piece, GarmentPart[] parts)
    {
        if (_pieceA == null) (_pieceA, _partsA) = (piece, parts);
        else if (_pieceB == null) (_pieceB, _partsB) = (piece, parts);
        else throw new InvalidOperationException($"'{Name}' has room for two pieces");
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Made) return;
        Made = true;
        Make(Transform, _parts);
        if (_pieceA) Make(_pieceA!.Transform, _partsA);
        if (_pieceB) Make(_pieceB!.Transform, _partsB);
    }

    private void Make(Transform parent, GarmentPart[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            Shapes.Part(World, p.Name, parent, p.Mesh, materialsToPaint[p.Material], p.Position, p.Scale);
        }
    }
}
