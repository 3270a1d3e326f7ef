namespace Endzone.Engine.UI;

/// <summary>Walks a canvas in drawing order (depth first, parent before children, children in order), skipping inactive objects.</summary>
internal static class UiTraversal
{
    /// <summary>Appends the active objects of a sorting root (a root canvas or a nested one with its own sorting).</summary>
    public static void Collect(Canvas root, List<UiNode> into)
    {
        var go = root.GameObject;
        if (root.IsDestroyed || !root.Enabled || !go.ActiveInHierarchy) return;
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var p = go.Transform.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is { Enabled: false }) return;
            if (p.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
        Visit(go, UiLayout.Resolve(go), alpha, interactable, blocks, into);
    }

    private static void Visit(GameObject go, UiPlacement placement, float alpha, bool interactable, bool blocks, List<UiNode> into)
    {
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } g)
        {
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        into.Add(new UiNode(go, placement, alpha, interactable, blocks));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting)) continue;
            var rect = child.GetComponent<UiRect>();
            Visit(child, rect == null ? placement : rect.Layout(placement), alpha, interactable, blocks, into);
        }
    }
}
