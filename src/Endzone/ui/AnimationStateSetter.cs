using Endzone.Engine;
using Endzone.Engine.Animation;

namespace Endzone.UI;

/// <summary>Sends a named trigger to an animation state machine; bound to controls or animations.</summary>
public class AnimationStateSetter : Component
{
    /// <summary>The state machine.</summary>
    public Animator animator = null!;

    /// <summary>Sends the trigger, or logs a warning when no state machine is set.</summary>
    public void SetTrigger(string trigger)
    {
        if (animator) animator.SetTrigger(trigger);
        else World.Log.Warn("animator not set up (" + GameObject.Name + ")");
    }
}
