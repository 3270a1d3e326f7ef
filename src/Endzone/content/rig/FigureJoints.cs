namespace Endzone.Content.Rig;

/// <summary>
/// Paths of a stick figure's joints below the object that carries its animator. Every joint is an unscaled empty
/// object; the visible limbs hang below them, so keying a joint's angles swings everything beyond it.
/// </summary>
public static class FigureJoints
{
    /// <summary>The visible body; dives key its local position and roll.</summary>
    public const string Body = "Body";

    /// <summary>The pelvis, at hip height.</summary>
    public const string Hips = Body + "/Hips";

    /// <summary>The trunk above the pelvis.</summary>
    public const string Spine = Hips + "/Spine";

    /// <summary>The neck and head.</summary>
    public const string Head = Spine + "/Head";

    /// <summary>The right shoulder (the throwing arm).</summary>
    public const string ShoulderR = Spine + "/ShoulderR";

    /// <summary>The right elbow.</summary>
    public const string ElbowR = ShoulderR + "/ElbowR";

    /// <summary>The right hand; the disc's hand point sits under it.</summary>
    public const string HandR = ElbowR + "/HandR";

    /// <summary>The left shoulder.</summary>
    public const string ShoulderL = Spine + "/ShoulderL";

    /// <summary>The left elbow.</summary>
    public const string ElbowL = ShoulderL + "/ElbowL";

    /// <summary>The right hip.</summary>
    public const string HipR = Hips + "/HipR";

    /// <summary>The right knee.</summary>
    public const string KneeR = HipR + "/KneeR";

    /// <summary>The left hip.</summary>
    public const string HipL = Hips + "/HipL";

    /// <summary>The left knee.</summary>
    public const string KneeL = HipL + "/KneeL";

    /// <summary>Name of the hand point object under the right hand.</summary>
    public const string AttachPosition = "AttachPosition";
}
