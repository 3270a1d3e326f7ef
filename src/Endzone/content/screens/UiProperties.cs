using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.UI;

namespace Endzone.Content.Screens;

/// <summary>The canvas values the screens' clips animate: a rectangle's anchored position and a canvas group's alpha.</summary>
public static class UiProperties
{
    /// <summary>Anchored position along x of a rectangle.</summary>
    public const string AnchoredX = "anchoredPosition.x";

    /// <summary>Anchored position along y of a rectangle.</summary>
    public const string AnchoredY = "anchoredPosition.y";

    /// <summary>Alpha of a canvas group.</summary>
    public const string Alpha = "canvasGroup.alpha";

    /// <summary>Registers the properties in a world (again is harmless).</summary>
    public static void EnsureRegistered(World world)
    {
        AnimationProperties.Register(world, AnchoredX, AnimationProperties.ForComponent<UiRect>(r => r.AnchoredPosition.X,
            (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }));
        AnimationProperties.Register(world, AnchoredY, AnimationProperties.ForComponent<UiRect>(r => r.AnchoredPosition.Y,
            (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }));
        AnimationProperties.Register(world, Alpha, AnimationProperties.ForComponent<CanvasGroup>(g => g.Alpha, (g, v) => g.Alpha = v));
    }
}
