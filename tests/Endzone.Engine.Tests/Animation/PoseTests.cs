/*
 * Checks what a single playing clip does to joints and components: values reached over time,
 * channels left alone, bindings and their warnings. Single wraps the clip in a one-state
 * controller on a Rig, the test steps it with Frames, and the joints are read back. With no length
 * given a frame is an eighth of a second, and the first one already advances the clip, so after n
 * frames it stands at n / 8 s.
 */
using System.Numerics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Animation;

public class PoseTests
{
    private static Rig Single(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("Only", clip);
        return new Rig(c);
    }

    /// <summary>
    /// Measures the angle between the two rotations, since different Euler triples can mean the
    /// same turn and comparing them number by number could fail on equal poses. The tolerance is
    /// 0.01 degrees.
    /// </summary>
    private static void SameRotation(Vector3 expectedEuler, Transform t)
        => Assert.True(Mathx.Angle(Mathx.Euler(expectedEuler), t.LocalRotation) < 0.01f,
            $"expected {expectedEuler}, got {Mathx.ToEuler(t.LocalRotation)}");

    // The aim clip raises the right arm to 90 degrees in 1 s, then swings it to -30 by 2 s and holds there.
    [Theory]
    [InlineData(1, 11.25f)]
    [InlineData(4, 45f)]
    [InlineData(8, 90f)]
    [InlineData(12, 30f)]
    [InlineData(16, -30f)]
    [InlineData(24, -30f)]
    public void A_joint_angle_keyed_over_time_reaches_its_values(int frames, float z)
    {
        // Twelve frames are 1.5 s, halfway from 90 to -30, so 30; 24 frames are 3 s, past the end
        // of a clip that does not loop, so the last key holds.
        var rig = Single(new AnimationClip("aim", 2f)
            .AddCurve("Body/ArmR", AnimationProperties.LocalEulerZ, AnimationCurve.Linear((0f, 0f), (1f, 90f), (2f, -30f))));
        rig.Frames(frames);
        SameRotation(new Vector3(0f, 0f, z), rig.ArmR);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void Angles_keyed_one_axis_at_a_time_make_one_rotation_even_past_90_degrees()
    {
        var rig = Single(new AnimationClip("lean", 1f)
            .AddCurve("Body", AnimationProperties.LocalEulerX, AnimationCurve.Constant(120f))
            .AddCurve("Body", AnimationProperties.LocalEulerY, AnimationCurve.Constant(30f))
            .AddCurve("Body", AnimationProperties.LocalEulerZ, AnimationCurve.Constant(-45f)));
        // Several frames are checked because an X of 120 need not read back from a rotation as
        // 120; a pose rebuilt from such angles could be right once and wrong in the next frame.
        for (int i = 0; i < 3; i++)
        {
            rig.Frames(1);
            SameRotation(new Vector3(120f, 30f, -45f), rig.Body);
        }
    }

    [Fact]
    public void Axes_the_clip_does_not_key_keep_what_game_code_set()
    {
        var rig = Single(new AnimationClip("nod", 1f, loop: true)
            .AddCurve("Body/ArmL", AnimationProperties.LocalEulerX, AnimationCurve.Linear((0f, 0f), (1f, 80f))));
        rig.Frames(2);
        SameRotation(new Vector3(20f, 0f, 0f), rig.ArmL);
        // X is keyed, so the 50 set here gives way to 80 * 0.375 = 30 in the next frame, while the
        // Y of 40 has no curve and stays.
        rig.ArmL.LocalRotation = Mathx.Euler(50f, 40f, 0f);
        rig.Frames(1);
        SameRotation(new Vector3(30f, 40f, 0f), rig.ArmL);
    }

    [Fact]
    public void Positions_and_scales_are_keyed_per_axis()
    {
        var rig = Single(new AnimationClip("bob", 1f)
            .AddCurve("Body/ArmR", AnimationProperties.LocalPositionY, AnimationCurve.Linear((0f, 1f), (1f, 3f)))
            .AddCurve("", AnimationProperties.LocalScaleX, AnimationCurve.Linear((0f, 1f), (1f, 2f)))
            .AddCurve("", AnimationProperties.LocalScaleY, AnimationCurve.Constant(0.5f)));
        // Four frames are 0.5 s, so Y becomes 2 and the X scale 1.5. The 7 and -1 set here have no
        // curves and must survive. The clip's empty path drives the figure itself.
        rig.ArmR.LocalPosition = new Vector3(7f, 0f, -1f);
        rig.Frames(4);
        Assert.Equal(new Vector3(7f, 2f, -1f), rig.ArmR.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), rig.Figure.Transform.LocalScale);
    }

