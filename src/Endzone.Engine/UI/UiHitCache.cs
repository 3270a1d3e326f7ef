using System.Numerics;
using System.Runtime.InteropServices;

namespace Endzone.Engine.UI;

/// <summary>
/// One sorting root's pointer targets as last laid out, topmost last, with the objects walked (parents before children,
/// so a branch is one run of them), their rectangles and placements. It is used again while no UI setting or
/// activity (<see cref="UiEvents.Version"/>: the UI components' enable and disable steps count it), no component, parent
/// or child order of a walked object (<see cref="UiEvents.KeptStructure"/>), the screen and the root's placement
/// changed; a rectangle moved or scaled since then (walked objects report their scale changes) has just its own branch
/// laid out again. A root is
/// recorded only when asked twice with nothing changed in between, so a canvas that changes every frame costs no more.
/// </summary>
internal sealed class UiHitCache
{
    private readonly List<(GameObject Object, Rect Rect)> _targets = new();
    private readonly List<Node> _walked = new();
    private readonly Dictionary<Transform, int> _index = new();
    private readonly List<int> _redo = new();
    private bool _valid;
    private int _uiVersion;
    private int _structureVersion;
    private int _rectsSeen;
    private int _screenWidth;
    private int _screenHeight;
    private UiPlacement _rootPlacement;
    private bool _reusable;
    private int _staleUiVersion = -1;
    private int _staleStructureVersion = -1;
    private bool _answered;
    private Vector2 _lastPoint;
    private GameObject? _lastAnswer;

    private struct Node
    {
        public Transform Transform;
        public UiRect? Rect;
        public UiPlacement Placement;
        public int Parent;
        public int End;
        public int Target;
        public bool HoldsTarget;
    }

    /// <summary>
    /// The topmost target of the root under a screen point, or null; the root is on and lets presses through to it.
    /// Kept is true when the answer came from a record that stays in use while nothing it depends on changed.
    /// </summary>
    public GameObject? HitTest(GameObject root, UiParts parts, Vector2 point, out bool kept)
    {
        kept = false;
        var placement = UiLayout.Resolve(root);
        if (!IsCurrent(root, placement))
        {
            // A canvas whose settings change between every two calls is walked, not recorded.
            var world = root.World;
            if (_staleUiVersion != world.Ui.Version || _staleStructureVersion != world.Ui.KeptStructure)
            {
                _staleUiVersion = world.Ui.Version;
                _staleStructureVersion = world.Ui.KeptStructure;
                return UiTraversal.Hit(root, parts, placement, point);
            }
            Record(root, parts, placement);
            if (!_reusable) return Scan(point);
        }
        kept = true;
        // The pointer mostly rests between presses: the same point over the same targets gets the same answer.
        if (_answered && point == _lastPoint) return _lastAnswer;
        var answer = Scan(point);
        _answered = true;
        _lastPoint = point;
        _lastAnswer = answer;
        return answer;
    }

    /// <summary>
    /// True when a rectangle or scale change of an object can move this record's targets: a walked rectangle with
    /// targets in its branch (the root's included), or an object above the root. Without a record nothing kept can move.
    /// </summary>
    public bool Moves(Transform t, Transform root)
    {
        if (!_valid) return false;
        if (_index.TryGetValue(t, out int k)) return _walked[k].Rect != null && _walked[k].HoldsTarget;
        return root.IsChildOf(t);
    }

    private GameObject? Scan(Vector2 point)
    {
        var targets = CollectionsMarshal.AsSpan(_targets);
        for (int i = targets.Length - 1; i >= 0; i--)
            if (targets[i].Rect.Contains(point)) return targets[i].Object;
        return null;
    }

