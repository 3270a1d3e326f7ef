namespace Endzone.Engine;

/// <summary>The world's clocks: game time runs at the time scale, real time does not.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Factor applied to game time (slow motion below 1); never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled duration of the current frame; inside a physics step, the physics step length.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real duration of the current frame.</summary>
    public float RealDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in game seconds, as the game last set it.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game time covered by physics steps so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames ticked so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>At most this many physics steps run in one frame, so a long stall cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 50;
}
