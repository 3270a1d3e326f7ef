using System.Numerics;
using Endzone.Cameras;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Services;
using Endzone.UI;

namespace Endzone.Gameplay;

/// <summary>
/// Turns the pointer into play (a press starts aiming, a sideways drag bends the aim line, the release throws) and
/// routes every screen button to the part of the game that serves it.
/// </summary>
public class GameInput : Component
{
    /// <summary>Stored-settings key of the privacy-policy page's address.</summary>
    public const string PrivacyPolicyUrlKey = "privacy_policy_url";

    /// <summary>Pointer position when the press began.</summary>
    public Vector3 fingerStartPosition;

    /// <summary>Pointer position in the current frame of a drag.</summary>
    public Vector3 fingerCurrentPosition;

    /// <summary>Last gain computed by <see cref="LerpedInputModifier"/>.</summary>
    public float inputMagnitudeModifier = 0.1f;

    /// <summary>Gain for a distant receiver.</summary>
    public float inputMagnitudeModifierMin = 0.055f;

    /// <summary>Gain for a near receiver.</summary>
    public float inputMagnitudeModifierMax = 0.12f;

    /// <summary>Thrower-to-receiver distance at which the gain reaches its minimum, world units.</summary>
    public float maxDistanceBetweenBoys = 30f;

    /// <summary>Pixel weight in the drag curve.</summary>
    public float modifier = 5f;

    /// <summary>Ceiling of the drag magnitude.</summary>
    public float limit = 500f;

    /// <summary>Width of the screen, in pixels, that the drag curve's sizes are measured on.</summary>
    public const float ReferenceDragWidth = 1080f;

    /// <summary>Reference-screen pixels per window pixel: the same share of any window bends the line the same.</summary>
    public float DragScale => World.Screen.Width > 0 ? ReferenceDragWidth / World.Screen.Width : 1f;

    /// <summary>
    /// Seconds of real time within which a press that follows a tap on a button (or another such press) is still part
    /// of the same burst of taps: quick taps meant for the button that started the point would land on the new holder.
    /// </summary>
    public float tapBurstSeconds = 0.5f;

    private bool _pressInBurst;
    private double _burstUpAt = double.NegativeInfinity;

    /// <summary>Handle of the running pointer routine, or null.</summary>
    public Sequence? touchHandleSequence;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The match controller.</summary>
    public GameCore gameCore = null!;

    /// <summary>The screen hub.</summary>
    public GameUI gameUI = null!;

