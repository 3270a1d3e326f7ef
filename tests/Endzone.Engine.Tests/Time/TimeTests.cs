/*
 * Checks the engine's clock, sequences and delayed calls by ticking a World in frames of 1/60 s.
 * Sequences are started on a Runner and mostly built from Runner.Record, whose log shows the order
 * in which they begin, resume and end. Starting a sequence runs it at once up to its first yield,
 * so a begin entry appears before any tick. Timing tests count ticks and allow a frame or more of
 * slack, while ordering tests compare the whole log. Several tests rely on the state of an ended
 * sequence being reused by the next one started.
 */
using System.Collections;

namespace Endzone.Engine.Tests.Time;

public class TimeTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new() { ThrowOnError = true };
    private readonly Runner _runner;

    public TimeTests()
    {
        _runner = _world.CreateObject("runner").AddComponent<Runner>();
    }

    /// <summary>
    /// StartSequence returns null when it refuses to start, so a refusal fails the test here
    /// instead of surfacing later as a missing log entry.
    /// </summary>
    private Sequence Started(IEnumerator routine) =>
        _runner.StartSequence(routine) ?? throw new Xunit.Sdk.XunitException("sequence not started");

    /// <summary>
    /// Ticks before it checks, so the result is at least 1 even if the condition already held; a
    /// condition that never holds fails after max ticks instead of hanging the run.
    /// </summary>
    private int TicksUntil(Func<bool> done, int max = 100_000)
    {
        for (int i = 1; i <= max; i++)
        {
            _world.Tick(Frame);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException("condition never held");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.03f)]
    public void Fifty_physics_steps_run_per_real_second_at_any_time_scale(float scale)
    {
        _world.Time.TimeScale = scale;
        // The step shrinks along with the time scale, which keeps the rate per real second. At
        // 0.03, 60 frames make 0.03 s of game time, and steps of 0.0006 s fit into that 50 times.
        _world.Time.FixedDeltaTime = 0.02f * scale;
        _world.Tick(Frame); // starts the runner
        int before = _runner.PhysicsSteps;
        for (int i = 0; i < 60; i++) _world.Tick(Frame);
        Assert.InRange(_runner.PhysicsSteps - before, 49, 51);
    }

    [Fact]
    public void Inside_a_physics_step_the_frame_time_is_the_step_length()
    {
        var probe = _world.CreateObject("probe").AddComponent<DeltaProbe>();
        _world.Time.TimeScale = 0.03f;
        _world.Time.FixedDeltaTime = 0.0006f;
        for (int i = 0; i < 10; i++) _world.Tick(Frame);
        // Ten frames of 1/60 s at a scale of 0.03 are 0.005 s of game time: eight whole steps of 0.0006 s.
        Assert.Equal(8, probe.FixedDeltas.Count);
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.0006f, d, 6));
        // Update sees the scaled frame, 1/60 s times 0.03 or 0.0005 s, which is shorter than one
        // physics step, so the two deltas can be told apart.
        Assert.Equal(Frame * 0.03f, probe.LastUpdateDelta, 6);
    }

    [Fact]
    public void Game_time_waits_stretch_with_slow_motion_and_real_time_waits_do_not()
    {
        _world.Time.TimeScale = 0.03f;
        _world.Time.FixedDeltaTime = 0.0006f;
        var log = new List<string>();
        var game = Started(Runner.Record(log, "game", Wait.Seconds(1f)));
        var real = Started(Runner.Record(log, "real", Wait.RealSeconds(1f)));

        int realFrames = TicksUntil(() => !real.IsRunning);
        Assert.InRange(realFrames, 59, 61);
        Assert.True(game.IsRunning);

        // One game second at a scale of 0.03 lasts about 33.3 real seconds, or 2000 frames. The
        // frames already spent on the real-time wait count too, as both sequences started
        // together.
        int gameFrames = realFrames + TicksUntil(() => !game.IsRunning);
        Assert.InRange(gameFrames * Frame, 1f / 0.03f - 0.05f, 1f / 0.03f + 0.05f);
    }

    [Fact]
    public void A_shared_wait_yielded_again_waits_its_full_time_again()
    {
        var wait = Wait.Seconds(0.25f);
        // Equal durations share one wait object, so the object must not hold the progress of
        // whoever yields it; otherwise the second yield would end early. Real and game waits are
        // kept apart even at the same length.
        Assert.Same(wait, Wait.Seconds(0.25f));
        Assert.NotSame(wait, Wait.RealSeconds(0.25f));
        Assert.True(Wait.RealSeconds(0.25f).Real);
        var log = new List<string>();
        var seq = Started(Runner.Record(log, "twice", wait, wait));

        // Two entries mean begin and the first after; 0.25 s is 15 frames, and the second wait
        // must take as long again.
        int first = TicksUntil(() => log.Count == 2);
        int second = TicksUntil(() => !seq.IsRunning);

        Assert.InRange(first, 14, 16);
        Assert.InRange(second, 14, 16);
    }

    [Fact]
    public void Each_kind_of_wait_resumes_at_its_stage()
    {
        var log = new List<string>();
        var probe = _world.CreateObject("probe").AddComponent<StageProbe>();
        probe.Log = log;
        // A step as long as the frame gives one physics step per tick, so fixed appears once in
        // the log. The tick that follows gets the probe started, and its entries are cleared.
        _world.Time.FixedDeltaTime = Frame;
        _world.Tick(Frame);
        log.Clear();
        // The explicit array holds one null wait; a bare null would be taken as the params array
        // itself, and the loop over it would throw.
        probe.StartSequence(Runner.Record(log, "frame", new object?[] { null }));
        probe.StartSequence(Runner.Record(log, "physics", Wait.PhysicsStep));
        probe.StartSequence(Runner.Record(log, "eof", Wait.EndOfFrame));
        _world.Tick(Frame);
        Assert.Equal(new[]
        {
            "frame:begin", "physics:begin", "eof:begin",
            "fixed", "physics:after", "physics:end", "update", "frame:after", "frame:end", "late", "eof:after", "eof:end",
        }, log);
    }

    [Fact]
    public void Sequences_nest_and_wait_for_each_other()
    {
        var log = new List<string>();
        // Inner ends on the second tick, and only then may outer go on to its nested routine.
        // Yielding a Sequence waits for one already running, while yielding an IEnumerator runs it
        // as part of the caller.
        var inner = Started(Runner.Record(log, "inner", null, null));
        _runner.StartSequence(Outer(log, inner));
        TicksUntil(() => log.Contains("outer:end"), 10);
        Assert.Equal(new[] { "inner:begin", "outer:begin", "inner:after", "inner:after", "inner:end", "nested:begin", "nested:after", "nested:end", "outer:end" },
            log);
    }

    private static IEnumerator Outer(List<string> log, Sequence waitFor)
    {
        log.Add("outer:begin");
        yield return waitFor;
        yield return Runner.Record(log, "nested", new object?[] { null });
        log.Add("outer:end");
    }

    [Fact]
    public void Nested_sequences_resume_their_callers_in_order_at_any_depth()
    {
        var log = new List<string>();
        _runner.StartSequence(Level(log, "top", 2));
        TicksUntil(() => log.Contains("top:end"), 20);
        Assert.Equal(new[]
        {
            "top:begin", "top.1:begin", "top.1.2:begin", "empty:begin", "empty:end", "top.1.2:after", "top.1.2:end",
            "top.1:after", "top.1:end", "top:after", "top:end",
        }, log);
    }

    /// <summary>
    /// Builds a chain of nested routines: depth 2 named top yields top.1, which yields top.1.2,
    /// which yields a routine that ends without waiting. Each level then waits one frame, so the
    /// after entries come from the innermost level outwards.
    /// </summary>
    private static IEnumerator Level(List<string> log, string name, int depth)
    {
        log.Add($"{name}:begin");
        if (depth > 0) yield return Level(log, $"{name}.{3 - depth}", depth - 1);
        else yield return Runner.Record(log, "empty");
        yield return null;
        log.Add($"{name}:after");
        log.Add($"{name}:end");
    }

    /// <summary>
    /// Never ends by itself, and logs once on start and once per tick, so its entries show both
    /// that it is alive and its place in the order.
    /// </summary>
    private static IEnumerator Ticker(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void Sequences_left_running_keep_their_start_order_as_others_end_around_them()
    {
        var log = new List<string>();
        var all = new List<Sequence>();
        for (int i = 0; i < 5; i++) all.Add(Started(Ticker(log, "s" + i)));
        _world.Tick(Frame);
        all[1].Stop();
        all[3].Stop();
        _world.Tick(Frame);
        _runner.StartSequence(Ticker(log, "new"));
        all[0].Stop();
        // Clearing here also drops the entry that the new ticker logged on starting, leaving just
        // what the two ticks below add.
        log.Clear();

        _world.Tick(Frame);
        _world.Tick(Frame);

        Assert.Equal(new[] { "s2", "s4", "new", "s2", "s4", "new" }, log);
        Assert.Equal(3, _world.Sequences.Count);
    }

    [Fact]
    public void Stopped_sequences_do_not_resume_and_stopping_again_is_safe()
    {
        var log = new List<string>();
        var a = Started(Runner.Record(log, "a", null, null));
        var b = Started(Runner.Record(log, "b", null, null));
        // Stopping twice, stopping after StopAllSequences and stopping null must all do nothing
        // more. Only b gets a tick between the stops, hence its single after entry.
        _runner.StopSequence(a);
        _runner.StopSequence(a);
        _world.Tick(Frame);
        _runner.StopAllSequences();
        _world.Tick(Frame);
        _runner.StopSequence(b);
        _runner.StopSequence(null);
        Assert.Equal(new[] { "a:begin", "b:begin", "b:after" }, log);
        Assert.Equal(0, _world.Sequences.Count);
    }

    [Fact]
    public void A_handle_kept_after_its_sequence_ended_leaves_the_next_sequence_alone()
    {
        var log = new List<string>();
        // The cast makes null a single wait instead of a null params array. The first tick ends
        // the sequence and its state is free for the next start.
        var old = Started(Runner.Record(log, "old", (object?)null));
        _world.Tick(Frame);
        _world.Tick(Frame);
        var next = Started(Ticker(log, "next"));
        // The reuse is a precondition: without the same state behind both handles, stopping the
        // old one would prove nothing.
        Assert.Same(old.State, next.State);

        old.Stop();
        _runner.StopSequence(old);
        _world.Tick(Frame);

        Assert.False(old.IsRunning);
        Assert.True(next.IsRunning);
        Assert.NotEqual(old, next);
        Assert.Equal(new[] { "old:begin", "old:after", "old:end", "next", "next" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiting_on_an_ended_sequence_whose_state_was_reused_waits_no_longer(bool boxedHandle)
    {
        var log = new List<string>();
        var old = Started(Runner.Record(log, "old"));
        _world.Tick(Frame);
        var reuser = Started(Ticker(log, "ticker"));
        Assert.Same(old.State, reuser.State);
        // If the wait followed the reused state instead of the ended run, it would last as long as
        // the ticker, which has no end, and waited would not be logged.
        Started(WaitFor(log, boxedHandle ? old : old.Completion));
        _world.Tick(Frame);
        Assert.Contains("waited", log);
        Assert.True(reuser.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiting_on_a_running_sequence_by_handle_or_completion_waits_for_its_end(bool boxedHandle)
    {
        var log = new List<string>();
        var inner = Started(Runner.Record(log, "inner", null, null));
        Started(WaitFor(log, boxedHandle ? inner : inner.Completion));
        _world.Tick(Frame);
        _world.Tick(Frame);
        // The waiter resumes on the same tick in which inner ends, whichever of the two objects it
        // yielded.
        Assert.Equal(new[] { "inner:begin", "inner:after", "inner:after", "inner:end", "waited" }, log);
    }

    [Fact]
    public void A_reused_state_forgets_the_routines_its_stopped_sequence_was_nested_in()
    {
        var log = new List<string>();
        var outer = Started(Level(log, "deep", 2));
        // Stopped three levels deep. If the reused state kept the enclosing routines, the end of
        // next would resume them and add deep entries to the log.
        outer.Stop();
        _world.Tick(Frame);
        log.Clear();
        var next = Started(Runner.Record(log, "next", (object?)null));
        Assert.Same(outer.State, next.State);
        for (int i = 0; i < 5; i++) _world.Tick(Frame);
        Assert.Equal(new[] { "next:begin", "next:after", "next:end" }, log);
        Assert.False(next.IsRunning);
        Assert.Equal(0, _world.Sequences.Count);
    }

    private static IEnumerator WaitFor(List<string> log, object wait)
    {
        yield return wait;
        log.Add("waited");
    }

    [Fact]
    public void Deactivating_an_object_stops_its_sequences_but_keeps_its_delayed_calls()
    {
        var log = new List<string>();
        _runner.StartSequence(Runner.Record(log, "s", (object?)null));
        // 0.05 s is three frames, so five ticks are enough for the call to arrive on the inactive
        // object.
        _runner.Invoke(nameof(Runner.Ping), 0.05f);
        _runner.GameObject.SetActive(false);
        for (int i = 0; i < 5; i++) _world.Tick(Frame);
        Assert.Equal(new[] { "s:begin" }, log);
        Assert.Equal(1, _runner.Calls);

        Assert.Null(_runner.StartSequence(Runner.Record(log, "refused")));
        Assert.Equal(1, _world.Log.WarningCount);
    }

    [Fact]
    public void Delayed_calls_fire_once_on_time_and_cancelling_drops_every_pending_one()
    {
        _world.Tick(Frame);
        _runner.Invoke(nameof(Runner.Ping), 0.5f);
        int frames = TicksUntil(() => _runner.Calls > 0);
        Assert.InRange(frames, 29, 31);
        for (int i = 0; i < 60; i++) _world.Tick(Frame);
        Assert.Equal(1, _runner.Calls);

        _runner.Invoke(nameof(Runner.Ping), 0.1f);
        _runner.Invoke(nameof(Runner.Pong), 0.2f);
        Assert.True(_runner.IsInvoking(nameof(Runner.Pong)));
        // Cancelling by name removes Ping alone, so Pong is still pending until the call without a
        // name clears the rest.
        _runner.CancelInvoke(nameof(Runner.Ping));
        Assert.True(_runner.IsInvoking());
        _runner.CancelInvoke();
        Assert.False(_runner.IsInvoking());
        for (int i = 0; i < 30; i++) _world.Tick(Frame);
        Assert.Equal((1, 0), (_runner.Calls, _runner.OtherCalls));
    }

    [Fact]
    public void A_delayed_call_of_an_unknown_method_is_logged_not_thrown()
    {
        // The constructor's world throws on errors; this test needs them written to the log so
        // that it can count them.
        _world.ThrowOnError = false;
        _runner.Invoke("NoSuchMethod", 0f);
        _world.Tick(Frame);
        Assert.Equal(1, _world.Log.ErrorCount);
    }

    [Fact]
    public void A_destroyed_component_gets_no_delayed_call()
    {
        _runner.Invoke(nameof(Runner.Ping), 0.05f);
        _world.Destroy(_runner.GameObject);
        for (int i = 0; i < 10; i++) _world.Tick(Frame);
        Assert.Equal(0, _runner.Calls);
    }

    private sealed class DeltaProbe : Component
    {
        public readonly List<float> FixedDeltas = new();
        public float LastUpdateDelta;
        protected internal override void FixedUpdate() => FixedDeltas.Add(World.Time.DeltaTime);
        protected internal override void Update() => LastUpdateDelta = World.Time.DeltaTime;
    }

    private sealed class StageProbe : Component
    {
        public List<string> Log = new();
        protected internal override void FixedUpdate() => Log.Add("fixed");
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
    }
}
