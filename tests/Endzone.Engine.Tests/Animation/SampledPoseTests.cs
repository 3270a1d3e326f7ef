/*
 * Checks that poses written through a shared binding layout equal what each curve gives when
 * evaluated alone. `Clip` builds clips that key every channel of every joint, `Bound` or the test
 * itself binds them to a figure, and `PoseWriter` applies a time or a blend of two. The expected
 * side goes through `Curve` and `Mathx.Euler` and is compared without tolerance. The last tests
 * look at two shortcuts, the rotation memo kept for a world and the batched angle conversion,
 * where a difference in a single bit counts.
 */
using System.Numerics;
using System.Runtime.Intrinsics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Animation;

/// <summary>The pose writer's shared layout and clip sampling against each curve evaluated on its own.</summary>
public class SampledPoseTests
{
    /// <summary>
    /// Paths are relative to the figure's root, in the same order as the transforms `Figure`
    /// returns, so one index serves both.
    /// </summary>
    private static readonly string[] Joints = { "Body", "Body/ArmR", "Body/ArmL" };

    /// <summary>
    /// The order matters: channels 0 to 2 are angles and 3 to 5 positions, which `Expect` and the
    /// blend test's `c &lt; 3` rely on.
    /// </summary>
    private static readonly string[] Channels =
    {
        AnimationProperties.LocalEulerX, AnimationProperties.LocalEulerY, AnimationProperties.LocalEulerZ,
        AnimationProperties.LocalPositionX, AnimationProperties.LocalPositionY, AnimationProperties.LocalPositionZ,
    };

