using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Small builders of canvas pieces shared by the screens: rectangles, images, labels, buttons and the house colours.</summary>
public static class UiKit
{
    /// <summary>Dark panel behind texts.</summary>
    public static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.88f);

    /// <summary>Panel of a dialog over the others, nearly opaque.</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.16f, 0.98f);

    /// <summary>Lighter panel inside a panel.</summary>
    public static readonly Color PanelLight = new(0.16f, 0.19f, 0.3f, 0.95f);

    /// <summary>Green of wins and the main way on.</summary>
    public static readonly Color Green = new(0.22f, 0.74f, 0.36f);

    /// <summary>Red of losses.</summary>
    public static readonly Color Red = new(0.9f, 0.3f, 0.25f);

    /// <summary>Orange of play buttons.</summary>
    public static readonly Color Orange = new(1f, 0.56f, 0.12f);

    /// <summary>Blue of rewarded offers.</summary>
    public static readonly Color Blue = new(0.2f, 0.55f, 0.95f);

    /// <summary>Yellow of highlights.</summary>
    public static readonly Color Yellow = new(1f, 0.84f, 0.2f);

    /// <summary>Grey of quiet buttons.</summary>
    public static readonly Color Grey = new(0.42f, 0.45f, 0.52f);

    /// <summary>An object with a rectangle stretched over its parent.</summary>
    public static GameObject Stretched(World world, string name, Transform parent, float margin = 0f)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetStretch(margin, margin, margin, margin);
        return go;
    }

    /// <summary>An object with a rectangle anchored at a point of its parent.</summary>
    public static UiRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.SetAnchored(anchor, position, size, new Vector2(0.5f, 0.5f));
        return rect;
    }

    /// <summary>A coloured (or pictured) rectangle anchored at a point of its parent.</summary>
    public static Image Image(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float corner = 0f, string? sprite = null, bool catches = false)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.Sprite = sprite;
        image.RaycastTarget = catches;
        return image;
    }

    /// <summary>A label anchored at a point of its parent.</summary>
    public static Label Label(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color? color = null, bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.Bold = bold;
        label.FontSize = fontSize;
        label.WrapWords = false;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A bold label whose text the code sets later.</summary>
    public static Label Text(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        return Label(world, name, parent, anchor, position, size, "", fontSize, color, true, alignment);
    }

    /// <summary>A rounded button with a bold label; the label is the button's first child.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        Color color, Action onClick, float fontSize = 64f)
    {
        var image = Image(world, name, parent, anchor, position, size, color, MathF.Min(size.Y * 0.5f, 48f), null, true);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        Label(world, name + "Label", image.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size - new Vector2(24f, 8f), text, fontSize);
        return button;
    }

    /// <summary>A round icon button with a picture.</summary>
    public static Button IconButton(World world, string name, Transform parent, Vector2 anchor, Vector2 position, float size, string sprite,
        Color back, Color icon, Action onClick)
    {
        var image = Image(world, name, parent, anchor, position, new Vector2(size, size), back, size * 0.5f, null, true);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        Image(world, name + "Icon", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), icon, 0f, sprite);
        return button;
    }
}
