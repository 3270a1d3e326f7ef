using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.Services;
using Endzone.Shop;
using Endzone.Ui;

namespace Endzone.Core;

/// <summary>
/// The data hub every component reaches: tuning of a match, run-time state of the level, the scene's templates and
/// managers, the player record with a saving property per value, and the answers several components share.
/// </summary>
public partial class GameData : Component
{
    [ThreadStatic] private static GameData _instance;

    // Match flow state and scoring.

    /// <summary>A level is being played.</summary>
    public bool isPlaying;

    /// <summary>The player is aiming.</summary>
    public bool isAiming;

    /// <summary>A press may start aiming.</summary>
    public bool CanAim = true;

    /// <summary>Outcome of the latest point; not persisted.</summary>
    public GameState GameState = GameState.PlayerScored;

    /// <summary>Last value of <see cref="LevelProgress"/>.</summary>
    public float levelProgress;

    /// <summary>Disc-to-finish distance at the start of the level.</summary>
    public float DistanceFromStartToFinish;

    /// <summary>The shop was opened as a level-end reward.</summary>
    public bool ShopOpenedByReward;

    /// <summary>Set while the shop's random-unlock animation runs.</summary>
    public bool LockShop;

    /// <summary>The level-end reward may still be offered; set again at every level clear.</summary>
    public bool canGetReward = true;

    /// <summary>First level number whose points count.</summary>
    public int startScoringFromLevel = 11;

    /// <summary>Match target per league position; its length is the number of matches in a league.</summary>
    public int[] DotsStack = { 3, 3, 3, 5 };

    /// <summary>Money splash effect.</summary>
    public Template moneySplashTemplate;

    // Fever throw.

    /// <summary>Last evaluation of a full fever meter.</summary>
    public bool isFeverThrow;

    /// <summary>The throw in flight (or just arrived) is a fever throw.</summary>
    public bool IsLastThrowWasFeverThrow;

    /// <summary>Last value of <see cref="FeverHeightYOffset"/>.</summary>
    public float currentFeverHeight;

    /// <summary>Height of the fever arc for 1, 2 and 3 zones.</summary>
    public float[] feverHeightYOffset = { 5f, 15f, 30f };

    /// <summary>Zones a fever throw advances at most.</summary>
    public int FeverQualityResultIndex = 3;

    /// <summary>Fever meter, 0 to 1 and beyond.</summary>
    public float FeverProgression;

    /// <summary>Meter gain per completed pass.</summary>
    public float FeverIncrementPerThrow = 0.2f;

    /// <summary>Declared meter decay; nothing reads it.</summary>
    public float FeverDecrement = 0.001f;

    /// <summary>Meter gain when the disc passes a "Perfect" trigger.</summary>
    public float FeverIncrementPerRisk = 0.1f;

    /// <summary>An opponent template; nothing reads it.</summary>
    public Template opponentRDTemplate;

    // Zones and level choice.

    /// <summary>Passes to score, cycled over the easy levels.</summary>
    public int[] easyLevelsIndexes = { 6, 6, 5, 5, 4 };

    /// <summary>Passes to score, cycled over the later levels.</summary>
    public int[] ordinarLevelsIndexes = { 5, 6, 7, 5, 8 };

    /// <summary>Index of the finish zone; every level template has this many zones plus one.</summary>
    public int finalIndex = 9;

    /// <summary>Zone of the current disc holder.</summary>
    public int CurrentZoneIndex;

    // Disc and stick figures.

    /// <summary>Sideways bend of the aim line from the drag; reset to 0 at each throw.</summary>
    public float lineXModifier;

    /// <summary>Disc flight speed along its path, units per second.</summary>
    public float frisbeeSpeed = 30f;

    /// <summary>Path deviation factor of the disc's flight.</summary>
    public float FrisbeeMovementInfelicity = 0.35f;

    /// <summary>The disc of the current level.</summary>
    public Frisbee CurrentFrisbee;

    /// <summary>The disc.</summary>
    public Template FrisbeeTemplate;

    /// <summary>The perfect-throw word popup.</summary>
    public Template perfectWordTemplate;

    /// <summary>Perfect-throw popups shown so far.</summary>
    public List<GameObject> CurrentPerfectWords = new();

    /// <summary>Last value of <see cref="CurrentStickman"/>.</summary>
    public Stickman currentStickman;

