using Endzone.Core;
using Endzone.Engine;
using Endzone.Platform.Haptics;

namespace Endzone.UI;

/// <summary>Haptic feedback, silent while vibration is off.</summary>
public static class HapticManager
{
    /// <summary>Light impact: button presses.</summary>
    public static void HapticTap() => Haptic(HapticKind.LightImpact);

    /// <summary>Medium impact: the disc attached to a hand, or released.</summary>
    public static void HapticMedium() => Haptic(HapticKind.MediumImpact);

    /// <summary>Heavy impact: an interception.</summary>
    public static void HapticHeavy() => Haptic(HapticKind.HeavyImpact);

    /// <summary>Selection tick.</summary>
    public static void HapticSuperLight() => Haptic(HapticKind.Selection);

    /// <summary>Feedback of a level passed.</summary>
    public static void HapticLevelPassed() => Haptic(HapticKind.Success);

    /// <summary>Feedback of a game over.</summary>
    public static void HapticGameOver() => Haptic(HapticKind.Failure);

    private static void Haptic(HapticKind kind)
    {
        var data = GameData.InstanceOrNull;
        if (!data || !data.Vibration) return;
        HapticsService.For(data.World).Haptic(kind);
    }
}
