using System.Buffers;
using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>
/// The pointer's way into the canvases. Each frame, right after the pointer is latched, the topmost graphic that catches
/// the pointer is found (a higher canvas sort order is on top; within a canvas later siblings and children are on top;
/// inactive objects, disabled graphics, graphics that are no raycast target and branches of a canvas group that lets
/// presses through do not catch). A press goes to the nearest object from there up with a pointer handler; a click
/// is reported when the press and the release land on the same clickable object. Game input reads
/// <see cref="IsPointerOverControl"/> or <see cref="IsPressOnControl"/> to leave presses on the UI alone.
/// </summary>
public sealed class UiEvents
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Canvas> _sortedRoots = new();
    private int _rootsGeneration;
    private int _rootsVersion = -1;
    private int _rootsStructure = -1;
    private readonly List<(Vector2 Point, GameObject? Hit)> _answers = new();
    private (int Ui, int Structure, int Roots, int Width, int Height) _answersFor = (-1, -1, -1, -1, -1);
    private int _answersRects;
    private readonly List<Transform> _rectChanges = new();
    private int _interaction;
    private int _unsettled;
    private GameObject? _pressObject;
    private GameObject? _clickObject;
    private Button? _pressedButton;
    private bool _pressEnded;

    private static readonly Comparison<Canvas> DrawOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : UiLayout.CompareHierarchy(a.GameObject, b.GameObject);

    internal UiEvents(World world) => _world = world;

    /// <summary>True while the pointer is over a graphic that catches it.</summary>
    public bool IsPointerOverControl { get; private set; }

    /// <summary>True from a press that landed on a control until the frame after its release.</summary>
    public bool IsPressOnControl { get; private set; }

    /// <summary>The topmost object catching the pointer this frame, or null.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>The input box with the keyboard focus, or null.</summary>
    public InputBox? Focused { get; private set; }

    /// <summary>Counts changes of the UI settings that move or hide pointer targets; cached hit tests check it.</summary>
    internal int Version { get; private set; }

    /// <summary>The UI's state as far as pointer targets and controls go; a search of the screens can be kept while it stays equal.</summary>
    public UiStamp Stamp => new(Version, _world.StructureVersion, RectChangesTo, _interaction, _unsettled, _world.Screen.Width, _world.Screen.Height);

    /// <summary>
    /// The centre of a rectangle on the screen. From then on scale changes of the rectangle and of the objects above
    /// it count in <see cref="Stamp"/> (they otherwise count only where kept pointer targets were laid out).
    /// </summary>
    public Vector2 CentreOf(UiRect rect)
    {
        for (var t = rect.Transform; t != null; t = t.Parent) t.ScaleWatched = true;
        return rect.ScreenRect.Center;
    }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The topmost object whose graphic catches the pointer at a screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        // The pointer mostly rests and the built-in player asks the same button centres frame after frame: while no
        // counter the kept targets follow moved, an answer found from kept targets alone is given again.
        var state = HitState();
        if (state == _answersFor && KeptRectsUnmoved())
        {
            for (int i = 0; i < _answers.Count; i++)
                if (_answers[i].Point == screenPoint) return _answers[i].Hit;
        }
        else
        {
            _answers.Clear();
            _answersFor = state;
            _answersRects = RectChangesTo;
        }
        var roots = SortingRoots();
        bool settled = true;
        GameObject? hit = null;
        for (int b = roots.Count - 1; b >= 0 && hit == null; b--) hit = UiTraversal.HitTest(roots[b], screenPoint, ref settled);
        if (!settled) _unsettled++;
        else if (HitState() == state && _answersRects == RectChangesTo)
        {
            if (_answers.Count >= 32) _answers.Clear();
            _answers.Add((screenPoint, hit));
        }
        return hit;
    }

    // Kept answers came from the records of the roots they asked; a rectangle moved or scaled since is looked up in
    // them, and most moves in play (the level bar's disc, a flame icon) move no target.
    private bool KeptRectsUnmoved()
    {
        if (_answersRects < RectChangesFrom) return false;
        if (_answersRects == RectChangesTo) return true;
        var roots = SortingRoots();
        for (int n = _answersRects; n < RectChangesTo; n++)
        {
            var t = RectChangeAt(n);
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].KeptHitCache is { } kept && kept.Moves(t, roots[i].Transform)) return false;
        }
        _answersRects = RectChangesTo;
        return true;
    }

    /// <summary>
    /// The read-only view the window draws from: fills a list with every object the canvases draw this frame, back to
    /// front (canvases by their sort order, each in hierarchy order), skipping inactive objects and disabled canvases.
    /// </summary>
    public void CollectDrawn(List<UiNode> into)
    {
        into.Clear();
        var roots = SortingRoots();
        for (int i = 0; i < roots.Count; i++) UiTraversal.Collect(roots[i], into);
    }

    /// <summary>The placement (screen rectangle and canvas scale) of a canvas object, as it is drawn this frame.</summary>
    public static UiPlacement PlacementOf(GameObject go) => UiLayout.Resolve(go);

    /// <summary>The canvases that draw by their own sort order, back to front; sorted again only after a change that can reorder them.</summary>
    internal List<Canvas> SortingRoots()
    {
        // Registering, enabling and sort settings count in the UI version; parents, child order and destroys in the structure one.
        if (_rootsVersion == Version && _rootsStructure == _world.StructureVersion) return _roots;
        _sortedRoots.Clear();
        foreach (var c in _canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsSortingRoot) _sortedRoots.Add(c);
        if (_sortedRoots.Count > 1) _sortedRoots.Sort(DrawOrder);
        _rootsVersion = Version;
        _rootsStructure = _world.StructureVersion;
        if (!SameCanvases(_sortedRoots, _roots))
        {
            _roots.Clear();
            _roots.AddRange(_sortedRoots);
            _rootsGeneration++;
        }
        return _roots;
    }

    private static bool SameCanvases(List<Canvas> a, List<Canvas> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>Counts structure changes at objects kept pointer targets were laid out from (see <see cref="Transform.ScaleWatched"/>).</summary>
    internal int KeptStructure { get; private set; }

    internal void KeptStructureChanged() => KeptStructure++;

    // What the kept pointer targets of every root follow; the roots themselves are sorted again first.
    private (int, int, int, int, int) HitState()
    {
        SortingRoots();
        return (Version, KeptStructure, _rootsGeneration, _world.Screen.Width, _world.Screen.Height);
    }

    /// <summary>Notes a change of a UI setting that can move, show or hide a pointer target.</summary>
    internal void Changed() => Version++;

    /// <summary>Notes that a rectangle's anchors, pivot, position or size changed; cached hit tests lay out just its branch again.</summary>
    internal void RectChanged(UiRect rect) => LogRectChange(rect.Transform);

    /// <summary>Notes that the scale of an object whose rectangle was laid out for kept pointer targets changed.</summary>
    internal void ScaleChanged(Transform t) => LogRectChange(t);

    private void LogRectChange(Transform t)
    {
        // Kept short: a cache that fell behind the kept changes records its root again.
        if (_rectChanges.Count >= 512)
        {
            RectChangesFrom += _rectChanges.Count;
            _rectChanges.Clear();
        }
        _rectChanges.Add(t);
    }

    /// <summary>The number of the oldest rectangle change still kept.</summary>
    internal int RectChangesFrom { get; private set; }

    /// <summary>The number the next rectangle change will get.</summary>
    internal int RectChangesTo => RectChangesFrom + _rectChanges.Count;

    /// <summary>The object of a kept rectangle or scale change, by its number.</summary>
    internal Transform RectChangeAt(int number) => _rectChanges[number - RectChangesFrom];

    /// <summary>Notes a change of what lets a control be clicked (its flag, a group's, its enabled state), if it belongs to an object.</summary>
    internal static void InteractionChanged(Component c)
    {
        if (c.GameObject is { } go) go.World.Ui._interaction++;
    }

    /// <summary>Notes such a change made on a component, if it already belongs to an object.</summary>
    internal static void Changed(Component c)
    {
        if (c.GameObject is { } go) go.World.Ui.Changed();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void SetFocus(InputBox? box)
    {
        if (Focused == box) return;
        var previous = Focused;
        Focused = box;
        if (previous is { IsDestroyed: false }) previous.RaiseEndEdit();
    }

    /// <summary>Routes this frame's pointer to the canvases; the world calls it right after latching the pointer.</summary>
    internal void ProcessPointer()
    {
        var input = _world.Input;
        if (_pressEnded)
        {
            IsPressOnControl = false;
            _pressEnded = false;
        }
        Hovered = _canvases.Count == 0 ? null : HitTest(input.Position);
        IsPointerOverControl = Hovered != null;
        if (input.Down) PointerDown(Hovered);
        if (input.Up) PointerUp(Hovered);
        UpdatePressedButton(input.Held && !input.Up);
    }

    private void PointerDown(GameObject? hit)
    {
        IsPressOnControl = hit != null;
        _pressEnded = false;
        var press = FindPressObject(hit);
        if (Focused != null && (press == null || press.GetComponent<InputBox>() != Focused)) Focused.Unfocus();
        _pressObject = press;
        _clickObject = UiLayout.FindHandlerObject<IPointerClickHandler>(hit);
        if (press != null) Dispatch<IPointerDownHandler>(press, static h => h.OnPointerDown());
    }

    private void PointerUp(GameObject? hit)
    {
        var press = _pressObject;
        var click = _clickObject;
        _pressObject = null;
        _clickObject = null;
        _pressEnded = true;
        if (press is { IsDestroyed: false }) Dispatch<IPointerUpHandler>(press, static h => h.OnPointerUp());
        if (click is { IsDestroyed: false } && UiLayout.FindHandlerObject<IPointerClickHandler>(hit) == click)
            Dispatch<IPointerClickHandler>(click, static h => h.OnPointerClick());
    }

    private void UpdatePressedButton(bool held)
    {
        var button = _pressObject is { IsDestroyed: false } press ? press.GetComponent<Button>() : null;
        if (_pressedButton != null && _pressedButton != button) _pressedButton.IsPressed = false;
        _pressedButton = button;
        if (button == null) return;
        button.IsPressed = held && button.IsInteractable && UiLayout.FindHandlerObject<IPointerClickHandler>(Hovered) == _pressObject;
    }

    private static GameObject? FindPressObject(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if ((components[i] is IPointerDownHandler || components[i] is IPointerClickHandler) && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Dispatch<T>(GameObject target, Action<T> call) where T : class
    {
        // Handlers may add or remove components, so they run from a copy (pooled, and no closure per handler).
        var components = target.Components;
        int n = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = components[i];
            for (int i = 0; i < n; i++)
                if (copy[i] is T && copy[i].IsActiveAndEnabled) _world.Call(copy[i], call, static (c, f) => f((c as T)!));
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(copy, true);
        }
    }
}
