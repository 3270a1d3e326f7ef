using System.Numerics;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;

namespace Endzone.Content.Rig;

/// <summary>
/// Makes a clip from poses at key times: every channel of the rig gets a curve through the poses' values. The right
/// wrist is keyed by the builder so that whatever the arm does, the disc in the hand lies flat.
/// </summary>
internal sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<(float Time, Pose Pose)> _keys = new();
    private readonly List<(float Time, string Function)> _events = new();

    /// <summary>Starts a clip of a length; a looping clip returns to its first pose at its end.</summary>
    public ClipBuilder(string name, float length, bool loop = false)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>Adds a pose at a time.</summary>
    public ClipBuilder Key(float time, Pose pose)
    {
        _keys.Add((time, pose));
        return this;
    }

    /// <summary>Adds a call of a figure operation at a time.</summary>
    public ClipBuilder Event(float time, string function)
    {
        _events.Add((time, function));
        return this;
    }

    /// <summary>The clip.</summary>
    public AnimationClip Build()
    {
        var keys = _keys.OrderBy(k => k.Time).ToList();
        if (keys.Count == 0) keys.Add((0f, Pose.Rest));
        if (_loop && keys[^1].Time < _length) keys.Add((_length, keys[0].Pose));
        Vector3? previous = null;
        for (int i = 0; i < keys.Count; i++)
        {
            var wrist = FlatWrist(keys[i].Pose, previous);
            previous = wrist;
            keys[i] = (keys[i].Time, keys[i].Pose.With(PoseChannel.HandRPitch, wrist.X).With(PoseChannel.HandRTurn, wrist.Y).With(PoseChannel.HandRRoll, wrist.Z));
        }
        var clip = new AnimationClip(_name, _length, _loop);
        foreach (var channel in PoseChannel.All)
            clip.AddCurve(channel.Path, channel.Property, AnimationCurve.Smooth(keys.Select(k => (k.Time, k.Pose[channel])).ToArray()));
        foreach (var (time, function) in _events) clip.AddEvent(time, function);
        return clip;
    }

    // The wrist angles that undo the turn of the arm chain, taken the short way from the previous key's.
    private static Vector3 FlatWrist(Pose p, Vector3? previous)
    {
        var chain = Angles(p, PoseChannel.HipsPitch, PoseChannel.HipsTurn, PoseChannel.HipsRoll)
            * Angles(p, PoseChannel.SpinePitch, PoseChannel.SpineTurn, PoseChannel.SpineRoll)
            * Angles(p, PoseChannel.ShoulderRPitch, PoseChannel.ShoulderRTurn, PoseChannel.ShoulderRRoll)
            * Mathx.Euler(p[PoseChannel.ElbowRBend], 0f, 0f);
        var e = Mathx.ToEuler(Quaternion.Inverse(chain));
        if (previous is not { } prev) return new Vector3(Mathx.DeltaAngle(0f, e.X), Mathx.DeltaAngle(0f, e.Y), Mathx.DeltaAngle(0f, e.Z));
        return new Vector3(prev.X + Mathx.DeltaAngle(prev.X, e.X), prev.Y + Mathx.DeltaAngle(prev.Y, e.Y), prev.Z + Mathx.DeltaAngle(prev.Z, e.Z));
    }

    private static Quaternion Angles(Pose p, PoseChannel pitch, PoseChannel turn, PoseChannel roll) => Mathx.Euler(p[pitch], p[turn], p[roll]);
}
