/*
 * Names the joint values that animation clips key on the figure: a joint's path, one transform
 * property of it, and the value that property has at rest. The static fields build these entries
 * from FigureJoints and AnimationProperties, and All gathers them into the list that callers can
 * loop over. Static initialisers run in textual order, so All has to stay below the fields it
 * lists; moved above them, it would be filled with nulls. A new channel therefore needs two edits:
 * its own field, and an entry in All.
 */
using Endzone.Engine.Animation;

namespace Endzone.Content.Rig;

/// <summary>One keyed value of the rig: a joint's path, the transform property, and its value in the rest pose.</summary>
internal sealed record PoseChannel(string Path, string Property, float Rest)
{
    /// <summary>
    /// The body joint has all three positions and all three angles, so moving or turning the whole
    /// figure is keyed here. Being a record, a channel compares by path, property and rest value,
    /// so two entries with equal parts count as equal.
    /// </summary>
    public static readonly PoseChannel BodyX = new(FigureJoints.Body, AnimationProperties.LocalPositionX, 0f);
    public static readonly PoseChannel BodyY = new(FigureJoints.Body, AnimationProperties.LocalPositionY, 0f);
    public static readonly PoseChannel BodyZ = new(FigureJoints.Body, AnimationProperties.LocalPositionZ, 0f);
    public static readonly PoseChannel BodyPitch = new(FigureJoints.Body, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel BodyTurn = new(FigureJoints.Body, AnimationProperties.LocalEulerY, 0f);
    public static readonly PoseChannel BodyRoll = new(FigureJoints.Body, AnimationProperties.LocalEulerZ, 0f);
    /// <summary>
    /// The one channel whose rest is not a literal zero: it takes FigureRig.HipHeight, so a clip
    /// that keys the rest value keeps the hips at the rig's height instead of dropping them to 0.
    /// The hips have no X or Z position channel; travel along those axes goes through the body.
    /// </summary>
    public static readonly PoseChannel HipsHeight = new(FigureJoints.Hips, AnimationProperties.LocalPositionY, FigureRig.HipHeight);
    public static readonly PoseChannel HipsPitch = new(FigureJoints.Hips, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel HipsTurn = new(FigureJoints.Hips, AnimationProperties.LocalEulerY, 0f);
    public static readonly PoseChannel HipsRoll = new(FigureJoints.Hips, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel SpinePitch = new(FigureJoints.Spine, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel SpineTurn = new(FigureJoints.Spine, AnimationProperties.LocalEulerY, 0f);
    public static readonly PoseChannel SpineRoll = new(FigureJoints.Spine, AnimationProperties.LocalEulerZ, 0f);
    /// <summary>
    /// The head has pitch and roll but no Y-angle channel, so turning the upper figure is keyed on
    /// the spine, hips or body.
    /// </summary>
    public static readonly PoseChannel HeadPitch = new(FigureJoints.Head, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel HeadRoll = new(FigureJoints.Head, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel ShoulderRPitch = new(FigureJoints.ShoulderR, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel ShoulderRTurn = new(FigureJoints.ShoulderR, AnimationProperties.LocalEulerY, 0f);
    public static readonly PoseChannel ShoulderRRoll = new(FigureJoints.ShoulderR, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel ElbowRBend = new(FigureJoints.ElbowR, AnimationProperties.LocalEulerX, 0f);
    /// <summary>
    /// The right hand has three angles of its own, while the left hand has no channel, so the two
    /// arm sets are not mirror images: seven channels on the right, four on the left.
    /// </summary>
    public static readonly PoseChannel HandRPitch = new(FigureJoints.HandR, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel HandRTurn = new(FigureJoints.HandR, AnimationProperties.LocalEulerY, 0f);
    public static readonly PoseChannel HandRRoll = new(FigureJoints.HandR, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel ShoulderLPitch = new(FigureJoints.ShoulderL, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel ShoulderLTurn = new(FigureJoints.ShoulderL, AnimationProperties.LocalEulerY, 0f);
    public static readonly PoseChannel ShoulderLRoll = new(FigureJoints.ShoulderL, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel ElbowLBend = new(FigureJoints.ElbowL, AnimationProperties.LocalEulerX, 0f);
    /// <summary>
    /// Each leg has pitch and roll at the hip and a single bend at the knee, with no turn about Y.
    /// </summary>
    public static readonly PoseChannel HipRPitch = new(FigureJoints.HipR, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel HipRRoll = new(FigureJoints.HipR, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel KneeRBend = new(FigureJoints.KneeR, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel HipLPitch = new(FigureJoints.HipL, AnimationProperties.LocalEulerX, 0f);
    public static readonly PoseChannel HipLRoll = new(FigureJoints.HipL, AnimationProperties.LocalEulerZ, 0f);
    public static readonly PoseChannel KneeLBend = new(FigureJoints.KneeL, AnimationProperties.LocalEulerX, 0f);

    /// <summary>Every channel; each clip keys all of them, so a clip never inherits a joint angle from the one before.</summary>
    public static readonly IReadOnlyList<PoseChannel> All = new[]
    {
        BodyX, BodyY, BodyZ, BodyPitch, BodyTurn, BodyRoll, HipsHeight, HipsPitch, HipsTurn, HipsRoll,
        SpinePitch, SpineTurn, SpineRoll, HeadPitch, HeadRoll,
        ShoulderRPitch, ShoulderRTurn, ShoulderRRoll, ElbowRBend, HandRPitch, HandRTurn, HandRRoll, ShoulderLPitch, ShoulderLTurn, ShoulderLRoll, ElbowLBend,
        HipRPitch, HipRRoll, KneeRBend, HipLPitch, HipLRoll, KneeLBend,
    };
}