    // Every joint keys every channel, so a pose follows from the curves alone.
    private static AnimationClip Clip(string name) => name switch
    {
        // Like the figure's clips: every curve has the same smooth keys.
        "figure" => Keyed(name, 1f, (j, c) => AnimationCurve.Smooth((0f, j * 10f + c), (0.2f, 95f - c * 7f), (0.5f, -170f + j), (0.8f, 359f - c), (1f, j * 10f + c))),
        // Signed zeros: the same angles by value, not by bit.
        "zeros" => Keyed(name, 1f, (j, c) => AnimationCurve.Linear((0f, -0f), (0.5f, c == 1 ? -0f : 0f), (1f, 0f))),
        "steps" => Keyed(name, 1f, (j, c) => AnimationCurve.Steps((0f, c), (0.3f, 40f + j), (0.6f, -20f * c))),
        // Keys at different times, mixed interpolations, one key only, and no keys at all.
        "mixed" => Keyed(name, 1f, (j, c) => (j * 6 + c) switch
        {
            0 => new AnimationCurve(),
            1 => AnimationCurve.Constant(33f),
            var n when n % 3 == 0 => AnimationCurve.Linear((0.1f, n), (0.45f, -n * 3f), (0.9f, 12f)),
            var n when n % 3 == 1 => new AnimationCurve(new Keyframe(0f, n), new Keyframe(0.35f, 80f, KeyInterpolation.Constant), new Keyframe(0.7f, -n, KeyInterpolation.Smooth), new Keyframe(1f, 5f)),
            var n => AnimationCurve.Smooth((0.25f, n * 2f), (0.5f, 200f)),
        }),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Curves are added joint by joint with the channels innermost, and `Curve` finds them again by
    /// that order.
    /// </summary>
    private static AnimationClip Keyed(string name, float length, Func<int, int, AnimationCurve> curve)
    {
        var clip = new AnimationClip(name, length);
        for (int j = 0; j < Joints.Length; j++)
            for (int c = 0; c < Channels.Length; c++) clip.AddCurve(Joints[j], Channels[c], curve(j, c));
        return clip;
    }

    /// <summary>
    /// Passing a world puts several figures into it, which sharing rotations between them needs;
    /// with null the figure gets a new world of its own.
    /// </summary>
    private static (GameObject Root, Transform[] Joints) Figure(World? inWorld = null)
    {
        var world = inWorld ?? new World();
        var root = world.CreateObject("Figure");
        var body = world.CreateObject("Body", root.Transform).Transform;
        return (root, new[] { body, world.CreateObject("ArmR", body).Transform, world.CreateObject("ArmL", body).Transform });
    }

    /// <summary>
    /// Joint 1, channel 3 is curve 1 * 6 + 3 = 9, the X position of `Body/ArmR`.
    /// </summary>
    private static float Curve(AnimationClip clip, int joint, int channel, float time)
        => clip.Curves[joint * Channels.Length + channel].Curve.Evaluate(time);

    /// <summary>
    /// The expected rotation is normalized because the comparison with the joint's own is exact;
    /// the bare result of `Mathx.Euler` could differ in its last bits.
    /// </summary>
    private static void Expect(Transform[] joints, Func<int, int, float> value)
    {
        for (int j = 0; j < joints.Length; j++)
        {
            var euler = new Vector3(value(j, 0), value(j, 1), value(j, 2));
            Assert.Equal(Quaternion.Normalize(Mathx.Euler(euler)), joints[j].LocalRotation);
            Assert.Equal(new Vector3(value(j, 3), value(j, 4), value(j, 5)), joints[j].LocalPosition);
        }
    }

    /// <summary>
    /// Each clip becomes one state, added in argument order, so `bindings[i]` belongs to
    /// `clips[i]`. `BindLayout` can return null, hence the check before the tests index the result.
    /// </summary>
    private static (PoseWriter Writer, StateBinding[] Bindings, Transform[] Joints) Bound(params AnimationClip[] clips)
    {
        var c = new AnimatorController();
        for (int i = 0; i < clips.Length; i++) c.AddState("S" + i, clips[i]);
        var (root, joints) = Figure();
        var writer = new PoseWriter();
        var bindings = writer.BindLayout(root, BindingLayout.For(c));
        Assert.NotNull(bindings);
        return (writer, bindings, joints);
    }

    /// <summary>
    /// The times fall before the first key (-0.1), on keys (0, 0.2, 1), between them and after the
    /// last (1.5). For "steps", 0.29 and 0.3 lie on either side of a jump. For "mixed", 0.05 comes
    /// before some curves' first key while others have already started, and 0.95 comes after some
    /// have ended.
    /// </summary>
    [Theory]
    [InlineData("figure", -0.1f)]
    [InlineData("figure", 0f)]
    [InlineData("figure", 0.1f)]
    [InlineData("figure", 0.2f)]
    [InlineData("figure", 0.3333f)]
    [InlineData("figure", 0.79f)]
    [InlineData("figure", 1f)]
    [InlineData("figure", 1.5f)]
    [InlineData("steps", 0.29f)]
    [InlineData("steps", 0.3f)]
    [InlineData("steps", 0.65f)]
    [InlineData("mixed", 0f)]
    [InlineData("mixed", 0.05f)]
    [InlineData("mixed", 0.35f)]
    [InlineData("mixed", 0.4f)]
    [InlineData("mixed", 0.6f)]
    [InlineData("mixed", 0.95f)]
    public void A_sampled_clip_gives_each_curves_own_value_to_the_bit(string name, float time)
    {
        var clip = Clip(name);
        var (writer, bindings, joints) = Bound(clip);
        writer.Apply(bindings[0], time);
        Expect(joints, (j, c) => Curve(clip, j, c, time));
    }

    [Theory]
    [InlineData("figure", 0.1f, "steps", 0.35f, 0.3f)]
    [InlineData("figure", 0.9f, "figure", 0.05f, 0.5f)]
    [InlineData("steps", 0.7f, "mixed", 0.2f, 0.75f)]
    [InlineData("mixed", 0.45f, "figure", 0.6f, 1f)]
    [InlineData("mixed", 0.45f, "figure", 0.6f, 0f)]
    public void A_blend_of_sampled_clips_gives_the_blend_of_each_curves_own_values(string fromName, float fromTime, string toName, float toTime, float weight)
    {
        var from = Clip(fromName);
        var to = Clip(toName);
        var (writer, bindings, joints) = Bound(from, to);
        writer.ApplyBlend(bindings[0], fromTime, bindings[1], toTime, weight);
        Expect(joints, (j, c) =>
        {
            float target = Curve(to, j, c, toTime);
            float start = Curve(from, j, c, fromTime);
            // Angles blend the short way round, so the start is moved to within half a turn of the
            // target. From 350 to 10 it becomes -10, and half weight gives 0 instead of 180.
            // Positions blend as they are.
            if (c < 3) start = target + Mathx.DeltaAngle(target, start);
            return start + (target - start) * weight;
        });
    }

    [Fact]
    public void A_key_added_after_sampling_counts_from_the_next_frame()
    {
        var clip = Clip("figure");
        var (writer, bindings, joints) = Bound(clip);
        writer.Apply(bindings[0], 0.3f);
        // Curve 1 is the Y angle of `Body`. The second `Apply` uses the same time as the first, so
        // a writer that kept the old sample or old key data would miss the new key.
        clip.Curves[1].Curve.AddKey(0.3f, 12f);
        writer.Apply(bindings[0], 0.3f);
        Assert.Equal(12f, Curve(clip, 0, 1, 0.3f));
        Expect(joints, (j, c) => Curve(clip, j, c, 0.3f));
    }

    private static int[] Bits(Quaternion q)
        => new[] { BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W) };

