using System.Numerics;
using Endzone.Content.Screens;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content;

/// <summary>
/// Builds the fever meter as one self-contained piece of a canvas: a ring that fills with the meter, a flame that
/// burns down during a fever flight, the "FEVER" caption, and the fire trail that flies to it on practice levels.
/// </summary>
public static class FeverMeterBuilder
{
    /// <summary>Where the panel rests, from the canvas's top-left corner, in canvas units.</summary>
    public static readonly Vector2 RestPosition = new(135f, -400f);

    /// <summary>Where the panel waits off the left edge.</summary>
    public static readonly Vector2 OutPosition = new(-160f, -400f);

    private static readonly Color Ring = new(0.25f, 0.62f, 1f);
    private static readonly Color Flame = new(1f, 0.38f, 0.1f);
    private static readonly Color Ember = new(1f, 0.82f, 0.25f);

    /// <summary>Builds the meter under a canvas object (stretched over it) and returns its component.</summary>
    public static FeverGainUI Build(World world, Transform canvasRoot)
    {
        UiProperties.EnsureRegistered(world);
        var holder = UiKit.Stretched(world, "FeverGainUI", canvasRoot);
        var tabRect = UiKit.Rect(world, "FeverGainTab", holder.Transform, new Vector2(0f, 1f), OutPosition, new Vector2(210f, 270f));
        var tab = tabRect.GameObject;
        var tabAnimator = tab.AddComponent<Animator>();
        tabAnimator.Controller = PanelSlide();

        var middle = new Vector2(0.5f, 0.5f);
        UiKit.Image(world, "Back", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(190f, 190f), UiKit.Panel, 0f, "circle");
        var icon = UiKit.Rect(world, "Icon", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(190f, 190f));
        var circle = UiKit.Image(world, "BlueCircle", icon.Transform, middle, Vector2.Zero, new Vector2(172f, 172f), Ring, 0f, "ring");
        circle.Type = ImageType.Filled;
        circle.FillMethod = FillMethod.Radial360;
        circle.FillOrigin = FillOrigin.Top;
        circle.FillAmount = 0f;

        var flameHolder = UiKit.Rect(world, "Flame", icon.Transform, middle, Vector2.Zero, new Vector2(120f, 120f));
        var flameLook = flameHolder.GameObject.AddComponent<CanvasGroup>();
        flameLook.Alpha = 0f;
        var flame = UiKit.Image(world, "RedFlame", flameHolder.Transform, middle, Vector2.Zero, new Vector2(112f, 112f), Flame, 0f, "circle");
        flame.Type = ImageType.Filled;
        flame.FillMethod = FillMethod.Vertical;
        flame.FillOrigin = FillOrigin.Bottom;
        flame.FillAmount = 1f;
        UiKit.Image(world, "Ember", flameHolder.Transform, middle, new Vector2(0f, -14f), new Vector2(52f, 52f), Ember, 0f, "circle");
        var iconAnimator = icon.GameObject.AddComponent<Animator>();
        iconAnimator.Controller = IconLook();

        var caption = UiKit.Label(world, "FeverLabel", tab.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(210f, 50f), "FEVER", 40f, Ember);

        var meter = holder.AddComponent<FeverGainUI>();
        meter.feverGainTab = tab;
        meter.feverTab = tabAnimator;
        meter.feverGainAnimator = iconAnimator;
        meter.blueCircle = circle;
        meter.redFlame = flame;
        meter.feverPopObject = icon.Transform;
        meter.startPopUpScale = icon.Transform.LocalScale;
        meter.feverLabel = icon;
        meter.fireTrailTemplate = FireTrail();
        meter.canvas = canvasRoot.GameObject.GetComponent<Canvas>();
        meter.canvasRect = canvasRoot.GameObject.GetComponent<UiRect>();
        _ = caption;
        return meter;
    }


    /// <summary>The template of the fire trail that flies from the disc to the meter.</summary>
    public static Template FireTrail() => new("FeverFireTrail", world =>
    {
        var go = world.CreateObject("FeverFireTrail");
        var rect = go.AddComponent<UiRect>();
        rect.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f));
        var glow = go.AddComponent<Image>();
        glow.Sprite = "circle";
        glow.Color = Flame;
        glow.RaycastTarget = false;
        UiKit.Image(world, "Core", go.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f), Ember, 0f, "circle");
        go.AddComponent<FeverFireTrailOnboarding>();
        return go;
    });

    // The panel waits off the left edge and slides in on "Arrive" and out on "Remove".
    private static AnimatorController PanelSlide()
    {
        var c = new AnimatorController("FeverTab");
        var hidden = c.AddState("Hidden", new AnimationClip("FeverHidden", 0f).AddCurve("", UiProperties.AnchoredX, AnimationCurve.Constant(OutPosition.X)));
        var arrive = c.AddState("Arrive", new AnimationClip("FeverArrive", 0.35f)
            .AddCurve("", UiProperties.AnchoredX, AnimationCurve.Smooth((0f, OutPosition.X), (0.28f, RestPosition.X + 12f), (0.35f, RestPosition.X))));
        var remove = c.AddState("Remove", new AnimationClip("FeverRemove", 0.3f)
            .AddCurve("", UiProperties.AnchoredX, AnimationCurve.Smooth((0f, RestPosition.X), (0.3f, OutPosition.X))));
        c.DefaultState = hidden;
        c.AddAnyStateTransition(arrive).When("Arrive");
        c.AddAnyStateTransition(remove).When("Remove");
        return c;
    }

    // The gain look shows the ring alone; the burning look of a fever flight lights the flame and pulses it.
    private static AnimatorController IconLook()
    {
        var c = new AnimatorController("FeverIcon");
        var gain = c.AddState("Gain", new AnimationClip("FeverGainLook", 0.2f)
            .AddCurve("Flame", UiProperties.Alpha, AnimationCurve.Smooth((0f, 1f), (0.2f, 0f))));
        var on = c.AddState("On", new AnimationClip("FeverOnLook", 0.5f, true)
            .AddCurve("Flame", UiProperties.Alpha, AnimationCurve.Constant(1f))
            .AddCurve("Flame", AnimationProperties.LocalScaleX, AnimationCurve.Smooth((0f, 1f), (0.25f, 1.12f), (0.5f, 1f)))
            .AddCurve("Flame", AnimationProperties.LocalScaleY, AnimationCurve.Smooth((0f, 1f), (0.25f, 1.12f), (0.5f, 1f))));
        c.DefaultState = gain;
        c.AddAnyStateTransition(on).When("On");
        c.AddAnyStateTransition(gain).When("Gain");
        return c;
    }
}
