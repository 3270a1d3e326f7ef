using System.Collections;

namespace Endzone.Engine;

/// <summary>Runs the world's timed sequences at their stage of the frame.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();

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
        var seq = new Sequence(owner, routine);
        owner.RanSequence = true;
        _running.Add(seq);
        seq.Step(_world);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        // Every component that is disabled or destroyed comes here; most never ran a sequence.
        if (!owner.RanSequence) return;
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
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Kind == Sequence.WaitKind.PhysicsStep && step > s.AfterCounter) s.Step(_world);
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
            bool due = s.Kind switch
            {
                Sequence.WaitKind.Frame => t.FrameCount > s.AfterCounter,
                Sequence.WaitKind.GameSeconds => t.Time >= s.WakeAt - 1e-9,
                Sequence.WaitKind.RealSeconds => t.RealTime >= s.WakeAt - 1e-9,
                Sequence.WaitKind.Other => s.Awaited == null || !s.Awaited.IsRunning,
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
            if (s.IsRunning && s.Kind == Sequence.WaitKind.EndOfFrame && frame > s.AfterCounter) s.Step(_world);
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
        int kept = i;
        for (i++; i < n; i++)
        {
            var s = running[i];
            if (s.IsRunning) running[kept++] = s;
        }
        running.RemoveRange(kept, n - kept);
    }
}
