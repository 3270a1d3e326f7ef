using Endzone.Engine.Animation;
using static Endzone.Content.Rig.FigurePoses;

namespace Endzone.Content.Rig;

/// <summary>
/// The stick figure's clips. The throws call <c>ThrowFrisbee</c> at their release frame, the celebration throw
/// <c>ThrowFrisbeeVictory</c> at its release, the catch <c>FrisbeeCatched</c> at its end and the dives
/// <c>StopDiving</c> at theirs; the run cycle marks its foot contacts. No clip hands over to running.
/// </summary>
public static class FigureClips
{
    /// <summary>Release frame of the ordinary throws, seconds into the clip.</summary>
    public const float ThrowRelease = 0.18f;

    /// <summary>Release frame of the slow throws (finishing passes), seconds into the clip.</summary>
    public const float SlowThrowRelease = 0.32f;

    /// <summary>Release frame of the hammer throw, seconds into the clip.</summary>
    public const float HammerRelease = 0.34f;

    /// <summary>Release frame of the celebration throw, seconds into the clip.</summary>
    public const float VictoryRelease = 0.4f;

    /// <summary>Length of the catch; the catch is complete at its end.</summary>
    public const float CatchLength = 0.45f;

    /// <summary>Length of a standing dive; the dive ends there.</summary>
    public const float DiveLength = 1.1f;

    /// <summary>Length of a running dive; the dive ends there.</summary>
    public const float RunningDiveLength = 1.25f;

    /// <summary>Breathing on the spot.</summary>
    public static AnimationClip Idle() => new ClipBuilder("Idle", 1.6f, true).Key(0f, Ready).Key(0.8f, ReadyIn).Build();

    /// <summary>The run cycle.</summary>
    public static AnimationClip Run() => new ClipBuilder("Run", 0.5f, true)
        .Key(0f, RunRight).Key(0.125f, RunAir(Pose.Between(RunRight, RunLeft, 0.5f)))
        .Key(0.25f, RunLeft).Key(0.375f, RunAir(Pose.Between(RunLeft, RunRight, 0.5f)))
        .Event(0.01f, "FootstepRight").Event(0.26f, "FootstepLeft").Build();

    /// <summary>Holding the forehand aim.</summary>
    public static AnimationClip AimRight() => new ClipBuilder("AimRight", 1.2f, true).Key(0f, FigurePoses.AimRight).Key(0.6f, AimRightHold).Build();

    /// <summary>Holding the backhand aim.</summary>
    public static AnimationClip AimLeft() => new ClipBuilder("AimLeft", 1.2f, true).Key(0f, FigurePoses.AimLeft).Key(0.6f, AimLeftHold).Build();

    /// <summary>Forehand throw.</summary>
    public static AnimationClip ThrowRight() => Throw("ThrowRight", FigurePoses.AimRight, ReleaseRight, FollowRight, false);

    /// <summary>Backhand throw.</summary>
    public static AnimationClip ThrowLeft() => Throw("ThrowLeft", FigurePoses.AimLeft, ReleaseLeft, FollowLeft, false);

    /// <summary>Forehand throw with a longer wind-up.</summary>
    public static AnimationClip ThrowRightSlow() => Throw("ThrowRightSlow", FigurePoses.AimRight, ReleaseRight, FollowRight, true);

    /// <summary>Backhand throw with a longer wind-up.</summary>
    public static AnimationClip ThrowLeftSlow() => Throw("ThrowLeftSlow", FigurePoses.AimLeft, ReleaseLeft, FollowLeft, true);

    /// <summary>Overhead hammer throw.</summary>
    public static AnimationClip Hammer() => new ClipBuilder("HammerThrow", 0.8f)
        .Key(0f, Ready).Key(0.2f, HammerUp).Key(HammerRelease, FigurePoses.HammerRelease).Key(0.55f, HammerFollow).Key(0.8f, Ready)
        .Event(HammerRelease, "ThrowFrisbee").Build();

    /// <summary>Catching the disc.</summary>
    public static AnimationClip Catch() => new ClipBuilder("Catch", CatchLength)
        .Key(0f, CatchReach).Key(0.12f, CatchReach.Trunk(16f)).Key(CatchLength, CatchIn)
        .Event(CatchLength, "FrisbeeCatched").Build();

    /// <summary>Standing dive to the player's right.</summary>
    public static AnimationClip DiveRight() => Dive("DiveRight", false);

    /// <summary>Standing dive to the player's left.</summary>
    public static AnimationClip DiveLeft() => Dive("DiveLeft", true);

    /// <summary>Running dive to the player's right.</summary>
    public static AnimationClip DiveRunRight() => RunningDive("DiveRunRight", false);

    /// <summary>Running dive to the player's left.</summary>
    public static AnimationClip DiveRunLeft() => RunningDive("DiveRunLeft", true);

    /// <summary>Tossing the disc up after a won match.</summary>
    public static AnimationClip VictoryThrow() => new ClipBuilder("VictoryThrow", 0.9f)
        .Key(0f, Ready).Key(0.22f, TossCrouch).Key(VictoryRelease, TossRelease).Key(0.9f, ArmsUp)
        .Event(VictoryRelease, "ThrowFrisbeeVictory").Build();

