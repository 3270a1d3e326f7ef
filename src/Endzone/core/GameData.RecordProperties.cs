namespace Endzone.Core;

/// <summary>The record properties of the data hub: each setter stores the value and marks the whole record for saving at the end of the frame.</summary>
public partial class GameData
{
    /// <summary>Level number.</summary>
    public int Level { get => userData.level; set { userData.level = Counter(value, 1); SaveUserData(); } }

    /// <summary>Stored zone number (nothing changes it).</summary>
    public int Zone { get => userData.zone; set { userData.zone = value; SaveUserData(); } }

    /// <summary>Stored best score (nothing changes it).</summary>
    public int BestScore { get => userData.bestScore; set { userData.bestScore = value; SaveUserData(); } }

    /// <summary>Attempts so far.</summary>
    public int Attempt { get => userData.attempt; set { userData.attempt = Counter(value, 0); SaveUserData(); } }

    /// <summary>Colour set of the generic environment.</summary>
    public int ColorIndex { get => userData.colorIndex; set { userData.colorIndex = value; SaveUserData(); } }

    /// <summary>Sound switched on.</summary>
    public bool Sound { get => userData.sound; set { userData.sound = value; SaveUserData(); } }

    /// <summary>Vibration switched on.</summary>
    public bool Vibration { get => userData.vibration; set { userData.vibration = value; SaveUserData(); } }

    /// <summary>Match within the league.</summary>
    public int CurrentLeaguePos { get => userData.currentLeaguePos; set { userData.currentLeaguePos = value; SaveUserData(); } }

    /// <summary>League within the championship.</summary>
    public int CurrentLeagueIndex { get => userData.currentLeagueIndex; set { userData.currentLeagueIndex = value; SaveUserData(); } }

    /// <summary>Championship within the list.</summary>
    public int CurrentChampionshipIndex { get => userData.currentChampionshipIndex; set { userData.currentChampionshipIndex = value; SaveUserData(); } }

    /// <summary>The player's team name.</summary>
    public string PlayerTeamName { get => userData.playerTeamName; set { userData.playerTeamName = TeamName.Limit(value, userData.playerTeamName); SaveUserData(); } }

    /// <summary>The current opponent's team name.</summary>
    public string OpponentTeamName { get => userData.opponentTeamName; set { userData.opponentTeamName = TeamName.Limit(value, userData.opponentTeamName); SaveUserData(); } }

    /// <summary>The player's money.</summary>
    public int Money { get => userData.money; set { userData.money = Math.Clamp(value, 0, UserData.MaxMoney); SaveUserData(); } }

    /// <summary>The player's points in the running match.</summary>
    public int PlayerScore { get => userData.playerScore; set { userData.playerScore = Counter(value, 0); SaveUserData(); } }

    /// <summary>The opponent's points in the running match.</summary>
    public int OpponentScore { get => userData.opponentScore; set { userData.opponentScore = Counter(value, 0); SaveUserData(); } }

    /// <summary>Match counter.</summary>
    public int GameNumber { get => userData.gameNumber; set { userData.gameNumber = Counter(value, 1); SaveUserData(); } }

    /// <summary>Championship counter.</summary>
    public int TournamentNumber { get => userData.tournamentNumber; set { userData.tournamentNumber = Counter(value, 1); SaveUserData(); } }

    /// <summary>Environment rotation index.</summary>
    public int EnvironmentIndex { get => userData.environmentIndex; set { userData.environmentIndex = value; SaveUserData(); } }

    /// <summary>The player team's outfit.</summary>
    public ClothingState? UserClothingState { get => userData.clothingState; set { userData.clothingState = value; SaveUserData(); } }

    /// <summary>The opponent team's outfit.</summary>
    public ClothingState? OpponentClothingState { get => userData.opponentClothingState; set { userData.opponentClothingState = value; SaveUserData(); } }

    /// <summary>Progress towards the next shop section, kept within 0 to 1.</summary>
    public float SectionUnlockProgress
    {
        get => userData.sectionUnlockProgress;
        set
        {
            userData.sectionUnlockProgress = Math.Clamp(value, 0f, 1f);
            SaveUserData();
        }
    }

    // Counters stay in their sound range: a long career stops at the top instead of wrapping.
    private static int Counter(int value, int min) => Math.Clamp(value, min, UserData.MaxCounter);

    /// <summary>Which disc skins are unlocked; stored with the next save of another value.</summary>
    public bool[] DiskSkinUnlockState { get => userData.diskSkinUnlockState; set => userData.diskSkinUnlockState = value; }

    /// <summary>The chosen disc skin; stored with the next save of another value.</summary>
    public int CurrentDiskSkin { get => userData.currentDiskSkin; set => userData.currentDiskSkin = value; }
}
