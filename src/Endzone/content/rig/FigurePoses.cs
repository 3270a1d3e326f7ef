namespace Endzone.Content.Rig;

/// <summary>
/// The poses the clips are keyed from. Throws are right-handed and named by the side of the pass as the thrower, who
/// faces up the field, sees it. Dives and side-steps are done by figures that face down the field, towards the
/// player's camera, so they are named as the player sees them: a dive "to the right" goes over the figure's own left.
/// </summary>
internal static class FigurePoses
{
    /// <summary>Standing, arms relaxed.</summary>
    public static readonly Pose Stand = Pose.Rest.ArmR(0f, 0f, 8f, -12f).ArmL(0f, 0f, -8f, -12f);

    /// <summary>Ready stance: knees soft, hands forward at the waist (the disc lies flat in the right hand).</summary>
    public static readonly Pose Ready = Pose.Rest.HipsAt(0.92f).Trunk(8f).HeadAt(-6f)
        .LegR(-14f, 24f, 3f).LegL(-14f, 24f, -3f)
        .ArmR(-28f, 0f, 14f, -72f).ArmL(-22f, 0f, -14f, -62f);

    /// <summary>Ready stance breathing in.</summary>
    public static readonly Pose ReadyIn = Ready.HipsAt(0.91f).Trunk(11f).ArmR(-32f, 0f, 16f, -76f).ArmL(-26f, 0f, -16f, -66f);

    /// <summary>Forehand aim: trunk turned right, the disc held out to the right side.</summary>
    public static readonly Pose AimRight = Pose.Rest.HipsAt(0.88f, 0f, 18f).Trunk(10f, 32f, -4f).HeadAt(-4f)
        .LegR(-10f, 30f, 14f).LegL(-18f, 30f, -14f)
        .ArmR(0f, 35f, 70f, -85f).ArmL(-55f, 0f, -25f, -40f);

    /// <summary>Forehand aim, settling.</summary>
    public static readonly Pose AimRightHold = AimRight.Trunk(12f, 36f, -5f).ArmR(0f, 42f, 72f, -88f);

    /// <summary>Backhand aim: trunk turned left, the disc drawn across the body to the left hip.</summary>
    public static readonly Pose AimLeft = Pose.Rest.HipsAt(0.88f, 0f, -20f).Trunk(12f, -42f, 4f).HeadAt(-4f)
        .LegR(-18f, 30f, 14f).LegL(-10f, 30f, -14f)
        .ArmR(0f, -150f, 78f, -62f).ArmL(20f, 0f, -35f, -20f);

    /// <summary>Backhand aim, settling.</summary>
    public static readonly Pose AimLeftHold = AimLeft.Trunk(14f, -46f, 5f).ArmR(0f, -156f, 78f, -66f);

    /// <summary>Forehand release: arm swept forward and straight.</summary>
    public static readonly Pose ReleaseRight = AimRight.HipsAt(0.9f, 0f, 0f).Trunk(14f, -6f, 0f).ArmR(0f, -80f, 82f, -12f).ArmL(-30f, 0f, -35f, -40f);

    /// <summary>Forehand follow-through: the arm carries on across the body.</summary>
    public static readonly Pose FollowRight = ReleaseRight.HipsAt(0.9f, 0f, -10f).Trunk(18f, -24f, 2f).ArmR(0f, -140f, 70f, -35f);

    /// <summary>Backhand release: arm swept out in front.</summary>
    public static readonly Pose ReleaseLeft = AimLeft.HipsAt(0.9f, 0f, 0f).Trunk(14f, 6f, 0f).ArmR(0f, -88f, 85f, -6f).ArmL(10f, 0f, -40f, -20f);

    /// <summary>Backhand follow-through: the arm carries on to the right.</summary>
    public static readonly Pose FollowLeft = ReleaseLeft.HipsAt(0.9f, 0f, 14f).Trunk(16f, 28f, -2f).ArmR(0f, -20f, 80f, -20f);

    /// <summary>Hammer wind-up: the disc raised behind the head.</summary>
    public static readonly Pose HammerUp = Pose.Rest.HipsAt(0.9f).Trunk(-14f).HeadAt(-14f)
        .LegR(-24f, 26f, 6f).LegL(12f, 20f, -6f)
        .ArmR(-165f, 0f, 18f, -100f).ArmL(-70f, 0f, -20f, -30f);

    /// <summary>Hammer release: the arm whipped over the top.</summary>
    public static readonly Pose HammerRelease = HammerUp.Trunk(12f).HeadAt(0f).ArmR(-150f, 0f, 10f, -8f).ArmL(-20f, 0f, -25f, -30f);

