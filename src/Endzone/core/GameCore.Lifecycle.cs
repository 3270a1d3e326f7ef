using System.Numerics;
using Endzone.Engine;
using Endzone.Progression;

namespace Endzone.Core;

// Between levels: start-up, settling finished matches, building, clearing and rebuilding levels, and the
// opponent team's rotation.
public partial class GameCore
{
    /// <inheritdoc />
    protected override void Start()
    {
        ProcessCheats();
        KeepLeaguePosInRange();
        ClearVariables();
        CheckScore();
        UpdateGameState();
        InitLevel();
        StartGameCheck();
        gameData.notificationCenter.SendScheduledNotification();
    }

    /// <summary>Practice levels start at once; scored levels wait on the start screen for the play button.</summary>
    public void StartGameCheck()
    {
        if (gameData.Level < gameData.startScoringFromLevel) StartGame();
        else gameUI.AcivateStartScreenUI();
    }

    /// <summary>Clears the level, settles a finished match and builds the level anew.</summary>
    public void ResetLevel()
    {
        ClearLevel();
        CheckScore();
        InitLevel();
    }

    /// <summary>Plays the same level again.</summary>
    public void Restart() => ResetLevel();

    /// <summary>Rebuilds the level and starts it.</summary>
    public void Reload()
    {
        ResetLevel();
        StartGame();
    }

    /// <summary>Builds the next level.</summary>
    public void NextLevel()
    {
        gameData.Level = gameData.Level + 1;
        gameData.slowMotionManager.NormalTime();
        ResetLevel();
    }

    /// <summary>Rebuilds the level behind the start screen.</summary>
    public void GoToStartScreen()
    {
        gameUI.HideTournamentCongrats();
        gameData.slowMotionManager.NormalTime();
        ResetLevel();
    }

    /// <summary>Builds the next level behind the start screen.</summary>
    public void GoToStartScreenNextLevel()
    {
        gameData.Level = gameData.Level + 1;
        GoToStartScreen();
    }

    /// <summary>Rebuilds the same level behind the start screen.</summary>
    public void GoToStartScreenRestart() => GoToStartScreen();

    /// <summary>The revive video was watched: the lost point is taken back and play resumes where the disc was lost.</summary>
    public void Revive()
    {
        var flash = gameUI.FlashUI;
        if (flash) flash.BlackFlash();
        gameData.OpponentScore = gameData.OpponentScore - 1;
        UpdateFlags();
        ClearLevelRevive();
        InitLevelGeneral();
        StartGame();
    }

    /// <summary>New opponent colours and outfit, saved with the clothes.</summary>
    public void UpdateOpponentsOutfit()
    {
        UpdateOpponentColor();
        UpdateOpponentOutfit();
        UpdateOpponentOutfitColor();
        gameData.SaveUserClothes();
    }

    /// <summary>The next opponent team: new name, colours and outfit.</summary>
    public void UpdateOpponents()
    {
        UpdateOpponentTeamName();
        UpdateOpponentsOutfit();
    }

    /// <summary>Leaving the outfit shop: repaint the player's team and keep the opponent's colours apart.</summary>
    public void UpdateColorsOutOfShop()
    {
        UpdatePlayerTeamColors();
        CheckShouldUpdateOpponentColor();
        CheckShouldUpdateOpponentOutfitColor();
        gameData.clothColorManager.UpdateColors();
    }

    /// <summary>The player renamed the team.</summary>
    public void ChangePlayerName(string text)
    {
        gameData.PlayerTeamName = text;
        UpdateFlags();
    }

    /// <summary>Destroys the perfect-throw words still shown.</summary>
    public void RemovePerfectWords()
    {
        foreach (var word in gameData.CurrentPerfectWords)
            if (word) Destroy(word);
        gameData.CurrentPerfectWords.Clear();
    }

    /// <summary>Both match scores back to 0.</summary>
    public void ResetScore()
    {
        gameData.PlayerScore = 0;
        gameData.OpponentScore = 0;
    }

    /// <summary>Clears the state of the level; on practice levels and the first scored one also the scores.</summary>
    public void ClearVariables()
    {
        gameData.IsLastThrowWasFeverThrow = false;
        gameData.Score = 0;
        gameData.CurrentZoneIndex = 0;
        gameData.isAiming = false;
        gameData.canGetReward = true;
        gameData.FeverProgression = 0f;
        if (gameData.Level <= gameData.startScoringFromLevel)
        {
            gameData.PlayerScore = 0;
            gameData.OpponentScore = 0;
        }
    }

