using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;

namespace Endzone.Core;

/// <summary>The answers the data hub gives from the level, the record and the tuning: figures, zones, distances, draws.</summary>
public partial class GameData
{
    // Stick figures and zones.

    /// <summary>The stick figure of the current zone (also kept in <see cref="currentStickman"/>).</summary>
    public Stickman? CurrentStickman
    {
        get
        {
            currentStickman = ZoneStickman(CurrentZoneIndex);
            return currentStickman;
        }
    }

    /// <summary>The stick figure of the next zone.</summary>
    public Stickman? NextStickman => ZoneStickman(CurrentZoneIndex + 1);

    /// <summary>The zones a fever throw crosses: up to <see cref="FeverQualityResultIndex"/>, never past the finish zone.</summary>
    public int FeverThrowQuality => Math.Clamp(CurrentZoneIndex + FeverQualityResultIndex, 0, Math.Max(0, finalIndex)) - CurrentZoneIndex;

    /// <summary>The receiver of a fever throw.</summary>
    public Stickman? FeverThrowNextStickman => ZoneStickman(CurrentZoneIndex + FeverThrowQuality);

    /// <summary>Height of the fever arc for the zones it crosses (also kept in <see cref="currentFeverHeight"/>).</summary>
    public float FeverHeightYOffset
    {
        get
        {
            // In the finish zone the quality is 0 and there is no arc; the nearest entry keeps the answer defined.
            if (feverHeightYOffset.Length > 0)
                currentFeverHeight = feverHeightYOffset[Math.Clamp(FeverThrowQuality - 1, 0, feverHeightYOffset.Length - 1)];
            return currentFeverHeight;
        }
    }

    /// <summary>The fever meter is full (also kept in <see cref="isFeverThrow"/>).</summary>
    public bool IsFeverThrowReady
    {
        get
        {
            isFeverThrow = FeverProgression >= 1f;
            return isFeverThrow;
        }
    }

    /// <summary>The pass about to be thrown ends in the finish zone.</summary>
    public bool IsFinishThrow
    {
        get
        {
            isFeverThrow = FeverProgression >= 1f;
            var level = currentLevel;
            var finish = level ? level.FinishZone : null;
            if (level == null || finish == null) return false;
            if (isFeverThrow)
            {
                var receiver = FeverThrowNextStickman;
                return receiver != null && receiver == finish.Stickman;
            }
            return level.ZoneAt(CurrentZoneIndex + 1) == finish;
        }
    }

    /// <summary>The holder stands in the finish zone.</summary>
    public bool isFinish
    {
        get
        {
            var level = currentLevel;
            var finish = level ? level.FinishZone : null;
            return level != null && finish != null && level.ZoneAt(CurrentZoneIndex) == finish;
        }
    }

    // Level and match.

    /// <summary>The current level's points count.</summary>
    public bool IsLevelWithScore => Level >= startScoringFromLevel;

    /// <summary>The current level is one of the easy ones.</summary>
    public bool IsEasyLevel => Level <= easyLevelsCap;

    /// <summary>Match target at the current league position.</summary>
    public int CurrentMaxScore => DotsStack.Length == 0 ? 0 : DotsStack[Math.Clamp(CurrentLeaguePos, 0, DotsStack.Length - 1)];

    /// <summary>The zone the current level starts in: the finish zone less the passes the level asks for.</summary>
    public int StartZoneIndexCalculated
    {
        get
        {
            var table = Level <= easyLevelsCap ? easyLevelsIndexes : ordinarLevelsIndexes;
            int i = Cycle.Index(Level - 1, table.Length);
            return i < 0 ? 0 : finalIndex - table[i];
        }
    }

    /// <summary>The template of the current level.</summary>
    public Template? CurrentLevelTemplate
        => Level <= easyLevelsCap ? Cycle.Pick(easyLevelTemplates, Level - 1) : Cycle.Pick(levelTemplates, Level - easyLevelsCap - 1);

    /// <summary>The stadium in a league final, otherwise the rotation's type at the environment index.</summary>
    public EnvType CurrentEnvironmentType => IsLeagueFinal ? EnvType.Stadium : Cycle.Pick(EnvTypes, EnvironmentIndex);

    /// <summary>The stadium in a league final, otherwise the rotation's template at the environment index.</summary>
    public Template? CurrentEnvironmentTemplate => IsLeagueFinal ? stadiumEnvironment : Cycle.Pick(LevelEnvironments, EnvironmentIndex);

