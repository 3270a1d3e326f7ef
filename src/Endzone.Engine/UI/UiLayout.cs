using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>Resolves UI rectangles through the parent chain, and the group flags that apply to an object.</summary>
internal static class UiLayout
{
    /// <summary>The placement of an object: a root canvas covers the screen; an object without a rectangle fills its parent's.</summary>
    public static UiPlacement Resolve(GameObject go)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas) return canvas.RootPlacement;
        var parent = go.Transform.Parent;
        var outer = parent == null ? new UiPlacement(ScreenRect(go.World), Vector2.One) : Resolve(parent.GameObject);
        var rect = go.GetComponent<UiRect>();
        return rect == null ? outer : rect.Layout(outer);
    }

    public static Rect ScreenRect(World world) => new(0f, 0f, world.Screen.Width, world.Screen.Height);

    /// <summary>True when no enabled canvas group on the object or above it switches interaction off.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>The nearest object, from this one up, carrying an active component of the given kind.</summary>
    public static GameObject? FindHandlerObject<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Orders two objects as the hierarchy lists them (depth first, parent before children).</summary>
    public static int CompareHierarchy(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        var pa = Path(a);
        var pb = Path(b);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> Path(GameObject go)
    {
        var path = new List<int>();
        for (var t = go.Transform; t != null; t = t.Parent) path.Add(t.SiblingIndex);
        path.Reverse();
        return path;
    }
}