    /// <summary>Settles a match that ended: a win moves the championship on, a loss sends the player back to the league's first match.</summary>
    public void CheckScore()
    {
        int max = gameData.CurrentMaxScore;
        if (gameData.PlayerScore >= max)
        {
            ResetScore();
            ProcessUserChampionshipProgress();
            UpdateOpponentTeamName();
            UpdateOpponentsOutfit();
        }
        else if (gameData.OpponentScore >= max)
        {
            UpdateOpponentTeamName();
            UpdateOpponentsOutfit();
            ResetScore();
            gameData.CurrentLeaguePos = 0;
        }
    }

    /// <summary>Builds the level for the stored level number.</summary>
    public void InitLevel()
    {
        gameData.KeysCount = Math.Clamp(gameData.CurrentLeaguePos, 0, 3);
        gameData.CurrentZoneIndex = gameData.StartZoneIndexCalculated;
        SwitchEnvironment();
        InitLevelGeneral();
    }

    /// <summary>Recolours the teams and the arena, builds the level template and places the camera.</summary>
    public void InitLevelGeneral()
    {
        ProcessCheats();
        CheckShouldUpdateOpponentColor();
        CheckShouldUpdateOpponentOutfitColor();
        gameData.colorsManager.UpdateColors();
        gameData.clothColorManager.UpdateColors();

        var template = gameData.CurrentLevelTemplate;
        if (template == null) World.Log.Error($"no level template for level {gameData.Level}");
        else gameData.currentLevel = Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Level>();

        var holder = gameData.CurrentStickman;
        gameCamera.ResetCameraToStartPosition(holder ? holder.Transform : null);
        gameCamera.FollowCurrentPlayer();
        UpdateOpponentTeamNameOnce();
    }

    /// <summary>Keeps the environment while its type is wanted; otherwise replaces it.</summary>
    public void SwitchEnvironment()
    {
        if (!gameData.CurrentEnvironment) SpawnEnvironment();
        var environment = gameData.CurrentEnvironment;
        if (!environment) return;
        if (environment.EnvType != gameData.CurrentEnvironmentType)
        {
            Destroy(environment.GameObject);
            SpawnEnvironment();
            return;
        }
        if (environment.EnvType == EnvType.NonUnique && gameData.colorsManager) gameData.colorsManager.UpdateColors();
    }

    /// <summary>Places the wanted environment and tints the aim line with its line colour.</summary>
    public void SpawnEnvironment()
    {
        var template = gameData.CurrentEnvironmentTemplate;
        if (template == null)
        {
            World.Log.Error($"no environment template for environment index {gameData.EnvironmentIndex}");
            gameData.CurrentEnvironment = null;
            return;
        }
        gameData.CurrentEnvironment = Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<LevelEnvironment>();
        gameData.lineManager.UpdateLineColor();
    }

    /// <summary>Destroys the disc and the level, the effects and the state of the level, and puts the fans back.</summary>
    public void ClearLevel()
    {
        if (gameData.CurrentFrisbee) Destroy(gameData.CurrentFrisbee.GameObject);
        gameData.CurrentFrisbee = null;
        if (gameData.currentLevel) Destroy(gameData.currentLevel.GameObject);
        ClearParticles();
        ClearVariables();
        ResetFans();
    }

    /// <summary>Destroys the disc, the level and the effects, keeping the state of the level (revive).</summary>
    public void ClearLevelRevive()
    {
        if (gameData.CurrentFrisbee) Destroy(gameData.CurrentFrisbee.GameObject);
        gameData.CurrentFrisbee = null;
        if (gameData.currentLevel) Destroy(gameData.currentLevel.GameObject);
        ClearParticles();
    }

    /// <summary>Destroys every effect under the effects parent.</summary>
    public void ClearParticles()
    {
        var parent = gameData.particleParent;
        if (parent == null) return;
        // Destroying waits for the end of the frame, so the child list stays as it is while it is walked.
        for (int i = 0; i < parent.ChildCount; i++) Destroy(parent.GetChild(i).GameObject);
    }

    /// <summary>The fans of the final tribune go back in place.</summary>
    public void ResetFans()
    {
        var tribune = gameData.Tribune;
        if (tribune) tribune.ResetFans();
    }

    /// <summary>The opponent team after the stored one in the championship's list, wrapping round.</summary>
    public void UpdateOpponentTeamName()
    {
        var names = CurrentChampionship?.OpponentTeamsNames;
        if (names == null || names.Count == 0) return;
        int at = names.IndexOf(gameData.OpponentTeamName);
        gameData.OpponentTeamName = at < 0 ? names[0] : names[(at + 1) % names.Count];
    }

