/*
 * Checks how a trail takes, ages, drops and colours its samples as its object moves. Fly moves the
 * object and then ticks the world, since the tick is what samples the new position and drops
 * expired samples. Ages run on game time, so the tests work out expected counts from frames, time
 * scale and the trail's time. The ring that holds the samples is checked against a second trail
 * that grows on demand, and against plain lists that follow the same rules.
 */
using System.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>
    /// Fifty ticks to a second of game time.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly World _world = new(new WorldOptions { Seed = 5 }) { ThrowOnError = true };

    private TrailRenderer NewTrail(float time)
    {
        var trail = _world.CreateObject("disc").AddComponent<TrailRenderer>();
        trail.Time = time;
        // Below the 0.1 that Fly moves per frame, so by default each frame of flight adds a
        // sample.
        trail.MinVertexDistance = 0.05f;
        return trail;
    }

    /// <summary>Moves the object 0.1 along +z per frame.</summary>
    private void Fly(TrailRenderer trail, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(0, 0, 0.1f);
            _world.Tick(Dt);
        }
    }

    [Fact]
    public void A_reserved_ring_is_made_when_the_trail_is_and_takes_the_same_samples_as_a_grown_one()
    {
        var reserved = NewTrail(1f);
        // The object already exists, so the ring is made as soon as the reserve is set, rounded up
        // to a power of two: 40 gives 64.
        reserved.ReservedSamples = 40;
        Assert.Equal(64, reserved.RingCapacity);
        var grown = NewTrail(1f);
        Assert.Equal(0, grown.RingCapacity);

        // 120 frames are 2.4 s against a trail time of 1 s, so samples expire and the ring must
        // reuse their slots. About 50 live at once, which fits in 64 without growing.
        for (int i = 0; i < 120; i++)
        {
            foreach (var trail in new[] { reserved, grown }) trail.Transform.Position += new Vector3(0, 0, 0.1f);
            _world.Tick(Dt);
            Assert.Equal(grown.PositionCount, reserved.PositionCount);
            for (int k = 0; k < grown.PositionCount; k++)
            {
                Assert.Equal(grown.GetPosition(k), reserved.GetPosition(k));
                Assert.Equal(grown.GetAge(k), reserved.GetAge(k));
            }
        }
        Assert.Equal(64, reserved.RingCapacity);

        // Made by a template: the ring is taken at creation, not while the builder sets it up.
        TrailRenderer? built = null;
        var go = _world.Instantiate(new Template("disc", w =>
        {
            built = w.CreateObject("disc").AddComponent<TrailRenderer>();
            built.ReservedSamples = 100;
            Assert.Equal(0, built.RingCapacity);
            return built.GameObject;
        }), Vector3.Zero, Quaternion.Identity);
        // 100 rounds up to 128.
        Assert.Equal(128, go.GetComponent<TrailRenderer>()!.RingCapacity);
    }

    [Fact]
    public void Samples_older_than_the_trail_time_are_dropped_so_the_count_stays_bounded()
    {
        var trail = NewTrail(0.5f);
        Fly(trail, 200);
        // 0.5 s at 50 frames a second: 25 or 26 samples, not 200.
        Assert.InRange(trail.PositionCount, 25, 27);
        // The small allowance covers rounding in the age, which is returned as a float.
        for (int i = 0; i < trail.PositionCount; i++) Assert.True(trail.GetAge(i) <= 0.5f + 1e-4f);
        Assert.True(trail.GetPosition(0).Z < trail.GetPosition(trail.PositionCount - 1).Z, "oldest first");
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_out_completely_on_game_time()
    {
        var trail = NewTrail(0.5f);
        // Twenty frames at full speed make samples up to 0.4 s old, all within the trail's time.
        Fly(trail, 20);
        trail.Emitting = false;
        _world.Time.TimeScale = 0.5f;
        // Forty frames at half speed add 0.4 s of game time, so the newest samples remain. Twenty
        // more bring the newest to 0.6 s, past the 0.5 s limit. The object keeps moving all the
        // while, which must add nothing.
        Fly(trail, 40);
        Assert.True(trail.PositionCount > 0, "0.4 s of game time is not yet the trail's time");
        Fly(trail, 20);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Small_moves_below_the_vertex_distance_add_no_samples_and_clear_forgets_all()
    {
        var trail = NewTrail(10f);
        trail.MinVertexDistance = 1f;
        // The object covers 2.5 units, giving samples near 0.1, 1.1 and 2.1; the last stretch is
        // too short for a fourth.
        Fly(trail, 25);
        Assert.Equal(3, trail.PositionCount);

        var points = new List<Vector3>();
        var fractions = new List<float>();
        // The object's present position is added after the stored samples, so the trail reaches
        // the object between samples: 3 + 1 = 4 points. The fraction is 0 at the object and grows
        // towards the oldest end.
        trail.CollectPoints(points, fractions);
        Assert.Equal(4, points.Count);
        Assert.Equal(trail.Transform.Position, points[^1]);
        Assert.Equal(0f, fractions[^1]);
        Assert.True(fractions[0] > fractions[1]);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Colour_uses_the_tint_property_of_the_trail_material_when_there_is_one()
    {
        var trail = NewTrail(1f);
        trail.StartColor = Color.White;
        trail.SharedMaterial = new Material("trail", Color.Blue);
        // The white start colour leaves the material's colour unchanged, so the result shows which
        // material property was used.
        Assert.Equal(Color.Blue, trail.ColorAt(0f));
        trail.SharedMaterial.SetColor("_TintColor", Color.Red);
        Assert.Equal(Color.Red, trail.ColorAt(0f));
    }

    [Fact]
    public void Samples_keep_their_order_and_expire_on_time_as_the_store_wraps_grows_and_is_cleared()
    {
        // The trail's store wraps round and grows; a plain list doing the same steps is the reference.
        var trail = NewTrail(1f);
        trail.MinVertexDistance = 0.15f;
        // The highest number of live samples, checked at the end to prove that the run really
        // filled the store.
        int most = 0;
        var positions = new List<Vector3>();
        var times = new List<double>();
        for (int frame = 0; frame < 600; frame++)
        {
            // Speed up and slow down so the number of live samples swings across the store's sizes.
            float speed = 0.05f + 0.4f * MathF.Abs(MathF.Sin(frame * 0.013f));
            trail.Transform.Position += new Vector3(speed, 0, 0.01f * (frame % 7));
            // Off for the last 30 frames of each 150. That is 0.6 s in which samples expire and
            // none arrive, so the store shrinks from its old end alone.
            trail.Emitting = frame % 150 < 120;
            // Frame 400 falls in an emitting stretch, so the tick that follows must store a first
            // sample in the emptied trail whatever distance was moved.
            if (frame == 400)
            {
                trail.Clear();
                positions.Clear();
                times.Clear();
            }
            _world.Tick(Dt);

            double now = _world.Time.Time;
            // Expiry comes before adding, and a sample exactly as old as the trail's time is kept.
            // The reference has to follow the same order and the same strict comparison to agree
            // on every frame.
            while (times.Count > 0 && now - times[0] > trail.Time)
            {
                positions.RemoveAt(0);
                times.RemoveAt(0);
            }
            var p = trail.Transform.Position;
            if (trail.Emitting && (positions.Count == 0 || Vector3.DistanceSquared(p, positions[^1]) >= trail.MinVertexDistance * trail.MinVertexDistance))
            {
                positions.Add(p);
                times.Add(now);
            }

            Assert.Equal(positions.Count, trail.PositionCount);
            most = Math.Max(most, positions.Count);
            for (int i = 0; i < positions.Count; i++)
            {
                Assert.Equal(positions[i], trail.GetPosition(i));
                // Subtracting as doubles and only then narrowing to float gives exact equality;
                // narrowing the times first would round differently.
                Assert.Equal((float)(now - times[i]), trail.GetAge(i));
            }
        }
        Assert.True(most > 40, $"at most {most} samples lived at once");
        // The index just past the last live sample must throw, even where the ring still has a
        // slot for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(trail.PositionCount));
    }
}
