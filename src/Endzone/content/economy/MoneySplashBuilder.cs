using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Content.Economy;

/// <summary>The template of the money splash: its own canvas with a gold amount that pops in.</summary>
public static class MoneySplashBuilder
{
    /// <summary>A template of a money splash.</summary>
    public static Template Template() => new("MoneyEarnSplash", world =>
    {
        var root = world.CreateObject("MoneyEarnSplash");
        root.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 160f), new Vector2(0.5f, 0.5f));
        var canvas = root.AddComponent<Canvas>();
        var splash = root.AddComponent<MoneyEarnSplash>();
        splash.canvas = canvas;
        var label = Kit.Text(world, "Amount", root.Transform, Vector2.Zero, new Vector2(400f, 160f), "$0", 96f);
        label.Color = Kit.Gold;
        splash.moneyAmount = label;
        root.AddComponent<Endzone.UI.AppearAnimScript>();
        return root;
    });
}
