using Endzone.Engine.Animation;

namespace Endzone.Content.Rig;

/// <summary>Makes a clip from poses at key times: every channel of the rig gets a curve through the poses' values.</summary>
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
        var clip = new AnimationClip(_name, _length, _loop);
        foreach (var channel in PoseChannel.All)
            clip.AddCurve(channel.Path, channel.Property, AnimationCurve.Smooth(keys.Select(k => (k.Time, k.Pose[channel])).ToArray()));
        foreach (var (time, function) in _events) clip.AddEvent(time, function);
        return clip;
    }
}
