/*
 * Checks the time scale frame by frame while slow-motion sequences pause, ramp, hold and are cut
 * short. Except in the throw-target test, a bare world and its manager come from Fixture, a
 * sequence is started, and the world is ticked in steps of 1/60 s, so expected durations are frame
 * counts: 24 frames make a 0.4 s pause. The throw-target test starts the whole scene through
 * GameHarness, because its target depends on the camera.
 */
using Endzone.Engine;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>The time scale's ramps and sequences, on a world that holds only the slow-motion manager.</summary>
public class SlowMotionTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_ramp_from_normal_speed_to_003_takes_75_frames_and_ends_just_below_the_target()
    {
        var (world, slow) = Fixture();
        slow.StartSequence(slow.ChangeSlowMotion(0.03f, 0.005f, 0f));
        int frames = 0;
        // The figures fit a drop of 0.005 plus a fiftieth of the current scale per frame, which
        // gives 1.25 * 0.98^n - 0.25 after n frames: 0.0303 after 74 and 0.0247 after 75. The cap
        // of 500 ends the loop if the ramp stalls.
        while (world.Time.TimeScale > 0.03f && frames < 500)
        {
            world.Tick(Frame);
            frames++;
        }
        Assert.Equal(75, frames);
        Assert.InRange(world.Time.TimeScale, 0.024f, 0.025f);
        Assert.Equal(0.02f * world.Time.TimeScale, world.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_release_within_the_aiming_pause_never_slows_time()
    {
        var (world, slow) = Fixture();
        slow.SlowMotionAiming();
        // 22 frames are 0.367 s, just inside the 0.4 s pause; the 120 frames after the release
        // would show a slow-down that was still pending.
        for (int i = 0; i < 22; i++)
        {
            world.Tick(Frame);
            Assert.Equal(1f, world.Time.TimeScale);
        }
        slow.NormalTime();
        Tick(world, 120);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0.02f, world.Time.FixedDeltaTime);
    }

    [Fact]
    public void Aiming_slows_to_the_aiming_scale_after_its_pause_and_stays_there_until_the_release()
    {
        var (world, slow) = Fixture();
        slow.SlowMotionAiming();
        Tick(world, 24 + 80);
        Assert.True(world.Time.TimeScale <= slow.slowMotionAimingTimeScale);
        float held = world.Time.TimeScale;
        Tick(world, 300);
        Assert.Equal(held, world.Time.TimeScale);
        slow.NormalTime();
        Assert.Equal(1f, world.Time.TimeScale);
    }

    /// <summary>
    /// The frame counts follow the sequence's timeline: a pause of about 24 frames, a ramp of about
    /// 75, then a hold of about 24. They must move if those durations change.
    /// </summary>
    [Theory]
    [InlineData("during the pause", 10)]
    [InlineData("during the slow-down", 40)]
    [InlineData("during the hold", 120)]
    public void Normal_time_during_a_throw_sequence_stops_both_of_its_routines(string when, int frames)
    {
        var (world, slow) = Fixture();
        slow.SlowMotionOnThrow();
        Tick(world, frames);
        slow.NormalTime();
        Assert.False(slow.IsRunning, when);
        // IsRunning alone could miss a ramp left running by the stopped sequence, so the scale
        // itself is watched for longer than a whole sequence lasts.
        for (int i = 0; i < 300; i++)
        {
            world.Tick(Frame);
            Assert.Equal(1f, world.Time.TimeScale);
        }
    }

    [Fact]
    public void A_ramp_to_the_current_scale_ends_right_after_its_pause()
    {
        var (world, slow) = Fixture();
        var ramp = slow.StartSequence(slow.ChangeSlowMotion(1f, 0.005f, 0.4f)) ?? throw new Xunit.Sdk.XunitException("ramp not started");
        // 23 frames (0.383 s) fall short of the 0.4 s pause and 25 (0.417 s) are past it, so with
        // no distance to cover the ramp must end at once.
        Tick(world, 23);
        Assert.True(ramp.IsRunning);
        Tick(world, 2);
        Assert.False(ramp.IsRunning);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void A_finishing_throw_runs_at_full_speed_slows_holds_and_snaps_back()
    {
        var (world, slow) = Fixture();
        slow.SlowMotionOnThrow();
        var scales = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            world.Tick(Frame);
            scales.Add(world.Time.TimeScale);
        }
        int firstSlow = scales.FindIndex(s => s < 1f);
        int reachesSlow = scales.FindIndex(s => s <= 0.03f);
        // The search starts at the slow point because the scale is also 1 during the opening
        // pause. The hold takes about 24 frames even at this scale, so it is measured in real
        // time.
        int back = scales.FindIndex(reachesSlow, s => s == 1f);
        Assert.InRange(firstSlow, 23, 25);
        Assert.InRange(reachesSlow - firstSlow, 73, 75);
        // The 0.4 s hold, one step of the return ramp, then normal time.
        Assert.InRange(back - reachesSlow, 24, 29);
        // One return step from about 0.0247 adds 0.005 and a fiftieth of the scale, giving 0.0302,
        // hence the narrow range above 0.03.
        Assert.True(scales[back - 1] > 0.03f && scales[back - 1] < 0.04f, $"{scales[back - 1]}");
        Assert.False(slow.IsRunning);
    }

    /// <summary>
    /// The target runs from the return scale at ratio 0 to the slow scale at ratio 1, and larger
    /// ratios count as 1. For 0.5 between 0.5 and 0.03: 0.5 - 0.47 * 0.5 = 0.265.
    /// </summary>
    [Theory]
    [InlineData("the defaults give the slow target whatever the ratio", 0.5f, 0.03f, 0.03f, 0.03f)]
    [InlineData("half the held distance lands half way", 0.5f, 0.5f, 0.03f, 0.265f)]
    [InlineData("a long pass slows fully", 1.5f, 0.5f, 0.03f, 0.03f)]
    [InlineData("no distance keeps the return scale", 0f, 0.5f, 0.03f, 0.5f)]
    public void The_throw_target_lies_between_the_return_and_the_slow_scale_by_the_camera_ratio(string why, float ratio, float normal, float slowScale, float target)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var slow = game.Data.slowMotionManager;
        var camera = game.World.FindObjectOfType<Endzone.Cameras.GameCamera>()!;
        camera.speedModifierCoeff = ratio;
        slow.normalTimeScale = normal;
        slow.slowMotionTimeScale = slowScale;
        slow.slowMotionPause = 0f;

        game.Step("throw", slow.SlowMotionOnThrow);
        float lowest = 1f;
        for (int i = 0; i < 120 && slow.IsRunning; i++)
        {
            game.Frames(1);
            lowest = MathF.Min(lowest, game.World.Time.TimeScale);
        }
        // A ramp may overshoot by up to one step, whose size depends on the scale just above the
        // target, hence the extra tenth. For 0.265 the step is 0.0103, so the lowest scale must
        // lie between about 0.2537 and 0.265.
        float step = 0.005f + target / 50f;
        Assert.True(lowest <= target + 1e-5f && lowest > target - step * 1.1f, $"{why}: lowest {lowest}");
    }

    [Fact]
    public void In_slow_motion_the_physics_still_steps_fifty_times_a_real_second()
    {
        var (world, slow) = Fixture();
        slow.SlowMotionAiming();
        Tick(world, 120);
        long before = world.Time.PhysicsStepCount;
        Tick(world, 60);
        // The physics step shrinks with the scale (0.02 * scale), so 60 frames, one real second,
        // still hold 50 steps; the margin of one covers where the count begins within a step.
        Assert.InRange(world.Time.PhysicsStepCount - before, 49, 51);
    }

    [Theory]
    [InlineData("a finishing throw", false)]
    [InlineData("a fever throw", true)]
    public void A_throw_sequence_started_again_after_one_was_cut_short_runs_as_the_first_did(string what, bool fever)
    {
        var (fresh, first) = Fixture();
        var (reused, again) = Fixture();
        // Stopping at frame 60 cuts this sequence off in the middle of its ramp, when leftover
        // state would be most likely to alter the next run.
        again.SlowMotionOnThrow();
        Tick(reused, 60);
        again.NormalTime();
        Tick(reused, 5);

        void Throw(SlowMotionManager slow)
        {
            if (fever) slow.SlowMotionOnFever();
            else slow.SlowMotionOnThrow();
        }
        Throw(first);
        Throw(again);
        for (int i = 0; i < 200; i++)
        {
            fresh.Tick(Frame);
            reused.Tick(Frame);
            Assert.True(fresh.Time.TimeScale == reused.Time.TimeScale, $"{what}: frame {i}, {fresh.Time.TimeScale} against {reused.Time.TimeScale}");
        }
        Assert.False(first.IsRunning);
        Assert.False(again.IsRunning);
    }

    private static (World, SlowMotionManager) Fixture()
    {
        var world = new World(new WorldOptions()) { ThrowOnError = true };
        SlowMotionManager slow = null!;
        world.Build(() => slow = world.CreateObject("SlowMotionManager").AddComponent<SlowMotionManager>());
        // One frame passes before the manager is handed over, so the frame counts in the tests
        // begin after it.
        world.Tick(Frame);
        return (world, slow);
    }

    private static void Tick(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Tick(Frame);
    }
}
