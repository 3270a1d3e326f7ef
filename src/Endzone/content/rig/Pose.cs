namespace Endzone.Content.Rig;

/// <summary>
/// A whole-figure pose: a value for every channel of the rig, unset channels at their rest value. Poses are
/// immutable; the helpers return a changed copy, so poses are built by chaining from a base pose.
/// Angles follow the joints' local axes with the figure facing +z: a negative pitch raises an arm or a leg forward,
/// a positive roll lifts the right arm out to the side (the left arm lifts with a negative roll), a negative elbow
/// bend folds the forearm forward, a positive knee bend folds the shin back, a positive trunk pitch leans forward,
/// and a positive body roll tips the figure over to its own left.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<PoseChannel, float> _values;

    private Pose(Dictionary<PoseChannel, float> values) => _values = values;

    /// <summary>Standing straight, arms hanging.</summary>
    public static Pose Rest { get; } = new(new Dictionary<PoseChannel, float>());

    /// <summary>The pose's value of a channel.</summary>
    public float this[PoseChannel channel] => _values.TryGetValue(channel, out float v) ? v : channel.Rest;

    /// <summary>A copy with one channel changed.</summary>
    public Pose With(PoseChannel channel, float value)
    {
        var copy = new Dictionary<PoseChannel, float>(_values) { [channel] = value };
        return new Pose(copy);
    }

    /// <summary>A copy with the visible body moved and turned (dives, jumps).</summary>
    public Pose BodyAt(float x, float y, float z = 0f, float pitch = 0f, float turn = 0f, float roll = 0f)
        => With(PoseChannel.BodyX, x).With(PoseChannel.BodyY, y).With(PoseChannel.BodyZ, z)
            .With(PoseChannel.BodyPitch, pitch).With(PoseChannel.BodyTurn, turn).With(PoseChannel.BodyRoll, roll);

    /// <summary>A copy with the pelvis at a height and angle.</summary>
    public Pose HipsAt(float height, float pitch = 0f, float turn = 0f, float roll = 0f)
        => With(PoseChannel.HipsHeight, height).With(PoseChannel.HipsPitch, pitch).With(PoseChannel.HipsTurn, turn).With(PoseChannel.HipsRoll, roll);

    /// <summary>A copy with the trunk leaning and turned.</summary>
    public Pose Trunk(float pitch, float turn = 0f, float roll = 0f)
        => With(PoseChannel.SpinePitch, pitch).With(PoseChannel.SpineTurn, turn).With(PoseChannel.SpineRoll, roll);

    /// <summary>A copy with the head nodding and tilted.</summary>
    public Pose HeadAt(float pitch, float roll = 0f) => With(PoseChannel.HeadPitch, pitch).With(PoseChannel.HeadRoll, roll);

    /// <summary>A copy with the right arm placed.</summary>
    public Pose ArmR(float pitch, float turn = 0f, float roll = 0f, float elbow = 0f)
        => With(PoseChannel.ShoulderRPitch, pitch).With(PoseChannel.ShoulderRTurn, turn).With(PoseChannel.ShoulderRRoll, roll).With(PoseChannel.ElbowRBend, elbow);

    /// <summary>A copy with the left arm placed.</summary>
    public Pose ArmL(float pitch, float turn = 0f, float roll = 0f, float elbow = 0f)
        => With(PoseChannel.ShoulderLPitch, pitch).With(PoseChannel.ShoulderLTurn, turn).With(PoseChannel.ShoulderLRoll, roll).With(PoseChannel.ElbowLBend, elbow);

    /// <summary>A copy with the right leg placed.</summary>
    public Pose LegR(float pitch, float knee = 0f, float roll = 0f)
        => With(PoseChannel.HipRPitch, pitch).With(PoseChannel.KneeRBend, knee).With(PoseChannel.HipRRoll, roll);

    /// <summary>A copy with the left leg placed.</summary>
    public Pose LegL(float pitch, float knee = 0f, float roll = 0f)
        => With(PoseChannel.HipLPitch, pitch).With(PoseChannel.KneeLBend, knee).With(PoseChannel.HipLRoll, roll);

    /// <summary>A copy with the visible body moved sideways by a further amount.</summary>
    public Pose Shifted(float dx) => With(PoseChannel.BodyX, this[PoseChannel.BodyX] + dx);

    /// <summary>The pose a fraction of the way from one pose to another.</summary>
    public static Pose Between(Pose a, Pose b, float t)
    {
        var p = Rest;
        foreach (var c in PoseChannel.All) p = p.With(c, a[c] + (b[c] - a[c]) * t);
        return p;
    }

    /// <summary>The pose seen in a mirror: left and right swapped, sideways motion and turns reversed.</summary>
    public Pose Mirrored()
    {
        var m = Rest;
        foreach (var c in PoseChannel.All) m = m.With(MirrorOf(c), Flips(c) ? -this[c] : this[c]);
        return m;
    }

    private static PoseChannel MirrorOf(PoseChannel c)
    {
        string path = string.Join('/', c.Path.Split('/').Select(Swap));
        if (path == c.Path) return c;
        foreach (var other in PoseChannel.All)
            if (other.Path == path && other.Property == c.Property) return other;
        return c;
    }

    private static string Swap(string joint)
        => joint.EndsWith('R') ? joint[..^1] + "L" : joint.EndsWith('L') ? joint[..^1] + "R" : joint;

    // Across the figure's middle plane x changes sign, and so do turns about y and rolls about z.
    private static bool Flips(PoseChannel c)
        => c.Property is Engine.Animation.AnimationProperties.LocalPositionX
            or Engine.Animation.AnimationProperties.LocalEulerY
            or Engine.Animation.AnimationProperties.LocalEulerZ;
}