    // Figures in one world share the last rotation made of the same angles; each must still get exactly its own.
    [Theory]
    [InlineData("figure", "figure")]
    [InlineData("zeros", "figure")]
    [InlineData("figure", "zeros")]
    public void Figures_in_and_out_of_step_each_get_their_own_rotations_to_the_bit(string firstClip, string secondClip)
    {
        var clips = new[] { Clip(firstClip), Clip(secondClip) };
        var c = new AnimatorController();
        c.AddState("First", clips[0]);
        c.AddState("Second", clips[1]);
        var world = new World();
        var figures = new[] { Figure(world), Figure(world) };
        var writers = new[] { new PoseWriter(), new PoseWriter() };
        var bindings = new[] { writers[0].BindLayout(figures[0].Root, BindingLayout.For(c))!, writers[1].BindLayout(figures[1].Root, BindingLayout.For(c))! };
        // A joint whose angles equal its last ones by value keeps its rotation (a held pose rewrites nothing).
        var lastEuler = new Vector3?[2, Joints.Length];
        var expected = new Quaternion[2, Joints.Length];
        // The pairs put the figures at equal times, then one ahead, then level again, so a
        // rotation shared through the world is sometimes right for the other figure and sometimes
        // stale.
        foreach (var (a, b) in new[] { (0.3f, 0.3f), (0.35f, 0.3f), (0.35f, 0.35f), (0.5f, 0.5f), (0.5f, 0.25f), (0f, 0f), (0.25f, 0.25f), (0.6f, 0.5f) })
        {
            var times = new[] { a, b };
            for (int f = 0; f < 2; f++)
            {
                writers[f].Apply(bindings[f][f], times[f]);
                for (int j = 0; j < Joints.Length; j++)
                {
                    var euler = new Vector3(Curve(clips[f], j, 0, times[f]), Curve(clips[f], j, 1, times[f]), Curve(clips[f], j, 2, times[f]));
                    // The comparison is by value, so -0 equals 0. In the "zeros" clip the angles
                    // are zero at every time, and the rotation made at the first pair stays
                    // expected to the end. The entry starts as null, which differs from any
                    // angles, so the first pass computes one.
                    if (lastEuler[f, j] != euler) expected[f, j] = Quaternion.Normalize(Mathx.Euler(euler));
                    lastEuler[f, j] = euler;
                    Assert.Equal(Bits(expected[f, j]), Bits(figures[f].Joints[j].LocalRotation));
                }
            }
        }
    }

    [Fact]
    public void The_rotation_memo_tells_signed_zeros_apart()
    {
        var c = new AnimatorController();
        c.AddState("S", Clip("zeros"));
        var memo = BindingLayout.For(c).MemoFor(new World(), 1);
        var plus = memo.Rotation(0, Vector3.Zero);
        // Both calls use index 0 in a row. A memo that compared angles by value would take -0 for
        // 0 and hand back `plus`.
        var minus = memo.Rotation(0, new Vector3(-0f, -0f, -0f));
        Assert.NotEqual(Bits(plus), Bits(minus));
        Assert.Equal(Bits(Mathx.Euler(new Vector3(-0f, -0f, -0f))), Bits(minus));
        Assert.Equal(Bits(Mathx.Euler(new Vector3(0f, 30f, 0f))), Bits(memo.Rotation(0, new Vector3(0f, 30f, 0f))));
    }

    // Batches are used only where they give the single conversion's bits; here that is checked on many more angles.
    [Fact]
    public void Batched_rotations_are_used_only_where_they_match_the_single_conversion_bit_for_bit()
    {
        // The fixed seed gives the same angles on each run with the same generator, so a mismatch
        // can be repeated.
        var random = new Random(7);
        var euler = new Vector3[EulerBatch.Joints];
        var rotation = new Quaternion[EulerBatch.Joints];
        bool all = true;
        for (int round = 0; round < 20_000 && all; round++)
        {
            for (int j = 0; j < euler.Length; j++)
            {
                // About one angle in eight is a multiple of 45 from -360 to 360, where sines and
                // cosines hit special values; the rest spread over two turns either way.
                float Angle() => random.Next(8) == 0 ? random.Next(-8, 9) * 45f : (float)(random.NextDouble() * 1440 - 720);
                euler[j] = new Vector3(Angle(), Angle(), random.Next(4) == 0 ? -0f : Angle());
            }
            // Batch sizes run from 1 up to the full `EulerBatch.Joints` and start again, so partly
            // filled batches are checked too.
            int n = 1 + round % EulerBatch.Joints;
            EulerBatch.Convert(euler.AsSpan(0, n), rotation.AsSpan(0, n));
            for (int j = 0; j < n; j++) all &= Bits(Mathx.Euler(euler[j])).SequenceEqual(Bits(rotation[j]));
        }
        // `Enabled` has to agree with what was just measured: true only with 512-bit hardware
        // support and no differing bit. Without that support it must be false, whatever the loop
        // found.
        Assert.Equal(Vector512.IsHardwareAccelerated && all, EulerBatch.Enabled);
    }
}
