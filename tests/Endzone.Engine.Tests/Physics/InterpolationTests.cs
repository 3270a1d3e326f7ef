/*
 * Checks that a body's DrawnPosition glides between its last two physics poses while
 * Transform.Position stays at the latest one. The tests create gravity-free bodies, feed the world
 * frames that do not line up with the fixed step, and compare both positions after the ticks. Time
 * left over after the last step decides how far the drawn pose has come. The remaining tests cover
 * teleports, stopped time and the list that CollectDrawnAway fills with bodies drawn off their
 * physics pose.
 */
using System.Numerics;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;

namespace Endzone.Engine.Tests.Physics;

/// <summary>Bodies drawn between their last two physics poses, while game code keeps reading the physics pose.</summary>
public class InterpolationTests
{
    private static readonly Vector3 Start = new(1f, 2f, 3f);
    private static readonly Vector3 Speed = new(6f, 0f, -3f);

    private readonly World _world = new() { ThrowOnError = true };

    /// <summary>
    /// With gravity off and a constant velocity, the physics pose after n steps is simply Start +
    /// Speed * n * step, which the tests use as their reference.
    /// </summary>
    private Rigidbody Body(bool interpolate = true)
    {
        var body = _world.CreateObject("body").AddComponent<Rigidbody>();
        body.Transform.Position = Start;
        body.UseGravity = false;
        body.Velocity = Speed;
        body.Interpolate = interpolate;
        return body;
    }

    private static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: {actual}, expected {expected}");

