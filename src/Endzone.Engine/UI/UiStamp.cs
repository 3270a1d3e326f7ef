namespace Endzone.Engine.UI;

/// <summary>
/// A mark of the UI's state as far as pointer targets and controls go: two equal stamps mean no target was moved,
/// shown, hidden, made or unmade interactable, and no hit test answered from state the counters do not follow.
/// </summary>
/// <param name="Ui">Changes of UI settings and activity.</param>
/// <param name="Structure">Changes of components, parents and child order.</param>
/// <param name="Rects">Rectangle and scale changes.</param>
/// <param name="Interaction">Changes of what lets a control be clicked.</param>
/// <param name="Unsettled">Hit tests answered from state the other counters do not follow (a build under way).</param>
/// <param name="Width">Screen width in pixels.</param>
/// <param name="Height">Screen height in pixels.</param>
public readonly record struct UiStamp(int Ui, int Structure, int Rects, int Interaction, int Unsettled, int Width, int Height);
