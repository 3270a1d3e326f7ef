using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Numerics;
using Endzone.Engine.Input;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Engine.Storage;
using Endzone.Engine.UI;

namespace Endzone.Engine;

/// <summary>
/// The scene and its runtime: objects, components, clocks, physics, sequences, input and storage.
/// One world is current per thread; the game's single-instance lookups go through it.
/// A frame (<see cref="Tick"/>): pending start steps; physics steps while the game time covers one; per-frame steps;
/// due sequences and delayed calls; after-update steps; end-of-frame sequences; deferred destroys; pending saves.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    // The components whose type has its own per-frame or physics step, in registration order: the frame walks these
    // short lists instead of every component.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBuffer = new();
    private readonly Stack<List<Component>> _buildScopes = new();
    // Emptied scope lists for the next build: a level build opens one per zone, each grown to a few hundred entries.
    private readonly Stack<List<Component>> _spareScopes = new();
    private readonly List<(EngineObject Target, double At)> _destroyQueue = new();
    private double _physicsAccumulator;
    private int _nextOrder;
    private bool _componentsDirty;
    // Registration order of the earliest component destroyed since the lists were last cleaned.
    private int _firstDestroyedOrder = int.MaxValue;

    /// <summary>Creates a world and makes it current on this thread.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log { Sink = options.LogSink };
        Random = new RandomGen(options.Seed);
        Screen = new Screen { Width = options.ScreenWidth, Height = options.ScreenHeight };
        LocalClock = options.LocalClock ?? (() => DateTime.Now);
        if (options.DataPath != null)
        {
            DataPath = Path.GetFullPath(options.DataPath);
            Directory.CreateDirectory(DataPath);
        }
        Settings = new SettingsStore(DataPath == null ? null : Path.Combine(DataPath, "settings.json"), Log, Writes);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Services = new ServiceRegistry(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiEvents(this);
        MakeCurrent();
    }

    /// <summary>The world current on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is current on this thread");

    /// <summary>The world current on this thread, or null.</summary>
    public static World? CurrentOrNull => _current;

    /// <summary>Makes this world the current one on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Clocks and the time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The world's seeded random generator.</summary>
    public RandomGen Random { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The primary pointer.</summary>
    public PointerInput Input { get; } = new();

    /// <summary>Size of the drawing surface.</summary>
    public Screen Screen { get; }

    /// <summary>Frame-rate, vertical-sync and link settings.</summary>
    public AppSettings App { get; } = new();

    /// <summary>Sky and ambient light.</summary>
    public RenderSettings Render { get; } = new();

    /// <summary>Stored key/value settings.</summary>
    public SettingsStore Settings { get; }

    /// <summary>Saves asked for during the frame; flushed at its end, so many changes in one frame write once.</summary>
    public PendingWrites Writes { get; } = new();

    internal InverseMatrices Inverses { get; } = new();

    /// <summary>The persistent data folder, or null when nothing is persisted.</summary>
    public string? DataPath { get; }

    /// <summary>The device's local clock.</summary>
    public Func<DateTime> LocalClock { get; set; }

    /// <summary>The local time now.</summary>
    public DateTime LocalNow => LocalClock();

    /// <summary>Timed sequences.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>Delayed calls by name.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>The world's shared services; see <see cref="ServiceRegistry"/>.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Bodies, colliders and contacts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The canvases' pointer routing: the control under the pointer, presses, clicks and keyboard focus.</summary>
    public UiEvents Ui { get; }

    /// <summary>
    /// When set, a fault in game code (a component step, a contact notification, a sequence, a delayed call, a clip
    /// event, a UI handler) leaves <see cref="Tick"/> as the original exception instead of being logged; tests set it so
    /// that no fault hides.
    /// </summary>
    public bool ThrowOnError { get; set; }

    /// <summary>The components the window draws, by kind.</summary>
    public DrawLists Drawables { get; } = new();

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every component in registration order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    internal bool InEndOfFrame { get; private set; }

    internal ActivationWalk Walks { get; } = new();

    /// <summary>Counts changes that can change which component a parent or child lookup finds: components added or destroyed, objects reparented or reordered.</summary>
    internal int StructureVersion { get; private set; }

    /// <summary>Counts a structure change at up to three objects; kept pointer targets laid out from one of them hear of it.</summary>
    internal void StructureChanged(Transform? at = null, Transform? other = null, Transform? third = null)
    {
        StructureVersion++;
        if (at is { ScaleWatched: true } || other is { ScaleWatched: true } || third is { ScaleWatched: true }) Ui.KeptStructureChanged();
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>Creates an empty object.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Builds a template, places it and runs the creation and enable steps of everything it built before returning.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var scope = OpenScope();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, true);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            _buildScopes.Pop();
        }
        RunCreationSteps(scope);
        return root;
    }

    /// <summary>Instantiates a template at the origin with no parent.</summary>
    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Runs a builder of several objects; all their creation steps run when it returns, in the order they were added.</summary>
    public void Build(Action build)
    {
        var scope = OpenScope();
        try
        {
            build();
        }
        finally
        {
            _buildScopes.Pop();
        }
        RunCreationSteps(scope);
    }

    private List<Component> OpenScope()
    {
        var scope = _spareScopes.Count > 0 ? _spareScopes.Pop() : new List<Component>();
        _buildScopes.Push(scope);
        return scope;
    }

    // Builds started by these steps take other lists; this one goes back only once its walk is over.
    private void RunCreationSteps(List<Component> scope)
    {
        try
        {
            foreach (var c in scope)
                if (!c.Created && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) RunCreation(c);
        }
        finally
        {
            scope.Clear();
            _spareScopes.Push(scope);
        }
    }

    internal void RegisterComponent(Component c)
    {
        c.Order = _nextOrder++;
        StructureChanged(c.GameObject.Transform);
        c.Steps = StepMaskCache.For(c.GetType());
        _components.Add(c);
        if ((c.Steps & StepMask.Update) != 0) _updaters.Add(c);
        if ((c.Steps & StepMask.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((c.Steps & StepMask.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        Physics.Register(c);
        Drawables.Add(c);
        if (_buildScopes.Count > 0) _buildScopes.Peek().Add(c);
        else if (c.GameObject.ActiveInHierarchy) RunCreation(c);
    }

    private void RunCreation(Component c)
    {
        c.Created = true;
        if ((c.Steps & StepMask.OnCreate) != 0) Step(c, StepMask.OnCreate);
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && !c.EnableRan) RunEnable(c);
    }

    private void RunEnable(Component c)
    {
        c.EnableRan = true;
        // Only a start step and the per-frame steps look at Started; most parts of a level build have neither.
        if (!c.Started && (c.Steps & StartedMatters) != 0) _pendingStart.Add(c);
        if ((c.Steps & StepMask.OnEnable) != 0) Step(c, StepMask.OnEnable);
    }

    private const StepMask StartedMatters = StepMask.Start | StepMask.Update | StepMask.LateUpdate | StepMask.FixedUpdate;

    private void RunDisable(Component c)
    {
        c.EnableRan = false;
        if ((c.Steps & StepMask.OnDisable) != 0) Step(c, StepMask.OnDisable);
    }

    internal void ObjectActivated(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            if (_buildScopes.Count == 0) RunCreation(c);
        }
        else if (c.Enabled && !c.EnableRan) RunEnable(c);
    }

    internal void ObjectDeactivated(Component c)
    {
        if (c.EnableRan) RunDisable(c);
        Sequences.StopAll(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.Created || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnableRan) RunEnable(c);
        else if (!c.Enabled && c.EnableRan) RunDisable(c);
    }

    /// <summary>Destroys an object or component at the end of the frame, or once seconds of game time have passed.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (target is not GameObject && target is not Component) return;
        _destroyQueue.Add((target, Time.Time + MathF.Max(0f, delay)));
    }

    /// <summary>Destroys an object or component at once (for tools and rebuilds outside a frame).</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go when !go.IsDestroyed:
                go.Transform.DetachForDestroy();
                DestroyTree(go);
                break;
            case Component c when !c.IsDestroyed:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
        _componentsDirty = true;
    }

    private void DestroyTree(GameObject go)
    {
        // The lists themselves, not their read-only interface: a level destroy walks about 1,400 objects.
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).GameObject);
        t.ReleaseInverse();
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableRan) RunDisable(c);
        if (c.Created && (c.Steps & StepMask.OnDestroy) != 0) Step(c, StepMask.OnDestroy);
        c.IsDestroyed = true;
        if (c.Order < _firstDestroyedOrder) _firstDestroyedOrder = c.Order;
        StructureChanged(c.GameObject.Transform);
        Sequences.StopAll(c);
        DelayedCalls.Cancel(c, null);
    }

    /// <summary>The first component of a type on an active object, in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on active objects, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Appends all components of a type on active objects to a list, in hierarchy order.</summary>
    public void CollectObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].CollectInChildren(into, includeInactive);
    }

    /// <summary>The first active object with a tag, in hierarchy order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindTag(_roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindTag(t.GetChild(i).GameObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Advances the world by one frame of the given real duration.</summary>
    public void Tick(float realDeltaTime)
    {
        MakeCurrent();
        if (!(realDeltaTime >= 0f) || float.IsInfinity(realDeltaTime)) realDeltaTime = 0f;
        float gameDelta = realDeltaTime * Time.TimeScale;
        Time.FrameCount++;
        Time.RealDeltaTime = realDeltaTime;
        Time.RealTime += realDeltaTime;
        Time.Time += gameDelta;
        Time.DeltaTime = gameDelta;
        Input.BeginFrame();
        Ui.ProcessPointer();

        RunStarts();
        RunPhysics(gameDelta);
        Time.DeltaTime = gameDelta;

        RunSteps(_updaters, StepMask.Update);

        Sequences.RunFrameStage();
        DelayedCalls.RunDue();

        RunSteps(_lateUpdaters, StepMask.LateUpdate);

        InEndOfFrame = true;
        Sequences.RunEndOfFrameStage();
        InEndOfFrame = false;

        RunDestroys();
        Sequences.Compact();
        if (_componentsDirty) RemoveDestroyedComponents();
        FlushWrites();
    }

    // Components registered during the walk are past the count taken first: they wait for the next frame, as their
    // start step does.
    private void RunSteps(List<Component> steppers, StepMask step)
    {
        int n = steppers.Count;
        for (int i = 0; i < n; i++)
        {
            var c = steppers[i];
            if (c.Started && c.IsActiveAndEnabled) Step(c, step);
        }
    }

    private void RemoveDestroyedComponents()
    {
        RemoveDestroyed(_components, _firstDestroyedOrder);
        RemoveDestroyed(_updaters, _firstDestroyedOrder);
        RemoveDestroyed(_lateUpdaters, _firstDestroyedOrder);
        RemoveDestroyed(_fixedUpdaters, _firstDestroyedOrder);
        Drawables.RemoveDestroyed(_firstDestroyedOrder);
        _componentsDirty = false;
        _firstDestroyedOrder = int.MaxValue;
    }

    /// <summary>
    /// Does every pending save now; one that throws is a fault like any in game code (see <see cref="ThrowOnError"/>), and
    /// the saves queued after it still run.
    /// </summary>
    public void FlushWrites()
    {
        while (Writes.Any)
        {
            try
            {
                Writes.Flush();
            }
            catch (Exception e)
            {
                Fault(e, "a pending save", "write");
            }
        }
    }

    // The lists are in registration order, so everything before the earliest destroyed component stays where it is:
    // short-lived effects made late are removed without a pass over the whole level.
    internal static void RemoveDestroyed<T>(List<T> list, int fromOrder) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Order < fromOrder) lo = mid + 1;
            else hi = mid;
        }
        int kept = lo;
        for (int i = lo; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed) list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startBuffer) = (_startBuffer, _pendingStart);
            foreach (var c in _startBuffer)
            {
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                if ((c.Steps & StepMask.Start) != 0) Step(c, StepMask.Start);
            }
            _startBuffer.Clear();
        }
    }

    private void RunPhysics(float gameDelta)
    {
        _physicsAccumulator += gameDelta;
        double step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            // No steps run, so the drawn poses stay where they were.
            _physicsAccumulator = 0;
            return;
        }
        int steps = 0;
        // Frame times arrive as floats; a small relative slack keeps 10 x 0.02 from yielding 9 steps.
        double slack = step * 1e-3;
        while (_physicsAccumulator >= step - slack)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0;
                break;
            }
            _physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            Time.DeltaTime = (float)step;
            Time.FixedTime += step;
            RunSteps(_fixedUpdaters, StepMask.FixedUpdate);
            Physics.Step((float)step);
            Time.PhysicsStepCount++;
            Sequences.RunPhysicsStage();
            Time.InPhysicsStep = false;
        }
        Physics.InterpolationFraction = (float)Math.Clamp(_physicsAccumulator / step, 0.0, 1.0);
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.Time;
        // Destroy steps may queue more destroys; those wait for the next frame.
        int n = _destroyQueue.Count;
        for (int i = 0; i < n; i++)
        {
            var (target, at) = _destroyQueue[i];
            if (at > now + 1e-9) continue;
            DestroyImmediate(target);
        }
        _destroyQueue.RemoveAll(e => e.Target.IsDestroyed);
    }

    // Lifecycle steps run for every component built and every frame: one direct guarded call, not Call's delegates.
    private void Step(Component c, StepMask step)
    {
        try
        {
            switch (step)
            {
                case StepMask.Update: c.Update(); break;
                case StepMask.LateUpdate: c.LateUpdate(); break;
                case StepMask.FixedUpdate: c.FixedUpdate(); break;
                case StepMask.Start: c.Start(); break;
                case StepMask.OnCreate: c.OnCreate(); break;
                case StepMask.OnEnable: c.OnEnable(); break;
                case StepMask.OnDisable: c.OnDisable(); break;
                case StepMask.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Fault(e, c, "step");
        }
    }

    internal void Call<TArg>(Component c, TArg arg, Action<Component, TArg> step)
    {
        try
        {
            step(c, arg);
        }
        catch (Exception e)
        {
            Fault(e, c, "step");
        }
    }

    /// <summary>
    /// The one fault policy of every guarded call into game code: with <see cref="ThrowOnError"/> the exception goes on
    /// with its own stack; otherwise it is logged as an error naming what failed, and the frame goes on.
    /// </summary>
    internal void Fault(Exception e, object where, string what)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        if (ThrowOnError) ExceptionDispatchInfo.Capture(e).Throw();
        // The text carries the stack trace with source lines, which costs far more than the fault itself.
        if (Log.WantsErrorText) Log.Error($"{what} of {where} failed: {e}");
        else Log.CountError();
    }
}
