using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Services;

/// <summary>
/// Developer switches that overwrite parts of the record at start-up and at every level build: level, championship
/// position, match score, money and both teams' outfits. With the master switch off it does nothing. On the desktop
/// the switches come only from a developer's "cheats.json" in the data folder (see <see cref="CheatFile"/>).
/// </summary>
public class CheatManager : Component
{
    /// <summary>Master switch.</summary>
    public bool cheatsEnabled;

    /// <summary>Force the level number.</summary>
    public bool cheatInLevel;

    /// <summary>The forced level number.</summary>
    public int level = 1;

    /// <summary>Force the championship position.</summary>
    public bool cheatInLeague;

    /// <summary>The forced championship index.</summary>
    public int championship = 1;

    /// <summary>The forced league index.</summary>
    public int league = 1;

    /// <summary>The forced position in the league.</summary>
    public int leaguePos = 1;

    /// <summary>Force the match score.</summary>
    public bool cheatInScore;

    /// <summary>The forced player score.</summary>
    public int playerScore;

    /// <summary>The forced opponent score.</summary>
    public int opponentScore;

    /// <summary>Force the money.</summary>
    public bool cheatInMoney;

    /// <summary>The forced money.</summary>
    public int money = 1000;

    /// <summary>Force the player's outfit.</summary>
    public bool cheatInPlayerClothing;

    /// <summary>The forced item index of the player's body.</summary>
    public int playerBodyColorIndex;

    /// <summary>Whether the player's boots are unlocked.</summary>
    public bool playerBootsEnabled;

    /// <summary>The forced item index of the player's boots.</summary>
    public int playerBootsColorIndex;

    /// <summary>Whether the player's shorts are unlocked.</summary>
    public bool playerShortsEnabled;

    /// <summary>The forced item index of the player's shorts.</summary>
    public int playerShortsColorIndex;

    /// <summary>Whether the player's T-shirt is unlocked.</summary>
    public bool playerTShirtEnabled;

    /// <summary>The forced item index of the player's T-shirt.</summary>
    public int playerTShirtColorIndex;

    /// <summary>Whether the player's gloves are unlocked.</summary>
    public bool playerGlovesEnabled;

    /// <summary>The forced item index of the player's gloves.</summary>
    public int playerGlovesColorIndex;

    /// <summary>Whether the player's cap is unlocked.</summary>
    public bool playerCapEnabled;

    /// <summary>The forced item index of the player's cap.</summary>
    public int playerCapColorIndex;

    /// <summary>The outfit that receives the player's forced values.</summary>
    public ClothingState playerClothingState = new(false);

    /// <summary>Force the opponent's outfit.</summary>
    public bool cheatInOpponentClothing;

    /// <summary>The forced item index of the opponent's body.</summary>
    public int opponentBodyColorIndex;

    /// <summary>Whether the opponent wears boots.</summary>
    public bool opponentBootsEnabled;

    /// <summary>The forced item index of the opponent's boots.</summary>
    public int opponentBootsColorIndex;

    /// <summary>Whether the opponent wears shorts.</summary>
    public bool opponentShortsEnabled;

    /// <summary>The forced item index of the opponent's shorts.</summary>
    public int opponentShortsColorIndex;

    /// <summary>Whether the opponent wears a T-shirt.</summary>
    public bool opponentTShirtEnabled;

    /// <summary>The forced item index of the opponent's T-shirt.</summary>
    public int opponentTShirtColorIndex;

    /// <summary>Whether the opponent wears gloves.</summary>
    public bool opponentGlovesEnabled;

    /// <summary>The forced item index of the opponent's gloves.</summary>
    public int opponentGlovesColorIndex;

    /// <summary>Whether the opponent wears a cap.</summary>
    public bool opponentCapEnabled;

    /// <summary>The forced item index of the opponent's cap.</summary>
    public int opponentCapColorIndex;

    /// <summary>The outfit that receives the opponent's forced values.</summary>
    public ClothingState opponentClothingState = new(true);

    /// <summary>The data hub, taken when the object is created.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        CheatFile.ApplyFromDataFolder(this);
    }

    /// <summary>Writes the enabled cheats into the record through the data hub, which saves it.</summary>
    public void ProcessCheats()
    {
        if (!cheatsEnabled) return;
        if (!gameData) gameData = GameData.Instance;
        if (!gameData) return;
        if (cheatInLevel) gameData.Level = level;
        if (cheatInLeague)
        {
            gameData.CurrentChampionshipIndex = championship;
            gameData.CurrentLeagueIndex = league;
            gameData.CurrentLeaguePos = leaguePos;
        }
        if (cheatInScore)
        {
            gameData.PlayerScore = playerScore;
            gameData.OpponentScore = opponentScore;
        }
        if (cheatInPlayerClothing)
        {
            Dress(playerClothingState, playerBodyColorIndex,
                (playerBootsEnabled, playerBootsColorIndex), (playerGlovesEnabled, playerGlovesColorIndex),
                (playerTShirtEnabled, playerTShirtColorIndex), (playerShortsEnabled, playerShortsColorIndex),
                (playerCapEnabled, playerCapColorIndex));
            gameData.UserClothingState = playerClothingState;
        }
        if (cheatInOpponentClothing)
        {
            Dress(opponentClothingState, opponentBodyColorIndex,
                (opponentBootsEnabled, opponentBootsColorIndex), (opponentGlovesEnabled, opponentGlovesColorIndex),
                (opponentTShirtEnabled, opponentTShirtColorIndex), (opponentShortsEnabled, opponentShortsColorIndex),
                (opponentCapEnabled, opponentCapColorIndex));
            gameData.OpponentClothingState = opponentClothingState;
        }
        if (cheatInMoney) gameData.Money = money;
    }

    private static void Dress(ClothingState state, int body, (bool On, int Index) boots, (bool On, int Index) gloves,
        (bool On, int Index) tShirt, (bool On, int Index) shorts, (bool On, int Index) cap)
    {
        state.Body.ItemIndex = body;
        Set(state.Boots, boots);
        Set(state.Gloves, gloves);
        Set(state.TShirt, tShirt);
        Set(state.Shorts, shorts);
        Set(state.Cap, cap);
    }

    private static void Set(ClothingItem item, (bool On, int Index) piece)
    {
        item.UnlockedState = piece.On;
        item.ItemIndex = piece.Index;
    }
}
