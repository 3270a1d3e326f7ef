using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>Fans on the final tribune: delays in real time, launch speeds, bouncing, reset and the stadium's turn.</summary>
public class FanTests
{
    private const float Frame = 1f / 60f;

    // One fan standing on a stand at y = 2, with two plain bodies to choose from.
    private static (World World, Fan Fan) OneFan()
    {
        var world = new World(new WorldOptions { Seed = 3 }) { ThrowOnError = true };
        world.MakeCurrent();
        var bodies = new List<Template> { new("Body A", w => w.CreateObject("Body A")), new("Body B", w => w.CreateObject("Body B")) };
        var fanTemplate = new Template("Fan", w =>
        {
            var go = w.CreateObject("Fan");
            go.AddComponent<Fan>().miniHumans = bodies;
            return go;
        });
        var stand = world.CreateObject("Stand");
        stand.AddComponent<Tribune>();
        var fan = world.Instantiate(fanTemplate, new Vector3(4f, 2f, 128f), Quaternion.Identity, stand.Transform).GetComponent<Fan>()!;
        return (world, fan);
    }

    private static void Run(World world, float realSeconds)
    {
        int frames = (int)MathF.Round(realSeconds / Frame);
        for (int i = 0; i < frames; i++) Drawn(world, Frame);
    }

    // A frame of the window: ticked, then brought up to date for drawing, as the window does before it draws.
    private static void Drawn(World world, float dt)
    {
        world.Tick(dt);
        world.Drawables.PrepareFrame();
    }

    [Fact]
    public void A_new_fan_rests_at_its_place_not_in_the_air_with_a_body_turned_a_quarter()
    {
        var (_, fan) = OneFan();
        Assert.Equal(new Vector3(4f, 2f, 128f), fan.startPosition);
        Assert.False(fan.InTheAir);
        Assert.NotNull(fan.humanBody);
        Assert.Same(fan.Transform, fan.humanBody.Transform.Parent);
        AssertTurnedTo(90f, Present.Set(fan.humanBody, "the fan's body").Transform.LocalRotation);
    }

    // entry, launch speed, delay in seconds of real time
    [Theory]
    [InlineData(0, 5f, 0f)]
    [InlineData(1, 10f, 0.5f)]
    [InlineData(4, 12f, 2f)]
    public void A_fan_waits_its_entry_s_delay_and_then_jumps_with_its_entry_s_speed(int entry, float speed, float delay)
    {
        var (world, fan) = OneFan();
        fan.StartJumping(entry);
        if (delay > 0f)
        {
            Run(world, delay - 0.05f);
            Assert.False(fan.InTheAir);
            Assert.Equal(Vector3.Zero, fan.Velocity);
            Assert.Equal(fan.startPosition, fan.Transform.Position);
            // The frame in which the delay runs out ends with the launch, before the next physics step.
            while (!fan.InTheAir) world.Tick(Frame);
            Assert.InRange(world.Time.RealTime, delay, delay + 0.1f);
        }
        Assert.True(fan.InTheAir);
        Assert.Equal(speed, fan.Velocity.Y, 4);
        Assert.Equal(entry, fan.choosedIndex);
    }

    [Fact]
    public void Slow_motion_does_not_lengthen_the_delay()
    {
        var (world, fan) = OneFan();
        world.Time.TimeScale = 0.2f;
        fan.StartJumping(4);
        Run(world, 1.9f);
        Assert.False(fan.InTheAir);
        Run(world, 0.2f);
        Assert.True(fan.InTheAir);
        Assert.True(fan.Transform.Position.Y > fan.startPosition.Y || fan.Velocity.Y > 11f);
    }

    [Fact]
    public void A_jumping_fan_bounces_from_its_start_height_again_and_again()
    {
        var (world, fan) = OneFan();
        fan.StartJumping(0);
        int launches = 0;
        float peak = 0f, lowest = float.MaxValue;
        float previous = fan.Velocity.Y;
        for (int i = 0; i < 600; i++)
        {
            Drawn(world, Frame);
            float v = fan.Velocity.Y;
            if (v > previous + 1f) launches++;
            previous = v;
            peak = MathF.Max(peak, fan.Transform.Position.Y);
            lowest = MathF.Min(lowest, fan.Transform.Position.Y);
        }
        // 10 s of bouncing at 5 units per second under 9.81 is about ten jumps, each about 1.27 high.
        Assert.InRange(launches, 8, 11);
        Assert.InRange(peak - fan.startPosition.Y, 1.1f, 1.35f);
        Assert.InRange(fan.startPosition.Y - lowest, 0f, 0.25f);
    }