    /// <summary>Run speed of team-mates, units per second.</summary>
    public float stickmanRunSpeed = 10f;

    /// <summary>Run speed of defenders, units per second.</summary>
    public float opponentRunSpeed = 10f;

    /// <summary>Defenders' side-step speed, units per second.</summary>
    public float opponentSideStepSpeed = 4.5f;

    /// <summary>Angular speed of a defender circling the holder, degrees per second.</summary>
    public float opponentDeffenceSpeed = 40f;

    /// <summary>Side-step distance after which a defender turns back.</summary>
    public float opponentSideStepDistanceToTurn = 4.5f;

    /// <summary>Pause after each change of direction of a defender, seconds of game time.</summary>
    public float opponentSideStepPause = 0.1f;

    /// <summary>On a finishing throw, the disc-to-receiver distance at which the receiver's catch is decided.</summary>
    public float stickmanFinalJumpDistance = 5f;

    /// <summary>The receiver dives when the sideways gap to the disc exceeds this.</summary>
    public float stickmanFinalJumpMinXDistance = 3f;

    /// <summary>Lower bound of a stick figure's defence radius.</summary>
    public float stickmanDeffenceRadiusMin = 2f;

    /// <summary>Upper bound of a stick figure's defence radius.</summary>
    public float stickmanDeffenceRadiusMax = 4f;

    // Level, environment and props.

    /// <summary>The level object in play.</summary>
    public Level currentLevel;

    /// <summary>Level templates for the levels after the easy ones.</summary>
    public List<Template> levelTemplates = new();

    /// <summary>Level templates for the easy levels.</summary>
    public List<Template> easyLevelTemplates = new();

    /// <summary>Last easy level number.</summary>
    public int easyLevelsCap = 5;

    /// <summary>The environment object in place.</summary>
    public LevelEnvironment CurrentEnvironment;

    /// <summary>Environment templates, parallel to <see cref="EnvTypes"/>.</summary>
    public List<Template> LevelEnvironments = new();

    /// <summary>Environment of league finals.</summary>
    public Template stadiumEnvironment;

    /// <summary>Environment type per environment index.</summary>
    public List<EnvType> EnvTypes = new()
    {
        EnvType.NonUnique, EnvType.Beach, EnvType.NonUnique, EnvType.Stadium,
        EnvType.NonUnique, EnvType.Park, EnvType.NonUnique, EnvType.Snow,
    };

    /// <summary>Lower end of <see cref="RandomFloat"/>.</summary>
    public float randomFloatMin = 1f;

    /// <summary>Upper end of <see cref="RandomFloat"/>.</summary>
    public float randomFloatMax = 1f;

    /// <summary>Lower end of <see cref="RandomInt"/>.</summary>
    public int randomIntMin;

    /// <summary>Upper end of <see cref="RandomInt"/> (included).</summary>
    public int randomIntMax = 1;

    /// <summary>Fireworks effect.</summary>
    public Template fireWorksTemplate;

    /// <summary>An object whose children are all destroyed at each level clear.</summary>
    public Transform particleParent;

    /// <summary>Props for the prop spawner.</summary>
    public Template[] propTemplates = Array.Empty<Template>();

    /// <summary>Props spawned so far.</summary>
    public List<GameObject> activeProps = new();

    /// <summary>Lower end of <see cref="SpawnTimer"/>, seconds.</summary>
    public float spawnTimerMin = 1f;

    /// <summary>Upper end of <see cref="SpawnTimer"/>, seconds.</summary>
    public float spawnTimerMax = 1f;

    /// <summary>Money multiplier of the rewarded video.</summary>
    public int moneyMult = 3;

    // The scene's managers.

    /// <summary>The aim line.</summary>
    public LineManager lineManager;

    /// <summary>Slow motion.</summary>
    public SlowMotionManager slowMotionManager;

    /// <summary>Audio hooks.</summary>
    public AudioManager audioManager;

    /// <summary>Developer cheats.</summary>
    public CheatManager cheatManager;

    /// <summary>The prop spawner.</summary>
    public PropSpawner propSpawner;

    /// <summary>Arena and disc colours.</summary>
    public ColorsManager colorsManager;

    /// <summary>The championship model.</summary>
    public ChampionshipManager championshipManager;

