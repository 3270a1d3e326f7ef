/*
 * Checks when an animator changes state: on triggers, bools, floats and exit times, from any
 * state, by `Play`, and after a restart or a change of controller. Most clips are empty, since
 * only their length and looping matter here. Parameters are set between ticks and transitions are
 * taken during `Rig.Frames`, at most one a frame. A tick first advances the state's time and then
 * looks for a transition, and a state entered that way starts at time 0.
 */
using Endzone.Engine.Animation;

namespace Endzone.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test may add transitions to
    /// this controller without affecting the others.
    /// </summary>
    private readonly AnimatorController _controller = new("figure");
    private readonly AnimatorState _idle;
    private readonly AnimatorState _run;
    private readonly AnimatorState _catch;
    private readonly AnimatorState _dive;

    public TransitionTests()
    {
        // "Idle" is added first, and a new or restarted animator begins there.
        _idle = _controller.AddState("Idle", Rig.Empty("idle", 1f, loop: true));
        _run = _controller.AddState("Run", Rig.Empty("run", 0.5f, loop: true));
        _catch = _controller.AddState("Catch", Rig.Empty("catch", 1f));
        _dive = _controller.AddState("Dive", Rig.Empty("dive", 1f));
        _idle.AddTransition(_run).When("run");
        _run.AddTransition(_idle).When("idle");
        _idle.AddTransition(_catch).When("catch");
        // There is no condition here, so reaching the end of the clip is enough to leave.
        _catch.AddTransition(_idle).ExitAt(1f);
    }

    [Fact]
    public void A_trigger_moves_to_the_next_state_and_is_consumed()
    {
        var rig = new Rig(_controller);
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Animator.SetTrigger("run");
        Assert.True(rig.Animator.IsTriggerSet("run"));
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Run"));
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("run"));
        // The frame that takes the transition does not also advance the new state.
        Assert.Equal(0f, rig.Animator.NormalizedTime);

        // Five frames are 0.625 s, past the end of the 0.5 s clip, so this also shows that a
        // looping state does not leave by itself.
        rig.Frames(5);
        Assert.True(rig.Animator.IsInState("Run"));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_trigger_no_transition_of_the_current_state_uses_waits_until_one_does()
    {
        var rig = new Rig(_controller);
        rig.Frames(1);
        rig.Animator.SetTrigger("idle"); // only Run leaves on "idle"
        rig.Frames(3);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.True(rig.Animator.IsTriggerSet("idle"));

        rig.Animator.SetTrigger("run");
        // "idle" is already set when Run is entered, yet it is not used in the same frame, because
        // a tick takes one transition only.
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Run"));
        rig.Frames(1); // the stale trigger takes the figure straight back
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.IsTriggerSet("idle"));
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition()
    {
        var rig = new Rig(_controller);
        rig.Frames(1);
        rig.Animator.SetTrigger("run");
        // Both calls fall between two ticks, so the animator never sees the trigger as set during
        // a frame.
        rig.Animator.ResetTrigger("run");
        rig.Frames(3);
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void An_exit_time_transition_leaves_when_the_clip_reaches_it()
    {
        var rig = new Rig(_controller);
        rig.Frames(1);
        rig.Animator.SetTrigger("catch");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Catch"));
        // The catch clip lasts 1 s = 8 frames; the frame that reaches its end leaves it.
        rig.Frames(7);
        Assert.True(rig.Animator.IsInState("Catch"));
        Assert.Equal(7 / 8f, rig.Animator.NormalizedTime, 5);
        // The eighth frame brings the time to 1 and leaves at once; the exit is not put off to the
        // next tick.
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void An_exit_time_with_a_condition_on_a_looping_clip_waits_for_the_next_pass()
    {
        var c = new AnimatorController();
        var loop = c.AddState("Loop", Rig.Empty("loop", 1f, loop: true));
        var done = c.AddState("Done", null);
        // On a looping clip the exit time is offered only in the frame that passes it. The first
        // pass crosses 0.5 in frame 4, before the trigger is set, so the next chance is at 1.5.
        loop.AddTransition(done).When("stop").ExitAt(0.5f);
        var rig = new Rig(c);

        rig.Frames(6); // 0.75 of the first pass: past the exit time with no trigger
        rig.Animator.SetTrigger("stop");
        rig.Frames(5); // 1.375
        Assert.True(rig.Animator.IsInState("Loop"));
        rig.Frames(1); // 1.5: the second pass reaches the exit time
        Assert.True(rig.Animator.IsInState("Done"));
    }

    [Fact]
    public void A_held_clip_end_keeps_offering_its_exit_time()
    {
        var c = new AnimatorController();
        var pose = c.AddState("Pose", Rig.Empty("pose", 0.5f));
        var next = c.AddState("Next", null);
        pose.AddTransition(next).When("go").ExitAt(1f);
        var rig = new Rig(c);
        // Ten frames are 1.25 s, or 2.5 lengths of the clip. Without looping, the time runs on
        // past 1 and the exit stays open each frame, so a late trigger works at once, unlike in
        // the looping case above.
        rig.Frames(10);
        Assert.True(rig.Animator.IsInState("Pose"));
        Assert.True(rig.Animator.NormalizedTime > 1f);
        rig.Animator.SetTrigger("go");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Next"));
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_and_come_first()
    {
        _controller.AddAnyStateTransition(_dive).When("dive");
        _idle.AddTransition(_run).When("dive"); // shadowed by the any-state transition
        var rig = new Rig(_controller);
        foreach (var (setup, from) in new (string?, string)[] { (null, "Idle"), ("run", "Run"), ("catch", "Catch") })
        {
            // Each round starts again from Idle, since the one before ended in Dive. "dive" must
            // have been consumed by then, or the setup frame would go straight back to Dive and
            // fail the check on `from`.
            rig.Animator.Play("Idle");
            if (setup != null) rig.Animator.SetTrigger(setup);
            rig.Frames(1);
            Assert.True(rig.Animator.IsInState(from));
            rig.Animator.SetTrigger("dive");
            rig.Frames(1);
            Assert.True(rig.Animator.IsInState("Dive"), $"from {from}");
        }
    }

    /// <summary>
    /// Four frames bring the clip to 0.5. If the state may enter itself, the fifth restarts it at 0
    /// and uses up the trigger; if not, time goes on to 0.625 and the trigger stays set.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.625f)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool toSelf, float expected)
    {
        var c = new AnimatorController();
        var pop = c.AddState("Pop", Rig.Empty("pop", 1f));
        c.AddAnyStateTransition(pop).When("pop").CanTransitionToSelf = toSelf;
        var rig = new Rig(c);
        rig.Frames(4);
        rig.Animator.SetTrigger("pop");
        rig.Frames(1);
        Assert.Equal(expected, rig.Animator.NormalizedTime, 5);
        Assert.Equal(!toSelf, rig.Animator.IsTriggerSet("pop"));
    }

    [Fact]
    public void Bools_and_floats_gate_transitions()
    {
        var c = new AnimatorController();
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        // Both conditions must hold: a speed of 1 alone leaves the figure in A until "grounded" is
        // true as well.
        a.AddTransition(b).WhenBool("grounded", true).WhenGreater("speed", 0.5f);
        b.AddTransition(a).WhenLess("speed", 0.1f);
        var rig = new Rig(c);
        rig.Animator.SetFloat("speed", 1f);
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("A"));
        rig.Animator.SetBool("grounded", true);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("B"));
        rig.Animator.SetFloat("speed", 0.05f);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("A"));
        // Taking a transition consumes triggers but not bools or floats. Back in A, "grounded"
        // still holds, and only the low speed keeps the figure there.
        Assert.True(rig.Animator.GetBool("grounded"));
        Assert.Equal(0.05f, rig.Animator.GetFloat("speed"));
    }

    [Fact]
    public void Play_enters_a_state_by_name_and_an_unknown_name_is_logged()
    {
        var rig = new Rig(_controller);
        rig.Frames(1);
        rig.Animator.Play("Catch");
        // `Play` takes effect at once, with no tick in between, and an unknown name leaves the
        // current state as it was.
        Assert.True(rig.Animator.IsInState("Catch"));
        rig.Animator.Play("Nope");
        Assert.True(rig.Animator.IsInState("Catch"));
        Assert.Contains(rig.Warnings, w => w.Contains("no state 'Nope'"));
    }

    [Fact]
    public void A_trigger_the_controller_never_uses_is_logged_once()
    {
        var rig = new Rig(_controller);
        rig.Animator.SetTrigger("jump");
        rig.Animator.SetTrigger("jump");
        rig.Animator.SetTrigger("run");
        Assert.Single(rig.Warnings, w => w.Contains("'jump'"));
        // "run" is used by a transition, so it adds no line, and the repeated "jump" adds none
        // either.
        Assert.Single(rig.Warnings);
    }

    [Fact]
    public void Disabling_and_enabling_restarts_at_the_default_state_with_triggers_cleared()
    {
        var rig = new Rig(_controller);
        rig.Frames(1);
        rig.Animator.SetTrigger("run");
        rig.Frames(1);
        rig.Animator.SetTrigger("idle");
        rig.Animator.SetTrigger("catch");

        rig.Animator.Enabled = false;
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("Run")); // a disabled animator stands still
        // Enabling restarts the machine immediately. "catch" has to be cleared too, as Idle has a
        // transition on it and would leave during the next frames.
        rig.Animator.Enabled = true;
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.IsTriggerSet("idle"));
        Assert.False(rig.Animator.IsTriggerSet("catch"));
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("Idle"));
        // Idle's clip lasts 1 s, so normalized time equals seconds: two frames after the restart
        // give 0.25, with nothing left from before.
        Assert.Equal(2 * Rig.Frame, rig.Animator.NormalizedTime, 5);

        rig.Animator.SetTrigger("run");
        rig.Frames(1);
        // Switching the whole object off and on restarts the animator just as its own `Enabled`
        // does.
        rig.Figure.SetActive(false);
        rig.Figure.SetActive(true);
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_set_right_after_a_restart_is_kept()
    {
        var rig = new Rig(_controller);
        rig.Frames(3);
        rig.Animator.Enabled = false;
        rig.Animator.Enabled = true;
        // No tick separates the restart from the trigger. Clearing must therefore happen while
        // enabling; if it waited for the next frame, this trigger would be lost.
        rig.Animator.SetTrigger("catch");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Catch"));
    }

    [Fact]
    public void Parameters_set_before_a_condition_uses_them_count_once_it_does()
    {
        var c = new AnimatorController();
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        var rig = new Rig(c);
        rig.Animator.SetBool("grounded", true);
        rig.Animator.SetFloat("speed", 2f);
        // No condition uses these names yet. Each is logged but its value is kept, so the
        // transition added below finds all three already met.
        rig.Animator.SetTrigger("go");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("A"));

        a.AddTransition(b).When("go").WhenBool("grounded", true).WhenGreater("speed", 1f);
        Assert.True(rig.Animator.IsTriggerSet("go"));
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("B"));
        Assert.False(rig.Animator.IsTriggerSet("go"));
        Assert.True(rig.Animator.GetBool("grounded"));
        Assert.Equal(2f, rig.Animator.GetFloat("speed"));
        Assert.Equal(3, rig.Warnings.Count); // each name was unknown when it was set
    }

    [Fact]
    public void Bools_and_floats_carry_over_to_a_new_controller_and_triggers_do_not()
    {
        var rig = new Rig(_controller);
        rig.Animator.SetBool("fast", true);
        rig.Animator.SetFloat("speed", 0.7f);
        rig.Animator.SetTrigger("run");

        var other = new AnimatorController("other");
        var a = other.AddState("A", null);
        var b = other.AddState("B", null);
        a.AddTransition(b).WhenBool("fast", true).WhenGreater("speed", 0.5f);
        b.AddTransition(a).When("run");
        rig.Animator.Controller = other;
        // "run" is used by the new controller as well, so it is gone because of the switch and not
        // because the name is unknown there.
        Assert.False(rig.Animator.IsTriggerSet("run"));
        Assert.True(rig.Animator.GetBool("fast"));
        // The carried values, true and 0.7, meet both conditions of A, so the first frame on the
        // new controller already moves.
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("B"));
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("B"));

        rig.Animator.Controller = _controller;
        Assert.True(rig.Animator.GetBool("fast"));
        Assert.Equal(0.7f, rig.Animator.GetFloat("speed"));
    }

    [Fact]
    public void Transitions_added_while_the_machine_runs_are_taken_with_or_without_a_trigger_set()
    {
        var rig = new Rig(_controller);
        rig.Frames(2);
        var c = new AnimatorController();
        var a = c.AddState("A", Rig.Empty("a", 0.5f));
        var b = c.AddState("B", Rig.Empty("b", 0.5f));
        var d = c.AddState("D", Rig.Empty("d", 0.5f));
        rig.Animator.Controller = c;
        rig.Frames(1);
        // The machine has already ticked in A without any transitions, so the new one must be
        // noticed while it runs.
        a.AddTransition(b).WhenBool("go", true);
        rig.Animator.SetBool("go", true);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("B"));

        // A trigger-gated transition listed first wins over an exit time only while its trigger is set.
        b.AddTransition(d).When("skip");
        b.AddTransition(a).ExitAt(1f);
        rig.Animator.SetTrigger("skip");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("D"));
        d.AddTransition(b).ExitAt(0.5f);
        // Half of the 0.5 s clip is 0.25 s, which is two frames.
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("B"));
        // Four frames reach the end of B. "skip" was consumed earlier, so the transition listed
        // first does not apply and the exit time decides. "go" is still true, but a further frame
        // would be needed to leave A again.
        rig.Frames(4);
        Assert.True(rig.Animator.IsInState("A"));
    }
}