    /// <summary>Hammer follow-through: bent forward, the arm down in front.</summary>
    public static readonly Pose HammerFollow = HammerRelease.Trunk(32f).ArmR(-55f, 0f, 5f, -20f).ArmL(10f, 0f, -30f, -30f);

    /// <summary>Reaching out to catch: both hands forward.</summary>
    public static readonly Pose CatchReach = Ready.Trunk(14f).ArmR(-88f, -8f, 8f, -18f).ArmL(-88f, 8f, -8f, -18f);

    /// <summary>Disc caught and pulled in.</summary>
    public static readonly Pose CatchIn = Ready.HipsAt(0.88f).Trunk(12f).LegR(-18f, 32f, 3f).LegL(-18f, 32f, -3f);

    /// <summary>Crouch before a dive to the right (over the figure's own left).</summary>
    public static readonly Pose DiveCrouch = Pose.Rest.HipsAt(0.8f).Trunk(20f, 0f, 10f).BodyAt(0f, 0f, 0f, 0f, 0f, 8f)
        .LegR(-30f, 60f, 10f).LegL(-30f, 60f, -6f).ArmR(-40f, 0f, 10f, -40f).ArmL(-40f, 0f, -30f, -40f);

    /// <summary>Launching into a dive to the right.</summary>
    public static readonly Pose DiveLaunch = Pose.Rest.HipsAt(0.95f).Trunk(6f, 0f, 8f).BodyAt(-0.6f, 0.45f, 0f, 0f, 0f, 45f)
        .LegR(0f, 10f, 8f).LegL(-10f, 30f, -4f).ArmR(-150f, 0f, 10f, -10f).ArmL(-150f, 0f, -40f, -10f);

    /// <summary>Flying flat in a dive to the right, arms stretched past the head.</summary>
    public static readonly Pose DiveFly = Pose.Rest.HipsAt(0.95f).Trunk(0f, 0f, 4f).BodyAt(-1.3f, 0.6f, 0f, 0f, 0f, 80f)
        .LegR(5f, 15f, 6f).LegL(0f, 25f, -2f).ArmR(-175f, 0f, 5f, 0f).ArmL(-170f, 0f, -30f, 0f);

    /// <summary>Landed on the side after a dive to the right.</summary>
    public static readonly Pose DiveDown = Pose.Rest.HipsAt(0.95f).Trunk(0f, 0f, 2f).BodyAt(-1.6f, 0.24f, 0f, 0f, 0f, 88f)
        .LegR(-10f, 35f, 4f).LegL(-5f, 20f, 0f).ArmR(-175f, 0f, 0f, -10f).ArmL(-165f, 0f, -25f, -10f);

    /// <summary>A sideways running stride before a running dive to the right.</summary>
    public static readonly Pose DiveStride = Pose.Rest.HipsAt(0.88f).Trunk(16f, 0f, 12f).BodyAt(-0.45f, 0.05f, 0f, 0f, 0f, 10f)
        .LegR(-35f, 40f, 14f).LegL(25f, 60f, -10f).ArmR(-60f, 0f, 20f, -60f).ArmL(30f, 0f, -30f, -70f);

    /// <summary>Defender stance, arms spread to block.</summary>
    public static readonly Pose Guard = Pose.Rest.HipsAt(0.86f).Trunk(14f).HeadAt(-10f)
        .LegR(-16f, 34f, 8f).LegL(-16f, 34f, -8f).ArmR(-30f, 0f, 62f, -35f).ArmL(-30f, 0f, -62f, -35f);

    /// <summary>Side-step to the right (over the figure's own left), feet apart.</summary>
    public static readonly Pose StepOpen = Guard.HipsAt(0.84f, 0f, 0f, 4f).Trunk(14f, 0f, 6f).LegR(-16f, 30f, 20f).LegL(-16f, 30f, -20f);

    /// <summary>Side-step to the right, feet together.</summary>
    public static readonly Pose StepClose = Guard.HipsAt(0.89f, 0f, 0f, 2f).Trunk(14f, 0f, 5f).LegR(-14f, 24f, 1f).LegL(-14f, 24f, -1f);

    /// <summary>Running, right leg forward.</summary>
    public static readonly Pose RunRight = Pose.Rest.HipsAt(0.9f, 0f, -8f).Trunk(16f, 8f).HeadAt(-10f)
        .LegR(-45f, 25f, 2f).LegL(30f, 75f, -2f).ArmR(35f, 0f, 10f, -85f).ArmL(-45f, 0f, -10f, -85f);

