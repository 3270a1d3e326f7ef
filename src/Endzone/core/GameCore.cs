using System.Collections;
using System.Numerics;
using Endzone.Cameras;
using Endzone.Engine;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.UI;

namespace Endzone.Core;

/// <summary>
/// The match controller: drives a level from the first holder to the end zone, keeps the match score, decides the
/// outcome of each point and pays for won matches. Between levels it builds, clears and rebuilds them.
/// All of its data lives in <see cref="GameData"/>.
/// </summary>
public partial class GameCore : Component
{
    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The screen hub.</summary>
    public GameUI gameUI = null!;

    /// <summary>The match camera.</summary>
    public GameCamera gameCamera = null!;

    /// <summary>The touch input.</summary>
    public GameInput gameInput = null!;

    /// <summary>The match controller of the current world, from the world's services; a world without one is an error.</summary>
    public static GameCore Instance => World.Current.Services.Get<GameCore>();

    /// <summary>The match controller of the current world, or null where there is none (small fixtures).</summary>
    public static GameCore? InstanceOrNull => World.CurrentOrNull?.Services.Find<GameCore>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        gameUI = GameUI.Instance;
        gameCamera = World.Services.Get<GameCamera>();
        gameInput = World.Services.Get<GameInput>();
    }

    private Level? CurrentLevel => gameData.currentLevel ? gameData.currentLevel : null;

    private League? CurrentLeague => gameData.championshipManager.CurrentLeague;

    private Championship? CurrentChampionship => gameData.championshipManager.CurrentChampionship;

    /// <summary>Starts the level's play; nothing when a level is already being played.</summary>
    public void StartGame()
    {
        if (gameData.isPlaying) return;
        gameData.isPlaying = true;
        gameData.CanAim = true;
        gameData.Attempt = gameData.Attempt + 1;
        gameData.zarvik?.FireRoundStartEvent(gameData.Level, gameData.Attempt);
        gameData.zarvik?.StartRoundTimeStamp();

        gameUI.AcivateInGameUI();
        gameInput.ActivateController();
        SpawnFrisbee();
        gameCamera.FollowCurrentPlayer();
        CurrentLevel?.ActivateCurrentOpponents();
        gameData.DistanceFromStartToFinish = gameData.DistanceFromFrisbeeToFinish;

        var announcement = gameUI.MatchAnnouncementUI;
        if (gameData.Level < gameData.startScoringFromLevel || gameData.PlayerScore != 0 || gameData.OpponentScore != 0)
        {
            if (announcement) announcement.ActivateTabIdle(true);
            return;
        }
        if (announcement) announcement.ActivateTabMainAnim(true);
        Fire("game_start", gameData.GameNumber);
        if (gameData.CurrentLeaguePos == 0) Fire("tournament_start", gameData.TournamentNumber);
    }

    /// <summary>The start screen's play button: shows the match announcement and starts the point.</summary>
    public void PlayButtonPressed()
    {
        var announcement = gameUI.MatchAnnouncementUI;
        if (announcement) announcement.ActivateTabMainAnim(true);
        StartGame();
    }

    /// <summary>Starts the level after the end of two frames.</summary>
    public void StartGameDelayed() => StartSequence(StartGameAfterTwoFrames());

    /// <summary>The player pressed: the holder aims at the next team-mate.</summary>
    public void StartAiming()
    {
        gameData.isAiming = true;
        if (!gameData.CurrentFrisbee) SpawnFrisbee();
        var holder = gameData.CurrentStickman;
        if (holder) holder.AimAnim();
        gameData.lineManager.StartAiming();
        gameCamera.AimPosition();
        gameData.slowMotionManager.SlowMotionAiming();
    }

    private readonly List<Vector3>[] _throwPaths = [new(), new(), new(), new()];
    private int _nextThrowPath;

    /// <summary>The player released (or a full fever meter threw): the holder throws along a copy of the aim line.</summary>
    public void StartFrisbeeThrow()
    {
        var line = gameData.lineManager;
        gameData.slowMotionManager.NormalTime();
        gameData.isAiming = false;
        gameData.isFeverThrow = gameData.FeverProgression >= 1f;
        if (gameData.isFeverThrow)
        {
            if (line) line.UpdateLineHammer();
            gameData.IsLastThrowWasFeverThrow = true;
            var fever = gameUI.FeverGainUI;
            if (fever) fever.GainToOn();
        }

        // Each throw flies along its own copy of the line; the copies are kept and refilled a few throws later.
        var points = _throwPaths[_nextThrowPath];
        _nextThrowPath = (_nextThrowPath + 1) % _throwPaths.Length;
        points.Clear();
        if (line) points.AddRange(line.pointList);
        int vertexCount = line ? line.vertexCount : points.Count;
        gameData.lineXModifier = 0f;
        if (line) line.StopAiming();
        gameData.CanAim = false;

        var thrower = gameData.CurrentStickman;
        if (gameData.IsLastThrowWasFeverThrow)
        {
            gameData.slowMotionManager.SlowMotionOnFever();
            if (thrower) thrower.StartThrowFrisbeeSlow(vertexCount, points);
            gameCamera.PreThrowFov();
            Fire("hammer", gameData.Level);
            return;
        }
        if (gameData.IsFinishThrow)
        {
            gameData.slowMotionManager.SlowMotionOnThrow();
            if (thrower) thrower.StartThrowFrisbeeSlow(vertexCount, points);
            gameCamera.PreThrowFov();
            return;
        }
        gameCamera.CamProfile = gameCamera.OrdinarCamProfile;
        gameCamera.GeneralFollowFrisbee();
        gameCamera.DelayedLookAt();
        if (thrower) thrower.StartThrowFrisbee(vertexCount, points);
    }

    /// <summary>The disc left the thrower's hand: finishing and fever throws get their own camera pursuit.</summary>
    public void FrisbeeThrowed()
    {
        if ((gameData.IsLastThrowWasFeverThrow || gameData.IsFinishThrow) && gameCamera) gameCamera.FollowFrisbeeFinishThrow();
    }

    /// <summary>The disc came out of a defender's "Perfect" zone unharmed.</summary>
    public void RiskyMoment()
    {
        gameData.FeverProgression += gameData.FeverIncrementPerRisk;
        var fever = gameUI.FeverGainUI;
        if (fever) fever.PopUpFever();
    }

    /// <summary>The disc reached its receiver: catch, advance the zone, fill the fever meter.</summary>
    public void FrisbeeArrived()
    {
        bool feverArrival = gameData.FeverProgression >= 1f && gameData.IsLastThrowWasFeverThrow;
        var receiver = feverArrival ? gameData.FeverThrowNextStickman : gameData.NextStickman;
        gameData.isFeverThrow = gameData.FeverProgression >= 1f;
        CatchAnim(receiver);
        if (gameData.CurrentFrisbee) gameData.CurrentFrisbee.AttachToStickman(receiver);
        NextZone();
        if (gameData.IsLastThrowWasFeverThrow)
        {
            var fever = gameUI.FeverGainUI;
            if (fever) fever.OnToGain();
            gameData.FeverProgression = 0f;
        }
        if (gameData.CurrentFrisbee) gameData.CurrentFrisbee.UpdateFeverProgressive();
        gameData.FeverProgression += gameData.FeverIncrementPerThrow;
        gameData.IsLastThrowWasFeverThrow = false;
        CheckFeverThrow();
    }

    /// <summary>The receiver catches.</summary>
    public void CatchAnim(Stickman? receiver)
    {
        if (receiver) receiver.CatchAnim();
    }

    /// <summary>Play moves on from the zone just left to the new holder's.</summary>
    public void NextZone()
    {
        CurrentLevel?.DeactivateCurrentOpponents();
        CurrentLevel?.SetOpponentsSad();
        gameData.CanAim = true;
        CalculateZone();
        CheckLevelPassed();
        gameCamera.FollowCurrentPlayer();
        if (gameData.CurrentZoneIndex != 0 && !gameData.isFinish)
        {
            var holder = gameData.CurrentStickman;
            if (holder) holder.SmoothRotateForward();
        }
        CurrentLevel?.ActivateCurrentOpponents();
    }

    /// <summary>Advances the zone: by the fever throw's reach after a fever throw, else by one.</summary>
    public void CalculateZone()
    {
        gameData.CurrentZoneIndex += gameData.IsLastThrowWasFeverThrow ? gameData.FeverThrowQuality : 1;
    }

    /// <summary>Passes the level when play has reached the finish zone.</summary>
    public void CheckLevelPassed()
    {
        var level = CurrentLevel;
        if (gameData.isPlaying && level != null && level.CurrentZone != null && level.CurrentZone == level.FinishZone) LevelPassed();
    }

    /// <summary>A full fever meter throws the next pass at once, unless the holder stands in the finish zone.</summary>
    public void CheckFeverThrow()
    {
        gameData.isFeverThrow = gameData.FeverProgression >= 1f;
        if (!gameData.isFeverThrow || gameData.isFinish) return;
        gameData.CanAim = false;
        StartFrisbeeThrow();
    }

    /// <summary>The disc was intercepted or crashed: the opponent scores.</summary>
    public void GameOver()
    {
        gameData.FeverProgression = 0f;
        IncreaseOpponentScore();
        UpdateGameState();
        gameData.isPlaying = false;
        gameData.CanAim = false;
        if (gameInput && gameInput.touchHandleSequence != null) gameInput.StopSequence(gameInput.touchHandleSequence);
        gameData.zarvik?.FireRoundFailEvent(gameData.Level, gameData.Attempt, RoundSeconds());

        HapticManager.HapticGameOver();
        StopPropSpawning();
        gameUI.ActivateGameOverUI();
        CurrentLevel?.DeactivateCurrentOpponents();
        CurrentLevel?.VictoryForOpponents();
        var holder = gameData.CurrentStickman;
        if (holder) holder.Loose();
        var next = gameData.NextStickman;
        if (next) next.Loose();
        gameData.lineManager.StopAiming();
        gameCamera.StopMovingSequences();
        if (gameData.CurrentFrisbee) gameData.CurrentFrisbee.UpdateFever(0f);
    }

    /// <summary>The disc was caught in the finish zone: the player scores.</summary>
    public void LevelPassed()
    {
        if (gameData.startScoringFromLevel == gameData.Level + 1 && gameUI) gameUI.ShowTournamentCongratsDelayed();
        IncreasePlayerScore();
        UpdateGameState();
        AddMoneyIfShould();
        gameData.FeverProgression = 0f;
        CurrentLevel?.DeactivateCurrentOpponents();
        gameData.zarvik?.FireRoundEndEvent(gameData.Level, gameData.Attempt, RoundSeconds());

        HapticManager.HapticLevelPassed();
        gameData.audioManager.LevelPassed();
        gameCamera.LevelPassedCam();
        StopPropSpawning();
        gameData.isPlaying = false;
        gameData.slowMotionManager.SlowMotionOnThrow();
        gameUI.ActivateLevelPassedUI();
        var holder = gameData.CurrentStickman;
        if (holder) holder.isCelebrating = true;
        CurrentLevel?.SetOpponentsSad();
        CurrentLevel?.SpawnFireworks();
        gameCamera.LevelPassedCam();
        gameData.slowMotionManager.NormalTime();
        if (gameData.CurrentFrisbee) gameData.CurrentFrisbee.UpdateFever(0f);
        JumpFans();
    }

    /// <summary>On a scored level the player's score grows by one.</summary>
    public void IncreasePlayerScore()
    {
        if (gameData.Level < gameData.startScoringFromLevel) return;
        gameData.PlayerScore = gameData.PlayerScore + 1;
        gameData.GameState = GameState.PlayerScored;
        gameUI.UpdateScore(true);
    }

    /// <summary>On a scored level the opponent's score grows by one.</summary>
    public void IncreaseOpponentScore()
    {
        if (gameData.Level < gameData.startScoringFromLevel) return;
        gameData.OpponentScore = gameData.OpponentScore + 1;
        gameData.GameState = GameState.OpponentScored;
        gameUI.UpdateScore(false);
    }

    /// <summary>Decides whether the latest point ended the match, the league or the championship.</summary>
    public void UpdateGameState()
    {
        int max = gameData.CurrentMaxScore;
        var league = CurrentLeague;
        int final = league != null ? league.FinalLeaguePos : gameData.DotsStack.Length - 1;
        if (gameData.CurrentLeaguePos < final || gameData.GameState != GameState.PlayerScored)
        {
            if (gameData.PlayerScore >= max)
            {
                Fire("game_end", gameData.GameNumber);
                gameData.GameState = GameState.GameWin;
            }
            else if (gameData.OpponentScore >= max)
            {
                Fire("game_fail", gameData.GameNumber);
                Fire("tournament_fail", gameData.TournamentNumber);
                gameData.GameState = GameState.GameLoose;
            }
            return;
        }
        if (gameData.PlayerScore < max) return;
        Fire("game_end", gameData.GameNumber);
        Fire("tournament_end", gameData.TournamentNumber);
        gameData.GameState = GameState.LeagueWin;
        var championship = CurrentChampionship;
        if (championship != null && gameData.CurrentLeagueIndex >= championship.FinalLeague) gameData.GameState = GameState.ChampionshipWin;
    }

    /// <summary>Pays the match money of the league stage just won.</summary>
    public void AddMoneyIfShould()
    {
        if (gameData.GameState is not (GameState.GameWin or GameState.LeagueWin or GameState.ChampionshipWin)) return;
        gameData.Money = gameData.Money + MatchMoney();
    }

    /// <summary>The money-multiplier video was watched: pays the match money again, times the multiplier less one.</summary>
    public void AddMoneyOnRewarded()
    {
        gameData.Money = gameData.Money + MatchMoney() * (gameData.moneyMult - 1);
        var money = gameUI.MoneyUI;
        if (money) money.UpdateMoneyCount();
        var passed = gameUI.LevelPassedUI;
        if (passed) passed.ProcessMoneyMultUI();
    }

    /// <summary>Offers the rating prompt after the matches where players are most likely to enjoy the game.</summary>
    public void CheckRateUsReady()
    {
        if (IsRateUsDue()) ShowRateUs();
    }

    /// <summary>Asks the rating prompt to show itself; when its own conditions let it, "rate_us_shown" is reported.</summary>
    public void ShowRateUs()
    {
        var prompt = Endzone.Platform.Rating.RatingPrompt.For(World);
        prompt.RequestShow();
        if (prompt.LastRequestShown) gameData.zarvik?.FireSingleEvent("rate_us_shown");
    }

    /// <summary>Whether the match just played is one after which the rating prompt is offered.</summary>
    internal bool IsRateUsDue()
    {
        int pos = gameData.CurrentLeaguePos;
        int matches = gameData.DotsStack.Length;
        int li = gameData.CurrentLeagueIndex;
        int ci = gameData.CurrentChampionshipIndex;
        var championship = CurrentChampionship;
        int finalLeague = championship != null ? championship.FinalLeague : 0;
        int championships = gameData.championshipManager.FinalChampionship;
        if (pos + 1 < matches) return pos == 0 && li == 0 && ci == 0;
        if (li + 1 <= finalLeague) return pos == 3 && li == 0 && ci == 0;
        return ci + 1 < championships && li == 2;
    }

    /// <summary>The fans of the current environment's final tribune start jumping.</summary>
    public void JumpFans()
    {
        var tribune = gameData.Tribune;
        if (tribune) tribune.StartFansJumping();
    }

    /// <summary>Puts a new disc into the holder's hand.</summary>
    public void SpawnFrisbee()
    {
        var holder = gameData.CurrentStickman;
        if (gameData.FrisbeeTemplate == null || !holder)
        {
            World.Log.Error("no disc can be spawned: " + (gameData.FrisbeeTemplate == null ? "the disc template is missing" : "no holder in the current zone"));
            return;
        }
        var disc = Instantiate(gameData.FrisbeeTemplate, holder.Transform.Position, Quaternion.Identity);
        gameData.CurrentFrisbee = disc.GetComponent<Frisbee>();
        if (gameData.CurrentFrisbee) gameData.CurrentFrisbee.AttachToStickman(holder);
    }

    private void StopPropSpawning()
    {
        gameData.propSpawner.StopPropSpawning();
    }

    private int MatchMoney()
    {
        var table = CurrentLeague?.MoneyForAGame;
        if (table == null || table.Count == 0) return 0;
        return table[Math.Clamp(gameData.CurrentLeaguePos, 0, table.Count - 1)];
    }

    private int RoundSeconds() => gameData.zarvik?.GetRoundSeconds() ?? 0;

    private void Fire(string name, int value) => gameData.zarvik?.FireSingleEvent(name, value);

    private IEnumerator StartGameAfterTwoFrames()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        StartGame();
    }
}
