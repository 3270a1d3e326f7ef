namespace Endzone.Core;

/// <summary>One outfit piece of a team: whether it is unlocked or worn, the chosen item and the unlocked items.</summary>
public class ClothingItem : SecureData
{
    /// <summary>Number of entries of the item unlock table.</summary>
    public const int ItemCount = 1000;

    /// <summary>Player: the shop section is unlocked; opponent: the opponent wears this piece.</summary>
    public bool UnlockedState;

    /// <summary>The chosen item of the section, which is also its colour-container index.</summary>
    public int ItemIndex;

    /// <summary>Which items of the section the player has unlocked; the first one always is.</summary>
    public bool[] UnlockedItemIndex = NewUnlockTable();

    private static bool[] NewUnlockTable()
    {
        var table = new bool[ItemCount];
        table[0] = true;
        return table;
    }
}
