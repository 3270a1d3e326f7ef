/*
 * Tests when clip events fire, which methods they reach and what happens when a receiver is
 * missing, throws or restarts the animator. A Rig ties a controller to a figure, and its receiver
 * logs calls as name@frame, so the expected lists check order and timing at once. Frames last
 * 0.125 s unless a test passes its own step or calls World.Tick. A controller's first state plays
 * within its first frame, whereas a state entered by a transition stands at time zero in that
 * frame.
 */
using Endzone.Engine.Animation;

namespace Endzone.Engine.Tests.Animation;

public class ClipEventTests
{
    private static Rig Single(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("Only", clip);
        return new Rig(c);
    }

    // Frames are 0.125 s; the first frame enters the state and plays it to 0.125.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.125f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.51f, 5)]
    [InlineData(1f, 8)]
    [InlineData(3f, 8)] // pinned to the clip's end
    public void An_event_fires_once_in_the_frame_that_reaches_its_time(float time, int frame)
    {
        var rig = Single(new AnimationClip("throw", 1f).AddEvent(time, "Release"));
        rig.Frames(20);
        // An event fires in the first frame whose end time is at or past it: 0.2 waits for frame 2
        // at 0.25, and 0.51 just misses frame 4 at 0.5 and comes in frame 5.
        Assert.Equal(new[] { $"Release@{frame}" }, rig.Receiver.Calls);
    }

    [Fact]
    public void Binding_looks_up_event_calls_and_trigger_free_lists_before_the_first_frame_needs_them()
    {
        var clip = new AnimationClip("throw", 1f).AddEvent(0.5f, "Release");
        var c = new AnimatorController();
        c.AddState("Idle", Rig.Empty("idle"));
        c.AddAnyStateTransition(c.AddState("Throw", clip)).When("Go");
        var rig = new Rig(c);
        var second = rig.Figure.AddComponent<SecondReceiver>();
        rig.Animator.SetTrigger("Go");
        Assert.False(c.HasUngated);
        // No component type has been looked up for the event yet; the first frame has to do that.
        Assert.Equal(0, clip.Events[0].KnownTypes);

        // The bind frame takes the trigger, so it never reads the trigger-free lists itself.
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Throw"));
        Assert.True(c.HasUngated);
        // Three component types are known after the binding frame, long before the event is due.
        // LateReceiver becomes the fourth once the event reaches it.
        Assert.Equal(3, clip.Events[0].KnownTypes);
        // A component that arrives after binding is still looked up when the event comes.
        var late = rig.Figure.AddComponent<LateReceiver>();
        rig.Frames(4);

        // The transition enters Throw at time zero in frame 1, so 0.5 s is reached four frames
        // later.
        Assert.Equal(new[] { "Release@5" }, rig.Receiver.Calls);
        Assert.Equal(1, second.Releases);
        Assert.Equal(1, late.Releases);
        Assert.Equal(4, clip.Events[0].KnownTypes);
        Assert.Empty(rig.Warnings);
    }

    private sealed class LateReceiver : Component
    {
        public int Releases;

        public void Release() => Releases++;
    }

    [Fact]
    public void Looping_clips_fire_their_events_once_per_pass()
    {
        var rig = Single(new AnimationClip("run", 1f, loop: true).AddEvent(0.25f, "Step").AddEvent(0f, "Start0"));
        rig.Frames(24); // 3 s
        // Frame 8 ends at exactly 1 s, which is the start of the second pass, so Start0 fires
        // there. Likewise the last frame ends at 3 s and opens a fourth pass.
        Assert.Equal(new[] { "Start0@1", "Step@2", "Start0@8", "Step@10", "Start0@16", "Step@18", "Start0@24" }, rig.Receiver.Calls);
    }

    [Fact]
    public void A_large_step_fires_every_pass_it_jumps_over_in_order()
    {
        var rig = Single(new AnimationClip("run", 1f, loop: true).AddEvent(0.25f, "Step").AddEvent(0f, "Start0"));
        // A step of 2.6 s crosses the starts at 0, 1 and 2 and the steps at 0.25, 1.25 and 2.25.
        // The next event is due at 3 s, so going on to 2.7 adds nothing.
        rig.World.Tick(2.6f);
        Assert.Equal(new[] { "Start0@1", "Step@1", "Start0@1", "Step@1", "Start0@1", "Step@1" }, rig.Receiver.Calls);
        rig.World.Tick(0.1f); // 2.7: nothing due
        Assert.Equal(6, rig.Receiver.Calls.Count);
    }