    /// <summary>Running, left leg forward.</summary>
    public static readonly Pose RunLeft = Pose.Rest.HipsAt(0.9f, 0f, 8f).Trunk(16f, -8f).HeadAt(-10f)
        .LegR(30f, 75f, 2f).LegL(-45f, 25f, -2f).ArmR(-45f, 0f, 10f, -85f).ArmL(35f, 0f, -10f, -85f);

    /// <summary>Running, between strides, in the air.</summary>
    public static Pose RunAir(Pose stride) => stride.With(PoseChannel.BodyY, 0.07f);

    /// <summary>Crouched with the disc low, about to toss it up.</summary>
    public static readonly Pose TossCrouch = Pose.Rest.HipsAt(0.8f).Trunk(24f).HeadAt(-20f)
        .LegR(-40f, 70f, 6f).LegL(-40f, 70f, -6f).ArmR(25f, 0f, 12f, -30f).ArmL(-20f, 0f, -20f, -40f);

    /// <summary>The disc tossed up, arm high.</summary>
    public static readonly Pose TossRelease = Pose.Rest.HipsAt(0.95f).Trunk(-8f).HeadAt(-30f).BodyAt(0f, 0.08f)
        .ArmR(-172f, 0f, 8f, -4f).ArmL(-60f, 0f, -40f, -20f);

    /// <summary>Both arms up.</summary>
    public static readonly Pose ArmsUp = Pose.Rest.HeadAt(-20f).ArmR(-165f, 0f, 18f, -10f).ArmL(-165f, 0f, -18f, -10f);

    /// <summary>Crouched with both arms up, before a jump.</summary>
    public static readonly Pose JoyCrouch = ArmsUp.HipsAt(0.82f).Trunk(10f).LegR(-30f, 58f, 4f).LegL(-30f, 58f, -4f).ArmR(-150f, 0f, 25f, -30f).ArmL(-150f, 0f, -25f, -30f);

    /// <summary>In the air, legs tucked, arms high.</summary>
    public static readonly Pose JoyJump = ArmsUp.BodyAt(0f, 0.5f).Trunk(-6f).LegR(-10f, 55f, 4f).LegL(-10f, 55f, -4f);

    /// <summary>Fist raised high, the other hand on the hip.</summary>
    public static readonly Pose FistUp = Pose.Rest.HipsAt(0.93f).Trunk(-4f).HeadAt(-15f)
        .LegR(-6f, 10f, 6f).LegL(-6f, 10f, -6f).ArmR(-160f, 0f, 12f, -50f).ArmL(0f, 0f, -40f, -110f);

    /// <summary>The raised fist pumped down.</summary>
    public static readonly Pose FistDown = FistUp.HipsAt(0.9f).LegR(-12f, 22f, 6f).LegL(-12f, 22f, -6f).ArmR(-120f, 0f, 30f, -130f);

    /// <summary>Arms in a wide V, swaying to one side.</summary>
    public static readonly Pose WaveLeft = Pose.Rest.HeadAt(-15f, 8f).Trunk(-4f, 0f, 10f).HipsAt(0.95f, 0f, 0f, -5f)
        .ArmR(0f, 0f, 150f, -15f).ArmL(0f, 0f, -150f, -15f).LegR(0f, 0f, 6f).LegL(0f, 0f, -6f);

    /// <summary>Bent over, hands on the knees, head down.</summary>
    public static readonly Pose HandsOnKnees = Pose.Rest.HipsAt(0.84f, 0f).Trunk(48f).HeadAt(32f)
        .LegR(-28f, 42f, 6f).LegL(-28f, 42f, -6f).ArmR(-55f, 0f, 6f, -8f).ArmL(-55f, 0f, -6f, -8f);

    /// <summary>Hands on the head, looking down.</summary>
    public static readonly Pose HandsOnHead = Pose.Rest.Trunk(6f).HeadAt(22f)
        .ArmR(-40f, 0f, 135f, -140f).ArmL(-40f, 0f, -135f, -140f);

    /// <summary>Hands on the hips, head shaking to one side.</summary>
    public static readonly Pose Akimbo = Pose.Rest.Trunk(4f).HeadAt(18f, 14f)
        .ArmR(10f, 0f, 40f, -105f).ArmL(10f, 0f, -40f, -105f).LegR(0f, 0f, 5f).LegL(0f, 0f, -5f);
}
