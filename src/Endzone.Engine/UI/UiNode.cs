namespace Endzone.Engine.UI;

/// <summary>One object of a canvas as drawn this frame: its placement and the combined canvas-group state above it.</summary>
/// <param name="Object">The object drawn.</param>
/// <param name="Placement">Its rectangle on the screen and the canvas scale it is drawn at.</param>
/// <param name="Alpha">The product of the alphas of the canvas groups at and above it.</param>
/// <param name="Interactable">False when a canvas group at or above it turns its controls off.</param>
/// <param name="BlocksRaycasts">False when a canvas group at or above it lets presses through.</param>
public readonly record struct UiNode(GameObject Object, UiPlacement Placement, float Alpha, bool Interactable, bool BlocksRaycasts)
{
    /// <summary>Its rectangle on the screen, in pixels from the top-left corner.</summary>
    public Rect Rect => Placement.Rect;
}