    [Fact]
    public void A_large_step_past_the_end_of_a_clip_fires_its_events_once()
    {
        var rig = Single(new AnimationClip("catch", 1f).AddEvent(0.5f, "Release").AddEvent(1f, "End"));
        rig.World.Tick(5f);
        rig.World.Tick(5f);
        // The first step runs past the end and fires both events. The clip does not loop, so the
        // second step finds nothing left to fire.
        Assert.Equal(new[] { "Release@1", "End@1" }, rig.Receiver.Calls);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_every_component_with_the_operation()
    {
        var clip = new AnimationClip("talk", 1f)
            .AddEvent(0.1f, "Say", "hi")
            .AddEvent(0.2f, "Count", 3)
            .AddEvent(0.3f, "Weigh", 2.5f)
            .AddEvent(0.4f, "Hidden")
            .AddEvent(0.5f, "Release", "ignored"); // a parameterless operation also takes an event with an argument
        var rig = Single(clip);
        var second = rig.Figure.AddComponent<SecondReceiver>();
        rig.Frames(8);
        // The times round up to frame ends: 0.1 to 0.125, 0.2 to 0.25, 0.3 to 0.375, and both 0.4
        // and 0.5 to 0.5, which puts the last two events in frame 4.
        Assert.Equal(new[] { "Say(hi)@1", "Count(3)@2", "Weigh(2.5)@3", "Hidden@4", "Release@4" }, rig.Receiver.Calls);
        Assert.Equal(1, second.Releases);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void Events_reach_overridden_inherited_and_value_returning_operations()
    {
        var clip = new AnimationClip("hop", 1f)
            .AddEvent(0.1f, "Hop")
            .AddEvent(0.2f, "Land", 4)
            .AddEvent(0.3f, "Tally", 1.5f)
            .AddEvent(0.4f, "Shout", "hey");
        var rig = Single(clip);
        var receiver = rig.Figure.AddComponent<DerivedReceiver>();
        rig.Frames(8);
        Assert.Equal(new[] { "derived hop", "land 4", "tally 1.5", "shout hey" }, receiver.Calls);
        Assert.Empty(rig.Warnings);
    }

    /// <summary>
    /// Supplies a protected virtual method and a public inherited one. Since Hop is overridden
    /// below, the event must run the override, once, and not the base version.
    /// </summary>
    private class BaseReceiver : Component
    {
        public readonly List<string> Calls = new();

        protected virtual void Hop() => Calls.Add("base hop");

        public void Land(int n) => Calls.Add($"land {n}");
    }

    private sealed class DerivedReceiver : BaseReceiver
    {
        protected override void Hop() => Calls.Add("derived hop");

        /// <summary>
        /// Private and returning a value: the event must find it all the same, and the result plays
        /// no part in the test.
        /// </summary>
        private bool Tally(float weight)
        {
            // The invariant culture keeps the text at 1.5 on machines whose decimal sign is a
            // comma.
            Calls.Add($"tally {weight.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return true;
        }

        internal void Shout(string text) => Calls.Add($"shout {text}");
    }

    [Fact]
    public void Events_only_reach_components_of_the_animators_own_object()
    {
        var rig = Single(new AnimationClip("throw", 1f).AddEvent(0.5f, "Release"));
        // ArmR is a child of the figure, so a matching method there must stay silent while the
        // figure's own receiver gets the call.
        var child = rig.ArmR.GameObject.AddComponent<SecondReceiver>();
        rig.Frames(8);
        Assert.Equal(0, child.Releases);
        Assert.Single(rig.Receiver.Calls);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once()
    {
        var rig = Single(new AnimationClip("run", 0.5f, loop: true).AddEvent(0.25f, "FootstepLeft").AddEvent(0.3f, "Count"));
        // Sixteen frames are 2 s, or four passes of the clip, so logging per pass would give four
        // warnings for each name instead of one.
        rig.Frames(16);
        Assert.Single(rig.Warnings, w => w.Contains("'FootstepLeft'"));
        // "Count" takes an int, and a parameterless event cannot give it one.
        Assert.Single(rig.Warnings, w => w.Contains("'Count'"));
        Assert.Equal(2, rig.Warnings.Count);
    }

    [Fact]
    public void Events_at_time_zero_fire_in_the_frame_a_transition_enters_the_state()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", Rig.Empty("idle", 1f, true));
        var thrown = c.AddState("Throw", new AnimationClip("throw", 1f).AddEvent(0f, "Start0").AddEvent(0.25f, "Release"));
        idle.AddTransition(thrown).When("throw");
        var rig = new Rig(c);
        rig.Frames(3);
        rig.Animator.SetTrigger("throw");
        rig.Frames(1);
        Assert.Equal(new[] { "Start0@4" }, rig.Receiver.Calls);
        rig.Frames(2);
        // The state is entered at time zero in frame 4, so 0.25 s falls two frames later, in frame
        // 6.
        Assert.Equal(new[] { "Start0@4", "Release@6" }, rig.Receiver.Calls);
    }

    [Fact]
    public void An_event_that_restarts_the_animator_ends_the_old_states_events()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", Rig.Empty("idle", 1f, true));
        var caught = c.AddState("Catch", new AnimationClip("catch", 1f).AddEvent(0.5f, "Release").AddEvent(0.5f, "Step"));
        idle.AddTransition(caught).When("catch");
        var rig = new Rig(c);
        // Switching Enabled off and on from inside the Release call restarts the animator while it
        // is still firing events. Step is due at the same time and must be dropped, because the
        // state it belongs to is no longer playing.
        rig.Receiver.OnCall = (r, call) =>
        {
            if (call != "Release") return;
            var animator = r.GetComponent<Animator>()!;
            animator.Enabled = false;
            animator.Enabled = true;
        };
        rig.Frames(1);
        rig.Animator.SetTrigger("catch");
        rig.Frames(10);
        Assert.Equal(new[] { "Release@6" }, rig.Receiver.Calls); // entered in frame 2, 0.5 s in at frame 6
        // The restart goes back to the default state, and the trigger was already used up, so
        // Catch is not entered again.
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_clip_goes_on()
    {
        var rig = Single(new AnimationClip("bad", 1f).AddEvent(0.25f, "Boom").AddEvent(0.25f, "Release"));
        // With this off, an exception in a receiver is logged and the frame goes on instead of
        // ending the test.
        rig.World.ThrowOnError = false;
        rig.Frames(4);
        Assert.Contains(rig.Warnings, w => w.Contains("Boom") && w.Contains("boom"));
        // Release shares its time with the failing event and comes after it, so its call shows
        // that the remaining events still fire.
        Assert.Equal(new[] { "Release@2" }, rig.Receiver.Calls);
        Assert.Equal(1, rig.World.Log.ErrorCount);
    }

    [Fact]
    public void Events_fire_after_enabling_again_from_the_start()
    {
        var rig = Single(new AnimationClip("pop", 1f).AddEvent(0f, "Start0").AddEvent(0.5f, "End"));
        rig.Frames(8);
        rig.Figure.SetActive(false);
        rig.Figure.SetActive(true);
        rig.Frames(4);
        // Enabling restarts the clip from zero: frame 9 is its first frame again, and 0.5 s is
        // reached in frame 12.
        Assert.Equal(new[] { "Start0@1", "End@4", "Start0@9", "End@12" }, rig.Receiver.Calls);
    }

    // A run cycle keyed like the figure's (every curve on the same keys), two figures on it, at the game's frame time.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.07f)]
    public void Events_of_a_sampled_looping_clip_fire_once_per_pass_in_the_frame_that_reaches_them(float dt)
    {
        const float length = 0.5f;
        var clip = new AnimationClip("run", length, loop: true).AddEvent(0.01f, "Step").AddEvent(0.26f, "End");
        foreach (var path in new[] { "Body", "Body/ArmR", "Body/ArmL" })
            clip.AddCurve(path, AnimationProperties.LocalEulerX, AnimationCurve.Smooth((0f, 0f), (0.25f, 40f), (0.5f, 0f)));
        // Both rigs share the controller and the clip, so any playing state kept there instead of
        // per figure would make their logs differ.
        var c = new AnimatorController();
        c.AddState("Run", clip);
        var first = new Rig(c);
        var second = new Rig(c);
        first.Frames(90, dt);
        second.Frames(90, dt);

        // Straight from the clock: the frame whose step carries the clip time past an event's time in some pass.
        var expected = new List<string>();
        double before = 0, now = 0;
        for (int frame = 1; frame <= 90; frame++)
        {
            now += dt;
            // Passes are counted from zero in every frame, and the window test below drops events
            // that earlier frames already covered.
            for (int pass = 0; pass * length <= now + 1e-6; pass++)
                foreach (var (at, name) in new[] { (0.01, "Step"), (0.26, "End") })
                {
                    // The clip takes event times as floats, so the value goes through float here
                    // too and carries the same rounding.
                    double t = pass * length + (double)(float)at;
                    // The window excludes its start and includes its end, so an event belongs to
                    // one frame. With steps of 1/30 s, 0.26 lies between 0.2333 and 0.2667 and is
                    // expected in frame 8. The small tolerance absorbs rounding from the summed
                    // steps.
                    if (t > before + 1e-6 && t <= now + 1e-6) expected.Add($"{name}@{frame}");
                }
            before = now;
        }
        // Guards against comparing empty lists. The shortest case, 90 frames of 1/60 s, covers 1.5
        // s, or three passes with six events.
        Assert.True(expected.Count >= 4);
        Assert.Equal(expected, first.Receiver.Calls);
        Assert.Equal(expected, second.Receiver.Calls);
    }
}
