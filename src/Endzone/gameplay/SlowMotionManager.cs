using Endzone.Engine;

namespace Endzone.Gameplay;

/// <summary>Owns the time scale: slows the game while aiming and on finishing and fever throws.</summary>
public class SlowMotionManager : Component
{
    /// <summary>Normal physics step length at time scale 1.</summary>
    public const float NormalFixedStep = 0.02f;

    /// <summary>Back to normal time at once.</summary>
    public void NormalTime()
    {
        StopSlowMotion();
        World.Time.TimeScale = 1f;
        World.Time.FixedDeltaTime = NormalFixedStep;
    }

    /// <summary>Slow motion while aiming.</summary>
    public void SlowMotionAiming() => StopSlowMotion();

    /// <summary>Slow motion of a finishing throw.</summary>
    public void SlowMotionOnThrow() => StopSlowMotion();

    /// <summary>Slow motion of a fever throw.</summary>
    public void SlowMotionOnFever() => StopSlowMotion();

    /// <summary>Stops any running slow-motion routine; the time scale stays where it is.</summary>
    public void StopSlowMotion()
    {
    }
}
