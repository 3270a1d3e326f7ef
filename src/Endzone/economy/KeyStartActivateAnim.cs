namespace Endzone.Economy;

/// <summary>How a keys bar shows its keys when it is activated.</summary>
public enum KeyStartActivateAnim
{
    /// <summary>All at once.</summary>
    Solid = 0,

    /// <summary>Popping one after another.</summary>
    Pop = 1,

    /// <summary>Fading in one after another.</summary>
    Transparent = 2,
}
