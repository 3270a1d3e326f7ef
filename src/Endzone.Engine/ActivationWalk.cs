namespace Endzone.Engine;

/// <summary>
/// The copies an activation change walks: an object's components or children are copied on top of one stack per
/// world and gone over from there, so steps run during the walk (which may add, move or destroy) never change what it
/// goes over. Nested walks stack above their caller's.
/// </summary>
internal sealed class ActivationWalk
{
    private Component[] _components = new Component[64];
    private int _componentTop;
    private Transform[] _children = new Transform[64];
    private int _childTop;

    /// <summary>Copies the components on top; returns where they start.</summary>
    public int Push(List<Component> components)
    {
        int from = _componentTop, n = components.Count;
        if (from + n > _components.Length) Array.Resize(ref _components, Math.Max(_components.Length * 2, from + n));
        components.CopyTo(_components, from);
        _componentTop = from + n;
        return from;
    }

    /// <summary>Copies the children on top; returns where they start.</summary>
    public int Push(Transform parent)
    {
        int from = _childTop, n = parent.ChildCount;
        if (from + n > _children.Length) Array.Resize(ref _children, Math.Max(_children.Length * 2, from + n));
        parent.CopyChildren(_children, from);
        _childTop = from + n;
        return from;
    }

    // Read through the field: a nested walk may have grown the array since the caller pushed.
    public Component Component(int at) => _components[at];

    public Transform Child(int at) => _children[at];

    /// <summary>Drops the components pushed at <paramref name="from"/> and above, letting go of them.</summary>
    public void PopComponents(int from)
    {
        Array.Clear(_components, from, _componentTop - from);
        _componentTop = from;
    }

    /// <summary>Drops the children pushed at <paramref name="from"/> and above, letting go of them.</summary>
    public void PopChildren(int from)
    {
        Array.Clear(_children, from, _childTop - from);
        _childTop = from;
    }
}
