using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>
/// One sorting root's pointer targets as last laid out, topmost last, with what they were worked out from: the objects
/// walked, their children in order with their active flags, and their scales. It is used again while none of that, no
/// UI setting (<see cref="UiEvents.Version"/>), no component or parent (<see cref="World.StructureVersion"/>), the
/// screen and the root's placement changed; checking that costs a fraction of laying the canvas out again. A root is
/// recorded only when asked twice with no setting changed in between, so a canvas that changes every frame costs no more.
/// </summary>
internal sealed class UiHitCache
{
    private readonly List<(GameObject Object, Rect Rect)> _targets = new();
    private readonly List<Transform> _walked = new();
    private readonly List<Vector2> _scales = new();
    private readonly List<(Transform Child, bool Active, bool Entered)> _children = new();
    private bool _valid;
    private int _uiVersion;
    private int _structureVersion;
    private int _screenWidth;
    private int _screenHeight;
    private UiPlacement _rootPlacement;
    private bool _reusable;
    private int _staleUiVersion = -1;
    private int _staleStructureVersion = -1;

    /// <summary>The topmost target of the root under a screen point, or null; the root is on and lets presses through to it.</summary>
    public GameObject? HitTest(GameObject root, UiParts parts, Vector2 point)
    {
        var placement = UiLayout.Resolve(root);
        if (!IsCurrent(root, placement))
        {
            // A canvas that changes between every two calls (a bar that moves each frame) is walked, not recorded.
            var world = root.World;
            if (_staleUiVersion != world.Ui.Version || _staleStructureVersion != world.StructureVersion)
            {
                _staleUiVersion = world.Ui.Version;
                _staleStructureVersion = world.StructureVersion;
                return UiTraversal.Hit(root, parts, placement, point);
            }
            Record(root, parts, placement);
        }
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].Rect.Contains(point)) return _targets[i].Object;
        return null;
    }

    private bool IsCurrent(GameObject root, UiPlacement placement)
    {
        var world = root.World;
        if (!_valid || !_reusable || _uiVersion != world.Ui.Version || _structureVersion != world.StructureVersion) return false;
        if (_screenWidth != world.Screen.Width || _screenHeight != world.Screen.Height || _rootPlacement != placement) return false;
        int walked = 0, children = 0;
        return Same(root.Transform, ref walked, ref children) && walked == _walked.Count && children == _children.Count;
    }

    // Replays the recorded walk: the same objects, scales, children and active flags, entering where it entered.
    private bool Same(Transform t, ref int walked, ref int children)
    {
        if (walked >= _walked.Count || _walked[walked] != t) return false;
        var s = t.LocalScale;
        if (_scales[walked] != new Vector2(s.X, s.Y)) return false;
        walked++;
        int first = children;
        int count = t.ChildCount;
        if (_children.Count - first < count) return false;
        for (int i = 0; i < count; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            var (recorded, active, _) = _children[first + i];
            if (recorded != child || active != (go.ActiveSelf && !go.IsDestroyed)) return false;
        }
        if (first + count < _children.Count && IsMarker(_children[first + count])) children = first + count + 1;
        else return false;
        for (int i = 0; i < count; i++)
            if (_children[first + i].Entered && !Same(t.GetChild(i), ref walked, ref children)) return false;
        return true;
    }

    private static bool IsMarker((Transform Child, bool Active, bool Entered) entry) => entry.Child == null!;

    private void Record(GameObject root, UiParts parts, UiPlacement placement)
    {
        var world = root.World;
        _targets.Clear();
        _walked.Clear();
        _scales.Clear();
        _children.Clear();
        _reusable = true;
        Walk(root, parts, placement);
        _valid = true;
        _uiVersion = world.Ui.Version;
        _structureVersion = world.StructureVersion;
        _screenWidth = world.Screen.Width;
        _screenHeight = world.Screen.Height;
        _rootPlacement = placement;
    }

    // Visit's order: an object, then its children in order; the targets end up back to front.
    private void Walk(GameObject go, UiParts parts, UiPlacement placement)
    {
        var t = go.Transform;
        var s = t.LocalScale;
        _walked.Add(t);
        _scales.Add(new Vector2(s.X, s.Y));
        // A component not yet created can change its enabled flag unseen, so a walk through one is not kept.
        if (parts.HasUncreated) _reusable = false;
        // Nothing at or below a group that lets presses through catches: its children are recorded but not entered.
        bool enter = parts.Group is not { Enabled: true, BlocksRaycasts: false };
        if (enter && parts.CatchesPointer) _targets.Add((go, placement.Rect));
        int first = _children.Count;
        int count = t.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = t.GetChild(i);
            var cgo = child.GameObject;
            _children.Add((child, cgo.ActiveSelf && !cgo.IsDestroyed, false));
        }
        _children.Add((null!, false, false));
        if (!enter) return;
        for (int i = 0; i < count; i++)
        {
            var (child, active, _) = _children[first + i];
            if (!active) continue;
            var childParts = UiParts.Of(child.GameObject);
            if (childParts.Canvas is { } nested && (!nested.Enabled || nested.OverrideSorting)) continue;
            _children[first + i] = (child, true, true);
            var rect = childParts.Rect;
            Walk(child.GameObject, childParts, rect == null ? placement : rect.Layout(placement));
        }
    }
}
