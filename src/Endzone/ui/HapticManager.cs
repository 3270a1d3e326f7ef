namespace Endzone.Ui;

/// <summary>Haptic feedback, silent while vibration is off.</summary>
public static class HapticManager
{
    /// <summary>Feedback of a level passed.</summary>
    public static void HapticLevelPassed()
    {
    }

    /// <summary>Feedback of a game over.</summary>
    public static void HapticGameOver()
    {
    }
}
