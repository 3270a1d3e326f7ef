using Endzone.Engine;
using Endzone.Services;

namespace Endzone.Core;

// Stand-in until the data hub lands: only what the record loading needs. The hub's own file replaces this one.
/// <summary>The data hub (record part only).</summary>
public partial class GameData : Component
{
    /// <summary>The player record.</summary>
    public UserData userData = new UserData();

    /// <summary>Version written into every saved record.</summary>
    public int USER_DATA_VERSION = 6;

    /// <summary>The services layer.</summary>
    public Zarvik zarvik;

    /// <summary>Takes the services layer and loads the record.</summary>
    protected override void OnCreate()
    {
        zarvik = CREATOR.GetZarvik();
        LoadUserData();
    }

    /// <summary>Record property.</summary>
    public int Level { get => userData.level; set { userData.level = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int Zone { get => userData.zone; set { userData.zone = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int BestScore { get => userData.bestScore; set { userData.bestScore = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int Attempt { get => userData.attempt; set { userData.attempt = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int ColorIndex { get => userData.colorIndex; set { userData.colorIndex = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public bool Sound { get => userData.sound; set { userData.sound = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public bool Vibration { get => userData.vibration; set { userData.vibration = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int CurrentLeaguePos { get => userData.currentLeaguePos; set { userData.currentLeaguePos = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int CurrentLeagueIndex { get => userData.currentLeagueIndex; set { userData.currentLeagueIndex = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int CurrentChampionshipIndex { get => userData.currentChampionshipIndex; set { userData.currentChampionshipIndex = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public string PlayerTeamName { get => userData.playerTeamName; set { userData.playerTeamName = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public string OpponentTeamName { get => userData.opponentTeamName; set { userData.opponentTeamName = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int Money { get => userData.money; set { userData.money = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int PlayerScore { get => userData.playerScore; set { userData.playerScore = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int OpponentScore { get => userData.opponentScore; set { userData.opponentScore = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int GameNumber { get => userData.gameNumber; set { userData.gameNumber = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int TournamentNumber { get => userData.tournamentNumber; set { userData.tournamentNumber = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public int EnvironmentIndex { get => userData.environmentIndex; set { userData.environmentIndex = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public ClothingState UserClothingState { get => userData.clothingState; set { userData.clothingState = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public ClothingState OpponentClothingState { get => userData.opponentClothingState; set { userData.opponentClothingState = value; SaveUserData(); } }
    /// <summary>Record property.</summary>
    public float SectionUnlockProgress { get => userData.sectionUnlockProgress; set { userData.sectionUnlockProgress = Math.Clamp(value, 0f, 1f); SaveUserData(); } }
}