    /// <summary>
    /// The frame lengths fall on both sides of the step, so some frames run no step and others more
    /// than one. The slow-motion case scales the step along with time, so steps come as often in
    /// real time as at full speed.
    /// </summary>
    [Theory]
    [InlineData("60 frames a second", 1f / 60f, 1f)]
    [InlineData("144 frames a second", 1f / 144f, 1f)]
    [InlineData("frames longer than a step", 0.033f, 1f)]
    [InlineData("frames of 7 ms", 0.007f, 1f)]
    [InlineData("slow motion at 0.03", 1f / 60f, 0.03f)]
    public void A_body_at_constant_speed_is_drawn_one_step_behind_its_game_time_at_every_frame(string rate, float frame, float scale)
    {
        _world.Time.TimeScale = scale;
        _world.Time.FixedDeltaTime = 0.02f * scale;
        float step = _world.Time.FixedDeltaTime;
        var body = Body();
        int frames = (int)MathF.Ceiling(0.5f / frame);
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(frame);
            long steps = _world.Time.PhysicsStepCount;
            // Game code sees exactly the pose of the steps run so far.
            Near(Start + Speed * (steps * step), body.Transform.Position, $"{rate}, frame {i}: physics pose", 1e-3f * MathF.Max(1f, steps * step));
            // A first frame of 1/60 s is shorter than the 0.02 s step, so there is no second pose
            // to glide towards and the body stays at Start.
            if (steps == 0)
            {
                Near(Start, body.DrawnPosition, $"{rate}, frame {i}: before any step");
                continue;
            }
            // With frames of 0.033 s, the first runs one step and leaves 0.013 s. The body is then
            // drawn where it was at 0.033 - 0.02 = 0.013 s, a fraction of 0.65 between the two
            // poses.
            float drawnTime = (float)_world.Time.Time - step;
            Near(Start + Speed * drawnTime, body.DrawnPosition, $"{rate}, frame {i}: drawn pose");
            float fraction = _world.Physics.InterpolationFraction;
            Assert.InRange(fraction, 0f, 1f);
        }
    }

    [Fact]
    public void A_body_put_somewhere_else_is_drawn_there_at_once_and_never_between_the_old_and_new_places()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var body = Body();
        for (int i = 0; i < 10; i++) _world.Tick(1f / 60f);
        var away = new Vector3(-40f, 5f, 60f);
        body.Transform.Position = away;
        // Checked before any further tick: the jump itself must discard the older pose, or the
        // body would be drawn sweeping across the gap.
        Assert.Equal(away, body.DrawnPosition);
        for (int i = 0; i < 6; i++)
        {
            _world.Tick(1f / 60f);
            var drawn = body.DrawnPosition;
            // Between the new place and where the body has got to since: on that segment, nowhere near the old path.
            var travelled = body.Transform.Position - away;
            // Projects the drawn offset onto the direction of travel. The range check keeps it
            // between the new place and the current pose, and the Near check keeps it on that
            // line.
            float along = Vector3.Dot(drawn - away, Vector3.Normalize(Speed));
            Assert.InRange(along, -1e-4f, travelled.Length() + 1e-4f);
            Near(away + Vector3.Normalize(Speed) * along, drawn, $"frame {i} after the move");
        }
    }

    [Fact]
    public void A_body_moved_to_a_position_is_drawn_gliding_towards_it()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var body = Body();
        body.IsKinematic = true;
        var target = Start + new Vector3(0f, 0f, 1.2f);
        body.MovePosition(target);
        // The 0.025 s frame runs one step, which carries out the move, and leaves 0.005 s. That is
        // a quarter of a step, so z is drawn at 3.3 on its way from 3 to 4.2.
        _world.Tick(0.025f);
        Assert.Equal(target, body.Transform.Position);
        Near(Mathx.Lerp(Start, target, 0.25f), body.DrawnPosition, "a quarter step after the move");
    }

    [Fact]
    public void Without_interpolation_a_body_is_drawn_at_its_physics_pose()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var body = Body(interpolate: false);
        for (int i = 0; i < 20; i++)
        {
            _world.Tick(1f / 60f);
            Assert.Equal(body.Transform.Position, body.DrawnPosition);
        }
    }

    [Fact]
    public void Stopped_time_keeps_the_drawn_pose_where_it_was()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var body = Body();
        // Seven frames end between two steps, so the body is caught in mid-glide and a change of
        // fraction would be visible.
        for (int i = 0; i < 7; i++) _world.Tick(1f / 60f);
        var drawn = body.DrawnPosition;
        _world.Time.TimeScale = 0f;
        // With a step length of zero, no fraction can be worked out from leftover time over step,
        // yet the drawn pose must remain exactly the same.
        _world.Time.FixedDeltaTime = 0f;
        for (int i = 0; i < 5; i++)
        {
            _world.Tick(1f / 60f);
            Assert.Equal(drawn, body.DrawnPosition);
        }
    }

    [Fact]
    public void Only_interpolating_bodies_drawn_off_their_physics_pose_are_listed_for_the_window()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var gliding = Body();
        Body(interpolate: false);
        var resting = Body();
        resting.Velocity = Vector3.Zero;
        var listed = new List<Rigidbody>();
        // One step runs and 0.01 s is left, so the moving body is drawn half a step behind. The
        // resting one has two equal poses and is therefore not drawn away from its physics pose.
        _world.Tick(0.03f);
        _world.Physics.CollectDrawnAway(listed);
        Assert.Equal(new[] { gliding }, listed);
        gliding.Transform.Position = Vector3.Zero;
        // The list still holds the earlier result, so the call has to replace its contents and not
        // append. The jump put the drawn pose back on the physics pose, which leaves nothing to
        // list.
        _world.Physics.CollectDrawnAway(listed);
        Assert.Empty(listed);
    }

    /// <summary>
    /// Bodies are expected in creation order, and leaving the list must not depend on another tick:
    /// the second collection follows directly on the deactivation and the destruction.
    /// </summary>
    [Fact]
    public void Gliding_bodies_switched_off_or_destroyed_are_not_listed_for_the_window()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var off = Body();
        var destroyed = Body();
        var kept = Body();
        var listed = new List<Rigidbody>();
        _world.Tick(0.03f);
        _world.Physics.CollectDrawnAway(listed);
        Assert.Equal(new[] { off, destroyed, kept }, listed);
        off.GameObject.SetActive(false);
        _world.DestroyImmediate(destroyed.GameObject);
        _world.Physics.CollectDrawnAway(listed);
        Assert.Equal(new[] { kept }, listed);
        off.GameObject.SetActive(true);
        // After reactivation a tick gives the body steps to glide between again, and it returns
        // ahead of the one that stayed.
        _world.Tick(0.03f);
        _world.Physics.CollectDrawnAway(listed);
        Assert.Equal(new[] { off, kept }, listed);
    }
}
