using Endzone.Engine;
using Endzone.Engine.Animation;

namespace Endzone.UI;

/// <summary>An animated check box of the settings panel.</summary>
public class SettingsCheckbox : Component
{
    /// <summary>The check box's state machine.</summary>
    public Animator checkBoxAnimator = null!;

    /// <summary>Trigger: shown on, without animation.</summary>
    public string onIdleKey = "OnIdle";

    /// <summary>Trigger: shown off, without animation.</summary>
    public string offIdleKey = "OffIdle";

    /// <summary>Trigger: animate into on.</summary>
    public string onAnimKey = "OnAnim";

    /// <summary>Trigger: animate into off.</summary>
    public string offAnimKey = "OffAnim";

    /// <summary>Shows a state without animation.</summary>
    public void SetIdle(bool state)
    {
        if (checkBoxAnimator) checkBoxAnimator.SetTrigger(state ? onIdleKey : offIdleKey);
    }

    /// <summary>Animates into a state.</summary>
    public void SetAnim(bool state)
    {
        if (checkBoxAnimator) checkBoxAnimator.SetTrigger(state ? onAnimKey : offAnimKey);
    }
}
