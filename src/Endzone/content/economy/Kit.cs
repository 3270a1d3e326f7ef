using System.Numerics;
using Endzone.Content.Screens;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;

namespace Endzone.Content.Economy;

/// <summary>Small builders of canvas pieces shared by the economy's screens.</summary>
internal static class Kit
{
    /// <summary>Dark translucent panel colour.</summary>
    public static readonly Color Panel = new(0.06f, 0.08f, 0.14f, 0.86f);

    /// <summary>Orange of the main buttons.</summary>
    public static readonly Color Orange = new(1f, 0.55f, 0.12f);

    /// <summary>Green of rewards.</summary>
    public static readonly Color Green = new(0.3f, 0.82f, 0.4f);

    /// <summary>Grey of declining buttons.</summary>
    public static readonly Color Grey = new(0.55f, 0.58f, 0.64f);

    /// <summary>Gold of money.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);

    /// <summary>An object stretched over its parent.</summary>
    public static GameObject Stretched(World world, string name, Transform parent) => UiKit.Stretched(world, name, parent);

    /// <summary>An image anchored at a point of its parent, centred on its position; it catches taps.</summary>
    public static Image Box(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = null)
        => UiKit.Image(world, name, parent, anchor, position, size, color, 0f, sprite, catches: true);

    /// <summary>A text centred on a position of its parent's centre.</summary>
    public static Label Text(World world, string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize)
        => UiKit.Label(world, name, parent, new Vector2(0.5f, 0.5f), position, size, text, fontSize, bold: false);

    /// <summary>A rounded button with a bold label.</summary>
    public static GameObject Button(World world, string name, Transform parent, Vector2 position, Vector2 size, string text, Color color, Action onClick)
    {
        var image = Box(world, name, parent, new Vector2(0.5f, 0.5f), position, size, color);
        image.CornerRadius = size.Y * 0.27f;
        image.GameObject.AddComponent<Engine.UI.Button>().OnClick.AddListener(onClick);
        Text(world, name + "Text", image.Transform, Vector2.Zero, size - new Vector2(20f, 20f), "<b>" + text + "</b>", 60f);
        return image.GameObject;
    }
}
