namespace Endzone.Progression;

/// <summary>How a league's dot on the road to the world cup is drawn.</summary>
public enum LeagueDotState
{
    /// <summary>A league already won.</summary>
    Passed = 0,

    /// <summary>The league being played.</summary>
    Current = 1,

    /// <summary>A league still to come.</summary>
    Next = 2,
}
