namespace Endzone.Engine.UI;

/// <summary>
/// Where a fill starts: the edge a bar grows from, or the side of the centre a radial sweep starts at.
/// A bar given an origin across its direction starts at its left (horizontal) or bottom (vertical) edge.
/// </summary>
public enum FillOrigin
{
    /// <summary>Left edge, or nine o'clock.</summary>
    Left,

    /// <summary>Right edge, or three o'clock.</summary>
    Right,

    /// <summary>Bottom edge, or six o'clock.</summary>
    Bottom,

    /// <summary>Top edge, or twelve o'clock.</summary>
    Top,
}
