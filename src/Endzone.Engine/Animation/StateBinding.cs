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

    // The channels the clip keys on each joint (bit per channel), or OtherProperties where a curve drives something
    // else; made with the plan and set in one write, as bindings are shared by worlds that may run on other threads.
    public int[]? JointChannels { get; set; }

    // Its own instance, told apart by reference.
    public static readonly int[] OtherProperties = new int[0];
}