    /// <summary>Celebration: jumping for joy.</summary>
    public static AnimationClip Victory1() => new ClipBuilder("Victory1", 0.7f, true).Key(0f, JoyCrouch).Key(0.3f, JoyJump).Key(0.6f, JoyCrouch).Build();

    /// <summary>Celebration: pumping a fist.</summary>
    public static AnimationClip Victory2() => new ClipBuilder("Victory2", 0.6f, true).Key(0f, FistUp).Key(0.3f, FistDown).Build();

    /// <summary>Celebration: arms wide, swaying.</summary>
    public static AnimationClip Victory3() => new ClipBuilder("Victory3", 1.2f, true).Key(0f, WaveLeft).Key(0.6f, WaveLeft.Mirrored()).Build();

    /// <summary>Defeat: bent over, hands on the knees.</summary>
    public static AnimationClip Sad1() => new ClipBuilder("Sad1", 0.8f).Key(0f, HandsOnKnees.Trunk(30f)).Key(0.8f, HandsOnKnees).Build();

    /// <summary>Defeat: hands on the head.</summary>
    public static AnimationClip Sad2() => new ClipBuilder("Sad2", 0.8f).Key(0f, HandsOnHead.HeadAt(5f)).Key(0.8f, HandsOnHead).Build();

    /// <summary>Defeat: hands on the hips, shaking the head.</summary>
    public static AnimationClip Sad3() => new ClipBuilder("Sad3", 1.2f, true).Key(0f, Akimbo).Key(0.6f, Akimbo.Mirrored()).Build();

    /// <summary>Shuffling to the player's right.</summary>
    public static AnimationClip SideStepRight() => new ClipBuilder("SideStepRight", 0.4f, true).Key(0f, StepClose).Key(0.2f, StepOpen).Build();

    /// <summary>Shuffling to the player's left.</summary>
    public static AnimationClip SideStepLeft() => new ClipBuilder("SideStepLeft", 0.4f, true).Key(0f, StepClose.Mirrored()).Key(0.2f, StepOpen.Mirrored()).Build();

    private static AnimationClip Throw(string name, Pose aim, Pose release, Pose follow, bool slow)
    {
        float at = slow ? SlowThrowRelease : ThrowRelease;
        var b = new ClipBuilder(name, slow ? 0.9f : 0.6f).Key(0f, aim);
        // The slow throw draws the arm further back before it lets go.
        if (slow) b.Key(0.14f, aim.Trunk(aim[PoseChannel.SpinePitch] + 4f, aim[PoseChannel.SpineTurn] * 1.2f, aim[PoseChannel.SpineRoll]));
        return b.Key(at, release).Key(at + (slow ? 0.28f : 0.22f), follow).Key(slow ? 0.9f : 0.6f, Ready)
            .Event(at, "ThrowFrisbee").Build();
    }

    /// <summary>Seconds a figure lies where a dive to the player's right landed it before it gets up.</summary>
    public const float LandedLength = 0.4f;

    /// <summary>Lying where a dive to the player's right landed, the body over the figure's own place.</summary>
    public static AnimationClip LandedRight() => Landed("LandedRight", false);

    /// <summary>Lying where a dive to the player's left landed.</summary>
    public static AnimationClip LandedLeft() => Landed("LandedLeft", true);

    // The figure itself is moved to where the dive put its body, so the body lies at the figure's own place and gets up there.
    private static AnimationClip Landed(string name, bool mirror)
    {
        var lying = DiveDown.Shifted(-DiveDown[PoseChannel.BodyX]);
        if (mirror) lying = lying.Mirrored();
        // The dive's end reaches the figure again once the lying pose is in place, so a celebration starts from it.
        return new ClipBuilder(name, LandedLength).Key(0f, lying).Key(LandedLength, lying).Event(0.02f, "StopDiving").Build();
    }

    private static AnimationClip Dive(string name, bool mirror)
    {
        Pose M(Pose p) => mirror ? p.Mirrored() : p;
        return new ClipBuilder(name, DiveLength)
            .Key(0f, M(DiveCrouch)).Key(0.14f, M(DiveLaunch)).Key(0.32f, M(DiveFly)).Key(0.48f, M(DiveDown)).Key(DiveLength, M(DiveDown))
            .Event(DiveLength, "StopDiving").Build();
    }

    private static AnimationClip RunningDive(string name, bool mirror)
    {
        Pose M(Pose p) => mirror ? p.Mirrored() : p;
        return new ClipBuilder(name, RunningDiveLength)
            .Key(0f, M(Guard)).Key(0.15f, M(DiveStride)).Key(0.28f, M(DiveCrouch.Shifted(-0.7f)))
            .Key(0.42f, M(DiveLaunch.Shifted(-0.9f))).Key(0.6f, M(DiveFly.Shifted(-1.1f))).Key(0.76f, M(DiveDown.Shifted(-1.2f)))
            .Key(RunningDiveLength, M(DiveDown.Shifted(-1.2f)))
            .Event(RunningDiveLength, "StopDiving").Build();
    }
}
