/*
 * Repairs player data in place, so that out-of-range numbers, unsuitable names and unlock tables
 * of the wrong length don't reach the code that uses them. One Apply overload takes the whole
 * record and passes each integer through Clamp and each team name through Name; both helpers add
 * the field's name to a shared list when they change a value, so an empty list means the record
 * was left as it was. The other overload does the same for one outfit piece and reports only
 * whether something changed.
 */
namespace Endzone.Core;

/// <summary>The sound range of every stored value; values read from a file are brought into it.</summary>
public static class RecordLimits
{
    /// <summary>
    /// Brings each value of a player record into its range and names the ones that were out of it; the league
    /// position is left to the match controller, which knows the league's length.
    /// </summary>
    public static List<string> Apply(UserData u)
    {
        var corrected = new List<string>();
        u.level = Clamp(u.level, 1, UserData.MaxCounter, "level", corrected);
        u.gameNumber = Clamp(u.gameNumber, 1, UserData.MaxCounter, "gameNumber", corrected);
        u.tournamentNumber = Clamp(u.tournamentNumber, 1, UserData.MaxCounter, "tournamentNumber", corrected);
        u.zone = Clamp(u.zone, 0, UserData.MaxCounter, "zone", corrected);
        u.bestScore = Clamp(u.bestScore, 0, UserData.MaxCounter, "bestScore", corrected);
        u.attempt = Clamp(u.attempt, 0, UserData.MaxCounter, "attempt", corrected);
        u.money = Clamp(u.money, 0, UserData.MaxMoney, "money", corrected);
        u.colorIndex = Clamp(u.colorIndex, 0, UserData.MaxCounter, "colorIndex", corrected);
        u.currentLeagueIndex = Clamp(u.currentLeagueIndex, 0, UserData.MaxCounter, "currentLeagueIndex", corrected);
        u.currentChampionshipIndex = Clamp(u.currentChampionshipIndex, 0, UserData.MaxCounter, "currentChampionshipIndex", corrected);
        u.playerScore = Clamp(u.playerScore, 0, UserData.MaxCounter, "playerScore", corrected);
        u.opponentScore = Clamp(u.opponentScore, 0, UserData.MaxCounter, "opponentScore", corrected);
        // Skins are indexed from 0, so the highest valid value is one below the count, which keeps
        // the index inside the unlock table rebuilt below.
        u.currentDiskSkin = Clamp(u.currentDiskSkin, 0, UserData.DiskSkinCount - 1, "currentDiskSkin", corrected);
        u.keysCount = Clamp(u.keysCount, 0, UserData.MaxCounter, "keysCount", corrected);
        u.environmentIndex = Clamp(u.environmentIndex, 0, UserData.MaxCounter, "environmentIndex", corrected);
        // NaN fails both range comparisons, so it needs the separate finiteness test; NaN and both
        // infinities become 0, while a finite 1.5 becomes 1.
        if (!float.IsFinite(u.sectionUnlockProgress) || u.sectionUnlockProgress is < 0f or > 1f)
        {
            u.sectionUnlockProgress = float.IsFinite(u.sectionUnlockProgress) ? Math.Clamp(u.sectionUnlockProgress, 0f, 1f) : 0f;
            corrected.Add("sectionUnlockProgress");
        }
        u.playerTeamName = Name(u.playerTeamName, "MY TEAM", "playerTeamName", corrected);
        u.opponentTeamName = Name(u.opponentTeamName, "OPPONENT", "opponentTeamName", corrected);
        if (u.diskSkinUnlockState == null || u.diskSkinUnlockState.Length != UserData.DiskSkinCount)
        {
            // Flags keep their index: a shorter table is padded with locked entries, a longer one
            // loses its tail, and a null one becomes all locked.
            var table = new bool[UserData.DiskSkinCount];
            if (u.diskSkinUnlockState != null) Array.Copy(u.diskSkinUnlockState, table, Math.Min(table.Length, u.diskSkinUnlockState.Length));
            u.diskSkinUnlockState = table;
            corrected.Add("diskSkinUnlockState");
        }
        return corrected;
    }

    /// <summary>Brings an outfit piece's chosen item into range; true when it was out of it.</summary>
    public static bool Apply(ClothingItem item)
    {
        // Must be evaluated before the clamp below, after which the index is always in range.
        bool changed = item.ItemIndex is < 0 or >= ClothingItem.ItemCount;
        item.ItemIndex = Math.Clamp(item.ItemIndex, 0, ClothingItem.ItemCount - 1);
        if (item.UnlockedItemIndex == null || item.UnlockedItemIndex.Length != ClothingItem.ItemCount)
        {
            var table = new bool[ClothingItem.ItemCount];
            // With a null or empty old table, item 0 ends up as the only unlocked one.
            table[0] = true;
            if (item.UnlockedItemIndex != null) Array.Copy(item.UnlockedItemIndex, table, Math.Min(table.Length, item.UnlockedItemIndex.Length));
            item.UnlockedItemIndex = table;
            changed = true;
        }
        return changed;
    }

    private static int Clamp(int value, int min, int max, string name, List<string> corrected)
    {
        // Both bounds are inclusive: with a minimum of 1, a level of 1 passes unreported, while 0
        // becomes 1 and is listed.
        if (value >= min && value <= max) return value;
        corrected.Add(name);
        return Math.Clamp(value, min, max);
    }

    private static string Name(string value, string fallback, string name, List<string> corrected)
    {
        var limited = TeamName.Limit(value, fallback);
        // Strings compare by content, so a name is listed only if limiting altered its text.
        if (limited != value) corrected.Add(name);
        return limited;
    }
}
