using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>Resolves UI rectangles through the parent chain, and the group flags that apply to an object.</summary>
internal static class UiLayout
{
    /// <summary>The placement of an object: a root canvas covers the screen; an object without a rectangle fills its parent's.</summary>
    public static UiPlacement Resolve(GameObject go)
    {
        var parts = UiParts.Of(go);
        if (parts.Canvas != null && parts.Canvas.IsRootCanvas) return parts.Canvas.RootPlacement;
        var parent = go.Transform.Parent;
        var outer = parent == null ? new UiPlacement(ScreenRect(go.World), Vector2.One) : Resolve(parent.GameObject);
        return parts.Rect == null ? outer : parts.Rect.Layout(outer);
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
            // Index loops: a held button asks this every frame, and enumerating the interface would allocate.
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Orders two objects as the hierarchy lists them (depth first, parent before children).</summary>
    public static int CompareHierarchy(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        // Lifts both to the same depth, then to the children of their common parent; no paths are built.
        Transform? ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        for (; da > db; da--) ta = ta!.Parent;
        for (; db > da; db--) tb = tb!.Parent;
        if (ta == tb) return a.Transform.IsChildOf(b.Transform) ? 1 : -1;
        while (ta!.Parent != tb!.Parent)
        {
            ta = ta.Parent;
            tb = tb.Parent;
        }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
