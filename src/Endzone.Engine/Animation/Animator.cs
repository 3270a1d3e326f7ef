namespace Endzone.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object, once per frame in the after-update step, on game time (so
/// slow motion slows it) or on real time. Named triggers, bools and floats drive the transitions; a trigger stays set
/// until a transition consumes it or it is reset. Clip curves drive properties of the object and of the children named
/// by their paths; clip events call operations by name on the components of this object. Enabling the animator (or
/// its object) starts the machine afresh in the default state with no triggers set.
/// </summary>
public sealed class Animator : Component
{
    private const double Eps = 1e-6;

    private struct Playback
    {
        public AnimatorState? State;
        public double Time;
        public bool Entered;
        public bool Fresh;
    }

    private readonly AnimatorParameters _parameters = new();
    private HashSet<string>? _unknownParameters;
    private HashSet<string>? _missingReceivers;
    private readonly PoseWriter _pose = new();
    private Action<string>? _warn;
    private StateBinding[] _stateBindings = Array.Empty<StateBinding>();
    private Dictionary<AnimatorState, StateBinding>? _otherBindings;
    private AnimatorController? _controller;
    private AnimatorController? _boundController;
    private bool _bound;
    private float _speed = 1f;
    private int _generation;
    private Playback _current;
    private Playback _from;
    private bool _fading;
    private bool _fromFrozen;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The state machine run; setting it starts it afresh in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _bound = false;
            _parameters.Sync(value);
            Restart();
        }
    }

    /// <summary>Playback speed factor of the whole machine; negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game time (the default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>The current state (during a cross-fade, the one faded to), or null without a controller.</summary>
    public AnimatorState? CurrentState => _current.State;

    /// <summary>Name of the current state, or null.</summary>
    public string? CurrentStateName => _current.State?.Name;

    /// <summary>The current state's clip, or null.</summary>
    public AnimationClip? CurrentClip => _current.State?.Clip;

    /// <summary>Time in the current state as a fraction of its clip's length; a looping clip counts on past 1 with each pass.</summary>
    public float NormalizedTime => (float)Normalized(_current.State, _current.Time);

    /// <summary>True while a cross-fade blends the pose.</summary>
    public bool IsInTransition => _fading;

    /// <summary>True when the current state has the name.</summary>
    public bool IsInState(string name) => _current.State != null && _current.State.Name == name;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) _parameters.SetTrigger(CheckParameter(name), name);
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) _parameters.ClearTrigger(IdOf(name), name);
    }

    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(string name) => !string.IsNullOrEmpty(name) && _parameters.IsTriggerSet(IdOf(name), name);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        if (!string.IsNullOrEmpty(name)) _parameters.SetBool(CheckParameter(name), name, value);
    }

    /// <summary>A bool parameter (false when never set).</summary>
    public bool GetBool(string name) => !string.IsNullOrEmpty(name) && _parameters.GetBool(IdOf(name), name);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        if (!string.IsNullOrEmpty(name)) _parameters.SetFloat(CheckParameter(name), name, value);
    }

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => string.IsNullOrEmpty(name) ? 0f : _parameters.GetFloat(IdOf(name), name);

    /// <summary>Enters a state at once from its start; its events at time 0 fire on the next step.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Enters a state from its start, blending the pose into it over seconds of animation time.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            World.Log.Warn($"animator on '{GameObject.Name}': controller '{_controller?.Name}' has no state '{stateName}'");
            return;
        }
        Begin(state, float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
    }

    /// <summary>Writes the pose at every step instead of when one of its joints is next used: what deferring must match.</summary>
    internal bool WritesPoseAtOnce
    {
        get => _pose.WritesAtOnce;
        set => _pose.WritesAtOnce = value;
    }

    /// <summary>Binds the clips' paths and properties again on the next step (after children or clips changed).</summary>
    public void Rebind() => _bound = false;

    /// <summary>Steps the machine by seconds of its clock and writes the pose; the world calls this every frame.</summary>
    public void Advance(float seconds)
    {
        if (!IsActiveAndEnabled || _controller == null || _current.State == null) return;
        EnsureBound();
        float step = float.IsFinite(seconds) && seconds > 0f ? seconds * _speed : 0f;
        int gen = _generation;

        if (!_current.Entered)
        {
            _current.Entered = true;
            if (!FireEntry(_current.State)) return;
        }
        bool first = _current.Fresh;
        _current.Fresh = false;
        double prev = _current.Time;
        _current.Time += step * _current.State.Speed;
        if (!FireRange(_current.State, prev, _current.Time, gen)) return;

        if (_fading)
        {
            if (!_fromFrozen && _from.State != null)
            {
                double fromPrev = _from.Time;
                _from.Time += step * _from.State.Speed;
                if (!FireRange(_from.State, fromPrev, _from.Time, gen)) return;
            }
            _fadeElapsed += step;
            if (_fadeElapsed >= _fadeDuration)
            {
                _fading = false;
                _from = default;
            }
        }

        _parameters.Sync(_controller);
        var transition = FindTransition(prev, first);
        if (transition != null)
        {
            var conditions = transition.Conditions;
            for (int i = 0; i < conditions.Count; i++)
                if (conditions[i].Mode == AnimatorConditionMode.Trigger) ConsumeTrigger(transition, i);
            Begin(transition.Destination, transition.Duration);
            _current.Entered = true;
            if (!FireEntry(_current.State!)) return;
        }
        ApplyPose();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Restart();

    /// <inheritdoc />
    protected internal override void OnDisable() => _generation++;

    /// <inheritdoc />
    protected internal override void LateUpdate()
        => Advance(UpdateMode == AnimatorUpdateMode.RealTime ? World.Time.RealDeltaTime : World.Time.DeltaTime);

    private void Restart()
    {
        _parameters.ClearTriggers();
        _fading = false;
        _fromFrozen = false;
        _from = default;
        _current = new Playback { State = _controller?.DefaultState, Fresh = true };
        _generation++;
    }

    private void Begin(AnimatorState state, float fade)
    {
        if (fade > 0f && _current.State != null)
        {
            EnsureBound();
            _pose.TakeSnapshot();
            // A fade cut short continues from the pose as it stands; otherwise the source keeps playing under the fade.
            _fromFrozen = _fading;
            _from = _fading ? default : _current;
            _fading = true;
            _fadeElapsed = 0f;
            _fadeDuration = fade;
        }
        else
        {
            _fading = false;
            _fromFrozen = false;
            _from = default;
        }
        _current = new Playback { State = state, Fresh = true };
        _generation++;
    }

    private AnimatorTransition? FindTransition(double prev, bool first)
    {
        // Index loops: enumerating the read-only lists would allocate every frame.
        var current = _current.State!;
        var any = _controller!.AnyStateTransitions;
        var own = current.Transitions;
        if (_parameters.TriggersOn == 0 && current.Owner == _controller)
        {
            var ungated = _controller.Ungated;
            var anyFree = ungated.Any;
            for (int i = 0; i < anyFree.Length; i++)
            {
                var t = any[anyFree[i]];
                if (t.Destination == current && !t.CanTransitionToSelf) continue;
                if (Holds(t, prev, first)) return t;
            }
            var ownFree = ungated.Own[current.Index];
            for (int i = 0; i < ownFree.Length; i++)
                if (Holds(own[ownFree[i]], prev, first)) return own[ownFree[i]];
            return null;
        }
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Holds(t, prev, first)) return t;
        }
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], prev, first)) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t, double prev, bool first)
    {
        var conditions = t.Conditions;
        if (t.HasExitTime && !ExitReached(t.ExitTime, prev, first)) return false;
        bool own = t.Owner == _controller;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int id = own ? t.ParameterIdAt(i) : -1;
            bool ok = id >= 0
                ? c.Mode switch
                {
                    AnimatorConditionMode.Trigger => _parameters.Trigger(id),
                    AnimatorConditionMode.True => _parameters.Bool(id),
                    AnimatorConditionMode.False => !_parameters.Bool(id),
                    AnimatorConditionMode.Greater => _parameters.Float(id) > c.Threshold,
                    AnimatorConditionMode.Less => _parameters.Float(id) < c.Threshold,
                    _ => false,
                }
                : c.Mode switch
                {
                    AnimatorConditionMode.Trigger => IsTriggerSet(c.Parameter),
                    AnimatorConditionMode.True => GetBool(c.Parameter),
                    AnimatorConditionMode.False => !GetBool(c.Parameter),
                    AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                    AnimatorConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                    _ => false,
                };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTrigger(AnimatorTransition t, int condition)
    {
        string name = t.Conditions[condition].Parameter;
        int id = t.Owner == _controller ? t.ParameterIdAt(condition) : IdOf(name);
        if (id >= 0 || !string.IsNullOrEmpty(name)) _parameters.ClearTrigger(id, name);
    }

    // A clip that holds its end offers the exit time from then on; a looping clip offers it once per pass, in the step
    // that crosses exit + 0, 1, 2 ... (the first step after entering includes its start).
    private bool ExitReached(float exit, double prevTime, bool first)
    {
        var state = _current.State!;
        double now = Normalized(state, _current.Time);
        var clip = state.Clip;
        if (clip == null || !clip.IsLooping || clip.Length <= 0f) return now + Eps >= exit;
        double b = now - exit + Eps;
        if (b < 0) return false;
        double a = first ? double.NegativeInfinity : Normalized(state, prevTime) - exit + Eps;
        return Math.Floor(b) > Math.Floor(a);
    }

    private static double Normalized(AnimatorState? state, double time)
    {
        float length = state?.Clip?.Length ?? 0f;
        return length > 0f ? time / length : 1.0;
    }

    private static float LocalTime(AnimatorState? state, double time)
    {
        var clip = state?.Clip;
        if (clip == null || clip.Length <= 0f) return 0f;
        return clip.IsLooping ? (float)(time % clip.Length) : (float)Math.Min(time, clip.Length);
    }

    // Events exactly at the start fire on entering; the others in the window (prev, now] of clip time, once per pass.
    private bool FireEntry(AnimatorState state)
    {
        var events = state.Clip?.Events;
        if (events == null) return true;
        int gen = _generation;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > Eps) break;
            Dispatch(e);
            if (gen != _generation) return false;
        }
        return true;
    }

    private bool FireRange(AnimatorState state, double prev, double now, int gen)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || now <= prev) return true;
        var events = clip.Events;
        double lo = prev + Eps, hi = now + Eps;
        if (!clip.IsLooping || clip.Length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time <= lo || e.Time > hi) continue;
                Dispatch(e);
                if (gen != _generation) return false;
            }
            return true;
        }
        double length = clip.Length;
        long firstPass = (long)Math.Floor(lo / length), lastPass = (long)Math.Floor(hi / length);
        for (long k = firstPass; k <= lastPass; k++)
        {
            double start = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = start + e.Time;
                if (at <= lo || at > hi) continue;
                Dispatch(e);
                if (gen != _generation) return false;
            }
        }
        return true;
    }

    private void Dispatch(AnimationEvent e)
    {
        var components = GameObject.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = e.CallOn(c.GetType());
            if (call == null) continue;
            received = true;
            try
            {
                call(c, e);
            }
            catch (Exception ex)
            {
                World.Fault(ex, c, $"clip event {e}");
            }
        }
        if (!received && (_missingReceivers ??= new HashSet<string>()).Add(e.FunctionName))
            World.Log.Warn($"animator on '{GameObject.Name}': clip event '{e.FunctionName}' has no receiver on the object");
    }

    private void ApplyPose()
    {
        var to = BindingOf(_current.State!);
        float toTime = LocalTime(_current.State, _current.Time);
        if (!_fading)
        {
            _pose.Apply(to, toTime);
            return;
        }
        var from = _fromFrozen || _from.State == null ? null : BindingOf(_from.State);
        float weight = _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        _pose.ApplyBlend(from, LocalTime(_from.State, _from.Time), to, toTime, weight);
    }

    private void EnsureBound()
    {
        if (_bound && _boundController == _controller) return;
        _pose.Clear();
        _stateBindings = Array.Empty<StateBinding>();
        _otherBindings?.Clear();
        _bound = true;
        _boundController = _controller;
        if (_controller == null) return;
        PrepareFirstUses(_controller);
        // Every figure on one controller binds the same layout; only a missing path or property goes curve by curve.
        var shared = _pose.BindLayout(GameObject, BindingLayout.For(_controller));
        if (shared != null)
        {
            _stateBindings = shared;
            return;
        }
        var states = _controller.States;
        var warn = _warn ??= Warn;
        var bindings = new StateBinding[states.Count];
        for (int i = 0; i < states.Count; i++) bindings[i] = _pose.Bind(GameObject, states[i].Clip, warn);
        _stateBindings = bindings;
    }

    // What a state's first frame would otherwise make lazily, in play: the controller's trigger-free lists and each
    // clip event's call on the object's component types. Components added later are still looked up at dispatch.
    private void PrepareFirstUses(AnimatorController controller)
    {
        _ = controller.Ungated;
        var states = controller.States;
        var components = GameObject.Components;
        for (int s = 0; s < states.Count; s++)
        {
            var events = states[s].Clip?.Events;
            if (events == null) continue;
            for (int e = 0; e < events.Count; e++)
                for (int c = 0; c < components.Count; c++)
                    if (!components[c].IsDestroyed) events[e].CallOn(components[c].GetType());
        }
    }

    private StateBinding BindingOf(AnimatorState state)
    {
        if (state.Owner == _boundController && state.Index < _stateBindings.Length) return _stateBindings[state.Index];
        _otherBindings ??= new Dictionary<AnimatorState, StateBinding>();
        if (_otherBindings.TryGetValue(state, out var b)) return b;
        // A state added after binding, or one of another controller that a transition leads to.
        b = _pose.Bind(GameObject, state.Clip, _warn ??= Warn);
        _otherBindings[state] = b;
        return b;
    }

    // The id of a parameter the controller's conditions use (-1 for others, which are warned about once).
    private int CheckParameter(string name)
    {
        int id = IdOf(name);
        if (id >= 0 || _controller == null || _unknownParameters?.Contains(name) == true) return id;
        (_unknownParameters ??= new HashSet<string>()).Add(name);
        Warn($"controller '{_controller.Name}' has no transition on '{name}'");
        return -1;
    }

    private int IdOf(string name) => _parameters.IdOf(_controller, name);

    private void Warn(string message) => World.Log.Warn($"animator on '{GameObject.Name}': {message}");
}
