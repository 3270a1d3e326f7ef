namespace Endzone.Engine;

/// <summary>Things a sequence can yield to wait on; <c>yield return null</c> waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resume after the next physics step.</summary>
    public static readonly object PhysicsStep = new WaitMarker("physics step");

    /// <summary>Resume at the end of the current frame, after the after-update steps.</summary>
    public static readonly object EndOfFrame = new WaitMarker("end of frame");

    /// <summary>Resume after seconds of game time (stretched by slow motion).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Resume after seconds of real time (not stretched by slow motion).</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}

/// <summary>A wait for a number of game or real seconds.</summary>
public sealed class WaitSeconds(float seconds, bool real)
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;

    /// <summary>True for real time.</summary>
    public bool Real { get; } = real;
}
