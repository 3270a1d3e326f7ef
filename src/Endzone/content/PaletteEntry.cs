using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>One colour set of the generic field: a colour per arena material and the sky.</summary>
public sealed class PaletteEntry
{
    /// <summary>Playing surface.</summary>
    public Color Field;

    /// <summary>Ground around the field.</summary>
    public Color Ground;

    /// <summary>Stand platforms.</summary>
    public Color Platforms;

    /// <summary>First seat colour.</summary>
    public Color Sit1;

    /// <summary>Second seat colour.</summary>
    public Color Sit2;

    /// <summary>Stage.</summary>
    public Color Stage;

    /// <summary>Stairs.</summary>
    public Color Stairs;

    /// <summary>End zones.</summary>
    public Color StartFinish;

    /// <summary>Field lines.</summary>
    public Color Stripes;

    /// <summary>Fence.</summary>
    public Color Zabor;

    /// <summary>Upper sky.</summary>
    public Color SkyTop;

    /// <summary>Sky at the horizon.</summary>
    public Color SkyHorizon;

    /// <summary>The entry's stick figure colour (the palette's length is the number of these).</summary>
    public Color Stickman;
}
