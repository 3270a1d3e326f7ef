using System.Numerics;
using Endzone.Content.Screens;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Shop;

/// <summary>Small builders of the shop screens' canvas pieces: rectangles, pictures, labels and buttons.</summary>
internal static class ShopWidgets
{
    /// <summary>Dark panel colour.</summary>
    public static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.9f);

    /// <summary>Colour of an item's tile.</summary>
    public static readonly Color Tile = new(0.2f, 0.24f, 0.34f);

    /// <summary>Accent colour of buttons.</summary>
    public static readonly Color Orange = new(1f, 0.55f, 0.12f);

    /// <summary>Colour of the worn item's frame.</summary>
    public static readonly Color Green = new(0.3f, 0.85f, 0.4f);

    /// <summary>An object stretched over its parent.</summary>
    public static GameObject Stretched(World world, string name, Transform parent) => UiKit.Stretched(world, name, parent);

    /// <summary>An empty rectangle.</summary>
    public static GameObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiKit.Rect(world, name, parent, anchor, position, size).GameObject;

    /// <summary>A coloured rectangle or picture; it does not catch taps unless asked.</summary>
    public static Image Picture(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? sprite = null, float corner = 0f, bool catchesTaps = false)
        => UiKit.Image(world, name, parent, anchor, position, size, color, corner, sprite, catchesTaps);

    /// <summary>A label.</summary>
    public static Label Text(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
        => UiKit.Label(world, name, parent, anchor, position, size, text, fontSize, bold: false);

    /// <summary>A rounded button with a label.</summary>
    public static Button LabelButton(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string text, float fontSize, Action onClick)
    {
        var image = Picture(world, name, parent, anchor, position, size, color, null, size.Y * 0.3f, true);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Text(world, name + "Text", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, "<b>" + text + "</b>", fontSize);
        return button;
    }

    /// <summary>A tappable area that shows nothing itself.</summary>
    public static Button TapArea(World world, GameObject go, Action onClick)
    {
        var image = go.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.001f);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