    /// <summary>Team colours.</summary>
    public ClothColorManager clothColorManager;

    /// <summary>Shop section unlocking.</summary>
    public UnlockShopSectionsManager unlockShopSectionsManager;

    /// <summary>Advert pacing.</summary>
    public AdsManager adsManager;

    /// <summary>Reminder notifications.</summary>
    public NotificationCenter notificationCenter;

    // Record and services.

    /// <summary>The player record; replaced field by field when the stored record loads.</summary>
    public UserData userData = new();

    /// <summary>Version written into every saved record.</summary>
    public int USER_DATA_VERSION = 6;

    /// <summary>The chest-room keys the player holds; not persisted.</summary>
    public int testKey;

    /// <summary>The services layer.</summary>
    public Zarvik zarvik;

    /// <summary>Storage key of the player's whole outfit.</summary>
    public string userClothesKey = "UserClothes";

    /// <summary>Storage key of the player's body piece.</summary>
    public string userBody = "uBody";

    /// <summary>Storage key of the player's shorts.</summary>
    public string userShorts = "uShorts";

    /// <summary>Storage key of the player's T-shirt.</summary>
    public string userTShirt = "uTShirt";

    /// <summary>Storage key of the player's boots.</summary>
    public string userBoots = "uBoots";

    /// <summary>Storage key of the player's cap.</summary>
    public string userCap = "uCap";

    /// <summary>Storage key of the player's gloves.</summary>
    public string userGloves = "uGloves";

    /// <summary>Storage key of the opponent's whole outfit.</summary>
    public string opponentClothesKey = "OpponentClothes";

    /// <summary>Storage key of the opponent's body piece.</summary>
    public string opBody = "oBody";

    /// <summary>Storage key of the opponent's shorts.</summary>
    public string opShorts = "oShorts";

    /// <summary>Storage key of the opponent's T-shirt.</summary>
    public string opTShirt = "oTShirt";

    /// <summary>Storage key of the opponent's boots.</summary>
    public string opBoots = "oBoots";

    /// <summary>Storage key of the opponent's cap.</summary>
    public string opCap = "oCap";

    /// <summary>Storage key of the opponent's gloves.</summary>
    public string opGloves = "oGloves";

    /// <summary>Scene tag of the end zone.</summary>
    public const string WinZoneTag = "WinZone";

    /// <summary>Scene tag of defenders.</summary>
    public const string OpponentTag = "Opponent";

    /// <summary>Scene tag of the disc.</summary>
    public const string FrisbeeTag = "Frisbee";

    /// <summary>Scene tag of team-mates.</summary>
    public const string StickmanTag = "Stickman";

    /// <summary>Scene tag of obstacles.</summary>
    public const string ObstackleTag = "Obstackle";

    /// <summary>Scene tag of the zone around a defender.</summary>
    public const string PerfectTag = "Perfect";

    /// <summary>Scene tag of tap targets.</summary>
    public const string TriggerTag = "TriggerTag";

