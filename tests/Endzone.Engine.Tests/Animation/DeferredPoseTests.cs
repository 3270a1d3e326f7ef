/*
 * Runs the same clips, fades and outside changes through two figures, one whose pose is written on
 * each apply and one whose pose waits, and requires both to show the same result. Side drives a
 * PoseWriter directly on a small joint tree, with Play turning short codes into applies and Same
 * comparing the joints; later tests do it through a whole Animator set up by Figure. Using a joint
 * ends the wait, so where and how often a test reads is part of what it checks. Both figures must
 * get identical steps in the same order.
 */
using System.Numerics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Animation;

/// <summary>Poses written when one of their joints is next used, against writers that write every apply at once.</summary>
public class DeferredPoseTests
{
    // Body turns on all three angles and moves; the right arm bends on one angle, the left on two (the others are
    // whatever the joint showed before); the hand turns fully; the point under the hand is not animated.
    private static readonly (string Path, string[] Channels)[] Keyed =
    {
        ("Body", new[] { AnimationProperties.LocalEulerX, AnimationProperties.LocalEulerY, AnimationProperties.LocalEulerZ, AnimationProperties.LocalPositionY }),
        ("Body/ArmR", new[] { AnimationProperties.LocalEulerX, AnimationProperties.LocalPositionZ }),
        ("Body/ArmL", new[] { AnimationProperties.LocalEulerX, AnimationProperties.LocalEulerZ }),
        ("Body/ArmR/Hand", new[] { AnimationProperties.LocalEulerX, AnimationProperties.LocalEulerY, AnimationProperties.LocalEulerZ }),
    };

    // Curves on shared smooth keys, some held at one value, some crossing zero; shift tells clips apart.
    private static AnimationClip Clip(string name, float shift, bool loop = true)
    {
        // n runs from 1 to 11 over the channels of Keyed, and n % 4 picks the curve's shape. With
        // shift 20 the body's X angle (n = 1) is held at 20, Y (n = 2) goes from -22 through -0 to
        // 22, Z (n = 3) rises to 29 and falls back, and its height (n = 4) goes 0, 5, 0.
        var clip = new AnimationClip(name, 1f, loop);
        int n = 0;
        foreach (var (path, channels) in Keyed)
            foreach (var channel in channels)
            {
                n++;
                var curve = (n % 4) switch
                {
                    // A negative zero before the start where shift is negative.
                    0 => AnimationCurve.Smooth((0f, shift < 0f ? -0f : 0f), (0.5f, 5f), (1f, 0f)),
                    1 => AnimationCurve.Smooth((0f, shift), (0.5f, shift), (1f, shift)),
                    2 => AnimationCurve.Smooth((0f, -n - shift), (0.5f, -0f), (1f, n + shift)),
                    _ => AnimationCurve.Smooth((0f, 0f), (0.5f, 3f * n + shift), (1f, 0f)),
                };
                clip.AddCurve(path, channel, curve);
            }
        return clip;
    }

