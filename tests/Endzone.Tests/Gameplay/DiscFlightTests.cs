/*
 * Launches the disc along known paths and checks its position after each physics step, its
 * arrival, and its state after a crash or a fever pass. Most tests use Plays.LaunchFrom to skip
 * the throwing animation, while the long-arc and fever tests go through the holder's throw.
 * StepRecorder gathers positions during flight, and it is set up before the launch so that the
 * first step is included. The expected numbers rest on a speed of 30 units per second and a fixed
 * step of 0.02 s, which make 0.6 units per step, scaled by the camera's coefficient.
 */
using System.Numerics;
using Endzone.Core;
using Endzone.Engine.Physics;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>The disc's flight from sample to sample, its settle and arrival, and what obstacles and the fever do to it.</summary>
public class DiscFlightTests
{
    /// <summary>
    /// The distance at which a sample counts as reached when the camera coefficient is 1, the same
    /// value as in the first row of Coefficients.
    /// </summary>
    private const float Tolerance = 0.35f;

    [Fact]
    public void A_straight_pass_of_29_samples_visits_samples_1_to_28_in_order_lands_on_28_and_arrives_once()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var receiver = game.Receiver;
        var disc = game.Disc;
        // From the hand to 2 units above the receiver: samples 0.47 apart, closer than a 0.6 step.
        var path = GameHarness.Straight(disc.Transform.Position, receiver.Transform.Position + new Vector3(0f, 2f, 0f));
        var flight = StepRecorder<Vector3>.In(game.World, () => disc.Transform.Position, () => disc.isThrowed);
        int zone = game.Data.CurrentZoneIndex;

        Plays.LaunchFrom(game, path);
        game.Until("caught", () => game.Data.CurrentZoneIndex != zone, 3f);
        // Two more seconds would expose a second arrival: the zone must have moved on by one and
        // the fever by a single increment.
        game.Frames(120);

