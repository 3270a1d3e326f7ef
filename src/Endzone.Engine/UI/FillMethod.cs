namespace Endzone.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways from the left or right edge.</summary>
    Horizontal,

    /// <summary>A bar growing up from the bottom or down from the top edge.</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the origin's side.</summary>
    Radial360,
}
