/*
 * Checks the life of a reusable Routine: starting it on a component, advancing it with world
 * ticks, stopping it, and taking it from a RoutinePool. The tests start small routines on a
 * Runner, tick the world by hand, then read a shared log or the InUse flag. The first step runs
 * inside StartOn itself, so one tick after a start the second step has already run.
 */
namespace Endzone.Engine.Tests.Time;

public class RoutineTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new() { ThrowOnError = true };
    private readonly Runner _runner;

    public RoutineTests()
    {
        _runner = _world.CreateObject("runner").AddComponent<Runner>();
    }

    [Fact]
    public void A_routine_started_again_after_it_ended_runs_from_its_beginning()
    {
        var log = new List<string>();
        var counter = new Counter(log, 2);
        counter.StartOn(_runner);
        // StartOn logs begin, the first tick logs 1 and the second logs 2 and end, so the other
        // two ticks show that an ended routine stays quiet.
        for (int i = 0; i < 4; i++) _world.Tick(Frame);
        Assert.False(counter.InUse);

        counter.StartOn(_runner);
        for (int i = 0; i < 4; i++) _world.Tick(Frame);

        Assert.Equal(new[] { "begin", "1", "2", "end", "begin", "1", "2", "end" }, log);
    }

    [Fact]
    public void A_stopped_routine_is_free_and_restarts_with_fresh_state()
    {
        var log = new List<string>();
        var counter = new Counter(log, 3);
        var run = counter.StartOn(_runner);
        _world.Tick(Frame);
        Assert.True(counter.InUse);
        // The routine object holds the state of its one run, so a second start must throw while
        // that run is still going.
        Assert.Throws<InvalidOperationException>(() => counter.StartOn(_runner));

        run?.Stop();
        Assert.False(counter.InUse);
        counter.StartOn(_runner);
        for (int i = 0; i < 5; i++) _world.Tick(Frame);

        Assert.Equal(new[] { "begin", "1", "begin", "1", "2", "3", "end" }, log);
    }

    [Fact]
    public void A_routine_is_in_use_during_its_own_step_even_after_stopping_its_sequence()
    {
        var probe = new SelfStopper();
        probe.StartOn(_runner);
        _world.Tick(Frame);
        Assert.True(probe.InUseInsideStep);
        Assert.False(probe.InUse);
    }

    [Fact]
    public void A_refused_start_leaves_the_routine_free()
    {
        var log = new List<string>();
        _runner.GameObject.SetActive(false);
        var counter = new Counter(log, 1);
        Assert.Null(counter.StartOn(_runner));
        Assert.False(counter.InUse);
        Assert.Empty(log);
        Assert.Equal(1, _world.Log.WarningCount);
    }

    [Fact]
    public void A_pool_hands_out_a_free_routine_and_grows_only_while_all_run()
    {
        var log = new List<string>();
        var pool = new RoutinePool<Counter>(() => new Counter(log, 2));
        var first = pool.Take();
        first.StartOn(_runner);
        var second = pool.Take();
        Assert.NotSame(first, second);
        second.StartOn(_runner);
        // Both counters need two ticks to end, so after three Take can return the first again and
        // Made stays at 2.
        for (int i = 0; i < 3; i++) _world.Tick(Frame);

        Assert.Same(first, pool.Take());
        Assert.Equal(2, pool.Made);
    }

    private sealed class Counter(List<string> log, int frames) : Routine
    {
        private int _n;

        protected override bool Step()
        {
            // At is 0 only on the first step of a run; resetting _n here is what makes a restarted
            // counter count from 1 again.
            if (At == 0)
            {
                _n = 0;
                log.Add("begin");
                return Yield(null, 1);
            }
            log.Add((++_n).ToString());
            if (_n < frames) return Yield(null, 1);
            log.Add("end");
            return false;
        }
    }

    private sealed class SelfStopper : Routine
    {
        public bool InUseInsideStep;

        protected override bool Step()
        {
            if (At == 0) return Yield(null, 1);
            // The stop comes from within the running step, and the yield returned after it must
            // not bring the run back.
            Run?.Stop();
            InUseInsideStep = InUse;
            return Yield(null, 1);
        }
    }
}