        var seen = flight.Readings;
        int at = 0;
        for (int i = 1; i < path.Count; i++)
        {
            // The search starts at the last match itself and not after it, because samples lie
            // closer together than steps and one position may reach two of them.
            int found = seen.FindIndex(at, p => Vector3.Distance(p, path[i]) <= Tolerance);
            Assert.True(found >= 0, $"sample {i} was never reached after step {at}");
            at = found;
        }
        // Steady 0.6 steps down the line, then three settle steps: neither skipping samples nor going back over them.
        float length = Vector3.Distance(path[0], path[^1]), step = 0.6f;
        // The last sample may count as reached up to 0.35 early, which gives the lower limit. For
        // a length of 13 that is floor(12.65 / 0.6) + 3 = 24 steps, against ceil(13 / 0.6) + 3 =
        // 25 at most.
        Assert.InRange(seen.Count, (int)MathF.Floor((length - Tolerance) / step) + 3, (int)MathF.Ceiling(length / step) + 3);
        Assert.Equal(path[^1], seen[^1]);
        Assert.Equal(zone + 1, game.Data.CurrentZoneIndex);
        Assert.Equal(game.Data.FeverIncrementPerThrow, game.Data.FeverProgression);
        Assert.Same(receiver.AttachPosition, disc.Transform.Parent);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(12f)]
    public void Along_a_long_arc_the_disc_never_turns_back_and_covers_a_steady_step_each_physics_step(float height)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        game.Frames(30);
        // The step length computed below carries no camera factor, so it holds only while the
        // coefficient is 1.
        Assert.Equal(1f, game.Core.gameCamera.SpeedModifierCoeff);
        var path = GameHarness.HighArc(game.Holder, game.Receiver, height);
        var disc = game.Disc;
        var flight = StepRecorder<Vector3>.In(game.World, () => disc.Transform.Position, () => disc.isThrowed);
        game.Throw("a long pass", path);
        game.Until("caught", () => !disc.isThrowed, 4f);

        var seen = flight.Readings;
        float step = game.Data.frisbeeSpeed * game.World.Time.FixedDeltaTime;
        Assert.True(seen.Count > 20, $"only {seen.Count} steps");
        for (int k = 1; k < seen.Count; k++)
        {
            var move = seen[k] - seen[k - 1];
            if (k >= 2)
            {
                var before = seen[k - 1] - seen[k - 2];
                // A positive dot product means that the direction changed by less than 90 degrees
                // from one step to the next.
                Assert.True(Vector3.Dot(move, before) > 0f, $"step {k} turns back: {before} then {move}");
            }
            // The last step of the flight and the settle onto the last sample may be short.
            if (k < seen.Count - 4) Assert.InRange(move.Length(), 0.9f * step, step + 1e-3f);
        }
    }

    /// <summary>
    /// Up to a coefficient of 1 the tolerances follow 0.35 + 3.15 * (1 - c): 0.5 gives 1.925 and
    /// 0.2 gives 2.87. Above 1 the tolerance stays at 0.35. The speed factors follow no such line
    /// and are listed one by one.
    /// </summary>
    public static TheoryData<float, float, float> Coefficients => new()
    {
        // camera coefficient, speed factor, tolerance
        { 1f, 1f, 0.35f },
        { 1.5f, 1f, 0.35f },
        { 0.5f, 1f, 1.925f },
        { 0.4f, 0.64f, 2.24f },
        { 0.3f, 0.58f, 2.555f },
        { 0.2f, 0.2f, 2.87f },
    };

    [Theory]
    [MemberData(nameof(Coefficients))]
    public void The_camera_coefficient_sets_the_step_length_and_the_distance_at_which_a_sample_counts_as_reached(float c, float factor, float tolerance)
    {
        float step = 30f * factor * 0.02f;
        foreach (float miss in new[] { 0.01f, -0.01f })
        {
            using var game = GameHarness.Start();
            game.StartUp();
            game.Step($"coefficient {c}", () => game.Core.gameCamera.speedModifierCoeff = c);
            // A clear lane: up the field to a corner, then across.
            var start = new Vector3(12f, 1.5f, 30f);
            // For a coefficient of 1 the leg is 0.35 + 3 + 0.01 = 3.36. After five steps 0.36
            // remain, just over the tolerance, so a sixth follows; with -0.01 only 0.34 remain and
            // the disc turns.
            float leg = tolerance + 5f * step + miss;
            var corner = start + new Vector3(0f, 0f, leg);
            var disc = game.Disc;
            var flight = StepRecorder<Vector3>.In(game.World, () => disc.Transform.Position, () => disc.isThrowed);
            Plays.LaunchFrom(game, new List<Vector3> { start, corner, corner + new Vector3(-6f, 0f, 0f) });
            game.Frames(30);

            var seen = flight.Readings;
            // The second leg runs along x, so the readings that still have the starting x are the
            // steps taken before the turn.
            int straight = seen.TakeWhile(p => MathF.Abs(p.X - start.X) < 1e-4f).Count();
            // Just beyond the tolerance after five steps it takes a sixth; just within, it turns after five.
            Assert.Equal(miss > 0f ? 6 : 5, straight);
            for (int i = 1; i < straight; i++) Assert.InRange(seen[i].Z - seen[i - 1].Z, step - 1e-3f, step + 1e-3f);
        }
    }

    [Theory]
    [InlineData(3.4f, true)]
    [InlineData(3.6f, false)]
    public void At_a_coefficient_of_0_the_disc_does_not_move_and_counts_samples_within_3_5_as_reached(float distance, bool arrives)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Step("coefficient 0", () => game.Core.gameCamera.speedModifierCoeff = 0f);
        var start = new Vector3(12f, 1.5f, 30f);
        var end = start + new Vector3(0f, 0f, distance);
        int zone = game.Data.CurrentZoneIndex;
        var disc = Plays.LaunchFrom(game, new List<Vector3> { start, end });
        game.Frames(60);

        // Reached at once, the disc only settles onto the sample; otherwise it hangs where it was let go.
        Assert.Equal(arrives, game.Data.CurrentZoneIndex == zone + 1);
        // Exact equality, since with a step length of 0 the disc must not drift at all.
        if (!arrives) Assert.Equal(start, disc.Transform.Position);
    }

    [Fact]
    public void Slowed_to_a_time_scale_of_0_03_the_disc_covers_0_9_units_per_second_of_real_time()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var start = new Vector3(12f, 1.5f, 30f);
        // The lane is 20 units long and the disc covers about 0.9 of it, so it can't arrive while
        // it is being measured.
        var disc = Plays.LaunchFrom(game, GameHarness.Straight(start, start + new Vector3(0f, 0f, 20f)));
        game.Step("slow motion", () =>
        {
            game.World.Time.TimeScale = 0.03f;
            game.World.Time.FixedDeltaTime = 0.02f * 0.03f;
        });
        game.Frames(1);
        var from = disc.Transform.Position;
        game.Frames(60);
        // One second at 30 * 0.03 gives 0.9. The allowance of 0.02 is about one slowed physics
        // step, 0.6 * 0.03 = 0.018.
        Assert.InRange(Vector3.Distance(from, disc.Transform.Position), 0.9f - 0.02f, 0.9f + 0.02f);
    }

    [Fact]
    public void Hitting_an_obstacle_after_a_20_unit_flight_pushes_the_disc_on_at_about_20_units_per_second()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // A clear lane near the side line; the wall's face is 20 units (plus the disc's radius) down the lane.
        Plays.Obstacle(game, new Vector3(12f, 0f, 60.75f), new Vector3(2f, 4f, 1f));
        var start = new Vector3(12f, 1.5f, 40f);
        // The path ends at z = 64, beyond the wall, so the flight is ended by the crash and not by
        // reaching the last sample.
        var disc = Plays.LaunchFrom(game, GameHarness.Straight(start, new Vector3(12f, 1.5f, 64f)));
        game.Until("crashed", () => !game.Data.isPlaying, 2f);

        var body = disc.Get<Rigidbody>();
        var v = body.Velocity;
        // The speed after the crash matches the distance flown, about 20. The band of 0.6 either
        // way is the length of one flight step.
        Assert.InRange(v.Z, 19.4f, 20.6f);
        Assert.InRange(MathF.Abs(v.X) + MathF.Abs(v.Y), 0f, 0.01f);
        Assert.InRange(disc.movementVector.Length(), 19.4f, 20.6f);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal("round_fail", game.AppEvents()[^1]);

        game.Frames(180);
        Assert.InRange(disc.Transform.Position.Y, 0f, 0.5f);
        Assert.Null(disc.Transform.Parent);
    }

    [Fact]
    public void A_fever_disc_flies_through_defenders_and_obstacles_without_any_contact()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var zone = game.CurrentZone;
        var defender = zone.Opponents[0];
        var wall = zone.GetComponentsInChildren<BoxCollider>().First(b => b.GameObject.CompareTag(GameData.ObstackleTag));
        // The probes cover the body, the perfect zone and the wall, and they must be in place
        // before the release to catch an early contact.
        var probes = new[]
        {
            defender.Figure().colliderObject.AddComponent<ContactProbe>(),
            Present.Set(defender.Figure().perfect, "the defender's perfect zone").AddComponent<ContactProbe>(),
            wall.GameObject.AddComponent<ContactProbe>(),
        };
        var thrower = game.Holder;
        var receiver = game.FeverReceiver;

        // The meter is filled before the throw starts, so that the throw begins as a fever throw.
        game.Step("full meter, release", () =>
        {
            game.Data.FeverProgression = 1f;
            game.Core.StartFrisbeeThrow();
        });
        // Straight through the wall and the defender's body on the way to the fever receiver.
        var path = Plays.Through(29, thrower.AttachPosition.Position, wall.Transform.Position + new Vector3(0f, 1.5f, 0f),
            defender.Transform.Position + new Vector3(0f, 1.2f, 0f), receiver.AttachPosition.Position);
        game.Step("the hammer follows the test path", () =>
        {
            // The list is refilled before the release, so the disc leaves along the test path
            // through wall and defender.
            thrower.movePoints.Clear();
            thrower.movePoints.AddRange(path);
        });
        var disc = game.Disc;
        game.Until("released", () => disc.isThrowed, 2f);
        Assert.False(disc.Collider.Enabled);
        // The wait also ends when play stops, so a crash fails at the isPlaying check below
        // instead of running out the 8 seconds.
        game.Until("fever catch", () => game.Holder == receiver || !game.Data.isPlaying, 8f);

        Assert.True(game.Data.isPlaying);
        Assert.Same(receiver, game.Holder);
        Assert.All(probes, p => Assert.Empty(p.Events));
        Assert.False(defender.Figure().isDiving);
        // A fever pass that goes through a defender must score for neither side.
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
    }
}
