/*
 * Calls the handlers of the game's input component directly, without going through the pointer,
 * and checks the state, screens, events and haptics they leave. A typical test starts a harness on
 * a chosen level, runs the start-up, puts the game into the state in which the button would be
 * shown, then presses inside a harness step. Exits from a level pass through the ads manager,
 * which records their purpose and counts them. No advert is loaded here, so the game moves on at
 * once and the result can be read straight after the step.
 */
using Endzone.Core;
using Endzone.Gameplay;
using Endzone.Platform.Haptics;
using Endzone.Services;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>The button handlers: where each leaves the game, which event it fires and when it gives the light haptic.</summary>
public class ButtonHandlerTests
{
    /// <summary>
    /// The same button does two jobs, chosen by whether a reward is due. The first press uses up
    /// the reward flag and opens the reward tab, leaving the advert counter at 0 and the level at
    /// 12. The second finds no reward, so it closes the tab, counts one exit and moves to level 13.
    /// </summary>
    [Fact]
    public void Continue_with_a_reward_due_opens_the_reward_screen_and_the_next_press_leaves_through_advert_pacing()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var input = Input(game);
        var ads = game.Data.adsManager;
        game.Step("a won match", () => game.Data.GameState = GameState.GameWin);
        Assert.True(game.Data.CanGetReward);

        game.Step("continue", () => input.NextLevelButtonPressed());
        Assert.False(game.Data.canGetReward);
        Assert.True(game.Data.adsManager.gameUI.RewardScreenUI.rewardTab.ActiveSelf);
        Assert.Equal(0, ads.currentLevelsPlayed);
        Assert.Equal(12, game.Data.Level);