    /// <summary>The data hub of the current world, found in the scene on first use and cached.</summary>
    public static GameData Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (_instance == null || _instance.IsDestroyed || _instance.World != world)
                _instance = world?.FindObjectOfType<GameData>(true);
            return _instance;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        zarvik = CREATOR.GetZarvik();
        LoadUserData();
    }

    /// <summary>Takes the services layer and loads the record again.</summary>
    public void Init()
    {
        zarvik = CREATOR.GetZarvik();
        LoadUserData();
    }

    // Record properties: each setter stores the value and saves the whole record.

    /// <summary>Level number.</summary>
    public int Level { get => userData.level; set { userData.level = value; SaveUserData(); } }

    /// <summary>Stored zone number (nothing changes it).</summary>
    public int Zone { get => userData.zone; set { userData.zone = value; SaveUserData(); } }

    /// <summary>Stored best score (nothing changes it).</summary>
    public int BestScore { get => userData.bestScore; set { userData.bestScore = value; SaveUserData(); } }

    /// <summary>Attempts so far.</summary>
    public int Attempt { get => userData.attempt; set { userData.attempt = value; SaveUserData(); } }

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
    public string PlayerTeamName { get => userData.playerTeamName; set { userData.playerTeamName = value; SaveUserData(); } }

    /// <summary>The current opponent's team name.</summary>
    public string OpponentTeamName { get => userData.opponentTeamName; set { userData.opponentTeamName = value; SaveUserData(); } }

    /// <summary>The player's money.</summary>
    public int Money { get => userData.money; set { userData.money = value; SaveUserData(); } }

    /// <summary>The player's points in the running match.</summary>
    public int PlayerScore { get => userData.playerScore; set { userData.playerScore = value; SaveUserData(); } }

    /// <summary>The opponent's points in the running match.</summary>
    public int OpponentScore { get => userData.opponentScore; set { userData.opponentScore = value; SaveUserData(); } }

    /// <summary>Match counter.</summary>
    public int GameNumber { get => userData.gameNumber; set { userData.gameNumber = value; SaveUserData(); } }

    /// <summary>Championship counter.</summary>
    public int TournamentNumber { get => userData.tournamentNumber; set { userData.tournamentNumber = value; SaveUserData(); } }

    /// <summary>Environment rotation index.</summary>
    public int EnvironmentIndex { get => userData.environmentIndex; set { userData.environmentIndex = value; SaveUserData(); } }

    /// <summary>The player team's outfit.</summary>
    public ClothingState UserClothingState { get => userData.clothingState; set { userData.clothingState = value; SaveUserData(); } }

    /// <summary>The opponent team's outfit.</summary>
    public ClothingState OpponentClothingState { get => userData.opponentClothingState; set { userData.opponentClothingState = value; SaveUserData(); } }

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

    /// <summary>Which disc skins are unlocked; stored with the next save of another value.</summary>
    public bool[] DiskSkinUnlockState { get => userData.diskSkinUnlockState; set => userData.diskSkinUnlockState = value; }

    /// <summary>The chosen disc skin; stored with the next save of another value.</summary>
    public int CurrentDiskSkin { get => userData.currentDiskSkin; set => userData.currentDiskSkin = value; }

    // Plain properties.

    /// <summary>A level is being played.</summary>
    public bool IsPlaying { get => isPlaying; set => isPlaying = value; }

    /// <summary>Sideways bend of the aim line.</summary>
    public float LineXModifier { get => lineXModifier; set => lineXModifier = value; }

    /// <summary>The level object in play.</summary>
    public Level CurrentLevel { get => currentLevel; set => currentLevel = value; }

    /// <summary>Props spawned so far.</summary>
    public List<GameObject> ActiveProps { get => activeProps; set => activeProps = value; }

    /// <summary>A counter the score text shows when positive; set to 0 at each level clear.</summary>
    public int Score { get; set; }

    /// <summary>The chest-room keys on offer, kept within 0 to 3; not persisted.</summary>
    public int KeysCount { get => testKey; set => testKey = Math.Clamp(value, 0, 3); }

    /// <summary>The services layer.</summary>
    public Zarvik _Zarvik => zarvik;

    /// <summary>Disc flight speed.</summary>
    public float FrisbeeSpeed => frisbeeSpeed;

    /// <summary>Run speed of team-mates.</summary>
    public float StickmanRunSpeed => stickmanRunSpeed;

    /// <summary>Run speed of defenders.</summary>
    public float OpponentRunSpeed => opponentRunSpeed;

    /// <summary>Defenders' side-step speed.</summary>
    public float OpponentSideStepSpeed => opponentSideStepSpeed;

    /// <summary>Angular speed of a circling defender.</summary>
    public float OpponentDeffenceSpeed => opponentDeffenceSpeed;

    /// <summary>Side-step distance before turning back.</summary>
    public float OpponentSideStepDistanceToTurn => opponentSideStepDistanceToTurn;

    /// <summary>Pause after each change of direction.</summary>
    public float OpponentSideStepPause => opponentSideStepPause;

    /// <summary>Distance at which a finishing catch is decided.</summary>
    public float StickmanFinalJumpDistance => stickmanFinalJumpDistance;

    /// <summary>Sideways gap beyond which a finishing receiver dives.</summary>
    public float StickmanFinalJumpMinXDistance => stickmanFinalJumpMinXDistance;

    /// <summary>Money multiplier of the rewarded video.</summary>
    public int MoneyMult => moneyMult;

    /// <summary>Money splash effect.</summary>
    public Template MoneySplashTemplate => moneySplashTemplate;

    /// <summary>An opponent template.</summary>
    public Template OpponentRDTemplate => opponentRDTemplate;

    /// <summary>The perfect-throw word popup.</summary>
    public Template PerfectWordTemplate => perfectWordTemplate;

    /// <summary>Fireworks effect.</summary>
    public Template FireWorksTemplate => fireWorksTemplate;

    /// <summary>The effects parent.</summary>
    public Transform ParticleParent => particleParent;

    /// <summary>The aim line.</summary>
    public LineManager LineManager => lineManager;

    /// <summary>Slow motion.</summary>
    public SlowMotionManager SlowMotionManager => slowMotionManager;

    /// <summary>Audio hooks.</summary>
    public AudioManager AudioManager => audioManager;

    /// <summary>Developer cheats.</summary>
    public CheatManager CheatManager => cheatManager;

    /// <summary>The prop spawner.</summary>
    public PropSpawner PropSpawner => propSpawner;

    /// <summary>Arena and disc colours.</summary>
    public ColorsManager ColorsManager => colorsManager;

    /// <summary>The championship model.</summary>
    public ChampionshipManager ChampionshipManager => championshipManager;

    /// <summary>Team colours.</summary>
    public ClothColorManager ClothColorManager => clothColorManager;

    /// <summary>Shop section unlocking.</summary>
    public UnlockShopSectionsManager UnlockShopSectionsManager => unlockShopSectionsManager;

    /// <summary>Advert pacing.</summary>
    public AdsManager AdsManager => adsManager;

    /// <summary>Reminder notifications.</summary>
    public NotificationCenter NotificationCenter => notificationCenter;

    // Stick figures and zones.

    /// <summary>The stick figure of the current zone (also kept in <see cref="currentStickman"/>).</summary>
    public Stickman CurrentStickman
    {
        get
        {
            currentStickman = ZoneStickman(CurrentZoneIndex);
            return currentStickman;
        }
    }

    /// <summary>The stick figure of the next zone.</summary>
    public Stickman NextStickman => ZoneStickman(CurrentZoneIndex + 1);

    /// <summary>The zones a fever throw crosses: up to <see cref="FeverQualityResultIndex"/>, never past the finish zone.</summary>
    public int FeverThrowQuality => Math.Clamp(CurrentZoneIndex + FeverQualityResultIndex, 0, Math.Max(0, finalIndex)) - CurrentZoneIndex;

    /// <summary>The receiver of a fever throw.</summary>
    public Stickman FeverThrowNextStickman => ZoneStickman(CurrentZoneIndex + FeverThrowQuality);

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
            var finish = currentLevel ? currentLevel.FinishZone : null;
            if (finish == null) return false;
            if (isFeverThrow)
            {
                var receiver = FeverThrowNextStickman;
                return receiver != null && receiver == finish.Stickman;
            }
            return currentLevel.ZoneAt(CurrentZoneIndex + 1) == finish;
        }
    }

    /// <summary>The holder stands in the finish zone.</summary>
    public bool isFinish
    {
        get
        {
            var finish = currentLevel ? currentLevel.FinishZone : null;
            return finish != null && currentLevel.ZoneAt(CurrentZoneIndex) == finish;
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
    public Template CurrentLevelTemplate
        => Level <= easyLevelsCap ? Cycle.Pick(easyLevelTemplates, Level - 1) : Cycle.Pick(levelTemplates, Level - easyLevelsCap - 1);

    /// <summary>The stadium in a league final, otherwise the rotation's type at the environment index.</summary>
    public EnvType CurrentEnvironmentType => IsLeagueFinal ? EnvType.Stadium : Cycle.Pick(EnvTypes, EnvironmentIndex);

    /// <summary>The stadium in a league final, otherwise the rotation's template at the environment index.</summary>
    public Template CurrentEnvironmentTemplate => IsLeagueFinal ? stadiumEnvironment : Cycle.Pick(LevelEnvironments, EnvironmentIndex);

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
    public Tribune Tribune => CurrentEnvironment ? CurrentEnvironment.FinalTribune : null;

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
    public Template RandomPropTemplate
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

    private Stickman ZoneStickman(int index)
    {
        var zone = currentLevel ? currentLevel.ZoneAt(index) : null;
        return zone ? zone.Stickman : null;
    }

    private static float Distance(Component a, Component b) => a && b ? Vector3.Distance(a.Transform.Position, b.Transform.Position) : 0f;
}
