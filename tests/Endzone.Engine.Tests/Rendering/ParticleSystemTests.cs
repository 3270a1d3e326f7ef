/*
 * Checks particle emission, ageing, stopping and pooling by ticking a small world in fixed steps
 * and reading the particle count or the particles themselves. NewSystem supplies a quiet system,
 * and each test turns on only the emission it needs. Expected counts follow from rate times game
 * seconds or distance moved, with one particle of slack where rounding can delay a birth. The pool
 * and replay tests instead compare two runs made from equal seeds, so both sides must make the
 * same random draws in the same order.
 */
using System.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Fifty ticks make one second of game time at normal time scale; the frame counts below rely
    /// on it.
    /// </summary>
    private const float Dt = 0.02f;

    private static (World World, ParticleSystem Ps) NewSystem(int seed = 9)
    {
        var world = new World(new WorldOptions { Seed = seed }) { ThrowOnError = true };
        var ps = world.CreateObject("sparks").AddComponent<ParticleSystem>();
        // With no emission over time and a 100 s lifetime, nothing is born or dies in these short
        // runs unless a test changes the settings.
        ps.EmissionRateOverTime = 0f;
        ps.StartLifetime = 100f;
        return (world, ps);
    }

    [Theory]
    [InlineData(10f, 50, 10)]
    [InlineData(25f, 100, 50)]
    [InlineData(7f, 50, 7)]
    public void Rate_over_time_emits_rate_times_game_seconds(float rate, int frames, int expected)
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverTime = rate;
        for (int i = 0; i < frames; i++) world.Tick(Dt);
        // Adding up 0.02 s steps in floating point can leave the last particle a hair short of
        // due, hence the one below. More than expected is an error.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Rate_over_distance_emits_per_unit_moved_and_nothing_while_still()
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverDistance = 4f;
        for (int i = 0; i < 20; i++) world.Tick(Dt);
        Assert.Equal(0, ps.ParticleCount);

        // Fifty moves of 0.1 cover 5 units, and 5 × 4 per unit gives 20.
        for (int i = 0; i < 50; i++)
        {
            ps.Transform.Position += new Vector3(0.1f, 0, 0);
            world.Tick(Dt);
        }
        Assert.InRange(ps.ParticleCount, 19, 20);
    }

    [Fact]
    public void A_system_stopped_moved_away_and_played_again_emits_by_distance_only_from_where_it_plays()
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverDistance = 4f;
        world.Tick(Dt);
        ps.Stop();
        // The system travels 10 units while stopped, which would be worth 40 particles if the
        // distance were counted.
        for (int i = 0; i < 10; i++)
        {
            ps.Transform.Position += new Vector3(1f, 0, 0);
            world.Tick(Dt);
        }
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        // The first tick after Play must measure from the present place. Measuring from where the
        // system stopped would release the 40 at once.
        world.Tick(Dt);
        Assert.Equal(0, ps.ParticleCount);
        ps.Transform.Position += new Vector3(1f, 0, 0);
        world.Tick(Dt);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Slow_motion_slows_emission_and_ageing_together()
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverTime = 10f;
        // Both clocks must slow. With emission alone slowed, births would come at 2.5 per real
        // second and live one real second, leaving only two or three alive.
        ps.StartLifetime = 1f;
        world.Time.TimeScale = 0.25f;
        for (int i = 0; i < 200; i++) world.Tick(Dt);
        // 4 s real at a quarter speed is 1 s of game time: 10 emitted, the first just dying.
        Assert.InRange(ps.ParticleCount, 9, 10);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_gravity_pulls_them_down()
    {
        var (world, ps) = NewSystem();
        ps.StartLifetime = 0.5f;
        // No starting speed, so gravity is the only thing that can move the particles.
        ps.StartSpeed = 0f;
        ps.GravityModifier = 1f;
        ps.Emit(30);
        Assert.Equal(30, ps.ParticleCount);
        // Ten ticks are 0.2 s, well inside the 0.5 s lifetime. The twenty after them bring the age
        // to 0.6 s, past it.
        for (int i = 0; i < 10; i++) world.Tick(Dt);
        foreach (var p in ps.Particles) Assert.True(p.Position.Y < -0.1f, $"fell to {p.Position.Y}");
        for (int i = 0; i < 20; i++) world.Tick(Dt);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_stay_until_cleared()
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverTime = 50f;
        for (int i = 0; i < 10; i++) world.Tick(Dt);
        int live = ps.ParticleCount;
        Assert.True(live > 0);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        for (int i = 0; i < 10; i++) world.Tick(Dt);
        // The exact match works because the 100 s lifetime rules out deaths, so a change could
        // only come from emission that went on.
        Assert.Equal(live, ps.ParticleCount);

        // Emit works on a stopped system too: Stop ends the timed emission, not bursts asked for
        // by hand.
        ps.Emit(3);
        Assert.Equal(live + 3, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        Assert.True(ps.IsPlaying);
        for (int i = 0; i < 10; i++) world.Tick(Dt);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_after_its_duration_and_stops_playing_when_empty()
    {
        var (world, ps) = NewSystem();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = 0.3f;
        ps.EmissionRateOverTime = 20f;
        // Thirty ticks reach 0.6 s, past the 0.5 s duration. Particles born just before 0.5 s live
        // until nearly 0.8 s, so the system is still playing; at 1.0 s the last one is gone.
        for (int i = 0; i < 30; i++) world.Tick(Dt);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "the last particles are still alive");
        for (int i = 0; i < 20; i++) world.Tick(Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_clears_it_and_showing_it_plays_again()
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverTime = 50f;
        for (int i = 0; i < 10; i++) world.Tick(Dt);
        // Deactivating drops the particles at once, with no tick between. Activating again
        // restarts play without a call to Play.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void The_pool_stops_growing_once_births_and_deaths_balance_and_respects_the_cap()
    {
        var (world, ps) = NewSystem();
        ps.EmissionRateOverTime = 100f;
        ps.StartLifetime = 0.5f;
        // Two seconds are four lifetimes, enough to settle at 100 × 0.5 = 50 live particles. The
        // ten seconds after that must reuse freed places, as any leak would show up as a larger
        // pool.
        for (int i = 0; i < 100; i++) world.Tick(Dt);
        int capacity = ps.PoolCapacity;
        for (int i = 0; i < 500; i++) world.Tick(Dt);
        Assert.Equal(capacity, ps.PoolCapacity);
        Assert.InRange(ps.ParticleCount, 48, 51);

        // The cap limits live particles even in a single burst: 100 are asked for and 20 are made.
        ps.MaxParticles = 20;
        ps.Clear();
        ps.Emit(100);
        Assert.Equal(20, ps.ParticleCount);
    }

    /// <summary>
    /// A reserve is rounded up to a power of two, as 200 becomes 256, and one of 5000 is held to
    /// 1024. The text in the first column is more than a label: its opening words choose how the
    /// system is made, so rewording a row can change what it tests.
    /// </summary>
    [Theory]
    [InlineData("made by a template, reserved before creation", 200, 256)]
    [InlineData("reserved after creation", 200, 256)]
    [InlineData("reserved beyond the cap", 5000, 1024)]
    [InlineData("not reserved", 0, 0)]
    public void A_reserved_pool_is_made_at_creation_and_the_particles_are_the_same_as_a_grown_one(string how, int reserved, int capacity)
    {
        ParticleSystem Make(World world, int reserve)
        {
            // Shared by both ways of making the system, since any difference in these settings
            // would make the particle comparison meaningless.
            void Set(ParticleSystem ps)
            {
                ps.EmissionRateOverTime = 100f;
                ps.EmissionRateOverDistance = 8f;
                ps.StartLifetime = 1f;
                ps.ConeAngle = 40f;
                ps.ShapeRadius = 0.3f;
            }
            if (how.StartsWith("made by a template"))
            {
                var go = world.Instantiate(new Template("sparks", w =>
                {
                    var made = w.CreateObject("sparks").AddComponent<ParticleSystem>();
                    Set(made);
                    // Inside the builder the reserve is only noted; the pool is taken once
                    // Instantiate has finished creating the object.
                    made.ReservedParticles = reserve;
                    // Nothing is taken before the system is created.
                    Assert.Equal(0, made.PoolCapacity);
                    return made.GameObject;
                }), Vector3.Zero, Quaternion.Identity);
                return go.GetComponent<ParticleSystem>()!;
            }
            var ps = world.CreateObject("sparks").AddComponent<ParticleSystem>();
            Set(ps);
            ps.ReservedParticles = reserve;
            return ps;
        }

        // Two worlds with one seed, so that neither system uses up random numbers the other would
        // have drawn.
        var reservedWorld = new World(new WorldOptions { Seed = 31 }) { ThrowOnError = true };
        var grownWorld = new World(new WorldOptions { Seed = 31 }) { ThrowOnError = true };
        var withReserve = Make(reservedWorld, reserved);
        var grown = Make(grownWorld, 0);
        // Read before the first tick, so this is the pool made by the reserve alone. The row
        // without a reserve skips the check and just compares two grown pools.
        int taken = withReserve.PoolCapacity;
        if (reserved > 0) Assert.Equal(capacity, taken);

        // 120 ticks are 2.4 s against a lifetime of 1 s, so particles die and their places are
        // reused. Each tick also moves about 0.22 units, which brings in emission by distance.
        for (int i = 0; i < 120; i++)
        {
            foreach (var ps in new[] { withReserve, grown }) ps.Transform.Position += new Vector3(0.2f, 0, 0.1f);
            reservedWorld.Tick(Dt);
            grownWorld.Tick(Dt);
            // Compares order as well as values, so the pool's size must not affect where a
            // particle is placed.
            Assert.Equal(grown.Particles.ToArray(), withReserve.Particles.ToArray());
        }
        // It grows past its reserve only where the grown one went further.
        Assert.Equal(Math.Max(taken, grown.PoolCapacity), withReserve.PoolCapacity);
    }

    [Fact]
    public void Emission_follows_the_object_forward_inside_the_cone_and_replays_with_the_same_seed()
    {
        // Each call builds a fresh world from the same seed. Velocities are read right after Emit,
        // before a tick could let anything bend them.
        Vector3[] Run()
        {
            var (world, ps) = NewSystem(seed: 77);
            ps.Transform.LookAt(new Vector3(1, 0, 0));
            ps.ConeAngle = 10f;
            ps.StartSpeed = 1f;
            ps.Emit(50);
            var v = new Vector3[ps.ParticleCount];
            for (int i = 0; i < v.Length; i++) v[i] = ps.Particles[i].Velocity;
            return v;
        }

        var first = Run();
        foreach (var v in first)
        {
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp prevents that. The extra 0.01 degree below allows for the
            // same rounding.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 10.01f, $"{angle} degrees off the forward");
        }
        Assert.Equal(first, Run());
    }
}