    // launch speed, frame pattern, height of the place above the ground
    [Theory]
    [InlineData(3f, "60 fps", 2f)]
    [InlineData(5f, "60 fps", 2f)]
    [InlineData(7f, "60 fps", 2f)]
    [InlineData(10f, "60 fps", 2f)]
    [InlineData(12f, "60 fps", 2f)]
    [InlineData(5f, "slow motion", 2f)]
    [InlineData(12f, "slow motion", 2f)]
    [InlineData(3f, "uneven frames", 2f)]
    [InlineData(10f, "uneven frames", 2f)]
    [InlineData(7f, "a long stall", 0.2f)]
    public void A_fan_rises_and_lands_at_the_same_place_and_moment_as_a_physics_body(float speed, string frames, float height)
    {
        var world = new World(new WorldOptions { Seed = 5 }) { ThrowOnError = true };
        world.MakeCurrent();
        // Placed as the stadium's turned block of fans is, so that every step goes through a real parent's matrices.
        var block = world.CreateObject("Fans");
        block.AddComponent<Tribune>();
        block.Transform.Position = new Vector3(0.3f, height - 0.7f, 140.6f);
        block.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var fanObject = world.CreateObject("Fan");
        fanObject.Transform.SetParent(block.Transform, false);
        fanObject.Transform.LocalPosition = new Vector3(-2.37f, 0.7f, 1.13f);
        var fan = fanObject.AddComponent<Fan>();
        fan.jumpPower = new[] { speed };
        fan.jumpDelay = new[] { 0f };
        var bodyObject = world.CreateObject("Body");
        bodyObject.Transform.SetParent(block.Transform, false);
        bodyObject.Transform.LocalPosition = fanObject.Transform.LocalPosition;
        var body = bodyObject.AddComponent<Rigidbody>();
        var reference = bodyObject.AddComponent<BodyBounce>();
        Assert.Equal(fan.startPosition, body.Position);

        if (frames == "slow motion") world.Time.TimeScale = 0.2f;
        fan.StartJumping(0);
        reference.Launch(speed);
        float[] pattern = frames switch
        {
            "uneven frames" => new[] { 0.005f, 0.031f, 0.016f, 0.047f, 0f },
            "a long stall" => new[] { Frame, Frame, Frame, Frame, Frame, 0.6f },
            _ => new[] { Frame },
        };
        // Equal places and speeds after every frame mean equal launches, heights and landings.
        int launches = 0;
        bool rising = true;
        float previous = fan.Transform.Position.Y, peak = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 900; i++)
        {
            Drawn(world, pattern[i % pattern.Length]);
            float y = fan.Transform.Position.Y;
            Assert.Equal(body.Position, fan.Transform.Position);
            Assert.Equal(body.Velocity, fan.Velocity);
            if (y > previous && !rising) launches++;
            if (y != previous) rising = y > previous;
            previous = y;
            peak = MathF.Max(peak, y);
            lowest = MathF.Min(lowest, y);
        }
        if (frames == "a long stall")
        {
            // A stall long enough to drop the fan to the ground leaves it standing there, as it left a body.
            Assert.Equal(0f, lowest);
            return;
        }
        Assert.True(launches >= 1, $"{launches} launches after the first");
        Assert.InRange(fan.startPosition.Y - lowest, 0f, speed * 0.02f + 0.2f);
        if (frames == "60 fps") Assert.InRange(peak - fan.startPosition.Y, speed * speed / 19.62f - 0.25f, speed * speed / 19.62f + 0.01f);
    }

    private sealed class SpeedReader : Component
    {
        public Fan? Fan;
        public float Sum;

        protected override void Update()
        {
            // Only for a while, so that long runs of plain frames come after it.
            if (Fan != null && World.Time.FrameCount % 3 == 0 && World.Time.FrameCount < 1000) Sum += Fan.Velocity.Y;
        }
    }

    // A spectator's bounce as a physics body gave it: launched straight up and looked at once a frame.
    private sealed class BodyBounce : Component
    {
        public void Launch(float speed) => StartSequence(Routine(GetComponent<Rigidbody>()!, speed));

        private static System.Collections.IEnumerator Routine(Rigidbody body, float speed)
        {
            float start = body.Position.Y;
            body.Velocity = Vector3.UnitY * speed;
            while (true)
            {
                yield return null;
                if (body.Velocity.Y < 0f && body.Position.Y <= start) body.Velocity = Vector3.UnitY * speed;
            }
        }
    }

    // A crowd of five under a turned block, each fan on its own entry of the jump tables.
    private static (World World, Fan[] Fans) Crowd(bool speedAsked = false)
    {
        var world = new World(new WorldOptions { Seed = 9 }) { ThrowOnError = true };
        world.MakeCurrent();
        var bodies = new List<Template> { new("Body A", w => w.CreateObject("Body A")), new("Body B", w => w.CreateObject("Body B")) };
        var block = world.CreateObject("Fans");
        block.AddComponent<Tribune>();
        block.Transform.Position = new Vector3(0.3f, 1.3f, 140.6f);
        block.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var fanTemplate = new Template("Fan", w =>
        {
            var go = w.CreateObject("Fan");
            go.AddComponent<Fan>().miniHumans = bodies;
            return go;
        });
        var fans = new Fan[5];
        for (int i = 0; i < fans.Length; i++)
        {
            var at = block.Transform.TransformPoint(new Vector3(-2.37f + 1.1f * i, 0.7f * (i % 3), 1.13f));
            fans[i] = world.Instantiate(fanTemplate, at, Quaternion.Identity, block.Transform).GetComponent<Fan>()!;
            fans[i].StartJumping(i);
        }
        // Something in the game asking a fan's speed between the frame's steps and its look for landings.
        if (speedAsked) world.CreateObject("Reader").AddComponent<SpeedReader>().Fan = fans[3];
        return (world, fans);
    }

    // frame pattern, how often the second crowd is drawn, frames in all (the uneven 12,000 outlast what the stand
    // keeps unplayed; steady frames of one step each are kept as runs)
    [Theory]
    [InlineData("uneven", "every 7th frame", 7, 2000)]
    [InlineData("uneven", "every 50th frame", 50, 2000)]
    [InlineData("uneven", "only at the end", 0, 12000)]
    [InlineData("60 fps", "every 50th frame", 50, 2000)]
    [InlineData("60 fps", "only at the end", 0, 3000)]
    [InlineData("slow motion", "every 50th frame", 50, 2000)]
    public void Fans_drawn_now_and_then_stand_where_fans_drawn_every_frame_stand(string frameRate, string drawn, int every, int frames)
    {
        var (always, a) = Crowd();
        var (seldom, b) = Crowd(speedAsked: true);
        float[] pattern = frameRate == "uneven" ? new[] { 0.005f, 0.031f, 0.016f, 0.047f, 0f } : new[] { Frame };
        if (frameRate == "slow motion") Array.ForEach(new[] { always, seldom }, w => w.Time.TimeScale = 0.3f);
        Vector3 hungAt = default;
        bool sawFlight = false;
        for (int i = 1; i <= frames; i++)
        {
            float dt = pattern[i % pattern.Length];
            Drawn(always, dt);
            seldom.Tick(dt);
            // Hidden in flight, a fan hangs where it was; shown again, it goes on from there.
            if (i == 100) Array.ForEach(new[] { a, b }, f => f[2].GameObject.SetActive(false));
            if (i == 100) hungAt = a[2].Transform.Position;
            if (i is > 100 and < 160) Assert.Equal(hungAt, a[2].Transform.Position);
            if (i == 160) Array.ForEach(new[] { a, b }, f => f[2].GameObject.SetActive(true));
            if (i == 200) Array.ForEach(new[] { a, b }, f => f[4].Enabled = false);
            if (i == 230) Array.ForEach(new[] { a, b }, f => f[4].Enabled = true);
            // Put back and sent up again, with the notes of the first flight still unplayed on one side.
            if (i == 300) Array.ForEach(new[] { a, b }, f => f[1].ResetFan());
            if (i == 320) Array.ForEach(new[] { a, b }, f => f[1].StartJumping(3));
            // A change of gravity or ground counts from the step it was made in.
            if (i == 400) Array.ForEach(new[] { always, seldom }, w => w.Physics.Gravity = new Vector3(0.5f, -7f, 0f));
            if (i == 500) Array.ForEach(new[] { always, seldom }, w => w.Physics.GroundHeight = 1.2f);
            if (i == 650) Array.ForEach(new[] { always, seldom }, w => w.Physics.Gravity = new Vector3(0f, -9.81f, 0f));
            sawFlight |= a[0].Transform.Position.Y > a[0].startPosition.Y + 1f;
            if (i == frames || (every > 0 && i % every == 0))
            {
                seldom.Drawables.PrepareFrame();
                for (int f = 0; f < a.Length; f++)
                {
                    Assert.Equal(a[f].Transform.LocalPosition, b[f].Transform.LocalPosition);
                    Assert.Equal(a[f].Transform.Position, b[f].Transform.Position);
                    Assert.Equal(Present.Set(a[f].humanBody, "a body").Transform.Position, Present.Set(b[f].humanBody, "a body").Transform.Position);
                    Assert.Equal(a[f].Velocity, b[f].Velocity);
                    Assert.Equal(a[f].InTheAir, b[f].InTheAir);
                }
            }
        }
        Assert.True(sawFlight, $"{drawn}: the crowd never left the ground");
        Assert.All(b, f => Assert.True(f.InTheAir));
    }

    [Fact]
    public void A_flying_fan_s_speed_is_up_to_date_when_asked_between_draws()
    {
        var (always, a) = Crowd();
        var (never, b) = Crowd();
        for (int i = 0; i < 240; i++)
        {
            Drawn(always, Frame);
            never.Tick(Frame);
            Assert.Equal(a[0].Velocity, b[0].Velocity);
        }
        // A launch by hand counts from where the fan really is.
        a[3].Jump();
        b[3].Jump();
        Run(always, 0.5f);
        Run(never, 0.5f);
        Assert.Equal(a[3].Transform.Position, b[3].Transform.Position);
        Assert.Equal(a[3].Velocity, b[3].Velocity);
    }

    [Fact]
    public void Starting_again_replaces_the_running_jump_routine()
    {
        var (world, fan) = OneFan();
        fan.StartJumping(4);
        var first = fan.jumpSequence;
        fan.StartJumping(1);
        Assert.False(first?.IsRunning);
        Assert.True(fan.jumpSequence?.IsRunning);
        Run(world, 0.6f);
        Assert.True(fan.InTheAir);
    }

    [Fact]
    public void A_jump_starts_afresh_even_when_its_running_routine_was_let_go()
    {
        var (world, fan) = OneFan();
        fan.StartJumping(4);
        var first = fan.jumpSequence;
        fan.jumpSequence = null;
        fan.StartJumping(1);
        Assert.False(first?.IsRunning);
        Run(world, 0.6f);
        Assert.True(fan.InTheAir);
        Assert.Equal(1, fan.choosedIndex);
    }

    [Fact]
    public void Reset_stops_the_bouncing_and_puts_the_fan_back_with_a_new_body()
    {
        var (world, fan) = OneFan();
        fan.StartJumping(4);
        Run(world, 2.3f);
        Assert.NotEqual(fan.startPosition, fan.Transform.Position);
        var oldBody = fan.humanBody;

        fan.ResetFan();
        Assert.False(fan.InTheAir);
        Assert.Equal(Vector3.Zero, fan.Velocity);
        Assert.Equal(fan.startPosition, fan.Transform.Position);
        Assert.NotSame(oldBody, fan.humanBody);
        Run(world, 3f);
        Assert.True(!oldBody);
        Assert.Equal(fan.startPosition, fan.Transform.Position);
        Assert.Null(fan.jumpSequence);
    }

    [Fact]
    public void A_new_body_takes_the_turn_the_fan_has_at_the_moment()
    {
        var (_, fan) = OneFan();
        foreach (var yaw in new[] { 90f, 270f, -0f, 0f, 45.5f, 45.5f })
        {
            fan.miniHumanStartRot = new Vector3(0f, yaw, 0f);
            fan.ResetFan();
            var body = Present.Set(fan.humanBody, "the fan's body");
            Assert.Equal(Quaternion.Normalize(Mathx.Euler(fan.miniHumanStartRot)), body.Transform.LocalRotation);
        }
    }

    [Fact]
    public void A_passed_level_sets_every_fan_of_the_final_tribune_jumping_and_the_next_level_resets_them()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var tribune = Present.Set(game.Data.Tribune, "the final tribune");
        var fans = tribune.GetComponentsInChildren<Fan>();
        Assert.True(fans.Count > 40, $"only {fans.Count} fans on the final tribune");
        Assert.All(fans, f => Assert.NotNull(f.humanBody));

        game.Step("the level is passed", () => game.Core.LevelPassed());
        game.Until("every fan is in the air", () => fans.All(f => f.InTheAir), 2.2f);
        game.World.Drawables.PrepareFrame();
        Assert.Contains(fans, f => f.Transform.Position.Y > f.startPosition.Y + 0.5f);
        // The draws spread over the entries.
        Assert.True(fans.Select(f => f.choosedIndex).Distinct().Count() >= 4);

        var bodies = fans.Select(f => Present.Set(f.humanBody, "a fan's body")).ToList();
        game.Step("next level", () => game.Core.NextLevel());
        Assert.Same(tribune, game.Data.Tribune);
        for (int i = 0; i < fans.Count; i++)
        {
            Assert.False(fans[i].InTheAir);
            Assert.Equal(Vector3.Zero, fans[i].Velocity);
            Assert.Equal(fans[i].startPosition, fans[i].Transform.Position);
            Assert.NotSame(bodies[i], fans[i].humanBody);
        }
        game.Frames(30);
        Assert.All(fans, f => Assert.Equal(f.startPosition, f.Transform.Position));
        // New looks are drawn: some fans change their template.
        Assert.Contains(Enumerable.Range(0, fans.Count), i => bodies[i].Name != fans[i].humanBody?.Name);
    }

    [Fact]
    public void Fans_wearing_kept_bodies_look_and_stand_as_fans_given_new_ones()
    {
        using var kept = GameHarness.Start();
        using var fresh = GameHarness.Start();
        kept.StartUp();
        fresh.StartUp();
        var keptFans = Present.Set(kept.Data.Tribune, "the final tribune").GetComponentsInChildren<Fan>();
        var freshFans = Present.Set(fresh.Data.Tribune, "the final tribune").GetComponentsInChildren<Fan>();
        foreach (var fan in freshFans) fan.bodyPool = null; // builds every body anew, as before bodies were kept
        Assert.Equal(freshFans.Count, keptFans.Count);

        for (int round = 0; round < 4; round++)
        {
            foreach (var game in new[] { kept, fresh })
            {
                game.Step("the level is passed", () => game.Core.LevelPassed());
                game.Frames(90);
                game.Step("next level", () => game.Core.NextLevel());
                game.Frames(2);
            }
            for (int i = 0; i < keptFans.Count; i++)
            {
                var a = Present.Set(keptFans[i].humanBody, "a kept fan's body");
                var b = Present.Set(freshFans[i].humanBody, "a new fan's body");
                Assert.Same(keptFans[i].Transform, a.Transform.Parent);
                AssertSameTree(b, a);
            }
            // Bodies taken off are kept hidden, not destroyed, and no two fans share one.
            Assert.Equal(keptFans.Count, keptFans.Select(f => f.humanBody).Distinct().Count());
        }
        var hidden = keptFans.SelectMany(f => f.Transform.Children.Where(t => t.GameObject != f.humanBody)).ToList();
        Assert.NotEmpty(hidden);
        Assert.All(hidden, t => Assert.False(t.GameObject.ActiveSelf));
        // Both worlds drew the same numbers, so play goes on alike.
        Assert.Equal(fresh.World.Random.Value, kept.World.Random.Value);
    }

    [Fact]
    public void The_tribune_jumps_and_resets_the_fans_a_plain_walk_finds_in_its_order()
    {
        using var tribuneWalk = GameHarness.Start();
        using var plainWalk = GameHarness.Start();
        var fansOf = new List<List<Fan>>();
        foreach (var game in new[] { tribuneWalk, plainWalk })
        {
            game.StartUp();
            var fans = Present.Set(game.Data.Tribune, "the final tribune").GetComponentsInChildren<Fan>();
            // A hidden fan and a hidden spectator are passed over alike.
            game.Step("hide a fan and a body", () =>
            {
                fans[3].GameObject.SetActive(false);
                Present.Set(fans[5].humanBody, "a fan's body").SetActive(false);
            });
            fansOf.Add(fans);
        }
        var tribune = tribuneWalk.Data.Tribune!;
        var plain = plainWalk.Data.Tribune!;
        for (int round = 0; round < 3; round++)
        {
            // The fan hidden at the first jump comes back for the later ones.
            if (round == 1) fansOf.ForEach(fans => fans[3].GameObject.SetActive(true));
            tribuneWalk.Step("the fans jump", () => tribune.StartFansJumping());
            plainWalk.Step("the fans jump", () => plain.GetComponentsInChildren<Fan>().ForEach(f => f.StartJumping()));
            AssertSameFans(fansOf[0], fansOf[1]);
            Assert.Equal(round > 0, fansOf[0][3].InTheAir || fansOf[0][3].jumpSequence?.IsRunning == true);
            tribuneWalk.Frames(30);
            plainWalk.Frames(30);
            tribuneWalk.Step("the fans reset", () => tribune.ResetFans());
            plainWalk.Step("the fans reset", () => plain.GetComponentsInChildren<Fan>().ForEach(f => f.ResetFan()));
            AssertSameFans(fansOf[0], fansOf[1]);
        }
        Assert.Null(fansOf[0][3].jumpSequence);
    }

    // Each fan drew the same entry and body in both worlds, and the worlds' next draws agree.
    private static void AssertSameFans(List<Fan> actual, List<Fan> expected)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].choosedIndex, actual[i].choosedIndex);
            Assert.Equal(expected[i].jumpSequence?.IsRunning, actual[i].jumpSequence?.IsRunning);
            Assert.Equal(expected[i].humanBody?.Name, actual[i].humanBody?.Name);
        }
        Assert.Equal(expected[0].World.Random.Value, actual[0].World.Random.Value);
    }

    // The same names, active flags, placements (local and world), components and meshes, all the way down.
    private static void AssertSameTree(GameObject expected, GameObject actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.ActiveInHierarchy, actual.ActiveInHierarchy);
        var (e, a) = (expected.Transform, actual.Transform);
        Assert.Equal(e.LocalPosition, a.LocalPosition);
        Assert.Equal(e.LocalRotation, a.LocalRotation);
        Assert.Equal(e.LocalScale, a.LocalScale);
        Assert.Equal(e.Position, a.Position);
        Assert.Equal(e.Rotation, a.Rotation);
        Assert.Equal(expected.Components.Select(c => c.GetType()), actual.Components.Select(c => c.GetType()));
        for (int i = 0; i < expected.Components.Count; i++)
        {
            Assert.Equal(expected.Components[i].Enabled, actual.Components[i].Enabled);
            if (expected.Components[i] is MeshRenderer m && actual.Components[i] is MeshRenderer n)
            {
                Assert.Equal(m.Mesh, n.Mesh);
                Assert.Equal(m.SharedMaterial?.Name, n.SharedMaterial?.Name);
                Assert.Equal(m.CastShadow, n.CastShadow);
            }
        }
        Assert.Equal(e.ChildCount, a.ChildCount);
        for (int i = 0; i < e.ChildCount; i++) AssertSameTree(e.GetChild(i).GameObject, a.GetChild(i).GameObject);
    }

    // environment type, league position that selects it, body yaw
    [Theory]
    [InlineData("generic field", 0, 90f)]
    [InlineData("stadium", 3, 270f)]
    public void Every_crowd_faces_the_field_and_the_stadium_s_bodies_turn_to_270(string environment, int leaguePos, float yaw)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 12;
            r.currentLeaguePos = leaguePos;
        });
        game.StartUp();
        Assert.Equal(leaguePos == 3, game.Environment.EnvType == EnvType.Stadium);
        var fans = Present.Set(game.Data.Tribune, "the final tribune").GetComponentsInChildren<Fan>();
        Assert.NotEmpty(fans);
        foreach (var fan in fans)
        {
            Assert.Equal(yaw, fan.miniHumanStartRot.Y);
            var body = Present.Set(fan.humanBody, "the fan's body");
            AssertTurnedTo(yaw, body.Transform.LocalRotation);
            // A body's front is its +x; it must point down the field, towards the players (−z).
            var front = Vector3.Transform(Vector3.UnitX, body.Transform.Rotation);
            Assert.True(front.Z < -0.99f, $"{environment}: a fan faces {front}");
            Assert.InRange(fan.startPosition.Z, 128f, 145f);
        }
    }

    // The same rotation as a turn of yaw degrees about the vertical (q and -q are one rotation).
    private static void AssertTurnedTo(float yaw, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(0f, yaw, 0f), actual)) > 0.99999f, $"turned by {Mathx.ToEuler(actual)}, not to {yaw}");
}