        game.Step("continue again", () => input.NextLevelButtonPressed());
        Assert.Equal(1, ads.currentLevelsPlayed);
        Assert.Equal(InterstitialFor.NextLevelInstantStart, ads.interstitialForState);
        Assert.Equal(13, game.Data.Level);
        Assert.False(game.Data.adsManager.gameUI.RewardScreenUI.rewardTab.ActiveSelf);
    }

    /// <summary>
    /// Two things must hold for the start screen: the state is a league or championship win, and
    /// the level being left is a scored one. The level 10 row shows that the level left decides,
    /// not the one entered: a league win there still starts level 11 at once.
    /// </summary>
    [Theory]
    [InlineData(12, GameState.LeagueWin, InterstitialFor.NextLevel)]
    [InlineData(11, GameState.ChampionshipWin, InterstitialFor.NextLevel)]
    [InlineData(12, GameState.GameWin, InterstitialFor.NextLevelInstantStart)]
    [InlineData(12, GameState.PlayerScored, InterstitialFor.NextLevelInstantStart)]
    [InlineData(10, GameState.LeagueWin, InterstitialFor.NextLevelInstantStart)]
    public void Continue_without_a_reward_goes_to_the_start_screen_only_after_a_league_or_championship_is_won(int level, GameState state, InterstitialFor purpose)
    {
        using var game = GameHarness.Start(record: r => r.level = level);
        game.StartUp();
        var ads = game.Data.adsManager;
        game.Step("the point ended", () =>
        {
            // The reward flag is cleared after the state is set, because a win can make a reward
            // due and the press would then open the reward screen instead of leaving. Play is
            // stopped so that a true value afterwards can only come from the new level having
            // started.
            game.Data.GameState = state;
            game.Data.canGetReward = false;
            game.Data.isPlaying = false;
        });
        game.Step("continue", () => Input(game).NextLevelButtonPressed());

        Assert.Equal(purpose, ads.interstitialForState);
        Assert.Equal(level + 1, game.Data.Level);
        // No advert is loaded: the game moves on at once behind the ordinary flash.
        Assert.True(ads.gameUI.FlashUI.flash.ActiveSelf);
        // Restates the rule for the expected screen: the purpose alone isn't enough, as the level
        // being entered must also be a scored one. Play and the start screen are opposites, so one
        // flag predicts both.
        bool startScreen = purpose == InterstitialFor.NextLevel && level + 1 >= game.Data.startScoringFromLevel;
        Assert.Equal(!startScreen, game.Data.isPlaying);
        Assert.Equal(startScreen, ads.gameUI.StartScreenUI.tapToPlayTab.ActiveSelf);
    }

    /// <summary>
    /// Only a lost match on level 11 or 12 leads back to the start screen. The same state on level
    /// 10 replays at once, and so does a single point ended by either side, whatever the level.
    /// </summary>
    [Theory]
    [InlineData(12, GameState.GameLoose, InterstitialFor.Restart)]
    [InlineData(11, GameState.GameLoose, InterstitialFor.Restart)]
    [InlineData(12, GameState.OpponentScored, InterstitialFor.RestartInstantStart)]
    [InlineData(12, GameState.PlayerScored, InterstitialFor.RestartInstantStart)]
    [InlineData(10, GameState.GameLoose, InterstitialFor.RestartInstantStart)]
    [InlineData(3, GameState.OpponentScored, InterstitialFor.RestartInstantStart)]
    public void Restart_after_a_lost_match_on_a_scored_level_goes_to_the_start_screen_else_replays_at_once(int level, GameState state, InterstitialFor purpose)
    {
        using var game = GameHarness.Start(record: r => r.level = level);
        game.StartUp();
        var ads = game.Data.adsManager;
        int attempts = game.Data.Attempt;
        game.Step("the point was lost", () =>
        {
            game.Core.GameOver();
            // Set after the game over call so that the button sees the state of the row, whatever
            // that call left behind.
            game.Data.GameState = state;
        });
        game.Step("restart", () => Input(game).RestartButtonPressed());

        Assert.Equal(purpose, ads.interstitialForState);
        Assert.Equal(1, ads.currentLevelsPlayed);
        Assert.Equal(level, game.Data.Level);
        bool instant = purpose == InterstitialFor.RestartInstantStart || level < game.Data.startScoringFromLevel;
        Assert.Equal(instant, game.Data.isPlaying);
        // A replay that starts at once adds an attempt, while waiting on the start screen doesn't,
        // because no play has begun yet.
        Assert.Equal(instant ? attempts + 1 : attempts, game.Data.Attempt);
        Assert.True(ads.gameUI.FlashUI.flash.ActiveSelf);
    }

    /// <summary>
    /// Pins the order of a counted exit: count the match, report the advert missing in three lines,
    /// then run the before step and the after step. For the two instant purposes both steps log the
    /// same text, so that line must appear twice. An exit to the start screen logs its own before
    /// step and then a restart.
    /// </summary>
    [Theory]
    [InlineData(InterstitialFor.NextLevel, "gameCore.GoToStartScreenNextLevel()", "gameCore.Restart();")]
    [InlineData(InterstitialFor.NextLevelInstantStart, "gameCore.NextLevel()", "gameCore.NextLevel()")]
    [InlineData(InterstitialFor.Restart, "gameCore.GoToStartScreenRestart()", "gameCore.Restart();")]
    [InlineData(InterstitialFor.RestartInstantStart, "gameCore.Restart();", "gameCore.Restart();")]
    public void Without_a_loaded_advert_a_counted_exit_runs_its_before_step_the_flash_and_its_after_step(InterstitialFor purpose, string before, string after)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var ads = game.Data.adsManager;
        var flash = ads.gameUI.FlashUI.flash;
        game.Step("the point ended", () => game.Core.GameOver());
        // Cleared after the point has ended, so the lines compared below come from the exit alone.
        game.Log.Clear();
        game.Step("leave", () => ads.ShowInterstitial(purpose));
        bool flashShown = flash.ActiveSelf;

        var lines = game.Log.Select(l => l.Text).ToList();
        // The filter keeps just the three kinds of line that matter here, so other log output may
        // change freely, but an extra or reordered line of these kinds fails the test.
        Assert.Equal(new[] { "Count match. Counter: 1", "Interstitial is not loaded.", "Interstitial is not ready.", "Interstitial is not showed.", before, after },
            lines.Where(l => l.StartsWith("Count match") || l.StartsWith("Interstitial") || l.StartsWith("gameCore.")).ToArray());
        Assert.True(flashShown);
        Assert.Equal(purpose, ads.interstitialForState);
    }

    /// <summary>
    /// The ads manager is asked directly, without the close button, so what is checked is the
    /// purpose itself: no count, no new level and no start of play. The extra frames give any
    /// delayed step time to show up.
    /// </summary>
    [Theory]
    [InlineData(InterstitialFor.OutOfShop)]
    [InlineData(InterstitialFor.OutOfDiscShop)]
    public void Leaving_a_shop_is_not_counted_and_has_no_steps(InterstitialFor purpose)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var ads = game.Data.adsManager;
        var level = game.Level;
        game.Step("leave", () => ads.ShowInterstitial(purpose));
        game.Frames();
        Assert.Equal(0, ads.currentLevelsPlayed);
        Assert.Same(level, game.Level);
        Assert.Equal(12, game.Data.Level);
        Assert.False(game.Data.isPlaying);
    }

    /// <summary>
    /// The haptic follows the setting as it stands after the flip: switching off ends on false and
    /// stays silent, switching on ends on true and gives one. Totals are compared with the count
    /// before the first press, since the start-up may already have given some.
    /// </summary>
    [Fact]
    public void Switching_vibration_off_gives_no_haptic_and_switching_it_on_gives_one()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var haptics = HapticsService.For(game.World);
        int before = haptics.Total;

        game.Step("vibration off", () => Input(game).VibrationButtonPressed());
        Assert.False(game.Data.Vibration);
        Assert.Equal(before, haptics.Total);

        game.Step("vibration on", () => Input(game).VibrationButtonPressed());
        Assert.True(game.Data.Vibration);
        Assert.Equal(before + 1, haptics.Total);
        Assert.Equal(HapticKind.LightImpact, haptics.Last);
        // Restarting reads the setting back from the stored record, which shows that the switch
        // was saved and not just held in memory.
        Assert.True(game.Restart().Data.Vibration);
    }

    /// <summary>
    /// Unlike the vibration switch, this one gives its haptic even when it turns the setting off.
    /// Counting only light impacts keeps a start-up haptic of another kind out of the total.
    /// </summary>
    [Fact]
    public void The_sound_switch_flips_the_stored_setting_with_a_light_haptic()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var haptics = HapticsService.For(game.World);
        game.Step("sound off", () => Input(game).SoundButtonPressed());
        Assert.False(game.Data.Sound);
        Assert.Equal(1, haptics.Count(HapticKind.LightImpact));
        using var again = game.Restart();
        Assert.False(again.Data.Sound);
    }

    /// <summary>
    /// Null and the empty string are both refused before anything happens, so the default name
    /// stays and no haptic is given. The real rename in the second half shows that the handler does
    /// work, and that the new name survives a restart.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_team_name_changes_nothing_and_gives_no_haptic(string? name)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var haptics = HapticsService.For(game.World);
        int before = haptics.Total; // the disc put into the first holder's hand gave one already
        game.Step("rename", () => Input(game).ChangePlayerTeamName(name!));
        Assert.Equal("MY TEAM", game.Data.PlayerTeamName);
        Assert.Equal(before, haptics.Total);

        game.Step("rename for real", () => Input(game).ChangePlayerTeamName("DISC DOGS"));
        Assert.Equal("DISC DOGS", game.Data.PlayerTeamName);
        Assert.Equal(before + 1, haptics.Total);
        using var again = game.Restart();
        Assert.Equal("DISC DOGS", again.Data.PlayerTeamName);
    }

    /// <summary>
    /// The lock is tested before anything else in both close handlers, so even the reward flag
    /// stays set and no haptic is given. The same flag is then still there for the unlocked close,
    /// which clears it, replaces the level object and shows the start screen. On level 12 the game
    /// waits on the start screen, so the haptic total can be checked from zero.
    /// </summary>
    [Fact]
    public void Closing_a_locked_shop_does_nothing_at_all_and_closing_a_reward_shop_rebuilds_the_level_behind_the_start_screen()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var input = Input(game);
        var haptics = HapticsService.For(game.World);
        game.Step("locked", () =>
        {
            game.Data.LockShop = true;
            game.Data.ShopOpenedByReward = true;
            input.CloseShopButtonPressed();
            input.CloseDiscShopButtonPressed();
        });
        Assert.True(game.Data.ShopOpenedByReward);
        Assert.Equal(0, haptics.Total);

        // Keeps the old level object, so that the checks below can tell a rebuilt level from one
        // that was merely reset.
        var level = game.Level;
        game.Step("unlocked", () =>
        {
            game.Data.LockShop = false;
            input.CloseShopButtonPressed();
        });
        // Lets frames pass before the old level is checked, so that its removal has taken effect.
        game.Frames();
        Assert.False(game.Data.ShopOpenedByReward);
        Assert.True(level.IsDestroyed);
        Assert.NotSame(level, game.Level);
        Assert.True(game.Data.adsManager.gameUI.StartScreenUI.tapToPlayTab.ActiveSelf);
        Assert.Equal(1, haptics.Total);
    }

    /// <summary>
    /// Handlers are found by name through reflection, so renaming one breaks its row when the test
    /// runs, not when it compiles. They must stay public and take no arguments to be found and
    /// called this way.
    /// </summary>
    [Theory]
    [InlineData("DefendButtonPressed", "buttonDefend")]
    [InlineData("DefendNoButtonPressed", "buttonDefendNo")]
    [InlineData("ShopButtonPressed", "buttonStore")]
    [InlineData("DiscShopButtonPressed", "buttonStoreDisc")]
    [InlineData("RewardSectionProgressButtonPressed", "button10")]
    [InlineData("Reward10NoButtonPressed", "button10No")]
    [InlineData("GetMoneyMultButtonPressed", "moneyMult")]
    [InlineData("GetMoneyMultNoButtonPressed", "moneyMultNo")]
    [InlineData("GetKeysButtonPressed", "getKeys")]
    [InlineData("GetKeysNoButtonPressed", "getKeysNo")]
    public void Buttons_with_an_event_fire_it(string handler, string eventName)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("the point ended", () => game.Core.GameOver());
        game.Step(handler, () => typeof(GameInput).GetMethod(handler)!.Invoke(Input(game), null));
        Assert.Contains(eventName, game.AppEvents());
        // Asks for at least one haptic, not exactly one, because ending the point and what the
        // button opens may add their own.
        Assert.True(HapticsService.For(game.World).Total >= 1);
    }

    /// <summary>
    /// Pressing an offer records what the video is for before it turns out that none is loaded. The
    /// reward itself must not be given: the level stays, play stays stopped, and the log says that
    /// no video was there.
    /// </summary>
    [Theory]
    [InlineData("DefendButtonPressed", RewardFor.Revive)]
    [InlineData("RewardSectionProgressButtonPressed", RewardFor.SectionProgress)]
    [InlineData("GetMoneyMultButtonPressed", RewardFor.MoneyMult)]
    [InlineData("GetKeysButtonPressed", RewardFor.Keys)]
    public void Rewarded_offers_ask_for_a_video_for_their_purpose_and_without_one_nothing_else_happens(string handler, RewardFor purpose)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("the point ended", () => game.Core.GameOver());
        int level = game.Data.Level;
        game.Step(handler, () => typeof(GameInput).GetMethod(handler)!.Invoke(Input(game), null));
        Assert.Equal(purpose, game.Data.adsManager.rewardForState);
        Assert.Equal(level, game.Data.Level);
        Assert.False(game.Data.isPlaying);
        Assert.Contains(game.Log, l => l.Text == "Rewarded is not loaded");
    }

    /// <summary>
    /// Level 10 is the last practice level and 11 the first match. This button always asks for the
    /// start screen, whereas Continue from level 10 starts the next level at once, even after a
    /// league win. The congratulations tab must be gone, or it would cover the start screen.
    /// </summary>
    [Fact]
    public void The_tournament_button_dresses_a_new_opponent_and_leaves_for_the_first_match_behind_the_start_screen()
    {
        using var game = GameHarness.Start(record: r => r.level = 10);
        game.StartUp();
        var ads = game.Data.adsManager;
        game.Step("the last practice level was passed", () => game.Data.isPlaying = false);
        game.Step("try the tournament", () => Input(game).TryTournament());
        Assert.Equal(InterstitialFor.NextLevel, ads.interstitialForState);
        Assert.Equal(11, game.Data.Level);
        Assert.False(game.Data.isPlaying);
        Assert.True(ads.gameUI.StartScreenUI.tapToPlayTab.ActiveSelf);
        Assert.False(ads.gameUI.tournamentCongrats.ActiveSelf);
    }

    /// <summary>
    /// Looks the component up in the world on each call, so it must be called once the game has
    /// one; the tests do so after the start-up.
    /// </summary>
    private static GameInput Input(GameHarness game) => game.World.FindObjectOfType<GameInput>()!;
}
