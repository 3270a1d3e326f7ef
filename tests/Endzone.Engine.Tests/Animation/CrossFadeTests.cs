/*
 * Checks joint positions, angles and events while an animator fades between states. Each test
 * builds a controller from clips that hold constant values or follow a line, puts it on a Rig and
 * steps it with Frames, so the blend weight can be read off the right arm's X. A frame lasts an
 * eighth of a second when no length is given, and the expected numbers rest on that: a fade of 1 s
 * moves on by 0.125 per frame.
 */
using System.Numerics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Animation;

public class CrossFadeTests
{
    /// <summary>
    /// A null y or z leaves that channel out of the clip, which is not the same as keying it at 0:
    /// a fade then works from what the joint showed.
    /// </summary>
    private static AnimationClip Hold(string name, float x, float? y = null, float? z = null)
    {
        var clip = new AnimationClip(name, 1f, loop: true).AddCurve("Body/ArmR", AnimationProperties.LocalPositionX, AnimationCurve.Constant(x));
        if (y != null) clip.AddCurve("Body/ArmL", AnimationProperties.LocalPositionY, AnimationCurve.Constant(y.Value));
        if (z != null) clip.AddCurve("Body", AnimationProperties.LocalEulerZ, AnimationCurve.Constant(z.Value));
        return clip;
    }

    [Fact]
    public void A_fade_blends_the_pose_over_its_duration()
    {
        var c = new AnimatorController();
        var a = c.AddState("A", Hold("a", 0f, z: 350f));
        var b = c.AddState("B", Hold("b", 10f, y: 4f, z: 10f));
        a.AddTransition(b).When("go").FadeOver(1f);
        var rig = new Rig(c);
        rig.ArmL.LocalPosition = new Vector3(0f, 2f, 0f);
        rig.Frames(1);
        rig.Animator.SetTrigger("go");

        // The frame that takes the trigger shows weight 0, so nine frames run from 0 to 10 and the
        // tenth stays there. At i == 4 the weight is 4 * 0.125 = 0.5.
        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            rig.Frames(1);
            xs.Add(rig.ArmR.LocalPosition.X);
            if (i == 4)
            {
                Assert.True(rig.Animator.IsInTransition);
                Assert.True(rig.Animator.IsInState("B"));
                Assert.Equal(3f, rig.ArmL.LocalPosition.Y, 4); // only B keys it: from where it stood (2) towards 4
                // 350 to 10 the short way: through 0, not through 180.
                Assert.True(Mathx.Angle(Mathx.Euler(0f, 0f, 0f), rig.Body.LocalRotation) < 0.01f);
            }
        }
        Assert.Equal(new[] { 0f, 1.25f, 2.5f, 3.75f, 5f, 6.25f, 7.5f, 8.75f, 10f, 10f }, xs.ToArray());
        Assert.False(rig.Animator.IsInTransition);
    }

    [Fact]
    public void A_fade_cut_short_by_another_continues_from_the_blended_pose()
    {
        var c = new AnimatorController();
        var a = c.AddState("A", Hold("a", 0f));
        var b = c.AddState("B", Hold("b", 10f));
        var d = c.AddState("C", Hold("c", -10f));
        a.AddTransition(b).When("b").FadeOver(1f);
        b.AddTransition(d).When("c").FadeOver(1f);
        var rig = new Rig(c);
        rig.Frames(1);
        rig.Animator.SetTrigger("b");
        rig.Frames(5);
        Assert.Equal(5f, rig.ArmR.LocalPosition.X, 4);
        // The second fade starts from the blended 5, not from B's 10: weight 0 gives 5, the next
        // frame 5 + (-10 - 5) * 0.125 = 3.125, and seven more reach weight 1.
        rig.Animator.SetTrigger("c");
        rig.Frames(1);
        Assert.Equal(5f, rig.ArmR.LocalPosition.X, 4);
        rig.Frames(1);
        Assert.Equal(3.125f, rig.ArmR.LocalPosition.X, 4);
        rig.Frames(7);
        Assert.Equal(-10f, rig.ArmR.LocalPosition.X, 4);
    }

    [Fact]
    public void The_state_faded_from_keeps_playing_and_firing_its_events()
    {
        var c = new AnimatorController();
        var caught = c.AddState("Catch", new AnimationClip("catch", 1f).AddEvent(0.5f, "End")
            .AddCurve("Body/ArmR", AnimationProperties.LocalPositionX, AnimationCurve.Linear((0f, 0f), (1f, 8f))));
        var idle = c.AddState("Idle", Hold("idle", 0f));
        caught.AddTransition(idle).ExitAt(0.25f).FadeOver(0.5f);
        var rig = new Rig(c);
        rig.Frames(2); // 0.25: the fade starts
        Assert.True(rig.Animator.IsInState("Idle"));
        rig.Frames(1); // catch at 0.375 (x 3), weight 0.25 towards 0
        Assert.Equal(2.25f, rig.ArmR.LocalPosition.X, 4);
        // Catch reaches 0.5 s in this fourth frame, halfway through the fade, and its event still
        // fires.
        rig.Frames(1);
        Assert.Equal(new[] { "End@4" }, rig.Receiver.Calls);
    }

    [Fact]
    public void CrossFade_by_name_blends_into_a_state()
    {
        var c = new AnimatorController();
        c.AddState("A", Hold("a", 0f));
        c.AddState("B", Hold("b", 8f));
        var rig = new Rig(c);
        rig.Frames(1);
        // Called from code, the fade already advances in the next frame, unlike one started by a
        // trigger: two frames are 0.25 s of 0.5, so 8 * 0.5 = 4.
        rig.Animator.CrossFade("B", 0.5f);
        rig.Frames(2); // half of the fade's 0.5 s
        Assert.Equal(4f, rig.ArmR.LocalPosition.X, 4);
        rig.Animator.Play("A");
        rig.Frames(1);
        Assert.Equal(0f, rig.ArmR.LocalPosition.X);
        Assert.False(rig.Animator.IsInTransition);
    }
}
