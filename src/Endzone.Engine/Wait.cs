using System.Collections.Concurrent;

namespace Endzone.Engine;

/// <summary>Things a sequence can yield to wait on; <c>yield return null</c> waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resume after the next physics step.</summary>
    public static readonly object PhysicsStep = new WaitMarker("physics step");

    /// <summary>Resume at the end of the current frame, after the after-update steps.</summary>
    public static readonly object EndOfFrame = new WaitMarker("end of frame");

    // Waits are immutable, and sequences wait for the same few tuned pauses over and over: share one per value.
    private static readonly ConcurrentDictionary<(float, bool), WaitSeconds> Shared = new();
    private const int MaxShared = 256;
    // Counted here: the dictionary's own count takes every one of its locks.
    private static int _sharedCount;

    /// <summary>Resume after seconds of game time (stretched by slow motion).</summary>
    public static WaitSeconds Seconds(float seconds) => For(seconds, false);

    /// <summary>Resume after seconds of real time (not stretched by slow motion).</summary>
    public static WaitSeconds RealSeconds(float seconds) => For(seconds, true);

    private static WaitSeconds For(float seconds, bool real)
    {
        if (Shared.TryGetValue((seconds, real), out var wait)) return wait;
        wait = new WaitSeconds(seconds, real);
        // Values computed at run time could be endless; past the limit they are simply not kept.
        if (Volatile.Read(ref _sharedCount) < MaxShared && Shared.TryAdd((seconds, real), wait)) Interlocked.Increment(ref _sharedCount);
        return wait;
    }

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