    /// <summary>Puts the championship's first team in place when the stored one is not in its list.</summary>
    public void UpdateOpponentTeamNameOnce()
    {
        var names = CurrentChampionship?.OpponentTeamsNames;
        if (names == null || names.Count == 0) return;
        if (!names.Contains(gameData.OpponentTeamName)) gameData.OpponentTeamName = names[0];
    }

    /// <summary>Moves the opponent's body colour off the player's.</summary>
    public void CheckShouldUpdateOpponentColor()
    {
        var opponent = gameData.OpponentClothingState?.Body;
        var player = gameData.UserClothingState?.Body;
        if (opponent != null && player != null && opponent.ItemIndex == player.ItemIndex) UpdateOpponentColor();
    }

    /// <summary>Moves the opponent's outfit colour off the player's.</summary>
    public void CheckShouldUpdateOpponentOutfitColor()
    {
        var opponent = gameData.OpponentClothingState?.TShirt;
        var player = gameData.UserClothingState?.TShirt;
        if (opponent != null && player != null && opponent.ItemIndex == player.ItemIndex) UpdateOpponentOutfitColor();
    }

    /// <summary>A new opponent body colour, different from the old one and from the player's.</summary>
    public void UpdateOpponentColor()
    {
        var opponent = gameData.OpponentClothingState?.Body;
        var player = gameData.UserClothingState?.Body;
        if (opponent == null || player == null) return;
        opponent.ItemIndex = ColourSearch.Next(opponent.ItemIndex, player.ItemIndex, 0, ColourSetCount, World.Random.Range(1, 4));
    }

    /// <summary>A new opponent outfit colour for every piece but the body, different from the old one and from the player's T-shirt.</summary>
    public void UpdateOpponentOutfitColor()
    {
        var state = gameData.OpponentClothingState;
        var player = gameData.UserClothingState?.TShirt;
        if (state?.TShirt == null || player == null) return;
        int index = ColourSearch.Next(state.TShirt.ItemIndex, player.ItemIndex, 1, ColourSetCount, World.Random.Range(1, 4));
        foreach (var piece in new[] { state.Shorts, state.TShirt, state.Boots, state.Cap, state.Gloves })
            if (piece != null) piece.ItemIndex = index;
    }

    /// <summary>Which outfit pieces the opponent wears: all in a world cup, otherwise about as many as the player owns.</summary>
    public void UpdateOpponentOutfit()
    {
        var unlocking = gameData.unlockShopSectionsManager;
        if (!unlocking) return;
        var pieces = unlocking.OpponentClothing;
        foreach (var piece in pieces)
            if (piece != null) piece.UnlockedState = false;
        if (CurrentChampionship is { IsWorldCap: true })
        {
            foreach (var piece in pieces)
                if (piece != null) piece.UnlockedState = true;
            return;
        }
        int limit = gameData.CurrentLeagueIndex switch { 0 => 3, 1 => 5, 2 => 6, _ => 0 };
        int next = unlocking.NextUnlockingSection;
        for (int i = 1; i < limit && i < pieces.Count; i++)
        {
            if (pieces[i] == null) continue;
            if (i < next) pieces[i].UnlockedState = World.Random.Value <= 0.97f;
            else pieces[i].UnlockedState = i == next && gameData.SectionUnlockProgress >= 0.6f;
        }
    }

    private int ColourSetCount => gameData.clothColorManager.colorContainers.Count;

    private void UpdatePlayerTeamColors()
    {
        gameData.clothColorManager.UpdateColorsPlayer();
        var level = CurrentLevel;
        if (level == null) return;
        foreach (var zone in level.Zones)
            if (zone && zone.Stickman) zone.Stickman.UpdateOutfit();
    }

    private void ProcessCheats()
    {
        gameData.cheatManager.ProcessCheats();
    }

    private void UpdateFlags()
    {
        var score = gameUI.ScoreUI;
        if (score) score.UpdateFlags();
    }

    // A stored league position outside the league (damaged or hand-edited record) would pick no match target and
    // no stage money; bring it back into the league before anything reads it.
    private void KeepLeaguePosInRange()
    {
        int stages = gameData.DotsStack.Length;
        int pos = gameData.CurrentLeaguePos;
        if (stages == 0 || (pos >= 0 && pos < stages)) return;
        int kept = Math.Clamp(pos, 0, stages - 1);
        World.Log.Warn($"stored league position {pos} is outside the league's {stages} matches; using {kept}");
        gameData.CurrentLeaguePos = kept;
    }
}
