/*
 * Places defenders at chosen spots around the holder, starts their behaviour and measures the path
 * they take frame by frame. Most tests go through Activate, which picks running, side-stepping or
 * standing from the defender's flags; the sweep test calls SetReadyToRun and StartDeffence on the
 * figure itself. Positions are flattened by Horizontal, so that radius and angle are measured in
 * the ground plane. Expected distances are derived from a speed at 60 frames per second, with a
 * small allowance for the frame in which a limit is crossed.
 */
using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>The defenders' routines: the run at the holder that turns into circling in front of it, and the side-step lane.</summary>
public class DefenceTests
{
    [Fact]
    public void A_runner_activated_inside_its_defence_radius_circles_from_its_first_frame()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var holder = game.Holder;
        var runner = Plays.Defender(game, o => o.isRunner);
        var figure = runner.Figure();
        var h = holder.Transform.Position;
        // Radii are drawn from 2 to 4: 1.5 in front of the holder is inside any of them.
        game.Step("in front of the holder", () => figure.Transform.Position = h + new Vector3(0f, 0f, 1.5f));
        game.Step("activate", () => runner.Activate());
        Assert.True(figure.isRunning);
        Assert.False(figure.isReadyToRun);
        Assert.InRange(figure.deffenceRadius, 2f, 4f);
        // The run step of the first frame closed in a little; from then on the distance holds.
        game.Frames(1);
        float radius = Horizontal(figure.Transform.Position - h).Length();
        var angles = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            var d = Horizontal(figure.Transform.Position - h);
            Assert.InRange(d.Length(), radius - 1e-3f, radius + 1e-3f);
            // Atan2 of X over Z gives 0 straight in front of the holder and grows towards +x. The
            // figure starts near 0 and turns about 20 degrees, far from the jump at 180, so the
            // last angle minus the first is the true turn.
            angles.Add(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
        }
        // 40 degrees per second, the same way round each frame (it turns back only behind the holder).
        float turned = angles[^1] - angles[0];
        // Thirty readings span 29 frames: 40 * 29 / 60 is about 19.3 degrees. Abs is needed
        // because the direction of circling is not fixed here.
        Assert.InRange(MathF.Abs(turned), 40f * 29f / 60f - 0.5f, 40f * 29f / 60f + 0.5f);
        Assert.StartsWith("SideStep", figure.Animator.CurrentStateName);
    }

    [Fact]
    public void A_circling_defender_sweeps_the_whole_front_of_the_holder_and_turns_only_behind_its_line()
    {
        using var game = GameHarness.Start(seed: 3);
        game.StartUp();
        var holder = game.Holder;
        var runner = Plays.Defender(game, o => o.isRunner);
        var figure = runner.Figure();
        var h = holder.Transform.Position;
        game.Step("circle", () =>
        {
            // Starting at 2.5, inside the radius of 3 set below, lets circling begin at once at
            // about that distance. The sweep limits of 2.3 at the end rest on it.
            figure.Transform.Position = h + new Vector3(0f, 0f, 2.5f);
            figure.SetReadyToRun(holder.Transform);
            figure.deffenceRadius = 3f;
            figure.StartDeffence();
        });
        var turns = new List<Vector3>();
        // NaN marks that there is no earlier angle yet, so the first frame only stores its
        // position.
        float minX = 0f, maxX = 0f, lastAngle = float.NaN, lastDelta = 0f;
        var last = Vector3.Zero;
        // Thirty seconds at 40 degrees per second make about 1200 degrees of travel, enough for
        // several full sweeps.
        for (int i = 0; i < 60 * 30; i++)
        {
            game.Frames(1);
            var d = Horizontal(figure.Transform.Position - h);
            float angle = MathF.Atan2(d.X, d.Z);
            if (!float.IsNaN(lastAngle))
            {
                float delta = angle - lastAngle;
                // Frames without movement are passed over and lastDelta keeps the last real
                // direction, so a pause is not taken for a turn.
                if (delta != 0f)
                {
                    // The turning point is where it stood before its first step back.
                    if (lastDelta != 0f && MathF.Sign(delta) != MathF.Sign(lastDelta)) turns.Add(last);
                    lastDelta = delta;
                    last = d;
                }
            }
            else last = d;
            lastAngle = angle;
            minX = MathF.Min(minX, d.X);
            maxX = MathF.Max(maxX, d.X);
        }

        Assert.True(turns.Count >= 4, $"{turns.Count} turns");
        Assert.All(turns, d => Assert.True(d.Z < 0f, $"turned at {d}, in front of the holder"));
        Assert.True(minX < -2.3f && maxX > 2.3f, $"swept {minX} to {maxX}");
    }

    [Fact]
    public void A_side_stepper_shuffles_4_5_units_each_way_of_its_start_pausing_at_each_end()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var stepper = Plays.Defender(game, o => o.isSideStepRight);
        var figure = stepper.Figure();
        float start = figure.Transform.Position.X;
        game.Step("activate", () => stepper.Activate());
        // No frame has run since activation, so the request is still a set trigger and not yet the
        // animator's state.
        Assert.Equal(FigureController.SideStepRight, Pending(figure));

        var xs = new List<float> { figure.Transform.Position.X };
        for (int i = 0; i < 60 * 8; i++)
        {
            game.Frames(1);
            xs.Add(figure.Transform.Position.X);
        }
        float step = game.Data.opponentSideStepSpeed / 60f;
        // The figure may pass the 4.5 mark by up to one frame's step before it stops, hence the
        // upper limit of 4.5 + step; the lower limit proves that it gets there.
        Assert.InRange(xs.Max() - start, 4.5f, 4.5f + step + 1e-4f);
        Assert.InRange(start - xs.Min(), 4.5f, 4.5f + step + 1e-4f);
        Assert.True(xs[1] > xs[0], "the first leg goes right");
        // Still frames come only at the ends of the lane, in runs of the 0.1 s pause plus the frame after it.
        var stills = new List<(int Frames, float X)>();
        for (int i = 1; i < xs.Count; i++)
        {
            // Exact equality is meant: a figure that pauses is not moved at all, whereas even a
            // tiny move would end the run.
            if (xs[i] != xs[i - 1]) continue;
            // If the frame before was still as well, this one extends the current run; otherwise
            // it opens a new one. The i > 1 test guards the look back to xs[i - 2].
            if (stills.Count > 0 && i > 1 && xs[i - 1] == xs[i - 2]) stills[^1] = (stills[^1].Frames + 1, xs[i]);
            else stills.Add((1, xs[i]));
        }
        Assert.True(stills.Count >= 4, $"{stills.Count} pauses");
        Assert.All(stills, s =>
        {
            // A pause of 0.1 s is 6 frames and the frame after it makes 7; the range allows one
            // either way.
            Assert.InRange(s.Frames, 6, 8);
            Assert.True(MathF.Abs(MathF.Abs(s.X - start) - 4.5f) <= step + 1e-4f, $"paused at {s.X - start}");
        });
        // Moving, a frame covers the side-step speed's share.
        Assert.Contains(xs.Zip(xs.Skip(1), (a, b) => MathF.Abs(b - a)), d => MathF.Abs(d - step) < 1e-4f);
    }

    [Fact]
    public void At_a_time_scale_of_0_03_a_runner_covers_0_3_units_per_second_of_real_time()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var holder = game.Holder;
        var runner = Plays.Defender(game, o => o.isRunner);
        var figure = runner.Figure();
        // At 20 units the runner is well outside the largest radius of 4, so it keeps running
        // straight. The fixed step shrinks with the time scale, which keeps the number of physics
        // steps per real second unchanged.
        game.Step("far from the holder, slowed down", () =>
        {
            figure.Transform.Position = holder.Transform.Position + new Vector3(0f, 0f, 20f);
            game.World.Time.TimeScale = 0.03f;
            game.World.Time.FixedDeltaTime = 0.02f * 0.03f;
        });
        game.Frames(1);
        game.Step("activate", () => runner.Activate());
        var from = figure.Transform.Position;
        game.Frames(60);

        Assert.True(figure.isRunning);
        // Sixty frames are one real second, or 0.03 s of game time, so 0.3 units correspond to a
        // run at 10 units per second.
        Assert.InRange(Vector3.Distance(from, figure.Transform.Position), 0.3f - 1e-3f, 0.3f + 1e-3f);
        // Straight at the holder.
        var towards = Vector3.Normalize(Horizontal(holder.Transform.Position - from));
        Assert.True(Vector3.Dot(Vector3.Normalize(figure.Transform.Position - from), towards) > 0.999f);
    }

    [Theory]
    [InlineData("runner", "Run")]
    [InlineData("side-stepper to the right", "SideStepRight")]
    [InlineData("side-stepper to the left", "SideStepLeft")]
    [InlineData("no behaviour", "Idle")]
    public void Activating_a_defender_starts_the_behaviour_its_flags_choose_and_deactivating_stops_it(string kind, string pose)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var holder = game.Holder;
        var defender = Plays.Defender(game, o => o.isRunner);
        var figure = defender.Figure();
        game.Step(kind, () =>
        {
            // The flags of one defender are overwritten, so the four cases differ in behaviour
            // alone. "runner" and "no behaviour" end in neither "right" nor "left", which leaves
            // both side-step flags off.
            defender.isRunner = kind == "runner";
            defender.isSideStepRight = kind.EndsWith("right");
            defender.isSideStepLeft = kind.EndsWith("left");
            // From 10 units away a runner covers about 3.3 in 20 frames and is still outside its
            // defence radius, so the pose must be Run.
            figure.Transform.Position = holder.Transform.Position + new Vector3(0f, 0f, 10f);
            defender.Activate();
        });
        var from = figure.Transform.Position;
        game.Frames(20);
        var moved = figure.Transform.Position - from;

        Assert.Equal(pose, figure.Animator.CurrentStateName);
        switch (kind)
        {
            case "runner": Assert.True(moved.Z < -3f, $"moved {moved}"); break;
            case "no behaviour": Assert.Equal(Vector3.Zero, moved); break;
            default: Assert.True(kind.EndsWith("right") ? moved.X > 1f : moved.X < -1f, $"moved {moved}"); break;
        }
        Assert.Equal(kind == "runner", figure.isRunning);

        game.Step("deactivate", () => defender.Deactivate());
        // Read after Deactivate; the exact comparison 20 frames later shows that no movement is
        // left over.
        var stopped = figure.Transform.Position;
        game.Frames(20);
        Assert.Equal(stopped, figure.Transform.Position);
        Assert.False(figure.isRunning);
        Assert.True(figure.Get<Endzone.Engine.Physics.Rigidbody>().IsKinematic);
        if (kind.StartsWith("side")) Assert.Equal(FigureController.Idle, figure.Animator.CurrentStateName);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Returns the side-step trigger that is set but not yet used up, or null if neither is.
    /// </summary>
    private static string? Pending(Stickman figure)
        => new[] { FigureController.SideStepRight, FigureController.SideStepLeft }.FirstOrDefault(figure.Animator.IsTriggerSet);
}