    /// <summary>The level-end reward may be offered: still pending, a shop section to unlock, and the match was won.</summary>
    public bool CanGetReward
    {
        get => canGetReward
               && unlockShopSectionsManager != null && unlockShopSectionsManager.CanUnlockSections
               && GameState is GameState.GameWin or GameState.LeagueWin or GameState.ChampionshipWin;
        set => canGetReward = value;
    }

    private bool IsLeagueFinal
    {
        get
        {
            var league = championshipManager ? championshipManager.CurrentLeague : null;
            return league != null && CurrentLeaguePos == league.FinalLeaguePos;
        }
    }

    // Distances and progress.

    /// <summary>Distance between the finish zone's stick figure and the disc.</summary>
    public float DistanceFromFrisbeeToFinish
    {
        get
        {
            var finish = currentLevel ? currentLevel.FinishZone : null;
            var figure = finish ? finish.Stickman : null;
            if (!figure || !CurrentFrisbee) return 0f;
            return Vector3.Distance(figure.Transform.Position, CurrentFrisbee.Transform.Position);
        }
    }

    /// <summary>How far the disc has come towards the finish (also kept in <see cref="levelProgress"/>).</summary>
    public float LevelProgress
    {
        get
        {
            levelProgress = DistanceFromStartToFinish > 0f ? 1f - DistanceFromFrisbeeToFinish / DistanceFromStartToFinish : 0f;
            return levelProgress;
        }
    }

    /// <summary>Distance between the holder and the fever receiver.</summary>
    public float DistanceFromCurrentStickmanToFeverNextStickman => Distance(CurrentStickman, FeverThrowNextStickman);

    /// <summary>Distance between the disc and the fever receiver.</summary>
    public float DistanceFromFrisbeeToFeverNextStickman => Distance(CurrentFrisbee, FeverThrowNextStickman);

    // Environment look.

    /// <summary>The current environment's line colour.</summary>
    public Color ColorForLines => CurrentEnvironment ? CurrentEnvironment.ColorForLines : Color.White;

    /// <summary>The current environment's final tribune.</summary>
    public Tribune? Tribune => CurrentEnvironment ? CurrentEnvironment.FinalTribune : null;

    // Random draws.

    /// <summary>1 or -1, even odds.</summary>
    public int RandomSign => World.Random.Value > 0.5f ? 1 : -1;

    /// <summary>Uniform in [<see cref="randomFloatMin"/>, <see cref="randomFloatMax"/>].</summary>
    public float RandomFloat => World.Random.Range(randomFloatMin, randomFloatMax);

    /// <summary>Uniform integer in [<see cref="randomIntMin"/>, <see cref="randomIntMax"/>], both included.</summary>
    public int RandomInt => World.Random.Range(randomIntMin, randomIntMax + 1);

    /// <summary>Three components, each a <see cref="RandomFloat"/> with a random sign, drawn x, y, z.</summary>
    public Vector3 RandomVector
    {
        get
        {
            float x = RandomFloat * RandomSign;
            float y = RandomFloat * RandomSign;
            float z = RandomFloat * RandomSign;
            return new Vector3(x, y, z);
        }
    }

    /// <summary>Uniform defence radius.</summary>
    public float RandomStickmanDeffenceRadius => World.Random.Range(stickmanDeffenceRadiusMin, stickmanDeffenceRadiusMax);

    /// <summary>A uniform entry of <see cref="propTemplates"/>, or null when there are none.</summary>
    public Template? RandomPropTemplate
    {
        get
        {
            if (propTemplates == null || propTemplates.Length == 0)
            {
                World.Log.Info("no prefabs");
                return null;
            }
            return propTemplates[World.Random.Range(0, propTemplates.Length)];
        }
    }

    /// <summary>Uniform prop interval, seconds.</summary>
    public float SpawnTimer => World.Random.Range(spawnTimerMin, spawnTimerMax);

    private Stickman? ZoneStickman(int index)
    {
        var zone = currentLevel ? currentLevel.ZoneAt(index) : null;
        return zone ? zone.Stickman : null;
    }

    private static float Distance(Component? a, Component? b) => a && b ? Vector3.Distance(a.Transform.Position, b.Transform.Position) : 0f;
}
