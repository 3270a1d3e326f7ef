namespace Endzone.Engine.Animation;

/// <summary>
/// An animation state machine's data: named states with their clips, a default state, transitions between states and
/// from any state. One controller can drive many animators; each animator keeps its own state, time and parameters.
/// Build it completely before animators run it (or call <see cref="Animator.Rebind"/> after changing clips).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, int> _parameterIds = new();
    private readonly List<string> _parameterNames = new();
    private AnimatorState? _default;
    private volatile BindingLayout? _layout;
    private volatile UngatedTransitions? _ungated;
    private int _version;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name ?? "";

    /// <summary>The controller's name (used in log lines).</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may leave any state; they are checked before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters when it starts or restarts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            if (value != null && !_states.Contains(value)) throw new ArgumentException($"state '{value.Name}' is not in controller '{Name}'");
            _default = value;
        }
    }

    /// <summary>Adds a state; names are unique.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a state '{name}'");
        var state = new AnimatorState(this, _states.Count, name, clip, speed);
        _states.Add(state);
        _byName[name] = state;
        Touch();
        _default ??= state;
        return state;
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimatorState? FindState(string name) => name != null && _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Adds a transition that may leave any state for a destination; chain its conditions onto it.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!_states.Contains(destination)) throw new ArgumentException($"state '{destination.Name}' is not in controller '{Name}'");
        var t = new AnimatorTransition(this, destination, true);
        _anyState.Add(t);
        Touch();
        return t;
    }

    /// <summary>True when some transition has a condition on the named parameter.</summary>
    public bool UsesParameter(string name) => name != null && _parameterIds.ContainsKey(name);

    /// <summary>What the clips drive, shared by the animators that run this controller (see <see cref="BindingLayout.For"/>).</summary>
    internal BindingLayout? Layout
    {
        get => _layout;
        set => _layout = value;
    }

    /// <summary>Counts the changes to states, transitions and conditions, so that what was worked out from them can tell it is stale.</summary>
    internal int Version => Volatile.Read(ref _version);

    internal void Touch() => Interlocked.Increment(ref _version);

    /// <summary>True when the trigger-free lists of the controller as it stands are made.</summary>
    internal bool HasUngated => _ungated is { } table && table.Version == Version;

    /// <summary>The transitions that need no trigger, for the frames in which none is set.</summary>
    internal UngatedTransitions Ungated
    {
        get
        {
            var table = _ungated;
            int version = Version;
            if (table != null && table.Version == version) return table;
            table = new UngatedTransitions(this, version);
            _ungated = table;
            return table;
        }
    }

    /// <summary>Number of parameter names the transitions' conditions use; ids run from 0 and only grow.</summary>
    internal int ParameterCount => _parameterNames.Count;

    /// <summary>The id of a parameter some condition uses, or -1.</summary>
    internal int ParameterId(string name) => name != null && _parameterIds.TryGetValue(name, out int id) ? id : -1;

    /// <summary>The name of a parameter id.</summary>
    internal string ParameterName(int id) => _parameterNames[id];

    // Animators keep parameter values in arrays by these ids, so that checking a condition hashes no string.
    internal int RegisterParameter(string? name)
    {
        if (name == null) return -1;
        if (_parameterIds.TryGetValue(name, out int id)) return id;
        _parameterNames.Add(name);
        _parameterIds[name] = _parameterNames.Count - 1;
        return _parameterNames.Count - 1;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
