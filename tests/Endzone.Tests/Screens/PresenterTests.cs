/*
 * Checks what the end screens, league bar, world cup road and score flags show for a given record
 * and outcome. Each test starts a game from an adjusted record, runs start-up, triggers a change
 * inside a step and then reads texts, active flags and drawn states. End-screen tests get their
 * presenter from the Presenter helper and, except on the practice level, set GameState before
 * calling it, because the update takes no argument. Timeline tests note the game time before the
 * outcome and probe at offsets from it, so the probes must stay in ascending order.
 */
using Endzone.Core;
using Endzone.Progression;
using Endzone.Tests.Harness;
using Endzone.UI;
using State = Endzone.Progression.LeagueProgressStage.State;

namespace Endzone.Tests.Screens;

/// <summary>The end-screen presenter, the league bar, the road to the world cup and the scoreboard, in the real scene.</summary>
public class PresenterTests
{
    /// <summary>
    /// The second column must fit the outcome, since it decides which screen's presenter is used.
    /// An empty title is compared as empty text, while an empty banner means that only the hidden
    /// tab is checked.
    /// </summary>
    public static TheoryData<GameState, bool, string, string, string> Titles => new()
    {
        // state, level-passed screen?, small title, main button label, banner ("" = hidden)
        { GameState.PlayerScored, true, "You Scored!", "NEXT POINT", "" },
        { GameState.OpponentScored, false, "Opponent Scored!", "NEXT POINT", "" },
        { GameState.GameWin, true, "", "NEXT GAME", "Opponent Defeated!" },
        { GameState.GameLoose, false, "", "RESTART", "You Lost!" },
        { GameState.LeagueWin, true, "", "NEXT LEAGUE", "League Passed!" },
        { GameState.ChampionshipWin, true, "", "NEXT CHAMPIONSHIP", "Championship Passed!" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void Each_outcome_gets_its_title_button_and_banner(GameState state, bool passedScreen, string title, string button, string banner)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var presenter = Presenter(passedScreen);
        game.Step("outcome", () =>
        {
            // The state is set first, in the same step, because the presenter picks its texts from
            // it.
            game.Data.GameState = state;
            presenter.UpdateEndScreenWithGameState();
        });
        Assert.Equal(title, presenter.congratsSmileText.Text);
        Assert.Equal(button, presenter.buttonText.Text);
        Assert.Equal(banner.Length > 0, presenter.congratsTab.ActiveSelf);
        if (banner.Length > 0) Assert.Equal(banner, presenter.congratsTabText.Text);
        // After an opponent's point the revive button takes the place of the main one at once. The
        // main button still carries the label NEXT POINT, so the label check above holds although
        // the button is off.
        if (state == GameState.OpponentScored)
        {
            Assert.True(presenter.buttonReviveObject.ActiveSelf);
            Assert.False(presenter.buttonObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_practice_level_leaves_the_end_screen_as_it_is()
    {
        // Level 4 is a practice level, where the update must change neither the title nor the
        // banner; the title is therefore compared with its own earlier text rather than with a
        // fixed one.
        using var game = GameHarness.Start(record: r => r.level = 4);
        game.StartUp();
        var presenter = Presenter(true);
        string before = presenter.congratsSmileText.Text;
        game.Step("outcome", () => presenter.UpdateEndScreenWithGameState());
        Assert.Equal(before, presenter.congratsSmileText.Text);
        Assert.False(presenter.congratsTab.ActiveSelf);
    }

    [Fact]
    public void A_won_match_runs_the_timeline_from_banner_to_money_offer()
    {
        // Position 0 is the first of the four league stages, so a win has to pass stage 0 and move
        // the current mark to stage 1.
        using var game = GameHarness.Start(record: r => { r.level = 12; r.currentLeaguePos = 0; });
        game.StartUp();
        var presenter = Presenter(true);
        var bar = presenter.leagueProgressBar;
        // Taken before the outcome is triggered, so the probe times below count from the moment of
        // the win.
        double start = game.World.Time.Time;
        game.Step("won", () =>
        {
            game.Data.GameState = GameState.GameWin;
            presenter.UpdateEndScreenWithGameState();
        });
        Assert.True(presenter.congratsTab.ActiveSelf);
        Assert.True(presenter.leagueProgressBarObject.ActiveSelf);
        Assert.Equal("LeaguePassed", NextState(presenter));
        Assert.False(presenter.buttonObject.ActiveSelf);

        // Just after the win the bar still shows the old position and the money offer is absent,
        // but the key is already counted.
        ScreenProbe.AtGameTime(game, start, 0.12);
        Assert.Equal(State.Current, bar.stages[0].Drawn);
        Assert.Equal(State.Idle, bar.stages[1].Drawn);
        Assert.Equal(1, game.Data.KeysCount);
        Assert.False(presenter.buttonMoneyMult.ActiveSelf);

        // By 1.62 s stage 0 is passed and the line is on its way to stage 1, while the offer
        // appears. The earned 25 is shown beside the tripled 75, and the refusal text names the
        // smaller sum.
        ScreenProbe.AtGameTime(game, start, 1.62);
        Assert.Equal(State.Passed, bar.stages[0].Drawn);
        Assert.True(bar.IsLineGrowing);
        Assert.True(presenter.buttonMoneyMult.ActiveSelf);
        Assert.Equal("GET $75", presenter.moneyMultText.Text);
        Assert.Equal("$25 IS ENOUGH", presenter.noThanksObject.GetComponentInChildren<Endzone.Engine.UI.Label>()!.Text);
        Assert.Equal("$25", presenter.earnedMoneyUI!.text3D!.Text);

        // Stage 1 becomes current only when the line has stopped; its fill must then equal the
        // stored value for stage 1, to three decimals.
        ScreenProbe.AtGameTime(game, start, 2.7);
        Assert.False(bar.IsLineGrowing);
        Assert.Equal(State.Current, bar.stages[1].Drawn);
        Assert.Equal(bar.solidProgressLineCompletedStates[1], bar.progressLine.FillAmount, 3);

        // Reporting the multiplied payment swaps the offer for the main button and raises the
        // shown sum from $25 to $75.
        game.Step("multiplier paid", () => presenter.MoneyAddedByMult());
        Assert.True(presenter.buttonObject.ActiveSelf);
        Assert.False(presenter.buttonMoneyMult.ActiveSelf);
        Assert.Equal("$75", presenter.earnedMoneyUI!.text3D!.Text);
    }

    [Fact]
    public void A_lost_match_at_stage_0_marks_it_and_the_final_lost_and_offers_the_revive_at_1_1_s()
    {
        // With position 0 the lost stage and the final are different ones, so the test can see
        // that both index 0 and index 3 get the lost mark and its cross.
        using var game = GameHarness.Start(record: r => { r.level = 12; r.currentLeaguePos = 0; });
        game.StartUp();
        var presenter = Presenter(false);
        var bar = presenter.leagueProgressBar;
        double start = game.World.Time.Time;
        game.Step("lost", () =>
        {
            game.Data.GameState = GameState.GameLoose;
            presenter.UpdateEndScreenWithGameState();
        });
        ScreenProbe.AtGameTime(game, start, 0.12);
        Assert.Equal(State.Lost, bar.stages[0].Drawn);
        Assert.Equal(State.Lost, bar.stages[3].Drawn);
        Assert.True(bar.stages[0].cross.ActiveSelf);
        Assert.True(bar.stages[3].cross.ActiveSelf);
        Assert.False(presenter.buttonReviveObject.ActiveSelf);
        // The probe sits 0.02 s after the expected 1.1 s; the earlier one at 0.12 s shows that the
        // revive was not offered from the start.
        ScreenProbe.AtGameTime(game, start, 1.12);
        Assert.True(presenter.buttonReviveObject.ActiveSelf);
        Assert.True(presenter.noThanksObject.ActiveSelf);
    }

    [Fact]
    public void Winning_the_final_brings_the_crown_without_line_growth_or_flying_key()
    {
        // Position 3 is the last stage, so there is no next stage for the line to grow towards.
        using var game = GameHarness.Start(record: r => { r.level = 12; r.currentLeaguePos = 3; });
        game.StartUp();
        int keys = 0;
        // Both hooks are replaced before the outcome is triggered, so that a call made during the
        // step or the following timeline is recorded.
        GameUI.Instance.FlyingKey = () => keys++;
        bool chestRoom = false;
        GameUI.Instance.ChestRoomSwitch = on => chestRoom = on;
        var presenter = Presenter(true);
        var bar = presenter.leagueProgressBar;
        double start = game.World.Time.Time;
        game.Step("league won", () =>
        {
            game.Data.GameState = GameState.LeagueWin;
            presenter.UpdateEndScreenWithGameState();
        });
        ScreenProbe.AtGameTime(game, start, 1.7);
        Assert.Equal(State.Passed, bar.stages[3].Drawn);
        Assert.True(bar.stages[3].crownAnimator!.GameObject.ActiveSelf);
        Assert.False(bar.IsLineGrowing);
        // The count reaches 3 without the flying key hook being called, whereas the ordinary win
        // above ends with 1 key. The chest room is switched on in this case.
        Assert.Equal(0, keys);
        Assert.Equal(3, game.Data.KeysCount);
        Assert.True(chestRoom);
    }

    /// <summary>
    /// Four stages leave three gaps in the line, so stage 2 fills two of them, 2 / 3, and stage 0
    /// fills none.
    /// </summary>
    [Theory]
    [InlineData(0, "Current Idle Idle Idle", 0f)]
    [InlineData(2, "Passed Passed Current Idle", 2f / 3f)]
    public void The_bar_drawn_still(int stage, string states, float fill)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var bar = GameUI.Instance.StartScreenUI.leagueProgressBar;
        game.Step("draw", () =>
        {
            // The reset clears earlier drawing, so the result depends on the stage passed in and
            // not on what start-up left.
            bar.ResetBar();
            bar.UpdateLeagueStagesSolid(stage);
        });
        Assert.Equal(states, string.Join(' ', bar.stages.Select(s => s.Drawn)));
        Assert.Equal(fill, bar.progressLine.FillAmount, 3);
    }

    /// <summary>
    /// Six dots stand for two championships of three leagues. The current dot is championship * 3 +
    /// league: 0 * 3 + 1 gives index 1, and 1 * 3 + 0 gives index 3; those before it are passed.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Passed Current Next Next Next Next")]
    [InlineData(1, 0, "Passed Passed Passed Current Next Next")]
    public void The_road_to_the_world_cup_colours_a_dot_per_league(int championship, int league, string dots)
    {
        using var game = GameHarness.Start(record: r => { r.level = 12; r.currentChampionshipIndex = championship; r.currentLeagueIndex = league; });
        game.StartUp();
        var road = GameUI.Instance.StartScreenUI.championshipProgressUI;
        game.Step("draw", () => road.ActivateTab());
        Assert.True(road.progressToWorldCupTab.ActiveSelf);
        Assert.False(road.worldCupTab.ActiveSelf);
        Assert.Equal(dots, string.Join(' ', road.dots.Select(d => d.State)));
    }

    [Fact]
    public void During_the_world_cup_only_its_panel_shows_and_no_dot_changes()
    {
        // Index 2 comes after the two championships that own the six dots, so it selects the world
        // cup panel and the dots keep the state Next.
        using var game = GameHarness.Start(record: r => { r.level = 12; r.currentChampionshipIndex = 2; });
        game.StartUp();
        var road = GameUI.Instance.StartScreenUI.championshipProgressUI;
        game.Step("draw", () => road.ActivateTab());
        Assert.False(road.progressToWorldCupTab.ActiveSelf);
        Assert.True(road.worldCupTab.ActiveSelf);
        Assert.All(road.dots, d => Assert.Equal(LeagueDotState.Next, d.State));
    }

    [Fact]
    public void After_a_revive_the_opponents_flag_shows_the_lowered_score()
    {
        // The opponent goes from 1 to 2 with the lost point and back to 1 with the revive. The
        // third point is never reached, so the match stays open.
        using var game = GameHarness.Start(record: r => { r.level = 12; r.opponentScore = 1; });
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(5);
        game.Step("lose a point", () => game.Core.GameOver());
        var flag = GameUI.Instance.ScoreUI!.opponentFlag!;
        Assert.Equal("2", flag.scoreText.Text);
        game.Frames(150);
        game.Step("revive", () => game.Core.Revive());
        game.Frames(2);
        Assert.Equal("1", flag.scoreText.Text);
        // The dots must follow the number down: one lit out of three, not the two lit by the lost
        // point.
        Assert.Equal(1, flag.currentDots!.flagDots.Count(d => d.activeDot!.ActiveSelf));
        Assert.Equal(3, flag.currentDots!.DotsCount);
    }

    [Fact]
    public void A_point_pops_the_score_and_grows_its_dot_in()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(5);
        var flag = GameUI.Instance.ScoreUI!.playerFlag!;
        game.Step("score", () => game.Core.LevelPassed());
        Assert.Equal("1", flag.scoreText.Text);
        var dot = flag.currentDots!.flagDots[0];
        Assert.True(dot.activeDot!.ActiveSelf);
        // The dot overshoots its full size after 15 frames and has settled at exactly 1 after 30
        // more, so a plain growth without the pop would fail the first check.
        game.Frames(15);
        Assert.True(dot.activeDot!.Transform.LocalScale.X > 1f);
        game.Frames(30);
        Assert.Equal(1f, dot.activeDot!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Returns the presenter of the passed or the game-over screen, whose object is switched on by
    /// hand so that a test need not wait for the screen's own delayed appearance. Call it after
    /// start-up, when the scene's UI exists.
    /// </summary>
    private static EndScreenGameStateUpdater Presenter(bool passedScreen)
    {
        var ui = GameUI.Instance;
        var presenter = passedScreen ? ui.LevelPassedUI.endScreenGameStateUpdater : ui.GameOverUI.endScreenGameStateUpdater;
        // The presenter's screen is on, as when a screen calls it.
        presenter.GameObject.SetActive(true);
        return presenter;
    }

    /// <summary>
    /// Moves the animator on by 0.01 s so that a requested state is entered before its name is
    /// read. The call therefore changes the animator and is not a pure query.
    /// </summary>
    private static string NextState(EndScreenGameStateUpdater presenter)
    {
        presenter.endScreenAnimator.Advance(0.01f);
        return presenter.endScreenAnimator.CurrentStateName!;
    }
}
