using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>Where a UI object lies on the screen and how many pixels one of its own units spans along x and y.</summary>
public readonly record struct UiPlacement(Rect Rect, Vector2 Scale);
