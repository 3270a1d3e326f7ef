/*
 * Checks how animators on the same controller share one binding layout while each moves its own
 * joints, and how a layout follows later changes to the controller and its clips. `TwoStates`
 * supplies a controller whose two clips overlap on some joints, and each `Rig` gives it a figure
 * in a separate world. The expected angles follow from counting frames of 0.125 s.
 */
using System.Numerics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Animation;

public class SharedBindingTests
{
    // Two states key the same joints (and one only its own), so the layout shares slots between clips.
    private static AnimatorController TwoStates(out AnimationClip wave)
    {
        var c = new AnimatorController("shared");
        // The Z angle grows by 80 degrees a second, which is 10 for each frame of the rig.
        wave = new AnimationClip("wave", 1f, loop: true)
            .AddCurve("Body/ArmR", AnimationProperties.LocalEulerZ, AnimationCurve.Linear((0f, 0f), (1f, 80f)))
            .AddCurve("Body", AnimationProperties.LocalPositionY, AnimationCurve.Constant(0.5f));
        var reach = new AnimationClip("reach", 1f)
            .AddCurve("Body/ArmR", AnimationProperties.LocalEulerZ, AnimationCurve.Constant(-40f))
            .AddCurve("Body/ArmL", AnimationProperties.LocalEulerX, AnimationCurve.Linear((0f, 0f), (1f, 60f)))
            .AddCurve("Body", AnimationProperties.LocalPositionY, AnimationCurve.Constant(0.25f));
        var a = c.AddState("Wave", wave);
        var b = c.AddState("Reach", reach);
        a.AddTransition(b).When("reach");
        return c;
    }

    /// <summary>
    /// Compares the turn between the two rotations and not their Euler angles, since different
    /// angles can describe the same rotation. `ToEuler` only serves the failure message.
    /// </summary>
    private static void Turned(Vector3 euler, Transform t)
        => Assert.True(Mathx.Angle(Mathx.Euler(euler), t.LocalRotation) < 0.01f, $"expected {euler}, got {Mathx.ToEuler(t.LocalRotation)}");

    [Fact]
    public void Figures_on_one_controller_share_its_layout_and_each_drives_its_own_joints()
    {
        var c = TwoStates(out _);
        var first = new Rig(c);
        var second = new Rig(c);
        first.Frames(2);
        second.Frames(1);
        second.Animator.SetTrigger("reach");
        second.Frames(3);

        Assert.Same(BindingLayout.For(c), BindingLayout.For(c));
        Turned(new Vector3(0f, 0f, 20f), first.ArmR);
        Assert.Equal(0.5f, first.Body.LocalPosition.Y);
        Turned(new Vector3(0f, 0f, -40f), second.ArmR);
        Turned(new Vector3(15f, 0f, 0f), second.ArmL); // the transition starts the clip on the first frame after the trigger
        Assert.Equal(0.25f, second.Body.LocalPosition.Y);
        // The layout has a place for `ArmL` because "reach" keys it, but the wave does not, so
        // binding must leave that joint untouched on a figure that only waves.
        Assert.Equal(Quaternion.Identity, first.ArmL.LocalRotation);
        Assert.Empty(first.Warnings);
        Assert.Empty(second.Warnings);
    }

    [Fact]
    public void A_curve_added_to_a_clip_after_binding_drives_once_rebound()
    {
        var c = TwoStates(out var wave);
        var rig = new Rig(c);
        rig.Frames(1);
        wave.AddCurve("Body/ArmL", AnimationProperties.LocalPositionZ, AnimationCurve.Constant(3f));
        rig.Frames(1);
        // The figure still plays with the curves it was bound with; the new one has no effect
        // before `Rebind`.
        Assert.Equal(0f, rig.ArmL.LocalPosition.Z);
        rig.Animator.Rebind();
        rig.Frames(1);
        Assert.Equal(3f, rig.ArmL.LocalPosition.Z);
        // Rebinding keeps the playing time: three frames in all make 0.375 s, and 80 * 0.375 is
        // 30. A restart would show 10 or less.
        Turned(new Vector3(0f, 0f, 30f), rig.ArmR);
    }

    [Fact]
    public void A_state_added_after_binding_plays_its_clip()
    {
        var c = TwoStates(out _);
        var rig = new Rig(c);
        rig.Frames(1);
        c.AddState("Lift", new AnimationClip("lift", 1f).AddCurve("Body/ArmR", AnimationProperties.LocalPositionY, AnimationCurve.Constant(2f)));
        // Unlike a curve added to a bound clip, a new state needs no `Rebind` from the caller.
        rig.Animator.Play("Lift");
        rig.Frames(1);
        Assert.Equal(2f, rig.ArmR.LocalPosition.Y);
        Turned(new Vector3(0f, 0f, 10f), rig.ArmR); // the angle the wave left, which the lift does not key
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_figure_missing_a_joint_is_told_about_each_curve_while_a_whole_one_binds_silently()
    {
        var c = TwoStates(out _);
        var whole = new Rig(c);
        var armless = new Rig(c);
        // The arm goes before the first tick, so the figure never plays with all its joints.
        armless.World.DestroyImmediate(armless.ArmL.GameObject);
        whole.Frames(1);
        armless.Frames(1);
        armless.Animator.SetTrigger("reach");
        armless.Frames(2);

        Assert.Empty(whole.Warnings);
        // Exactly one line is expected, because "reach" has one curve on `ArmL`, and playing on
        // for more frames must not repeat it. The clip's other curves still drive their joints, as
        // the last two checks show.
        Assert.Equal(new[] { "animator on 'Figure': clip 'reach' animates 'Body/ArmL', which is not under it" }, armless.Warnings);
        Turned(new Vector3(0f, 0f, -40f), armless.ArmR);
        Assert.Equal(0.25f, armless.Body.LocalPosition.Y);
    }
}
