using Endzone.Engine;

namespace Endzone.Content.Rig;

/// <summary>The objects of a figure's rig that garments hang on, as <see cref="FigureRig"/> made them.</summary>
public readonly record struct RigJoints(
    GameObject Body, Transform Hips, Transform Spine, Transform Head, Transform ShoulderR, Transform ShoulderL,
    Transform HandR, Transform HandL, Transform HipR, Transform HipL, Transform KneeR, Transform KneeL, Transform Attach);
