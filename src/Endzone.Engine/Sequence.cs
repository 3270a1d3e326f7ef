using System.Collections;

namespace Endzone.Engine;

/// <summary>Handle of a running timed sequence; stopping it again, or after it finished, is safe.</summary>
public sealed class Sequence
{
    internal enum WaitKind { Frame, PhysicsStep, EndOfFrame, GameSeconds, RealSeconds, Other }

    // The routine running now; the routines that yielded it wait below, in a stack made only when one nests.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>The component that runs the sequence.</summary>
    public Component Owner { get; }

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; private set; }
    internal double WakeAt { get; private set; }
    internal long AfterCounter { get; private set; }
    internal Sequence? Awaited { get; private set; }

    /// <summary>Stops the sequence.</summary>
    public void Stop() => IsRunning = false;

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
            case Sequence other:
                Kind = WaitKind.Other;
                Awaited = other;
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
