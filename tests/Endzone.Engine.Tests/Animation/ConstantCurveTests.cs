/*
 * Compares two PoseWriters, one writing all curves and one skipping constant curves that a joint
 * already shows. A Side is a figure in its own World with its own writer, and both sides bind the
 * same controller. A test applies identical changes and clips to both, through Meddle and Play,
 * and Same then demands equal joints bit by bit. The last two tests check the pose against the
 * clip's values directly, so two writers that were wrong in the same way would not pass.
 */
using System.Numerics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Animation;

/// <summary>Constant curves left unwritten where a joint already shows them, against a writer that writes every curve.</summary>
public class ConstantCurveTests
{
    private static readonly string[] Joints = { "Body", "Body/ArmR", "Body/ArmL" };

    /// <summary>
    /// The order matters: indexes 0 to 2 are angles, 3 to 5 positions and 6 to 8 scales. Held picks
    /// resting values by these indexes, and Value finds curves by them.
    /// </summary>
    private static readonly string[] Channels =
    {
        AnimationProperties.LocalEulerX, AnimationProperties.LocalEulerY, AnimationProperties.LocalEulerZ,
        AnimationProperties.LocalPositionX, AnimationProperties.LocalPositionY, AnimationProperties.LocalPositionZ,
        AnimationProperties.LocalScaleX, AnimationProperties.LocalScaleY, AnimationProperties.LocalScaleZ,
    };

