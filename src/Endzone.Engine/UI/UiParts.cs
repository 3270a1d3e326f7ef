namespace Endzone.Engine.UI;

/// <summary>
/// The UI components of one object, found in one pass over its components: the first canvas, canvas group and
/// rectangle that still exist, and whether an enabled graphic on it catches the pointer.
/// </summary>
internal readonly struct UiParts
{
    private UiParts(Canvas? canvas, CanvasGroup? group, UiRect? rect, bool catchesPointer, bool hasUncreated)
    {
        HasUncreated = hasUncreated;
        Canvas = canvas;
        Group = group;
        Rect = rect;
        CatchesPointer = catchesPointer;
    }

    /// <summary>The object's canvas, or null.</summary>
    public Canvas? Canvas { get; }

    /// <summary>The object's canvas group, or null.</summary>
    public CanvasGroup? Group { get; }

    /// <summary>The object's rectangle, or null.</summary>
    public UiRect? Rect { get; }

    /// <summary>True when an enabled graphic on the object is a pointer target.</summary>
    public bool CatchesPointer { get; }

    /// <summary>True when a component on the object has not run its creation step yet (it is still being built).</summary>
    public bool HasUncreated { get; }

    /// <summary>Reads an object's components; the UI walks call it once per object they visit.</summary>
    public static UiParts Of(GameObject go)
    {
        Canvas? canvas = null;
        CanvasGroup? group = null;
        UiRect? rect = null;
        bool catches = false, uncreated = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            uncreated |= !c.Created;
            // Exact type tests on sealed classes, far cheaper than the generic lookup per kind.
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case UiGraphic g: catches |= g.RaycastTarget && g.Enabled && go.ActiveInHierarchy; break;
                case CanvasGroup cg: group ??= cg; break;
                case Canvas cv: canvas ??= cv; break;
            }
        }
        return new UiParts(canvas, group, rect, catches, uncreated);
    }
}