    /// <summary>The match camera.</summary>
    public GameCamera gameCamera = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        gameCore = GameCore.Instance;
        gameUI = GameUI.Instance;
        gameCamera = World.Services.Get<GameCamera>();
    }

    /// <summary>Sorts each press, in play or not, into a fresh press or one of a burst of taps that began on a button.</summary>
    protected override void Update()
    {
        var input = World.Input;
        if (input.Down)
            _pressInBurst = World.Ui.IsPressOnControl || World.Time.RealTime - _burstUpAt < tapBurstSeconds;
        if (input.Up && _pressInBurst) _burstUpAt = World.Time.RealTime;
    }

    /// <summary>Starts watching the pointer, replacing a running watch.</summary>
    public void ActivateController()
    {
        DeactivateController();
        touchHandleSequence = (_touchRoutines ??= new RoutinePool<TouchRoutine>(() => new TouchRoutine(this))).Take().StartOn(this);
    }

    /// <summary>Stops watching the pointer.</summary>
    public void DeactivateController()
    {
        StopSequence(touchHandleSequence);
        touchHandleSequence = null;
    }

    /// <summary>How many pointer routines this input has made: a watch started again reuses a stopped one.</summary>
    internal int TouchRoutinesMade => _touchRoutines?.Made ?? 0;

    // Every point starts a watch: its routine is kept and started again.
    private RoutinePool<TouchRoutine>? _touchRoutines;

    // The pointer routine: one pass per frame; a press and a release in the same frame are both handled.
    private sealed class TouchRoutine(GameInput owner) : Routine
    {
        protected override bool Step()
        {
            var input = owner.World.Input;
            var gameData = owner.gameData;
            // A pass needs a fresh press in play: not one on a button, nor one of a burst of taps that began on one.
            if (input.Down && gameData.isPlaying && gameData.CanAim && !owner._pressInBurst)
            {
                owner.fingerStartPosition = owner.GetMousePositionOnScreen();
                owner.fingerCurrentPosition = owner.fingerStartPosition;
                owner.gameCore.StartAiming();
            }
            if (input.Held && gameData.isPlaying && gameData.isAiming) owner.ProcessTouch();
            if (input.Up && gameData.isPlaying && gameData.isAiming) owner.gameCore.StartFrisbeeThrow();
            return Yield(null, 1);
        }
    }

    /// <summary>One drag update: the horizontal drag since the press becomes the signed bend of the aim line.</summary>
    public void ProcessTouch()
    {
        fingerCurrentPosition = GetMousePositionOnScreen();
        float dx = (fingerStartPosition.X - fingerCurrentPosition.X) * DragScale;
        float sign = dx >= 0f ? 1f : -1f;
        gameData.lineXModifier = DragMagnitude(dx, limit, modifier) * sign * LerpedInputModifier();
    }

    /// <summary>The drag curve: 0 for no drag, rising smoothly towards <paramref name="limit"/> for a long drag.</summary>
    public static float DragMagnitude(float dx, float limit, float modifier)
    {
        float t = limit / (limit + MathF.Abs(dx) * modifier);
        return SmoothStep(limit, 0f, t);
    }

    /// <summary>The pointer position as (x, y, 0) in pixels.</summary>
    public Vector3 GetMousePositionOnScreen()
    {
        var p = World.Input.Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The gain for the distance to the next team-mate (stored in <see cref="inputMagnitudeModifier"/>).</summary>
    public float LerpedInputModifier()
    {
        var holder = gameData.CurrentStickman;
        var next = gameData.NextStickman;
        float d = holder && next ? Vector3.Distance(holder.Transform.Position, next.Transform.Position) : 0f;
        float t = maxDistanceBetweenBoys > 0f ? d / maxDistanceBetweenBoys : 1f;
        inputMagnitudeModifier = Mathx.Lerp(inputMagnitudeModifierMax, inputMagnitudeModifierMin, t);
        return inputMagnitudeModifier;
    }

    // Button handlers, bound to the screens' buttons.

    /// <summary>The start screen's play button.</summary>
    public void PlayButtonPressed()
    {
        gameCore.PlayButtonPressed();
        HapticManager.HapticTap();
    }

    /// <summary>The tournament congratulation's button: a new opponent and on to the next level.</summary>
    public void TryTournament()
    {
        gameCore.UpdateOpponentsOutfit();
        Ads?.ShowInterstitial(InterstitialFor.NextLevel);
        HapticManager.HapticTap();
    }

    /// <summary>The game-over screen's restart button.</summary>
    public void RestartButtonPressed()
    {
        Tap();
        bool toStartScreen = gameData.Level >= gameData.startScoringFromLevel && gameData.GameState == GameState.GameLoose;
        Ads?.ShowInterstitial(toStartScreen ? InterstitialFor.Restart : InterstitialFor.RestartInstantStart);
        HapticManager.HapticTap();
    }

    /// <summary>The revive offer's button.</summary>
    public void DefendButtonPressed()
    {
        Tap();
        Fire("buttonDefend");
        HapticManager.HapticTap();
        Ads?.ShowRewardedFor(RewardFor.Revive);
    }

    /// <summary>The revive offer's decline button.</summary>
    public void DefendNoButtonPressed()
    {
        Fire("buttonDefendNo");
        RestartButtonPressed();
    }

    /// <summary>The level-passed screen's continue button: the reward screen when a reward is due, else on to the next level.</summary>
    public void NextLevelButtonPressed()
    {
        Tap();
        HapticManager.HapticTap();
        if (gameData.CanGetReward)
        {
            gameData.canGetReward = false;
            gameUI.ActivateRewardScreen();
            return;
        }
        bool toStartScreen = gameData.Level >= gameData.startScoringFromLevel
                             && gameData.GameState is GameState.LeagueWin or GameState.ChampionshipWin;
        Ads?.ShowInterstitial(toStartScreen ? InterstitialFor.NextLevel : InterstitialFor.NextLevelInstantStart);
    }

    /// <summary>The sound switch.</summary>
    public void SoundButtonPressed()
    {
        gameData.Sound = !gameData.Sound;
        if (gameUI && gameUI.SettingsUI) gameUI.SettingsUI.UpdateSoundButton();
        Tap();
        HapticManager.HapticTap();
    }

    /// <summary>The vibration switch; the tap after switching off is silent.</summary>
    public void VibrationButtonPressed()
    {
        gameData.Vibration = !gameData.Vibration;
        if (gameUI && gameUI.SettingsUI) gameUI.SettingsUI.UpdateVibrationButton();
        Tap();
        HapticManager.HapticTap();
    }

    /// <summary>The name entry changed: renames the player's team; an empty name changes nothing.</summary>
    public void ChangePlayerTeamName(string newName)
    {
        if (string.IsNullOrEmpty(newName)) return;
        gameData.PlayerTeamName = newName;
        gameCore.ChangePlayerName(newName);
        HapticManager.HapticTap();
    }

    /// <summary>The menu's outfit shop button.</summary>
    public void ShopButtonPressed()
    {
        Fire("buttonStore");
        HapticManager.HapticTap();
    }

    /// <summary>The menu's disc shop button.</summary>
    public void DiscShopButtonPressed()
    {
        Fire("buttonStoreDisc");
        HapticManager.HapticTap();
    }

    /// <summary>The outfit shop's close button; nothing while the shop is locked.</summary>
    public void CloseShopButtonPressed()
    {
        if (gameData.LockShop) return;
        bool afterPoint = PointOver && !gameData.ShopOpenedByReward;
        LeaveRewardShop();
        gameCore.UpdateColorsOutOfShop();
        BackFromShop(afterPoint);
        HapticManager.HapticTap();
    }

    /// <summary>The disc shop's close button; nothing while the shop is locked.</summary>
    public void CloseDiscShopButtonPressed()
    {
        if (gameData.LockShop) return;
        bool afterPoint = PointOver && !gameData.ShopOpenedByReward;
        LeaveRewardShop();
        BackFromShop(afterPoint);
        HapticManager.HapticTap();
    }

    /// <summary>The reward screen's shop button after a section was unlocked.</summary>
    public void RewardShopOpen()
    {
        gameData.ShopOpenedByReward = true;
        gameUI.ActivateShopScreenUIRewarded();
        HapticManager.HapticTap();
    }

    /// <summary>The reward screen's button for more section progress.</summary>
    public void RewardSectionProgressButtonPressed()
    {
        Fire("button10");
        Ads?.ShowRewardedFor(RewardFor.SectionProgress);
        HapticManager.HapticTap();
    }

    /// <summary>The reward screen's decline button: on as the level-passed screen's continue button goes.</summary>
    public void Reward10NoButtonPressed()
    {
        Fire("button10No");
        NextLevelButtonPressed();
    }

    /// <summary>The settings button.</summary>
    public void SettinsButtonPressed()
    {
        HapticManager.HapticTap();
        if (gameUI && gameUI.SettingsUI) gameUI.SettingsUI.ShowSettings();
    }

    /// <summary>The settings panel's close button.</summary>
    public void CloseSettingsButtonPressed()
    {
        HapticManager.HapticTap();
        if (gameUI && gameUI.SettingsUI) gameUI.SettingsUI.HideSettings();
    }

    /// <summary>The level-passed screen's money-multiplier offer.</summary>
    public void GetMoneyMultButtonPressed()
    {
        Fire("moneyMult");
        HapticManager.HapticTap();
        Ads?.ShowRewardedFor(RewardFor.MoneyMult);
    }

    /// <summary>The money-multiplier offer's decline button.</summary>
    public void GetMoneyMultNoButtonPressed()
    {
        Fire("moneyMultNo");
        HapticManager.HapticTap();
        NextLevelButtonPressed();
    }

    /// <summary>The chest room's offer of keys for a video.</summary>
    public void GetKeysButtonPressed()
    {
        Fire("getKeys");
        HapticManager.HapticTap();
        Ads?.ShowRewardedFor(RewardFor.Keys);
    }

    /// <summary>The chest room's decline of the keys offer.</summary>
    public void GetKeysNoButtonPressed()
    {
        Fire("getKeysNo");
        HapticManager.HapticTap();
    }

    /// <summary>The chest room's close button.</summary>
    public void CloseChestRoomButtonPressed() => HapticManager.HapticTap();

    /// <summary>The button that leads into the chests.</summary>
    public void OpenChestRoomButtonPressed() => HapticManager.HapticTap();

    /// <summary>Opens the privacy-policy page, when one is configured, in the system browser.</summary>
    public void PrivacyPolicyButtonPressed()
    {
        HapticManager.HapticTap();
        string url = ZarvikAppConfig.Read(World, PrivacyPolicyUrlKey, "");
        if (url.Length == 0 || !World.App.OpenUrl(url)) World.Log.Info("no privacy-policy page to open (setting '" + PrivacyPolicyUrlKey + "')");
    }

    private AdsManager Ads => gameData.adsManager;

    // A point has been played on this level and is over: its end screen's menu led into the shop.
    private bool PointOver => !gameData.isPlaying && gameData.CurrentFrisbee;

    private bool PointWon => PointOver && gameData.GameState is not (GameState.OpponentScored or GameState.GameLoose);

    // Back to the start screen, which closes both shops. A shop opened from an end screen goes on as that screen's
    // button would instead: the finished point's start screen could not be played.
    private void BackFromShop(bool afterPoint)
    {
        if (!afterPoint)
        {
            gameUI.AcivateStartScreenUI();
            return;
        }
        gameUI.OutfitShopSwitch?.Invoke(false);
        gameUI.DiscShopSwitch?.Invoke(false);
        if (PointWon) NextLevelButtonPressed();
        else RestartButtonPressed();
    }

    // The reward screen comes only after a won match, so its shop leads to the next level's start screen: a rebuild
    // at the same number would replay the level just passed.
    private void LeaveRewardShop()
    {
        if (!gameData.ShopOpenedByReward) return;
        gameData.ShopOpenedByReward = false;
        gameUI.AcivateStartScreenUI();
        if (PointWon) gameCore.GoToStartScreenNextLevel();
        else gameCore.ResetLevel();
    }

    private void Tap()
    {
        gameData.audioManager.Tap();
    }

    private void Fire(string name) => gameData.zarvik?.FireSingleEvent(name);

    private static float SmoothStep(float from, float to, float t)
    {
        t = Mathx.Clamp01(t);
        float s = t * t * (3f - 2f * t);
        return from + (to - from) * s;
    }
}
