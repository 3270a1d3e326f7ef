namespace Endzone.Services;

/// <summary>Where the player goes when leaving a finished point, with or without an interstitial on the way.</summary>
public enum InterstitialFor
{
    /// <summary>The next level, behind the start screen.</summary>
    NextLevel = 0,

    /// <summary>The next level, played at once.</summary>
    NextLevelInstantStart = 1,

    /// <summary>The same level, behind the start screen.</summary>
    Restart = 2,

    /// <summary>Out of the outfit shop.</summary>
    OutOfShop = 3,

    /// <summary>Out of the disc shop.</summary>
    OutOfDiscShop = 4,

    /// <summary>The same level, played at once.</summary>
    RestartInstantStart = 5,
}
