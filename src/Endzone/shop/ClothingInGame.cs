using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Shop;

/// <summary>Shows or hides the garments of one figure from its team's outfit record.</summary>
public class ClothingInGame : Component
{
    /// <summary>The boots.</summary>
    public GameObject boots = null!;

    /// <summary>The shorts.</summary>
    public GameObject shorts = null!;

    /// <summary>The gloves.</summary>
    public GameObject gloves = null!;

    /// <summary>The T-shirt.</summary>
    public GameObject tShirt = null!;

    /// <summary>The cap.</summary>
    public GameObject cap = null!;

    /// <summary>Shows each garment exactly when its section is unlocked and an item other than 0 is worn.</summary>
    public void UpdateClothing(ClothingState? state)
    {
        if (state == null) return;
        Show(boots, state.Boots);
        Show(shorts, state.Shorts);
        Show(gloves, state.Gloves);
        Show(tShirt, state.TShirt);
        Show(cap, state.Cap);
    }

    /// <summary>True when a garment of this record item is worn.</summary>
    public static bool IsWorn(ClothingItem? item) => item != null && item.UnlockedState && item.ItemIndex != 0;

    private static void Show(GameObject? garment, ClothingItem? item)
    {
        if (!garment) return;
        bool shown = IsWorn(item);
        garment.SetActive(shown);
        var parts = garment.GetComponent<ClothingItemInGame>();
        if (!parts) return;
        for (int i = 0; i < parts.pieces.Count; i++)
            if (parts.pieces[i]) parts.pieces[i].SetActive(shown);
    }
}
