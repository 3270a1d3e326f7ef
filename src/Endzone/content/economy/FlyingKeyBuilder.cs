/*
 * Assembles the flying key's objects under the given parent and returns the controller that sits
 * on their stretched holder. The tab below the holder carries the animation and the moving pieces,
 * while the start marker is the tab's sibling. Build links controller and animation to each other.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;

namespace Endzone.Content.Economy;

/// <summary>Builds the flying key with its beams, starting in the middle of the screen.</summary>
public static class FlyingKeyBuilder
{
    /// <summary>Builds the flying key under a parent; it starts hidden.</summary>
    public static AddKeyAnimationU Build(World world, Transform parent)
    {
        var holder = Kit.Stretched(world, "AddKeyAnimation", parent);
        var controller = holder.AddComponent<AddKeyAnimationU>();
        var start = world.CreateObject("FlyingKeyStart", holder.Transform);
        var startRect = start.AddComponent<UiRect>();
        startRect.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));

        // Only this tab is hidden; the holder with the controller stays active, so the controller
        // can be reached while the key is not shown.
        var tab = Kit.Stretched(world, "FlyingKeyTab", holder.Transform);
        tab.SetActive(false);
        var flying = world.CreateObject("FlyingKey", tab.Transform);
        var flyingRect = flying.AddComponent<UiRect>();
        flyingRect.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(300f, 300f), new Vector2(0.5f, 0.5f));
        // Beams and key are siblings under the flying object: moving it carries both, while Spin
        // turns the beams alone. The beams reach (420 - 220) / 2 = 100 units past the key on each
        // side.
        var beams = Kit.Box(world, "Beams", flying.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 420f), new Color(1f, 0.9f, 0.45f, 0.55f), "star");
        beams.RaycastTarget = false;
        beams.GameObject.AddComponent<Spin>();
        var key = Kit.Box(world, "Key", flying.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f), Kit.Gold, "key");
        key.RaycastTarget = false;

        var animation = tab.AddComponent<FlyingKeyAnimation>();
        animation.addKeyAnimationController = controller;
        animation.beams = beams;
        animation.key = key;
        animation.startPosition = startRect;
        animation.flyingKeyTransform = flyingRect;
        animation.beamsTransform = beams.GetComponent<UiRect>();
        controller.flyingKeyTab = tab;
        controller.flyingKey = animation;
        return controller;
    }
}
