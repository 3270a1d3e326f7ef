/*
 * Follows which screens are visible as game time passes, and how the start screen, tap hint,
 * settings, vibration and sound react to input. ScreenProbe.Shown condenses the visible screens
 * into one string of words, which the table-driven test compares at five moments after a point.
 * The other tests drive the game core or GameInput inside steps and then let frames run, because
 * many changes arrive through delayed calls or animations. Times are measured from a start value
 * read just before the trigger.
 */
using Endzone.Core;
using Endzone.Platform.Haptics;
using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Screens;

/// <summary>Which screens are on at each moment after a point, through the real scene and its delayed calls.</summary>
public class ScreenFlowTests
{
    /// <summary>
    /// The rows pair a win and a loss for a practice point, a scored point and a match point.
    /// Scores of 2 make the next point the third and last, so those rows end the match; an empty
    /// string means that no screen shows at that moment.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, string[]> Moments => new()
    {
        // name, level, player score, opponent score, player scores?, screens at 0 / 1 / 1.5 / 2 / 3 s
        { "practice point for the player", 3, 0, 0, true,
            new[] { "bar", "bar", "passed bar", "passed settings bar", "passed settings bar" } },
        { "practice point for the opponent", 3, 0, 0, false,
            new[] { "bar", "bar", "bar", "over settings bar", "over settings bar" } },
        { "scored point for the player", 12, 0, 0, true,
            new[] { "flags announce", "flags announce", "passed menu flags", "passed menu flags", "passed menu flags" } },
        { "scored point for the opponent", 12, 0, 0, false,
            new[] { "flags announce", "flags announce", "menu flags announce", "over menu flags", "over menu flags" } },
        { "won match", 12, 2, 0, true,
            new[] { "flags", "", "passed menu", "passed menu", "passed menu money settings" } },
        { "lost match", 12, 0, 2, false,
            new[] { "flags", "", "menu", "over menu", "over menu money settings" } },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Screens_after_a_point_follow_the_timeline(string name, int level, int player, int opponent, bool playerScores, string[] expected)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = level;
            r.playerScore = player;
            r.opponentScore = opponent;
        });
        game.StartUp();
        // From the first scored level on, the game waits on the start screen until play is
        // pressed; practice levels are in play without it.
        if (level >= game.Data.startScoringFromLevel) game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(5);
        // The tap hint belongs to the point in play; the first press hides it.
        game.Step("first press", () => GameUI.Instance.OnboarindUI.DeactivateTab());

        double start = game.World.Time.Time;
        game.Step(name, () => { if (playerScores) game.Core.LevelPassed(); else game.Core.GameOver(); });
        var seen = new List<string>();
        foreach (double at in new[] { 0.0, 1.0, 1.5, 2.0, 3.0 })
        {
            // The extra 0.02 s puts the probe just behind a call due at the round time, so 1.5 is
            // read at 1.52 with that call already done.
            ScreenProbe.AtGameTime(game, start, at + 0.02);
            seen.Add(ScreenProbe.Shown(game));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_scored_level_opens_on_the_start_screen_and_play_leads_into_the_match()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Frames(2);
        Assert.Equal("start menu money settings", ScreenProbe.Shown(game));
        var start = GameUI.Instance.StartScreenUI;
        Assert.True(start.enterNameTab!.ActiveSelf);
        Assert.True(start.leagueProgressBarTab!.ActiveSelf);
        // The championship tab is still off after two frames and on after 90 more, so it comes
        // later than the name box and the league bar.
        Assert.False(start.championshipProgressUI.championshipTab.ActiveSelf);
        game.Frames(90);
        Assert.True(start.championshipProgressUI.championshipTab.ActiveSelf);

        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(2);
        Assert.Equal("flags announce hint", ScreenProbe.Shown(game));
    }

    [Fact]
    public void The_tap_hint_hides_on_the_first_press_wherever_it_lands()
    {
        using var game = GameHarness.Start(record: r => r.level = 3);
        game.StartUp();
        game.Frames(3);
        var hint = GameUI.Instance.OnboarindUI.onboardingTab;
        Assert.True(hint.ActiveSelf);
        // The press goes through the world's input near a corner, not to the hint itself, to show
        // that the position does not matter.
        game.Step("press in a corner", () => game.World.Input.Press(new System.Numerics.Vector2(5f, 5f)));
        game.Frames(2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_hand_of_the_tap_hint_comes_after_a_real_time_wait_and_again_after_each_gesture()
    {
        using var game = GameHarness.Start(record: r => r.level = 3);
        game.StartUp();
        game.Frames(3);
        var tab = GameUI.Instance.OnboarindUI!.onboardingTab!.GetComponent<OnboardingTab>()!;
        // The hint's tab is on from the start, but its hand waits; 60 frames later it shows.
        Assert.False(tab.hand!.ActiveSelf);
        game.Frames(60);
        Assert.True(tab.hand!.ActiveSelf);
        // The limits are part of the check: the gesture must end within 3 and the hand return
        // within 1.5, or the wait fails.
        game.Until("the gesture has played", () => !tab.hand!.ActiveSelf, 3f);
        game.Until("the hand comes back", () => tab.hand!.ActiveSelf, 1.5f);
    }

    [Fact]
    public void The_last_practice_level_has_no_continue_button_and_congratulates_three_seconds_later()
    {
        // Level 10 is the last one before scoring starts, and its passed screen comes without the
        // button to go on.
        using var game = GameHarness.Start(record: r => r.level = 10);
        game.StartUp();
        game.Frames(5);
        double start = game.World.Time.Time;
        game.Step("pass", () => game.Core.LevelPassed());
        var ui = GameUI.Instance;
        ScreenProbe.AtGameTime(game, start, 1.6);
        Assert.True(ui.LevelPassedUI.levelPassedTab.ActiveSelf);
        Assert.False(ui.LevelPassedUI.button.ActiveSelf);
        Assert.False(ui.tournamentCongrats.ActiveSelf);
        // The congratulation is absent at 1.6 s and present at 3.05 s, which places its start
        // between the two probes, around the expected 3 s.
        ScreenProbe.AtGameTime(game, start, 3.05);
        Assert.True(ui.tournamentCongrats.ActiveSelf);
    }

    [Fact]
    public void Hiding_every_screen_leaves_nothing_on()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Frames(2);
        // Start-up leaves several screens visible on this level, so the empty result shows that
        // they were really switched off.
        game.Step("hide all", () => GameUI.Instance.DeactivateUI());
        Assert.Equal("", ScreenProbe.Shown(game));
    }

    /// <summary>
    /// Switching off gives no haptic and switching on gives one, so the expected count is 0 when
    /// vibration starts on and 1 when it starts off.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Switching_vibration_gives_a_haptic_only_when_it_comes_on(bool startsOn, int haptics)
    {
        using var game = GameHarness.Start(record: r => { r.level = 12; r.vibration = startsOn; });
        game.StartUp();
        var input = game.World.FindObjectOfType<Endzone.Gameplay.GameInput>(true)!;
        var service = HapticsService.For(game.World);
        // The total may already include haptics from start-up, so only the difference is compared.
        int before = service.Total;
        game.Step("switch", () => input.VibrationButtonPressed());
        Assert.Equal(!startsOn, game.Data.Vibration);
        Assert.Equal(haptics, service.Total - before);
    }

    [Fact]
    public void The_settings_panel_shows_the_stored_switches_and_animates_a_toggle()
    {
        using var game = GameHarness.Start(record: r => { r.level = 12; r.sound = false; });
        game.StartUp();
        var input = game.World.FindObjectOfType<Endzone.Gameplay.GameInput>(true)!;
        var settings = GameUI.Instance.SettingsUI;
        game.Step("open", () => input.SettinsButtonPressed());
        game.Frames(3);
        Assert.True(settings.settingsFullTab.ActiveSelf);
        // Opening the panel puts the boxes straight into their idle states: off for sound, as
        // stored, and on for vibration, which the record leaves alone.
        Assert.Equal("OffIdle", settings.soundCheckBox.checkBoxAnimator.CurrentStateName);
        Assert.Equal("OnIdle", settings.vibroCheckBox.checkBoxAnimator.CurrentStateName);
        var soundButton = settings.settingsFullTab!.GetComponentInChildren<SoundButton>(true)!;
        Assert.Equal(soundButton.soundOffSprite, soundButton.soundImageForw!.Sprite);

        // The icon is refreshed explicitly in the same step, after the press has changed the
        // stored value it shows.
        game.Step("sound on", () => { input.SoundButtonPressed(); soundButton.UpdateButton(); });
        game.Frames(2);
        Assert.True(game.Data.Sound);
        // A toggle plays the animated state instead of the idle one. The sprite changes at once,
        // while the colour needs the following 40 frames to reach its final value.
        Assert.Equal("OnAnim", settings.soundCheckBox.checkBoxAnimator.CurrentStateName);
        Assert.Equal(soundButton.soundOnSprite, soundButton.soundImageForw!.Sprite);
        game.Frames(40);
        Assert.Equal(soundButton.soundForwOnColor, soundButton.soundImageForw!.Color);

        game.Step("close", () => input.CloseSettingsButtonPressed());
        Assert.False(settings.settingsFullTab.ActiveSelf);
    }

    [Fact]
    public void Sound_hooks_queue_sounds_only_while_sound_is_on()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var audio = game.Data.audioManager;
        // Sounds queued during start-up are taken out first, until null reports an empty queue;
        // otherwise the next read could return one of them instead of the tap.
        while (audio.TakePending() != null) { }
        game.Step("tap", () => audio.Tap());
        Assert.Equal("tap", audio.TakePending());
        // The read above removed the first tap, so null after the muted tap means that nothing was
        // queued while sound was off.
        game.Step("mute", () => game.Data.Sound = false);
        game.Step("tap muted", () => audio.Tap());
        Assert.Null(audio.TakePending());
    }
}
