/*
 * Assembles the canvas objects of one shop section and links them to the components that run it.
 * ShopCanvas calls Section once for each outfit section and once for the discs; Section makes the
 * tab, then the grid, and has Item build each tile. References go both ways: the section button
 * lists its items, and each item points back to its section. Grids start hidden and share the
 * parent they are given, so showing one is left to the shop's own code.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Shop;
using static Endzone.Content.Shop.ShopWidgets;

namespace Endzone.Content.Shop;

/// <summary>Builds a shop section: its tab with the three looks and its grid of nine item buttons.</summary>
internal static class ShopGrid
{
    /// <summary>Side of an item's tile, canvas units.</summary>
    public const float ItemSize = 226f;

    /// <summary>Distance between item centres, canvas units.</summary>
    public const float ItemStep = 250f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds a section button: a tab in the tab row (none for the disc shop) and its grid centred at a point.</summary>
    public static UI_ShopSectionButton Section(World world, Transform tabs, Transform grids, UI_ShopScreen screen, ShopSection section,
        Vector2 tabPosition, Vector2 gridCentre)
    {
        // Made for the disc section too, although it shows nothing there, because this object
        // carries the UI_ShopSectionButton component.
        var tab = Rect(world, "Section" + section, tabs, new Vector2(0.5f, 0f), tabPosition, new Vector2(160f, 130f));
        var button = tab.AddComponent<UI_ShopSectionButton>();
        button.shopScreenUI = screen;
        button.section = section;
        // For the disc section the two looks and the lock are not assigned here, so code using
        // them has to allow for that.
        if (section != ShopSection.Disk)
        {
            TapArea(world, tab, button.SectionPressed);
            button.unPickedIcon = TabLook(world, tab.Transform, "UnPicked", section, new Color(0.2f, 0.24f, 0.34f), new Color(1f, 1f, 1f, 0.55f));
            button.pickedIcon = TabLook(world, tab.Transform, "Picked", section, Orange, Color.White);
            button.lockedIcon = Picture(world, "Locked", tab.Transform, Centre, new Vector2(44f, -34f), new Vector2(56f, 56f), Color.White, "lock").GameObject;
        }

        var grid = Rect(world, "Items" + section, grids, new Vector2(0.5f, 0f), gridCentre, new Vector2(ItemStep * 3f, ItemStep * 3f));
        button.sectionItems = grid;
        for (int i = 0; i < 9; i++)
        {
            // Fills rows from the top left, with the middle item at the grid's centre: index 0
            // lands at (-250, 250) and index 5, in row 1 and column 2, at (250, 0).
            int row = i / 3, column = i % 3;
            var item = Item(world, grid.Transform, i, new Vector2((column - 1) * ItemStep, (1 - row) * ItemStep));
            item.section = button;
            button.items.Add(item);
        }
        grid.SetActive(false);
        return button;
    }

    private static GameObject TabLook(World world, Transform tab, string name, ShopSection section, Color back, Color icon)
    {
        var look = Picture(world, name, tab, Centre, Vector2.Zero, new Vector2(160f, 130f), back, null, 28f);
        // The icon is a child of the backing, so switching the returned object shows or hides
        // both. Its picture is named in white, as in "outfit:tab-shorts:FFFFFF:FFFFFF", leaving
        // the tint to the colour passed in.
        Picture(world, name + "Icon", look.Transform, Centre, Vector2.Zero, new Vector2(96f, 96f), icon, ShopPictures.Section(section));
        return look.GameObject;
    }

    private static UI_ShopItemButton Item(World world, Transform grid, int index, Vector2 position)
    {
        var root = Rect(world, "Item" + index, grid, Centre, position, new Vector2(ItemSize, ItemSize));
        var item = root.AddComponent<UI_ShopItemButton>();
        TapArea(world, root, item.ShopButtonPressed);
        // The frames are larger squares made before the tile, which covers their middle and leaves
        // a border: 9 units when unlocked (244 against 226), 14 when picked and 17 when picked for
        // unlock.
        float frame = ItemSize + 18f;
        item.strokeUnlocked = Picture(world, "StrokeUnlocked", root.Transform, Centre, Vector2.Zero, new Vector2(frame), new Color(0.75f, 0.8f, 0.9f), null, 34f).GameObject;
        item.strokePicked = Picture(world, "StrokePicked", root.Transform, Centre, Vector2.Zero, new Vector2(frame + 10f), Green, null, 38f).GameObject;
        item.strokePickedForUnlock = Picture(world, "StrokePickedForUnlock", root.Transform, Centre, Vector2.Zero, new Vector2(frame + 16f), Orange, null, 40f).GameObject;
        Picture(world, "Tile", root.Transform, Centre, Vector2.Zero, new Vector2(ItemSize), Tile, null, 28f);
        // Created without a sprite, so the item's picture has to be set later through
        // itemImagePic.
        var image = Picture(world, "ItemImage", root.Transform, Centre, Vector2.Zero, new Vector2(ItemSize * 0.78f), Color.White);
        item.itemImage = image.GameObject;
        item.itemImagePic = image;
        item.lockedMark = Picture(world, "LockedMark", root.Transform, Centre, Vector2.Zero, new Vector2(ItemSize * 0.45f), new Color(1f, 1f, 1f, 0.5f), "lock").GameObject;
        var burst = Picture(world, "UnlockParticle", root.Transform, Centre, Vector2.Zero, new Vector2(ItemSize * 1.15f), new Color(1f, 0.85f, 0.25f, 0.85f), "star");
        burst.GameObject.AddComponent<UnlockItemParticle>();
        item.unlockParticle = burst.GameObject;
        burst.GameObject.SetActive(false);
        // Comes after the frames, image and lock are assigned, so the state change finds them in
        // place. It runs before Section sets item.section, so this call must not depend on the
        // section.
        item.UpdateButtonState(ShopItemState.Locked);
        return item;
    }
}
