using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.Services;
using Endzone.Shop;
using Endzone.UI;

namespace Endzone.Core;

/// <summary>
/// The data hub every component reaches: tuning of a match, run-time state of the level, the scene's templates and
/// managers, the player record with a saving property per value, and the answers several components share.
/// </summary>
public partial class GameData : Component
{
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
    public Template? moneySplashTemplate;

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
    public Template? opponentRDTemplate;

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
    public Frisbee? CurrentFrisbee;

    /// <summary>The disc.</summary>
    public Template FrisbeeTemplate = null!;

    /// <summary>The perfect-throw word popup.</summary>
    public Template? perfectWordTemplate;

    /// <summary>Perfect-throw popups shown so far.</summary>
    public List<GameObject> CurrentPerfectWords = new();

    /// <summary>Last value of <see cref="CurrentStickman"/>.</summary>
    public Stickman? currentStickman;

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
    public Level? currentLevel;

    /// <summary>Level templates for the levels after the easy ones.</summary>
    public List<Template> levelTemplates = new();

    /// <summary>Level templates for the easy levels.</summary>
    public List<Template> easyLevelTemplates = new();

    /// <summary>Last easy level number.</summary>
    public int easyLevelsCap = 5;

    /// <summary>The environment object in place.</summary>
    public LevelEnvironment? CurrentEnvironment;

    /// <summary>Environment templates, parallel to <see cref="EnvTypes"/>.</summary>
    public List<Template> LevelEnvironments = new();

    /// <summary>Environment of league finals.</summary>
    public Template stadiumEnvironment = null!;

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
    public Template fireWorksTemplate = null!;

    /// <summary>An object whose children are all destroyed at each level clear.</summary>
    public Transform particleParent = null!;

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
    public LineManager lineManager = null!;

    /// <summary>Slow motion.</summary>
    public SlowMotionManager slowMotionManager = null!;

    /// <summary>Audio hooks.</summary>
    public AudioManager audioManager = null!;

    /// <summary>Developer cheats.</summary>
    public CheatManager cheatManager = null!;

    /// <summary>The prop spawner.</summary>
    public PropSpawner propSpawner = null!;

    /// <summary>Arena and disc colours.</summary>
    public ColorsManager colorsManager = null!;

    /// <summary>The championship model.</summary>
    public ChampionshipManager championshipManager = null!;

    /// <summary>Team colours.</summary>
    public ClothColorManager clothColorManager = null!;

    /// <summary>Shop section unlocking.</summary>
    public UnlockShopSectionsManager unlockShopSectionsManager = null!;

    /// <summary>Advert pacing.</summary>
    public AdsManager adsManager = null!;

    /// <summary>Reminder notifications.</summary>
    public NotificationCenter notificationCenter = null!;

    // Record and services.

    /// <summary>The player record; replaced field by field when the stored record loads.</summary>
    public UserData userData = new();

    /// <summary>Version written into every saved record.</summary>
    public int USER_DATA_VERSION = 6;

    /// <summary>The chest-room keys the player holds; not persisted.</summary>
    public int testKey;

    /// <summary>The services layer.</summary>
    public Zarvik zarvik = null!;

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

    /// <summary>The data hub of the current world, from the world's services; a world without one is an error.</summary>
    public static GameData Instance => World.Current.Services.Get<GameData>();

    /// <summary>The data hub of the current world, or null where there is none (small fixtures).</summary>
    public static GameData? InstanceOrNull => World.CurrentOrNull?.Services.Find<GameData>();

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

    // Plain properties.

    /// <summary>A level is being played.</summary>
    public bool IsPlaying { get => isPlaying; set => isPlaying = value; }

    /// <summary>Sideways bend of the aim line.</summary>
    public float LineXModifier { get => lineXModifier; set => lineXModifier = value; }

    /// <summary>The level object in play.</summary>
    public Level? CurrentLevel { get => currentLevel; set => currentLevel = value; }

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
    public Template? MoneySplashTemplate => moneySplashTemplate;

    /// <summary>An opponent template.</summary>
    public Template? OpponentRDTemplate => opponentRDTemplate;

    /// <summary>The perfect-throw word popup.</summary>
    public Template? PerfectWordTemplate => perfectWordTemplate;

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
}
