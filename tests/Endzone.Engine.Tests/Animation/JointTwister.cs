using System.Numerics;

namespace Endzone.Engine.Tests.Animation;

/// <summary>Game code that turns a joint after the animator has posed it, each frame, and reads the hand.</summary>
public class JointTwister : Component
{
    public Transform? Joint;
    public Transform? Hand;
    public readonly List<Vector3> HandSeen = new();

    protected internal override void LateUpdate()
    {
        if (Hand != null) HandSeen.Add(Hand.Position);
        if (Joint != null) Joint.Rotate(new Vector3(0f, 7f, 0f));
    }
}
