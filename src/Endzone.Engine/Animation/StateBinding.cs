namespace Endzone.Engine.Animation;

/// <summary>A state's clip resolved against one animator's objects: the pose slot of each curve, or -1 when it drives nothing.</summary>
internal sealed class StateBinding
{
    public StateBinding(AnimationClip? clip, int[] slots)
    {
        Clip = clip;
        Slots = slots;
    }

    public AnimationClip? Clip { get; }

    public int[] Slots { get; }

    // Made on first use from the clip's current sampler; replaced when the sampler is.
    public ConstantPlan? Plan { get; set; }

    // Whether every curve drives a joint channel, and the channels it keys on each joint (bit per channel); made with
    // the plan.
    public bool JointsOnly { get; set; }

    public int[]? JointChannels { get; set; }
}
