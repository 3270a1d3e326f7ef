namespace Endzone.Core;

/// <summary>The persistent player record: progress, money, settings, unlocks.</summary>
public class UserData : SecureData
{
    /// <summary>Storage key of the player record.</summary>
    public const string USER_DATA_KEY = "USER_DATA";

    /// <summary>Number of entries of the disc-skin unlock table.</summary>
    public const int DiskSkinCount = 1000;

    /// <summary>Longest stored team name: what fits on a flag.</summary>
    public const int MaxTeamNameLength = 16;

    /// <summary>Most money a record holds; payouts stop there instead of wrapping round.</summary>
    public const int MaxMoney = 999_999_999;

    /// <summary>Highest value of a counter (level, attempts, matches, championships); it stops there instead of wrapping.</summary>
    public const int MaxCounter = 999_999_999;

    /// <summary>Level first, then the format version: a record read from an older format ranks below the same level in the current one.</summary>
    public override long Progress => (long)level * 1024 + Math.Clamp(dataVersion, 0, 1023);

    /// <summary>Level number; grows by 1 per level passed.</summary>
    public int level = 1;

    /// <summary>Match counter; grows by 1 per match won.</summary>
    public int gameNumber = 1;

    /// <summary>Championship counter; grows by 1 per championship completed.</summary>
    public int tournamentNumber = 1;

    /// <summary>Stored and loaded; nothing changes it.</summary>
    public int zone = 1;

    /// <summary>Stored and loaded; nothing changes it.</summary>
    public int bestScore;

    /// <summary>Grows by 1 at every start of play.</summary>
    public int attempt;

    /// <summary>The player's money.</summary>
    public int money;

    /// <summary>Sound switched on.</summary>
    public bool sound = true;

    /// <summary>Vibration switched on.</summary>
    public bool vibration = true;

    /// <summary>Colour set of the generic environment.</summary>
    public int colorIndex;

    /// <summary>Match within the league, 0 to 3.</summary>
    public int currentLeaguePos;

    /// <summary>League within the championship.</summary>
    public int currentLeagueIndex;

    /// <summary>Championship within the list.</summary>
    public int currentChampionshipIndex;

    /// <summary>The player's team name.</summary>
    public string playerTeamName = "MY TEAM";

    /// <summary>The current opponent's team name.</summary>
    public string opponentTeamName = "OPPONENT";

    /// <summary>The player's points in the running match.</summary>
    public int playerScore;

    /// <summary>The opponent's points in the running match.</summary>
    public int opponentScore;

    /// <summary>Progress towards the next shop section, 0 to 1.</summary>
    public float sectionUnlockProgress;

    /// <summary>The player team's outfit; stored in its own files, not in this record's file.</summary>
    public ClothingState? clothingState;

    /// <summary>The opponent team's outfit; stored in its own files, not in this record's file.</summary>
    public ClothingState? opponentClothingState;

    /// <summary>Which disc skins are unlocked.</summary>
    public bool[] diskSkinUnlockState = new bool[DiskSkinCount];

    /// <summary>The chosen disc skin.</summary>
    public int currentDiskSkin;

    /// <summary>Stored, always 0; the keys on offer live in the data hub.</summary>
    public int keysCount;

    /// <summary>Environment rotation index.</summary>
    public int environmentIndex;
}