    // Every curve on the same smooth keys; about two in three hold one value (zeros of both signs among them).
    private static AnimationClip Held(string name, float shift)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        for (int j = 0; j < Joints.Length; j++)
            for (int c = 0; c < Channels.Length; c++)
            {
                // Numbers the curves from 0 to 26 in the order they are added, which is also their
                // position in clip.Curves.
                int n = j * Channels.Length + c;
                // Scale rests at 1, angles and positions at 0.
                float rest = c >= 6 ? 1f : 0f;
                // Remainder 0 gives a moving curve: with shift 25, curve 3 goes 3, 19, 3.
                // Remainder 1 holds rest + shift. Remainder 2 holds negative zero for even numbers
                // and the resting value for odd ones, so curve 2 holds -0 and curve 5 holds 0.
                AnimationCurve curve = (n % 3) switch
                {
                    0 => AnimationCurve.Smooth((0f, rest + n), (0.4f, rest - 2f * n + shift), (1f, rest + n)),
                    1 => AnimationCurve.Smooth((0f, rest + shift), (0.4f, rest + shift), (1f, rest + shift)),
                    _ => AnimationCurve.Smooth((0f, n % 2 == 0 ? -0f : rest), (0.4f, n % 2 == 0 ? -0f : rest), (1f, n % 2 == 0 ? -0f : rest)),
                };
                clip.AddCurve(Joints[j], Channels[c], curve);
            }
        return clip;
    }

    // Keys one angle and one position of each joint, both constant, so the other channels are game code's.
    private static AnimationClip Partial()
        => new AnimationClip("partial", 1f, loop: true)
            .AddCurve("Body", AnimationProperties.LocalEulerX, AnimationCurve.Smooth((0f, 30f), (1f, 30f)))
            .AddCurve("Body", AnimationProperties.LocalPositionY, AnimationCurve.Smooth((0f, 0.5f), (1f, 0.5f)))
            .AddCurve("Body/ArmR", AnimationProperties.LocalEulerZ, AnimationCurve.Smooth((0f, -0f), (1f, -0f)))
            .AddCurve("Body/ArmR", AnimationProperties.LocalPositionX, AnimationCurve.Smooth((0f, 0f), (1f, 0f)))
            .AddCurve("Body/ArmL", AnimationProperties.LocalEulerY, AnimationCurve.Smooth((0f, 10f), (0.5f, 80f), (1f, 10f)))
            .AddCurve("Body/ArmL", AnimationProperties.LocalScaleY, AnimationCurve.Smooth((0f, 2f), (1f, 2f)));

    /// <summary>
    /// One figure with the joints Body, ArmR and ArmL, matching the paths in the clips. Its Joints
    /// array follows the same order as the static one, so a joint index means the same in both.
    /// </summary>
    private sealed class Side
    {
        public readonly PoseWriter Writer = new();
        public readonly StateBinding[] Bindings;
        public readonly Transform[] Joints;

        public Side(AnimatorController controller, bool writesConstants)
        {
            var world = new World();
            var root = world.CreateObject("Figure");
            var body = world.CreateObject("Body", root.Transform).Transform;
            Joints = new[] { body, world.CreateObject("ArmR", body).Transform, world.CreateObject("ArmL", body).Transform };
            Writer.WritesConstants = writesConstants;
            // Bindings follow the order of the controller's states, which is what lets Play turn a
            // letter into an index.
            Bindings = Writer.BindLayout(root, BindingLayout.For(controller))!;
            Assert.NotNull(Bindings);
        }
    }

    private static AnimatorController Controller()
    {
        // The states must be added in the order A, B, C, because Play looks them up by their
        // distance from 'A'.
        var c = new AnimatorController();
        c.AddState("A", Held("a", 25f));
        c.AddState("B", Held("b", 40f));
        c.AddState("C", Partial());
        return c;
    }

    private static int[] Bits(Transform t)
    {
        var q = t.LocalRotation;
        var p = t.LocalPosition;
        var s = t.LocalScale;
        // Comparing bits tells 0 from -0, which == treats as equal, so a skipped write that leaves
        // the wrong sign of zero is caught.
        return new[] { q.X, q.Y, q.Z, q.W, p.X, p.Y, p.Z, s.X, s.Y, s.Z }.Select(BitConverter.SingleToInt32Bits).ToArray();
    }

    private static void Same(Side reference, Side skipping, string step)
    {
        for (int j = 0; j < Joints.Length; j++)
            Assert.True(Bits(reference.Joints[j]).SequenceEqual(Bits(skipping.Joints[j])), $"{Joints[j]} differs after {step}");
    }

    // What game code does to a joint between frames.
    private static void Meddle(Transform t, int how)
    {
        // Kinds 2 and 4 flip signs, which turns a zero into -0: equal in value but different in
        // bits. The default, kind 5, turns the joint relative to its current rotation, so it
        // builds on whatever pose the writer left.
        switch (how)
        {
            case 0: t.LocalRotation = Mathx.Euler(10f, 20f, 30f); break;
            case 1: t.LocalPosition = new Vector3(0.25f, 0f, -1f); break;
            case 2: t.LocalPosition = new Vector3(-t.LocalPosition.X, t.LocalPosition.Y, -t.LocalPosition.Z); break;
            case 3: t.LocalScale = new Vector3(1f, 3f, 1f); break;
            case 4: t.LocalRotation = new Quaternion(-t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W); break;
            default: t.Rotate(new Vector3(0f, 5f, 0f)); break;
        }
    }

    // One frame's steps: the clip each frame plays and, before it, what game code did (joint index and kind, or none).
    [Theory]
    [InlineData("held clip, game code turns a joint", "A A A A,0:0 A A,1:5 A")]
    [InlineData("held clip, game code moves and scales joints", "A,0:1 A A,2:3 A,1:2 A")]
    [InlineData("signed zeros flipped by game code", "A A,0:2 A,1:4 A,2:2 A")]
    [InlineData("clip switch and back", "A A B B A C C A")]
    [InlineData("partial clip over turned joints", "C C,0:0 C,1:1 C,2:5 C,2:3 C A C")]
    [InlineData("cross-fade then play", "A A~B A~B A~B B B~A A")]
    [InlineData("figure left alone while game code moves it", "A A -,0:0 -,1:1 -,2:3 A A")]
    public void Skipped_constant_writes_leave_every_joint_as_writing_them_would(string name, string frames)
    {
        var controller = Controller();
        var reference = new Side(controller, writesConstants: true);
        var skipping = new Side(controller, writesConstants: false);
        float time = 0f;
        foreach (var frame in frames.Split(' '))
        {
            // A step such as "A,2:3" means: apply change 3 to joint 2 (ArmL), then play clip A.
            // Without a comma there is no change.
            var parts = frame.Split(',');
            if (parts.Length > 1)
            {
                var meddle = parts[1].Split(':');
                int joint = int.Parse(meddle[0]), how = int.Parse(meddle[1]);
                Meddle(reference.Joints[joint], how);
                Meddle(skipping.Joints[joint], how);
            }
            // Time also advances on "-" steps, so a figure that was left alone resumes at a later
            // point of the clip.
            time += 0.15f;
            foreach (var side in new[] { reference, skipping }) Play(side, parts[0], time);
            Same(reference, skipping, $"{name}: {frame}");
        }
    }

    private static void Play(Side side, string what, float time)
    {
        // A dash stands for a frame in which no pose is written, so whatever game code did stays
        // on the joints.
        if (what == "-") return;
        var fade = what.Split('~');
        if (fade.Length == 1)
        {
            // The letter's distance from 'A' is the state index, so "C" gives 2, the partial clip.
            side.Writer.Apply(side.Bindings[what[0] - 'A'], time);
            return;
        }
        // The snapshot is taken before the blend writes to the joints, while they still show the
        // pose of the previous step.
        side.Writer.TakeSnapshot();
        // For "A~B" the first clip plays at the given time and the second at half of it, so the
        // two are sampled at different points, with a fixed blend value of 0.4.
        side.Writer.ApplyBlend(side.Bindings[fade[0][0] - 'A'], time, side.Bindings[fade[1][0] - 'A'], time * 0.5f, 0.4f);
    }

    [Fact]
    public void Random_game_code_clip_switches_and_fades_never_tell_the_writers_apart()
    {
        var controller = Controller();
        var reference = new Side(controller, writesConstants: true);
        var skipping = new Side(controller, writesConstants: false);
        // The fixed seed repeats the same sequence, so a failure can be reproduced from the frame
        // number in its message.
        var random = new Random(15);
        for (int frame = 0; frame < 3000; frame++)
        {
            // About one frame in four changes a joint first. The random values are drawn once and
            // used for both sides, since separate draws would make the figures differ by
            // themselves.
            if (random.Next(4) == 0)
            {
                int joint = random.Next(Joints.Length), how = random.Next(6);
                Meddle(reference.Joints[joint], how);
                Meddle(skipping.Joints[joint], how);
            }
            int roll = random.Next(10);
            // Out of ten rolls, six play A, two play B, one plays C and one fades from A to B. The
            // many repeats of A give the skipping writer constants that the joints already show.
            string what = roll < 6 ? "A" : roll < 8 ? "B" : roll < 9 ? "C" : "A~B";
            // Times on keys, between them, and before and after the clip.
            float time = random.Next(5) == 0 ? random.Next(-1, 3) * 0.4f : (float)random.NextDouble() * 1.2f - 0.1f;
            Play(reference, what, time);
            Play(skipping, what, time);
            Same(reference, skipping, $"frame {frame} ({what} at {time})");
        }
    }

    // The writer that writes everything must itself re-assert the clip: a joint game code turned gets the clip's angles.
    [Fact]
    public void A_joint_game_code_turned_gets_the_clips_rotation_back_on_the_next_frame()
    {
        var clip = Held("a", 25f);
        var c = new AnimatorController();
        c.AddState("A", clip);
        // This side skips constant writes, so the test shows that a joint changed from outside is
        // still written, even where its curve holds one value.
        var side = new Side(c, writesConstants: false);
        for (int frame = 0; frame < 4; frame++)
        {
            side.Writer.Apply(side.Bindings[0], 0.3f);
            for (int j = 0; j < Joints.Length; j++)
            {
                var e = new Vector3(Value(clip, j, 0), Value(clip, j, 1), Value(clip, j, 2));
                // The comparison is exact, so the expected rotation is built from the same three
                // angles and normalized like the one on the joint.
                Assert.Equal(Quaternion.Normalize(Mathx.Euler(e)), side.Joints[j].LocalRotation);
                Assert.Equal(new Vector3(Value(clip, j, 3), Value(clip, j, 4), Value(clip, j, 5)), side.Joints[j].LocalPosition);
                Assert.Equal(new Vector3(Value(clip, j, 6), Value(clip, j, 7), Value(clip, j, 8)), side.Joints[j].LocalScale);
                // The change comes after the checks, so the next frame has to undo it: frame 0
                // turns the joints, frame 1 moves them and frame 2 flips position signs.
                Meddle(side.Joints[j], frame);
            }
        }
    }

    /// <summary>
    /// Curves lie in the order Held adds them, nine to a joint: ArmR (1) and scale X (6) give curve
    /// 15. The time 0.3 must match the one passed to Apply in the test above.
    /// </summary>
    private static float Value(AnimationClip clip, int joint, int channel)
        => clip.Curves[joint * Channels.Length + channel].Curve.Evaluate(0.3f);

    [Fact]
    public void A_figure_re_enabled_after_game_code_moved_it_shows_the_clip_again()
    {
        var c = new AnimatorController();
        c.AddState("Only", new AnimationClip("hold", 1f, loop: true)
            .AddCurve("Body/ArmR", AnimationProperties.LocalEulerZ, AnimationCurve.Smooth((0f, 45f), (1f, 45f)))
            .AddCurve("Body/ArmR", AnimationProperties.LocalPositionY, AnimationCurve.Smooth((0f, 0.3f), (1f, 0.3f))));
        var rig = new Rig(c);
        rig.Frames(3);
        var held = rig.ArmR.LocalRotation;
        // While the figure is inactive its animator writes nothing, so the changes below stay on
        // the joint until it is enabled again.
        rig.Figure.SetActive(false);
        rig.ArmR.LocalRotation = Mathx.Euler(0f, 0f, -20f);
        rig.ArmR.LocalPosition = new Vector3(0f, 1f, 0f);
        rig.Frames(2);
        rig.Figure.SetActive(true);
        rig.Frames(1);
        Assert.Equal(held, rig.ArmR.LocalRotation);
        // Checks against the clip's 45 degrees as well, since matching the earlier pose alone
        // would not show that this pose was right.
        Assert.Equal(Quaternion.Normalize(Mathx.Euler(0f, 0f, 45f)), rig.ArmR.LocalRotation);
        // The clip keys Y alone. X and Z keep the zeros set while the figure was inactive, and Y
        // goes from 1 back to 0.3.
        Assert.Equal(new Vector3(0f, 0.3f, 0f), rig.ArmR.LocalPosition);
        Assert.Empty(rig.Warnings);
    }
}
