namespace Endzone.Engine.UI;

/// <summary>One object of a canvas as drawn this frame: its placement and the combined canvas-group state above it.</summary>
internal readonly record struct UiNode(GameObject Object, UiPlacement Placement, float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public Rect Rect => Placement.Rect;
}