    /// <summary>
    /// Side.Play picks a binding by the letter's offset from 'A', so the states must be added in
    /// this order. C keys just two channels and leaves the rest of the pose to what the joints
    /// showed before.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("deferred");
        c.AddState("A", Clip("a", 20f));
        c.AddState("B", Clip("b", -35f));
        c.AddState("C", new AnimationClip("arms", 1f, loop: true)
            .AddCurve("Body/ArmL", AnimationProperties.LocalEulerX, AnimationCurve.Smooth((0f, 10f), (0.5f, -70f), (1f, 10f)))
            .AddCurve("Body/ArmR", AnimationProperties.LocalPositionZ, AnimationCurve.Smooth((0f, 0.2f), (0.5f, 0.2f), (1f, 0.2f))));
        return c;
    }

    /// <summary>
    /// One figure with its own world and writer, so two of them can share a controller without
    /// touching each other's joints. Joints must follow the order of Keyed, since Same names a
    /// differing joint by Keyed[j].Path.
    /// </summary>
    private sealed class Side
    {
        public readonly PoseWriter Writer = new();
        public readonly StateBinding[] Bindings;
        public readonly Transform[] Joints;
        public readonly Transform Point;

        public Side(AnimatorController controller, bool atOnce)
        {
            var world = new World();
            var root = world.CreateObject("Figure");
            var body = world.CreateObject("Body", root.Transform).Transform;
            var armR = world.CreateObject("ArmR", body).Transform;
            var hand = world.CreateObject("Hand", armR).Transform;
            Joints = new[] { body, armR, world.CreateObject("ArmL", body).Transform, hand };
            Point = world.CreateObject("Point", hand).Transform;
            Point.LocalPosition = new Vector3(0f, -0.3f, 0.1f);
            Writer.WritesAtOnce = atOnce;
            Bindings = Writer.BindLayout(root, BindingLayout.For(controller))!;
            Assert.NotNull(Bindings);
        }

        // "A" plays a clip; "A~B" starts a fade (a snapshot, then the blend), "A>B" goes on with one, "*B" fades from
        // the snapshot alone; the weight follows the time.
        public void Play(string what, float time)
        {
            // The first letter is the source clip, the last the target. At time 0.45, "A~C" takes
            // the snapshot, then blends A at 0.45 with C at 0.225 by weight 0.45. Only the weight
            // is clamped; times before or after the clip go through as they are.
            if (what == "-") return;
            if (what.Length == 1)
            {
                Writer.Apply(Bindings[what[0] - 'A'], time);
                return;
            }
            if (what[1] == '~') Writer.TakeSnapshot();
            var from = what[0] == '*' ? null : Bindings[what[0] - 'A'];
            Writer.ApplyBlend(from, time, Bindings[what[^1] - 'A'], time * 0.5f, Math.Clamp(time, 0f, 1f));
        }
    }

    /// <summary>
    /// Compares raw float bits because == treats 0 and -0 as equal while their bits differ; a lost
    /// sign of zero would otherwise go unnoticed.
    /// </summary>
    private static int[] Bits(Transform t)
    {
        var q = t.LocalRotation;
        var p = t.LocalPosition;
        var s = t.LocalScale;
        return new[] { q.X, q.Y, q.Z, q.W, p.X, p.Y, p.Z, s.X, s.Y, s.Z }.Select(BitConverter.SingleToInt32Bits).ToArray();
    }

    private static int[] Bits(Matrix4x4 m)
        => new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 }.Select(BitConverter.SingleToInt32Bits).ToArray();

    // Reads the way game code and the drawing do: the hand point's world values first, then every joint.
    private static void Same(Side eager, Side deferred, string step)
    {
        // The point comes first because it is not animated itself: reading its world matrix has to
        // bring in a pose waiting on the joints above it. Had a joint been read before, this check
        // could no longer show that.
        Assert.True(Bits(eager.Point.LocalToWorld).SequenceEqual(Bits(deferred.Point.LocalToWorld)), $"hand point differs after {step}");
        Assert.Equal(eager.Point.Position, deferred.Point.Position);
        for (int j = 0; j < eager.Joints.Length; j++)
            Assert.True(Bits(eager.Joints[j]).SequenceEqual(Bits(deferred.Joints[j])), $"{Keyed[j].Path} differs after {step}");
    }

    // What game code does to a joint between frames (signed zeros among it).
    private static void Meddle(Transform t, int how)
    {
        // Cases 2 and 3 negate components, so a 0 becomes -0, and they read the joint before
        // writing it. A how of 5 lands in default, where Rotate adds to the turn the joint already
        // has.
        switch (how)
        {
            case 0: t.LocalRotation = Mathx.Euler(10f, 20f, 30f); break;
            case 1: t.LocalPosition = new Vector3(0.25f, 0f, -1f); break;
            case 2: t.LocalPosition = new Vector3(-t.LocalPosition.X, -t.LocalPosition.Y, -t.LocalPosition.Z); break;
            case 3: t.LocalRotation = new Quaternion(-t.LocalRotation.X, t.LocalRotation.Y, -t.LocalRotation.Z, t.LocalRotation.W); break;
            case 4: t.LocalEulerAngles = new Vector3(0f, -0f, 0f); break;
            default: t.Rotate(new Vector3(0f, 5f, 0f)); break;
        }
    }

    // One step per frame: the clip it plays, then (after a comma) what game code did before it, "?" to read both figures.
    [Theory]
    [InlineData("one clip, read now and then", "A A A A ? A A ? A A A A A ?")]
    [InlineData("clip switches between reads", "A A B B ? B A A C C ? A ?")]
    [InlineData("game code turns and moves unread joints", "A A,1:0 A A,2:2 A ? A,3:4 A A,0:1 A ?")]
    [InlineData("signed zeros written by game code", "A,1:4 A A,2:2 ? A,3:3 A A,1:2 A ?")]
    [InlineData("cross-fades between unread frames", "A A A~B A~B B B ? B~A A A ?")]
    [InlineData("a fade going on unread", "A A A~C A>C A>C ? A>C A>C C C ? C~A C>A A ?")]
    [InlineData("a fade from the snapshot", "C C ? C~A *A *A *A A ? A~C *C ? A~B *B B ?")]
    [InlineData("figure left alone, then moved", "A A - - ? -,0:5 - A A ?")]
    public void A_deferred_pose_reads_as_the_one_written_at_once(string name, string frames)
    {
        var controller = Controller();
        var eager = new Side(controller, atOnce: true);
        var deferred = new Side(controller, atOnce: false);
        float time = 0f;
        foreach (var frame in frames.Split(' '))
        {
            if (frame == "?")
            {
                Same(eager, deferred, $"{name}, frame at {time}");
                continue;
            }
            // In "A,1:4" joint 1 (ArmR) first gets change 4, then A plays. The change may thus
            // meet a pose still waiting from the frame before.
            var parts = frame.Split(',');
            if (parts.Length > 1)
            {
                var meddle = parts[1].Split(':');
                int joint = int.Parse(meddle[0]), how = int.Parse(meddle[1]);
                Meddle(eager.Joints[joint], how);
                Meddle(deferred.Joints[joint], how);
            }
            // Time moves on for "-" too, but not for "?", so a read sees the pose of the last
            // step: after four frames of A, the one at about 0.6.
            time += 0.15f;
            eager.Play(parts[0], time);
            deferred.Play(parts[0], time);
        }
    }

    private static readonly string[] Starts = { "A~B", "C~A", "A~C", "B~A" };
    private static readonly string[] GoingOn = { "A>B", "C>A", "A>C", "*A", "*C", "*B" };

    [Fact]
    public void Random_clips_fades_game_code_and_sparse_reads_never_tell_the_writers_apart()
    {
        var controller = Controller();
        var eager = new Side(controller, atOnce: true);
        var deferred = new Side(controller, atOnce: false);
        // The fixed seed repeats the same 4000 frames in each run, so a reported frame number can
        // be reached again.
        var random = new Random(715);
        string what = "A";
        string? fading = null;
        int reads = 0;
        for (int frame = 0; frame < 4000; frame++)
        {
            if (random.Next(7) == 0)
            {
                int joint = random.Next(Keyed.Length), how = random.Next(6);
                Meddle(eager.Joints[joint], how);
                Meddle(deferred.Joints[joint], how);
            }
            // Runs of one clip, as figures play them, with now and then a switch or a fade.
            int roll = random.Next(12);
            // Rolls 0 to 2 switch the clip and, further down, end a running fade. Roll 3 starts a
            // fade for that frame alone and leaves what as it was.
            if (roll == 0) what = "B";
            else if (roll == 1) what = "C";
            else if (roll == 2) what = "A";
            string play = roll == 3 ? Starts[random.Next(Starts.Length)] : what;
            // Fades go on for a few frames, from the source clip or from the snapshot alone.
            if (roll == 4) fading = GoingOn[random.Next(GoingOn.Length)];
            else if (roll < 3) fading = null;
            // A start (roll 3) goes before a running fade for its one frame, so that its snapshot
            // is taken; "*" steps after it then fade from the new snapshot.
            if (fading != null && roll != 3) play = fading;
            // Times on keys, between them, and before and after the clip.
            float time = random.Next(5) == 0 ? random.Next(-1, 4) * 0.5f : (float)random.NextDouble() * 1.2f - 0.1f;
            eager.Play(play, time);
            deferred.Play(play, time);
            if (random.Next(6) != 0) continue;
            reads++;
            Same(eager, deferred, $"frame {frame} ({play} at {time})");
        }
        // About 4000 / 6 = 667 reads are expected; the bound keeps the test from passing with
        // hardly any comparison made.
        Assert.True(reads > 400);
    }

    // Keys as time:value pairs; "s" before them makes steps.
    [Theory]
    [InlineData("-0 between keys reads as +0", "0:0 0.5:-0 1:0", true)]
    [InlineData("-0 before a rising key", "0:3 0.5:-0 1:2", true)]
    [InlineData("-0 before a falling key", "0:3 0.5:-0 1:-2", false)]
    [InlineData("-0 held before the start", "0:-0 1:5", false)]
    [InlineData("-0 held after the end", "0:5 1:-0", false)]
    [InlineData("-0 held after the end of a falling curve", "0:5 0.5:-0 1:-0", false)]
    [InlineData("-0 on a step", "s 0:1 0.5:-0 1:1", false)]
    [InlineData("a key near overflowing", "0:-3e38 1:3e38", false)]
    [InlineData("ordinary keys", "0:-40 0.3:0 0.6:12.5 1:-40", true)]
    public void A_clip_counts_as_plain_only_when_no_sample_can_overflow_or_be_negative_zero(string name, string keys, bool plain)
    {
        // Signs of zero depend on the sum: -0 + 2 * 0 is +0 before a rising key, but -0 + -2 * 0
        // stays -0 before a falling one, which is why those two rows differ. From -3e38 to 3e38
        // the difference is 6e38, past the largest float of about 3.4e38.
        var parts = keys.Split(' ');
        bool steps = parts[0] == "s";
        var pairs = parts.Skip(steps ? 1 : 0).Select(k => k.Split(':')).Select(k => (float.Parse(k[0]), float.Parse(k[1]))).ToArray();
        var curve = steps ? AnimationCurve.Steps(pairs) : AnimationCurve.Linear(pairs);
        var clip = new AnimationClip(name, 1f).AddCurve("Body", AnimationProperties.LocalPositionX, curve);
        var sampler = clip.Sampler;
        Assert.Equal(plain, sampler.IsPlain);
        // Every sample in a segment that counts as plain, on keys, between them and beyond both ends, is not -0.
        var key = new int[1];
        var fraction = new float[1];
        int plainSamples = 0;
        // Steps of 0.005 from -0.05 to 1.05 make 221 samples; 0, 0.3, 0.5, 0.6 and 1 are among
        // them, so the keys themselves are hit as well as both held ends.
        for (int i = -10; i <= 210; i++)
        {
            float time = i / 200f;
            sampler.Locate(time, key, fraction);
            // The question is asked per segment, so a clip that is not plain as a whole is still
            // checked wherever it claims to be.
            if (!sampler.IsPlainAt(key[0])) continue;
            plainSamples++;
            float v = curve.Evaluate(time);
            // int.MinValue has just the sign bit set, which is the bit pattern of -0.
            Assert.True(float.IsFinite(v) && BitConverter.SingleToInt32Bits(v) != int.MinValue, $"{name}: {v} at {time}");
        }
        // A plain clip must be plain at all 221 samples and any other must refuse at least one, so
        // IsPlain and IsPlainAt have to agree.
        Assert.True(plain ? plainSamples == 221 : plainSamples < 221, $"{name}: {plainSamples} plain samples");
    }

    [Fact]
    public void An_apply_waits_until_a_joint_or_anything_below_one_is_used()
    {
        var deferred = new Side(Controller(), atOnce: false);
        deferred.Play("A", 0.3f);
        Assert.True(deferred.Writer.IsPending);
        // A second apply does not force the first one out; the writer goes on waiting.
        deferred.Play("A", 0.45f);
        Assert.True(deferred.Writer.IsPending);
        _ = deferred.Point.Position;
        Assert.False(deferred.Writer.IsPending);

        deferred.Play("B", 0.6f);
        // Writing a joint ends the wait too, and the written value has to stand after the pose has
        // gone in.
        deferred.Joints[2].LocalPosition = new Vector3(0f, 1f, 0f);
        Assert.False(deferred.Writer.IsPending);
        Assert.Equal(new Vector3(0f, 1f, 0f), deferred.Joints[2].LocalPosition);

        var eager = new Side(Controller(), atOnce: true);
        eager.Play("A", 0.3f);
        Assert.False(eager.Writer.IsPending);
    }

    [Fact]
    public void A_waiting_pose_keeps_the_keys_it_was_made_with_when_the_clip_is_edited()
    {
        var controller = Controller();
        // Both sides play the same clip object, so the edit below reaches both, but the eager one
        // has already written its pose by then.
        var eager = new Side(controller, atOnce: true);
        var deferred = new Side(controller, atOnce: false);
        foreach (var side in new[] { eager, deferred })
        {
            side.Play("A", 0.3f);
            side.Play("A", 0.6f);
        }
        Assert.True(deferred.Writer.IsPending);
        // The new key falls between 0.5 and 1, right where the waiting pose at 0.6 is sampled, so
        // looking the curves up again on use would pull the values towards 99.
        foreach (var curve in controller.FindState("A")!.Clip!.Curves) curve.Curve.AddKey(0.55f, 99f);
        Same(eager, deferred, "an edit of the clip's keys");
        // From the next apply on the new keys count, so nothing prepared from the old ones may be
        // used again.
        foreach (var side in new[] { eager, deferred }) side.Play("A", 0.7f);
        Same(eager, deferred, "the edited clip");
    }

    // Kept pointer targets hear of a watched scale when it is written and do not read it: such poses do not wait.
    [Fact]
    public void Poses_on_joints_whose_scale_pointer_targets_listen_to_are_written_at_once()
    {
        var controller = Controller();
        var eager = new Side(controller, atOnce: true);
        var deferred = new Side(controller, atOnce: false);
        foreach (var side in new[] { eager, deferred }) side.Play("A", 0.3f);
        Assert.True(deferred.Writer.IsPending);
        // Joint 1 is the right arm, whose scale clip A does not key. Watching it is enough to
        // write out the waiting pose and to make the next apply write at once.
        foreach (var side in new[] { eager, deferred }) side.Joints[1].ScaleWatched = true;
        Assert.False(deferred.Writer.IsPending);
        foreach (var side in new[] { eager, deferred }) side.Play("A", 0.45f);
        Assert.False(deferred.Writer.IsPending);
        Same(eager, deferred, "a watched joint");
    }

    // A button that grows and shrinks under an animator; the point lies outside it at rest and inside it when grown.
    [Fact]
    public void A_growing_button_is_hit_as_when_its_scale_is_written_at_once()
    {
        var controller = new AnimatorController("pulse");
        controller.AddState("Pulse", new AnimationClip("pulse", 1f, loop: true)
            .AddCurve("", AnimationProperties.LocalScaleX, AnimationCurve.Smooth((0f, 1f), (0.5f, 2f), (1f, 1f)))
            .AddCurve("", AnimationProperties.LocalScaleY, AnimationCurve.Smooth((0f, 1f), (0.5f, 2f), (1f, 1f))));
        var hits = new List<bool>[2];
        for (int side = 0; side < 2; side++)
        {
            var ui = new Endzone.Engine.Tests.UI.UiFixture();
            var image = ui.ImageBox("Pulse", null, 400, 800, 200, 200);
            var rect = image.GetComponent<Endzone.Engine.UI.UiRect>()!;
            // With the pivot in the middle the button grows to both sides, so its left edge moves
            // out over the point.
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // Found once at rest: reading the rectangle in the loop would itself bring the scale up to date.
            var rest = rect.ScreenRect;
            var point = new Vector2(rest.XMin - 5f, rest.Center.Y);
            var animator = image.GameObject.AddComponent<Animator>();
            animator.WritesPoseAtOnce = side == 0;
            animator.Controller = controller;
            hits[side] = new List<bool>();
            for (int frame = 0; frame < 90; frame++)
            {
                ui.Tick();
                hits[side].Add(ui.World.Ui.HitTest(point) == image.GameObject);
            }
        }
        // Unless the reference list holds both a hit and a miss, two equal lists would say nothing
        // about the growing.
        Assert.Contains(true, hits[0]);
        Assert.Contains(false, hits[0]);
        Assert.Equal(hits[0], hits[1]);
    }

    /// <summary>
    /// The hand is added before the first frame, so that "Body/ArmR/Hand" is there when the
    /// animator binds. The twister does nothing until a test sets its Joint and Hand.
    /// </summary>
    private static (Rig Rig, JointTwister Twister, Transform Hand, Transform Point) Figure(AnimatorController controller, bool atOnce)
    {
        var rig = new Rig(controller);
        rig.Animator.WritesPoseAtOnce = atOnce;
        var hand = rig.World.CreateObject("Hand", rig.ArmR).Transform;
        var point = rig.World.CreateObject("Point", hand).Transform;
        point.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var twister = rig.Figure.AddComponent<JointTwister>();
        return (rig, twister, hand, point);
    }

    /// <summary>
    /// A fades to B in 0.25 s, while "back" has no fade set; C has no transition and is reached
    /// through Play.
    /// </summary>
    private static AnimatorController Machine()
    {
        var c = Controller();
        var a = c.FindState("A")!;
        var b = c.FindState("B")!;
        a.AddTransition(b).When("go").FadeOver(0.25f);
        b.AddTransition(a).When("back");
        return c;
    }

    // Game code after the animator turns the left arm every frame and reads the hand; the drawing reads the point.
    [Fact]
    public void Figures_read_by_game_code_and_drawing_see_the_same_pose_either_way()
    {
        var controller = Machine();
        var eager = Figure(controller, atOnce: true);
        var deferred = Figure(controller, atOnce: false);
        foreach (var f in new[] { eager, deferred })
        {
            // None of the clips keys the left arm's Y angle, so each frame's turn of 7 degrees
            // builds on the pose before it, and a turn that got lost would show in the later
            // comparisons.
            f.Twister.Joint = f.Rig.ArmL;
            f.Twister.Hand = f.Point;
        }
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (var f in new[] { eager, deferred })
            {
                // At 60 frames a second the fade from frame 20 lasts about 15 frames, so the
                // comparisons at frames 21 and 28 fall inside it.
                if (frame == 20) f.Rig.Animator.SetTrigger("go");
                if (frame == 60) f.Rig.Animator.SetTrigger("back");
                if (frame == 90) f.Rig.Animator.Play("C");
                f.Rig.Frames(1, 1f / 60f);
            }
            if (frame % 7 != 0) continue;
            Assert.True(Bits(eager.Point.LocalToWorld).SequenceEqual(Bits(deferred.Point.LocalToWorld)), $"point differs at frame {frame}");
            foreach (var (a, b) in new[] { (eager.Rig.Body, deferred.Rig.Body), (eager.Rig.ArmR, deferred.Rig.ArmR), (eager.Rig.ArmL, deferred.Rig.ArmL), (eager.Hand, deferred.Hand) })
                Assert.True(Bits(a).SequenceEqual(Bits(b)), $"{a.GameObject.Name} differs at frame {frame}");
        }
        Assert.Equal(eager.Twister.HandSeen, deferred.Twister.HandSeen);
        Assert.Empty(eager.Rig.Warnings);
        Assert.Empty(deferred.Rig.Warnings);
    }

    // Physics keeps a collider's world shape while the change counts up its chain stay the same; a waiting pose must
    // not leave them as they were.
    [Fact]
    public void A_collider_in_the_hand_follows_a_waiting_pose_as_a_written_one()
    {
        var controller = Machine();
        var eager = Figure(controller, atOnce: true);
        var deferred = Figure(controller, atOnce: false);
        var colliders = new[] { eager, deferred }.Select(f => f.Point.GameObject.AddComponent<Endzone.Engine.Physics.SphereCollider>()).ToArray();
        for (int frame = 0; frame < 40; frame++)
        {
            if (frame == 10) foreach (var f in new[] { eager, deferred }) f.Rig.Animator.SetTrigger("go");
            foreach (var f in new[] { eager, deferred }) f.Rig.Frames(1, 1f / 60f);
            // The twisters have no targets in this test, so it does not ask for the pose itself
            // before RefreshShape does; a shape kept from an earlier frame would show as a
            // different centre.
            foreach (var c in colliders) c.RefreshShape(c.World.StructureVersion);
            Assert.Equal(colliders[0].Shape.Center, colliders[1].Shape.Center);
        }
    }

    [Fact]
    public void A_figure_hidden_with_its_pose_waiting_shows_that_pose()
    {
        var controller = Machine();
        var eager = Figure(controller, atOnce: true);
        var deferred = Figure(controller, atOnce: false);
        foreach (var f in new[] { eager, deferred })
        {
            f.Rig.Frames(5, 1f / 60f);
            // With no targets set on the twisters, the pose of the fifth frame can still be
            // waiting when the figure is hidden, and it must not be lost over the three frames
            // that follow.
            f.Rig.Figure.SetActive(false);
            f.Rig.Frames(3, 1f / 60f);
        }
        Assert.True(Bits(eager.Point.LocalToWorld).SequenceEqual(Bits(deferred.Point.LocalToWorld)));
        Assert.True(Bits(eager.Rig.ArmL).SequenceEqual(Bits(deferred.Rig.ArmL)));
    }
}
