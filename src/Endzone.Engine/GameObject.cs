namespace Endzone.Engine;

/// <summary>A scene object: a transform, a tag, an active flag and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    // Joints and other empty objects are a good third of a level build: they share one empty list until a component comes.
    private static readonly List<Component> NoComponents = new();
    private List<Component> _components = NoComponents;
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current world, under a parent (or as a root).</summary>
    public GameObject(string name = "Object", Transform? parent = null) : this(World.Current, name, parent) { }

    /// <summary>Creates an object in a given world.</summary>
    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        // Straight under the parent: joining the roots only to be reparented out again is wasted work in level builds.
        if (parent != null) Transform.AttachAtCreation(parent);
        else world.AddRoot(this);
        ActiveInHierarchy = ComputeActive();
    }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>Tag compared by contact handling ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Free-form layer number (used by the renderer to pick a pass).</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; its creation step runs now, or when the surrounding build finishes.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AttachComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        if (ReferenceEquals(_components, NoComponents)) _components = new List<Component>();
        _components.Add(component);
        World.RegisterComponent(component);
        return component;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of a type on this object; a missing one is an error naming the object.</summary>
    public T RequireComponent<T>() where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>The first component of a type on this object or below it (inactive ones too); a missing one is an error.</summary>
    public T RequireComponentInChildren<T>() where T : class
        => GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name} at or below it");

    /// <summary>True and the component when one of the type is on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of a type on this object or below it, depth first, parent before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops: enumerating the children through their read-only interface would allocate at every level.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on this object and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Appends the components of a type on this object and below it to a list, in hierarchy order.</summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of a type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; enable and disable steps run below it as its activity changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        HierarchyChanged();
    }

    private bool ComputeActive() => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    internal void HierarchyChanged()
    {
        if (IsDestroyed) return;
        bool now = ComputeActive();
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        // The steps run here may add or remove components and children, so both walks go over copies (pooled, and
        // none for a lone one, which is its own copy).
        NotifyComponents(now);
        NotifyChildren();
    }

    private void NotifyComponents(bool active)
    {
        int n = _components.Count;
        if (n == 1)
        {
            Notify(_components[0], active);
            return;
        }
        if (n == 0) return;
        var walk = World.Walks;
        int from = walk.Push(_components);
        try
        {
            for (int i = 0; i < n; i++) Notify(walk.Component(from + i), active);
        }
        finally
        {
            walk.PopComponents(from);
        }
    }

    private void Notify(Component c, bool active)
    {
        if (active) World.ObjectActivated(c);
        else World.ObjectDeactivated(c);
    }

    private void NotifyChildren()
    {
        var t = Transform;
        int m = t.ChildCount;
        if (m == 1)
        {
            t.GetChild(0).GameObject.HierarchyChanged();
            return;
        }
        if (m == 0) return;
        var walk = World.Walks;
        int from = walk.Push(t);
        try
        {
            for (int i = 0; i < m; i++) walk.Child(from + i).GameObject.HierarchyChanged();
        }
        finally
        {
            walk.PopChildren(from);
        }
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        World.StructureChanged();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
