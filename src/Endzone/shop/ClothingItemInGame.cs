using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>One garment of a figure: the materials it is painted with and the pieces that sit on other joints.</summary>
public class ClothingItemInGame : Component
{
    /// <summary>The garment's shared materials, in the order of a colour set's colours.</summary>
    public List<Material> materialsToPaint = new();

    /// <summary>Pieces of the same garment hung on other joints (the second boot, the second glove, the legs of the shorts).</summary>
    public List<GameObject> pieces = new();
}
