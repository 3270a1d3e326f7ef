/*
 * Tests which clock drives an Animator and how speeds scale it. OneClip builds a controller with a
 * single state, a Rig puts it on a figure in a World, and Frames advances that world in steps of
 * 0.125 s. The tests then read NormalizedTime, the current state and the receiver's log, whose
 * entries have the form name@frame.
 */
using Endzone.Engine.Animation;

namespace Endzone.Engine.Tests.Animation;

public class AnimatorClockTests
{
    private static AnimatorController OneClip(AnimationClip clip, float stateSpeed = 1f)
    {
        var c = new AnimatorController();
        c.AddState("Only", clip, stateSpeed);
        return c;
    }

    [Fact]
    public void Slow_motion_slows_game_time_animators_and_not_real_time_ones()
    {
        var rig = new Rig(OneClip(new AnimationClip("ui", 2f).AddEvent(0.5f, "Release")));
        var screen = rig.World.CreateObject("Screen");
        var ui = screen.AddComponent<Animator>();
        ui.UpdateMode = AnimatorUpdateMode.RealTime;
        ui.Controller = OneClip(new AnimationClip("pop", 2f));
        rig.World.Time.TimeScale = 0.5f;

        rig.Frames(8); // one real second, half a second of game time
        // Half a second of game time in a two-second clip is 0.25, while the real-time animator
        // has played a full second and stands at 0.5. The event at 0.5 s is therefore reached in
        // frame 8.
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 5);
        Assert.Equal(0.5f, ui.NormalizedTime, 5);
        Assert.Equal(new[] { "Release@8" }, rig.Receiver.Calls);
    }

    [Fact]
    public void A_stopped_clock_stands_the_animation_still_but_triggers_still_switch_states()
    {
        var c = OneClip(new AnimationClip("idle", 1f, loop: true));
        var other = c.AddState("Other", null);
        c.DefaultState!.AddTransition(other).When("go");
        var rig = new Rig(c);
        rig.Frames(2);
        rig.World.Time.TimeScale = 0f;
        rig.Frames(4);
        // Two frames of 0.125 s moved the one-second clip to 0.25, and the four stopped frames
        // added nothing.
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 5);
        rig.Animator.SetTrigger("go");
        // Time is still stopped here, so the switch cannot depend on the clock moving.
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Other"));
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f)]
    public void Animator_and_state_speeds_multiply(float animatorSpeed, float stateSpeed, float expected)
    {
        var rig = new Rig(OneClip(new AnimationClip("run", 2f, loop: true), stateSpeed));
        rig.Animator.Speed = animatorSpeed;
        rig.Frames(8);
        // Eight frames are one second, so speeds 2 and 1 play two seconds of the two-second clip,
        // giving 1. A looping clip thus reports 1 after a full pass instead of wrapping to 0, and
        // a negative speed counts as zero.
        Assert.Equal(expected, rig.Animator.NormalizedTime, 5);
    }

    [Fact]
    public void An_animator_without_a_controller_does_nothing_until_it_gets_one()
    {
        var rig = new Rig(OneClip(new AnimationClip("a", 1f).AddEvent(0f, "Start0")));
        var idle = rig.Animator.Controller;
        rig.Animator.Controller = null;
        rig.Frames(3);
        Assert.Null(rig.Animator.CurrentStateName);
        Assert.Empty(rig.Receiver.Calls);
        rig.Animator.Controller = idle;
        rig.Frames(1);
        // The three frames without a controller still count in the log, so the event at time zero
        // comes in frame 4, when the state is first entered.
        Assert.Equal(new[] { "Start0@4" }, rig.Receiver.Calls);
        Assert.True(rig.Animator.IsInState("Only"));
    }
}
