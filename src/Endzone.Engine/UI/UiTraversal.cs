using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>Walks a canvas in drawing order (depth first, parent before children, children in order), skipping inactive objects.</summary>
internal static class UiTraversal
{
    /// <summary>Appends the active objects of a sorting root (a root canvas or a nested one with its own sorting).</summary>
    public static void Collect(Canvas root, List<UiNode> into)
    {
        if (!Above(root, out float alpha, out bool interactable, out bool blocks)) return;
        var go = root.GameObject;
        var parts = UiParts.Of(go);
        Visit(go, parts, UiLayout.Resolve(go), alpha, interactable, blocks, into);
    }

    /// <summary>
    /// The topmost object of a sorting root catching a screen point, or null: the last one <see cref="Collect"/> would
    /// list that catches it. The root keeps its targets between calls while nothing they depend on changed; settled
    /// is cleared when the answer came from anything else, which the world's UI counters do not follow.
    /// </summary>
    public static GameObject? HitTest(Canvas root, Vector2 point, ref bool settled)
    {
        bool uncreated = false;
        bool on = Above(root, out _, out _, out bool blocks, ref uncreated);
        if (uncreated) settled = false;
        if (!on || !blocks) return null;
        var go = root.GameObject;
        var hit = root.HitCache.HitTest(go, UiParts.Of(go), point, out bool kept);
        if (!kept) settled = false;
        return hit;
    }

    // The canvas groups above a sorting root; false when the root or a canvas above it is off.
    private static bool Above(Canvas root, out float alpha, out bool interactable, out bool blocks)
    {
        bool uncreated = false;
        return Above(root, out alpha, out interactable, out blocks, ref uncreated);
    }

    // The objects above a root decide whether it catches at all; kept hit answers hear of their structure changes.
    private static bool Above(Canvas root, out float alpha, out bool interactable, out bool blocks, ref bool uncreated)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        var go = root.GameObject;
        if (root.IsDestroyed || !root.Enabled || !go.ActiveInHierarchy) return false;
        for (var p = go.Transform.Parent; p != null; p = p.Parent)
        {
            p.ScaleWatched = true;
            var parts = UiParts.Of(p.GameObject);
            uncreated |= parts.HasUncreated;
            if (parts.Canvas is { Enabled: false }) return false;
            if (parts.Group is { Enabled: true } g)
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
        return true;
    }

    private static void Visit(GameObject go, UiParts parts, UiPlacement placement, float alpha, bool interactable, bool blocks, List<UiNode> into)
    {
        if (parts.Group is { Enabled: true } g)
        {
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        into.Add(new UiNode(go, placement, alpha, interactable, blocks));
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var childParts = UiParts.Of(child);
            if (childParts.Canvas is { } nested && (!nested.Enabled || nested.OverrideSorting)) continue;
            var rect = childParts.Rect;
            Visit(child, childParts, rect == null ? placement : rect.Layout(placement), alpha, interactable, blocks, into);
        }
    }

    /// <summary>The topmost object under a point in one branch, walked back to front without keeping anything.</summary>
    public static GameObject? Hit(GameObject go, UiParts parts, UiPlacement placement, Vector2 point)
    {
        // Nothing at or below a group that lets presses through catches, so its branch is not laid out at all.
        if (parts.Group is { Enabled: true, BlocksRaycasts: false }) return null;
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var childParts = UiParts.Of(child);
            if (childParts.Canvas is { } nested && (!nested.Enabled || nested.OverrideSorting)) continue;
            var rect = childParts.Rect;
            var hit = Hit(child, childParts, rect == null ? placement : rect.Layout(placement), point);
            if (hit != null) return hit;
        }
        return parts.CatchesPointer && placement.Rect.Contains(point) ? go : null;
    }
}
