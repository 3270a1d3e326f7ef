/*
 * Starts routines on components and steps each one when its wait is over. Start runs a routine to
 * its first wait at once; after that the three stage methods each step only the kinds of wait they
 * serve. An ended sequence merely loses its running flag and keeps its place in the list until
 * Compact takes it out and shelves its state for a later Start. Compact must therefore not run
 * inside a stage's loop, which relies on indexes staying put.
 */
using System.Collections;

namespace Endzone.Engine;

/// <summary>Runs the world's timed sequences at their stage of the frame.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<SequenceState> _running = new();
    // States of ended sequences, reused by later starts: a start allocates nothing once play has warmed up.
    private readonly Stack<SequenceState> _free = new();

    internal SequenceRunner(World world) => _world = world;

    /// <summary>Number of sequences still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in _running) if (s.IsRunning) n++;
            return n;
        }
    }

    internal Sequence? Start(Component owner, IEnumerator? routine)
    {
        if (routine == null) return null;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warn($"sequence not started: {owner} is inactive");
            return null;
        }
        var state = _free.Count > 0 ? _free.Pop() : new SequenceState();
        state.Begin(owner, routine);
        owner.RanSequence = true;
        _running.Add(state);
        // Taken before the first step, and listed before it too, so sequences the routine itself
        // starts come later in the list.
        var handle = new Sequence(state);
        state.Step(_world);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        // Every component that is disabled or destroyed comes here; most never ran a sequence.
        if (!owner.RanSequence) return;
        // Stopping only clears a flag, so the list is unchanged and this may be called from a step
        // in mid-stage.
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.GameObject == obj) s.Stop();
    }

    /// <summary>Stops every sequence in the world.</summary>
    public void StopEverything()
    {
        foreach (var s in _running) s.Stop();
    }

    internal void RunPhysicsStage()
    {
        long step = _world.Time.PhysicsStepCount;
        // Sequences started by a step land past this count and are first looked at in a later
        // pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Kind == SequenceState.WaitKind.PhysicsStep && step > s.AfterCounter) s.Step(_world);
        }
    }

    internal void RunFrameStage()
    {
        var t = _world.Time;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            // A null yielded in frame 10 is due from frame 11. The small tolerance absorbs
            // rounding: ten additions of 0.1 give 0.9999999999999999, which still wakes a wait for
            // 1.
            bool due = s.Kind switch
            {
                SequenceState.WaitKind.Frame => t.FrameCount > s.AfterCounter,
                SequenceState.WaitKind.GameSeconds => t.Time >= s.WakeAt - 1e-9,
                SequenceState.WaitKind.RealSeconds => t.RealTime >= s.WakeAt - 1e-9,
                SequenceState.WaitKind.Other => !s.AwaitedRuns,
                _ => false,
            };
            if (due) s.Step(_world);
        }
    }

    internal void RunEndOfFrameStage()
    {
        long frame = _world.Time.FrameCount;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Kind == SequenceState.WaitKind.EndOfFrame && frame > s.AfterCounter) s.Step(_world);
        }
    }

    // Runs every frame, and most frames no sequence ended: find the first that did before moving anything.
    internal void Compact()
    {
        var running = _running;
        int n = running.Count;
        int i = 0;
        while (i < n && running[i].IsRunning) i++;
        if (i == n) return;
        // Survivors slide down in order: with A running, B ended and C running, C moves to index 1
        // and one entry is cut.
        int kept = i;
        Free(running[i]);
        for (i++; i < n; i++)
        {
            var s = running[i];
            if (s.IsRunning) running[kept++] = s;
            else Free(s);
        }
        running.RemoveRange(kept, n - kept);
    }

    private void Free(SequenceState state)
    {
        state.Release();
        _free.Push(state);
    }
}
