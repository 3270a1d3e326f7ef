using Endzone.Engine.Rendering;

namespace Endzone.Engine.UI;

/// <summary>A stretch of text drawn in one style; a null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, bool Bold = false, bool Italic = false);
