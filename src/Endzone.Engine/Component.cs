using System.Collections;
using System.Numerics;
using Endzone.Engine.Physics;

namespace Endzone.Engine;

/// <summary>
/// Base of every component. Lifecycle, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is created (before the creating call returns), or on its first activation;</item>
/// <item><see cref="OnEnable"/> right after creation and whenever the component or its object becomes enabled again;</item>
/// <item><see cref="Start"/> once, at the start of the first frame after it was created and enabled;</item>
/// <item>each frame: physics steps (<see cref="FixedUpdate"/>, then contact and trigger notifications), then <see cref="Update"/>,
/// then due sequences and delayed calls, then <see cref="LateUpdate"/>, then end-of-frame sequences, then deferred destroys;</item>
/// <item><see cref="OnDisable"/> when it or its object is disabled, and before <see cref="OnDestroy"/>.</item>
/// </list>
/// All creation steps of objects built together run before any start step.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The object's name.</summary>
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>The object's tag.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal bool Created { get; set; }
    internal bool EnableRan { get; set; }
    internal bool Started { get; set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>Set once the component has started a sequence, so stopping its sequences can skip the rest.</summary>
    internal bool RanSequence { get; set; }

    /// <summary>Registration order in the world, which is also the order of per-frame steps.</summary>
    internal int Order { get; set; }

    /// <summary>The component's own enabled flag; toggling it runs the enable or disable step while the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Creation step.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Enable step.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Start step, once before the first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void Update() { }

    /// <summary>After-update step, after all per-frame steps of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Disable step.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Destroy step.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Another collider entered one of this object's triggers (or this object entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>True when the component's type has its own override of a lifecycle step (lets the world skip empty steps).</summary>
    internal StepMask Steps { get; set; }

    /// <summary>Starts a timed sequence; it runs to its first wait before this call returns.</summary>
    public Sequence? StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    /// <summary>Stops a sequence; stopping a finished or empty handle is safe.</summary>
    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this component runs.</summary>
    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls one of this component's parameterless methods by name after seconds of game time.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    /// <summary>True while a delayed call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>True while any delayed call of this component is pending.</summary>
    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of a type on this component's object; a missing one is an error naming the object.</summary>
    public T RequireComponent<T>() where T : class => GameObject.RequireComponent<T>();

    /// <summary>The first component of a type on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of a type on the object and below it.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of a type on the object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Instantiates a template at a position and rotation under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of the frame, or after seconds of game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0f) => World.Destroy(target, delay);

    /// <inheritdoc />
    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";
}
