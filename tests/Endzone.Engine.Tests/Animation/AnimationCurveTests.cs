/*
 * Tests keyframe curves and the event list of a clip, without an animator. The shared curves cover
 * the three interpolation kinds, evaluated on, between and outside their keys. The remaining tests
 * cover sorting, replacing and refusing input.
 */
using Endzone.Engine.Animation;

namespace Endzone.Engine.Tests.Animation;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Zigzag = AnimationCurve.Linear((0f, 0f), (1f, 10f), (2f, -10f));
    /// <summary>
    /// Smooth follows 3t² - 2t³ between two keys: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625,
    /// times 10 gives 1.5625.
    /// </summary>
    private static readonly AnimationCurve Eased = AnimationCurve.Smooth((0f, 0f), (1f, 10f));
    private static readonly AnimationCurve Stepped = AnimationCurve.Steps((0f, 0f), (1f, 10f));

    [Theory]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.5f, 5f)]
    [InlineData("linear", 1f, 10f)]
    [InlineData("linear", 1.5f, 0f)]
    [InlineData("linear", 2f, -10f)]
    [InlineData("linear", 3f, -10f)]
    [InlineData("smooth", 0.25f, 1.5625f)]
    [InlineData("smooth", 0.5f, 5f)]
    [InlineData("smooth", 0.75f, 8.4375f)]
    [InlineData("steps", 0.99f, 0f)]
    [InlineData("steps", 1f, 10f)]
    public void Curves_interpolate_between_their_keys(string kind, float time, float expected)
    {
        var curve = kind switch { "linear" => Zigzag, "smooth" => Eased, _ => Stepped };
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f)).AddKey(1f, 20f);
        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));
        // Halfway between 0 and the replacing value 20 is 10; the replaced value would have given
        // 5.
        Assert.Equal(10f, curve.Evaluate(0.5f), 4);
        Assert.Equal(1f, curve.Duration);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 1f));
    }

    [Fact]
    public void Clip_events_are_kept_in_time_order_and_pinned_inside_the_clip()
    {
        // Times outside the clip move to its nearest end, -1 to 0 and 9 to 1. B and C share 0.5
        // and keep the order in which they were added.
        var clip = new AnimationClip("c", 1f).AddEvent(0.5f, "B").AddEvent(-1f, "A").AddEvent(0.5f, "C").AddEvent(9f, "D");
        Assert.Equal(new[] { "A", "B", "C", "D" }, clip.Events.Select(e => e.FunctionName));
        Assert.Equal(new[] { 0f, 0.5f, 0.5f, 1f }, clip.Events.Select(e => e.Time));
        Assert.Equal(0f, new AnimationClip("bad", float.NaN).Length);
    }
}