    [Fact]
    public void Curves_reach_other_components_through_binders_and_registered_names()
    {
        var clip = new AnimationClip("fade", 1f)
            .AddCurve("Body/ArmL", "alpha", AnimationProperties.ForComponent<FadingPanel>(p => p.Alpha, (p, v) => p.Alpha = v),
                AnimationCurve.Linear((0f, 1f), (1f, 0f)))
            .AddCurve("Body/ArmL", "test.slideX", AnimationCurve.Linear((0f, 0f), (1f, 100f)));
        var rig = Single(clip);
        // The clip uses this name before it is registered; that works because registering it and
        // adding the panel both come before the first frame.
        AnimationProperties.Register(rig.World, "test.slideX", AnimationProperties.ForComponent<FadingPanel>(p => p.SlideX, (p, v) => p.SlideX = v));
        var panel = rig.ArmL.GameObject.AddComponent<FadingPanel>();
        rig.Frames(2);
        Assert.Equal(0.75f, panel.Alpha, 5);
        Assert.Equal(25f, panel.SlideX, 4);
        Assert.True(AnimationProperties.IsKnown(rig.World, "test.slideX"));
        Assert.True(AnimationProperties.IsKnown(rig.World, AnimationProperties.LocalScaleZ));
        // A name registered in one world is unknown to every other.
        Assert.False(AnimationProperties.IsKnown(new World(), "test.slideX"));
    }

    [Fact]
    public void Curves_that_drive_nothing_are_logged_when_binding_and_the_others_still_play()
    {
        var clip = new AnimationClip("broken", 1f)
            .AddCurve("Body/Missing", AnimationProperties.LocalEulerZ, AnimationCurve.Constant(10f))
            .AddCurve("Body", "no.such.property", AnimationCurve.Constant(10f))
            .AddCurve("Body", "alpha", AnimationProperties.ForComponent<FadingPanel>(p => p.Alpha, (p, v) => p.Alpha = v), AnimationCurve.Constant(0f))
            .AddCurve("Body/ArmR", AnimationProperties.LocalPositionX, AnimationCurve.Constant(4f));
        var rig = Single(clip);
        rig.Frames(3);
        Assert.Equal(4f, rig.ArmR.LocalPosition.X);
        // One warning for each curve without a target (no such object, no such property, no
        // FadingPanel on Body), and not another set for each of the three frames.
        Assert.Equal(3, rig.Warnings.Count);
        Assert.Contains(rig.Warnings, w => w.Contains("'Body/Missing'"));
        Assert.Contains(rig.Warnings, w => w.Contains("'no.such.property'"));
        Assert.Contains(rig.Warnings, w => w.Contains("'alpha' of 'Body'"));
    }

    [Fact]
    public void Rebind_picks_up_children_added_after_the_first_frame()
    {
        var rig = Single(new AnimationClip("late", 1f).AddCurve("Body/Hand", AnimationProperties.LocalPositionZ, AnimationCurve.Constant(2f)));
        rig.Frames(1);
        var hand = rig.World.CreateObject("Hand", rig.Body).Transform;
        rig.Frames(1);
        // The path was looked up before the hand existed, and adding the child does not by itself
        // bring on another lookup.
        Assert.Equal(0f, hand.LocalPosition.Z);
        rig.Animator.Rebind();
        rig.Frames(1);
        Assert.Equal(2f, hand.LocalPosition.Z);
    }
}
