using System.Collections;

namespace Endzone.Engine;

// What runs a sequence; the runner reuses it once the sequence has ended, under a new generation, so that handles
// and waits kept from before act on nothing.
internal sealed class SequenceState
{
    // Yielded for a handle whose sequence has ended: waiting on it is waiting on a finished sequence.
    internal static readonly SequenceState Finished = new();

    internal enum WaitKind { Frame, PhysicsStep, EndOfFrame, GameSeconds, RealSeconds, Other }

    // The routine running now; the routines that yielded it wait below, in a stack made only when one nests.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Component Owner { get; private set; } = null!;
    internal int Generation { get; private set; }
    internal bool IsRunning { get; private set; }

    internal WaitKind Kind { get; private set; }
    internal double WakeAt { get; private set; }
    internal long AfterCounter { get; private set; }
    internal SequenceState? Awaited { get; private set; }
    internal int AwaitedGeneration { get; private set; }

    // True while the awaited sequence, as it was when awaited, has not ended.
    internal bool AwaitedRuns => Awaited != null && Awaited.Generation == AwaitedGeneration && Awaited.IsRunning;

    internal void Begin(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
        IsRunning = true;
        Kind = WaitKind.Frame;
        WakeAt = 0;
        AfterCounter = 0;
    }

    // Forgets the routine and its owner so nothing is kept alive while the state waits for reuse.
    internal void Release()
    {
        Generation++;
        IsRunning = false;
        Owner = null!;
        _top = null;
        _outer?.Clear();
        Awaited = null;
    }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the sequence until its next wait.</summary>
    internal void Step(World world)
    {
        while (IsRunning)
        {
            var top = _top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                IsRunning = false;
                world.Fault(e, Owner, "sequence");
                return;
            }
            if (!IsRunning) return;
            if (!more)
            {
                if (_outer == null || _outer.Count == 0)
                {
                    _top = null;
                    IsRunning = false;
                    return;
                }
                _top = _outer.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            SetWait(world, current);
            return;
        }
    }

    private void SetWait(World world, object? current)
    {
        var time = world.Time;
        Awaited = null;
        switch (current)
        {
            case null:
                Kind = WaitKind.Frame;
                AfterCounter = time.FrameCount;
                break;
            case WaitSeconds w when w.Real:
                Kind = WaitKind.RealSeconds;
                WakeAt = time.RealTime + w.Seconds;
                break;
            case WaitSeconds w:
                Kind = WaitKind.GameSeconds;
                WakeAt = time.Time + w.Seconds;
                break;
            case SequenceState other:
                Kind = WaitKind.Other;
                Awaited = other;
                AwaitedGeneration = other.Generation;
                break;
            case Sequence handle:
                Kind = WaitKind.Other;
                Awaited = handle.State;
                AwaitedGeneration = handle.Generation;
                break;
            default:
                if (ReferenceEquals(current, Wait.PhysicsStep))
                {
                    Kind = WaitKind.PhysicsStep;
                    AfterCounter = time.PhysicsStepCount;
                }
                else if (ReferenceEquals(current, Wait.EndOfFrame))
                {
                    Kind = WaitKind.EndOfFrame;
                    // A sequence that yields during the end-of-frame stage waits for the next frame's.
                    AfterCounter = world.InEndOfFrame ? time.FrameCount : time.FrameCount - 1;
                }
                else
                {
                    // Anything else just waits a frame.
                    Kind = WaitKind.Frame;
                    AfterCounter = time.FrameCount;
                }
                break;
        }
    }
}
