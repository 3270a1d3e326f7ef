using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content.Economy;

/// <summary>Builds a keys bar of three slots.</summary>
public static class KeysBarBuilder
{
    private static readonly Color Slot = new(0f, 0f, 0f, 0.35f);

    /// <summary>Builds a keys bar anchored at the centre of its parent; it shows when its object is shown.</summary>
    public static KeysBar Build(World world, Transform parent, string name, Vector2 position, KeyStartActivateAnim anim)
        => Build(world, parent, name, new Vector2(0.5f, 0.5f), position, anim);

    /// <summary>Builds a keys bar at a position from an anchor of its parent; it shows when its object is shown.</summary>
    public static KeysBar Build(World world, Transform parent, string name, Vector2 anchor, Vector2 position, KeyStartActivateAnim anim)
    {
        var holder = world.CreateObject(name, parent);
        holder.AddComponent<Engine.UI.UiRect>().SetAnchored(anchor, position, new Vector2(480f, 150f), new Vector2(0.5f, 0.5f));
        var tab = Kit.Box(world, "KeysTab", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 150f), Kit.Panel);
        tab.CornerRadius = 50f;
        tab.RaycastTarget = false;
        var bar = holder.AddComponent<KeysBar>();
        bar.keysTab = tab.GameObject;
        bar.keyAnim = anim;
        for (int i = 0; i < 3; i++)
        {
            var slot = Kit.Box(world, "KeySlot" + (i + 1), tab.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 140f, 0f), new Vector2(120f, 120f), Slot, "keySlot");
            slot.RaycastTarget = false;
            var key = slot.GameObject.AddComponent<Key>();
            key.keySlot = slot;
            var picture = Kit.Box(world, "Key", slot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), Kit.Gold, "key");
            picture.RaycastTarget = false;
            key.key = picture;
            bar.keys.Add(key);
        }
        return bar;
    }
}