    private bool IsCurrent(GameObject root, UiPlacement placement)
    {
        var world = root.World;
        var ui = world.Ui;
        if (!_valid || !_reusable || _uiVersion != ui.Version || _structureVersion != ui.KeptStructure) return false;
        if (_screenWidth != world.Screen.Width || _screenHeight != world.Screen.Height || _rootPlacement != placement) return false;
        if (_rectsSeen < ui.RectChangesFrom) return false;
        _redo.Clear();
        for (int seq = _rectsSeen; seq < ui.RectChangesTo; seq++)
        {
            // An object without a rectangle fills its parent's whatever its scale.
            if (_index.TryGetValue(ui.RectChangeAt(seq), out int k) && _walked[k].Rect != null) _redo.Add(k);
        }
        for (int i = 0; i < _redo.Count; i++)
            if (_redo[i] == 0) return false; // the root's own placement is Resolve's, compared above
        bool moved = false;
        for (int i = 0; i < _redo.Count; i++) moved |= LayOutAgain(_redo[i]);
        // A branch laid out again without moving a target (a moving label that catches nothing) keeps the answer.
        if (moved) _answered = false;
        _rectsSeen = ui.RectChangesTo;
        return true;
    }

    // A branch is the run from its object to its end: each object after the first is laid out in its recorded parent.
    // True when a target's rectangle changed.
    private bool LayOutAgain(int from)
    {
        bool moved = false;
        var walked = CollectionsMarshal.AsSpan(_walked);
        var targets = CollectionsMarshal.AsSpan(_targets);
        int end = walked[from].End;
        for (int k = from; k < end; k++)
        {
            ref var node = ref walked[k];
            var outer = walked[node.Parent].Placement;
            node.Placement = node.Rect == null ? outer : node.Rect.Layout(outer);
            if (node.Target < 0 || targets[node.Target].Rect == node.Placement.Rect) continue;
            targets[node.Target].Rect = node.Placement.Rect;
            moved = true;
        }
        return moved;
    }

    private void Record(GameObject root, UiParts parts, UiPlacement placement)
    {
        var world = root.World;
        _answered = false;
        _targets.Clear();
        _walked.Clear();
        _index.Clear();
        _reusable = true;
        Walk(root, parts, placement, -1);
        // A nested root is placed by the rectangles above it, so their scale changes are logged too.
        for (var t = root.Transform.Parent; t != null; t = t.Parent) t.ScaleWatched = true;
        _valid = true;
        _uiVersion = world.Ui.Version;
        _structureVersion = world.Ui.KeptStructure;
        _rectsSeen = world.Ui.RectChangesTo;
        _screenWidth = world.Screen.Width;
        _screenHeight = world.Screen.Height;
        _rootPlacement = placement;
    }

    // Visit's order: an object, then its children in order; the targets end up back to front.
    private void Walk(GameObject go, UiParts parts, UiPlacement placement, int parent)
    {
        var t = go.Transform;
        int k = _walked.Count;
        int firstTarget = _targets.Count;
        // Nothing at or below a group that lets presses through catches, so its branch is not entered.
        bool enter = parts.Group is not { Enabled: true, BlocksRaycasts: false };
        int target = -1;
        if (enter && parts.CatchesPointer)
        {
            target = _targets.Count;
            _targets.Add((go, placement.Rect));
        }
        _walked.Add(new Node { Transform = t, Rect = parts.Rect, Placement = placement, Parent = parent, Target = target });
        _index[t] = k;
        // From now on a scale change is logged instead of looked for on every ask.
        t.ScaleWatched = true;
        // A component not yet created can change its enabled flag unseen, so a walk through one is not kept.
        if (parts.HasUncreated) _reusable = false;
        int count = t.ChildCount;
        if (enter)
        {
            for (int i = 0; i < count; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                var childParts = UiParts.Of(child);
                if (childParts.Canvas is { } nested && (!nested.Enabled || nested.OverrideSorting))
                {
                    // Its enabled flag decides whether it is walked here, and before its creation step that goes unseen;
                    // its canvas being destroyed or another added is heard of.
                    if (childParts.HasUncreated) _reusable = false;
                    child.Transform.ScaleWatched = true;
                    continue;
                }
                var rect = childParts.Rect;
                Walk(child, childParts, rect == null ? placement : rect.Layout(placement), k);
            }
        }
        ref var node = ref CollectionsMarshal.AsSpan(_walked)[k];
        node.End = _walked.Count;
        node.HoldsTarget = _targets.Count > firstTarget;
    }
}
