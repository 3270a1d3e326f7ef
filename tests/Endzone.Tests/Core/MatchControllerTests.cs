/*
 * Checks what the match controller decides when a point starts or ends: the resulting game state,
 * the money paid and the events sent. Most cases prepare the record with a league position and
 * scores, then either call the decision directly or play one point through StartUp,
 * PlayButtonPressed and LevelPassed or GameOver. Positions 0 to 2 are matches to three points, and
 * position 3 is the final, played to five. Events are read back from the harness's journal in the
 * order they were sent.
 */
using Endzone.Core;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>The match controller's decisions: outcome of a point, match money, match events, starting a point.</summary>
public class MatchControllerTests
{
    // Championship 0 has three leagues, so league index 2 is its last.
    public static TheoryData<string, int, int, GameState, int, int, GameState, string> Outcomes => new()
    {
        { "match goes on", 0, 0, GameState.PlayerScored, 2, 1, GameState.PlayerScored, "" },
        { "match won", 0, 0, GameState.PlayerScored, 3, 1, GameState.GameWin, "game_end" },
        { "match won at stage 2", 2, 1, GameState.PlayerScored, 3, 2, GameState.GameWin, "game_end" },
        { "match lost", 1, 0, GameState.OpponentScored, 1, 3, GameState.GameLoose, "game_fail tournament_fail" },
        { "final goes on at 3 points", 3, 0, GameState.PlayerScored, 3, 0, GameState.PlayerScored, "" },
        { "final won", 3, 0, GameState.PlayerScored, 5, 2, GameState.LeagueWin, "game_end tournament_end" },
        { "final of the last league won", 3, 2, GameState.PlayerScored, 5, 4, GameState.ChampionshipWin, "game_end tournament_end" },
        { "final past the last league index", 3, 4, GameState.PlayerScored, 5, 0, GameState.ChampionshipWin, "game_end tournament_end" },
        { "final lost", 3, 2, GameState.OpponentScored, 4, 5, GameState.GameLoose, "game_fail tournament_fail" },
        { "final goes on after an opponent's point", 3, 0, GameState.OpponentScored, 2, 4, GameState.OpponentScored, "" },
    };

    /// <summary>
    /// The state before the call says who scored last, and the scores say whether that ended the
    /// match. At position 3 a score of 3:0 changes nothing, while 5:2 gives LeagueWin. In league 2,
    /// or with an index past the last league, a won final gives ChampionshipWin instead. A lost
    /// match also ends the tournament, whatever the position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void UpdateGameState_decides_the_match_the_league_and_the_championship(
        string name, int pos, int league, GameState before, int player, int opponent, GameState after, string events)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = pos;
            r.currentLeagueIndex = league;
            r.playerScore = player;
            r.opponentScore = opponent;
        });
        // The state is set by hand and StartUp is left out, so UpdateGameState works on exactly
        // the values in the table.
        game.Data.GameState = before;
        // Counting the journal first lets the comparison cover just the events this one call adds.
        int journal = game.AppEvents().Count;
        game.Core.UpdateGameState();
        Assert.True(after == game.Data.GameState, $"{name}: {game.Data.GameState}");
        Assert.Equal(events, string.Join(" ", game.AppEvents().Skip(journal)));
    }

    // league position, the point's outcome, money earned
    [Theory]
    [InlineData(0, "win", 25)]
    [InlineData(1, "win", 50)]
    [InlineData(2, "win", 75)]
    [InlineData(3, "win", 100)]
    [InlineData(0, "point", 0)]
    [InlineData(3, "point", 0)]
    [InlineData(0, "loss", 0)]
    [InlineData(3, "loss", 0)]
    public void Only_a_won_match_pays_its_stage_money_once(int pos, string outcome, int earned)
    {
        // The final needs five points, the earlier matches three.
        int target = pos == 3 ? 5 : 3;
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = pos;
            // Starting from 7 shows that the prize is added to the balance. A win at position 0
            // gives 7 + 25 = 32.
            r.money = 7;
            // A "win" starts one short of the target, so the point below completes it. A "point"
            // goes from 0 to 1 and leaves the match open.
            r.playerScore = outcome == "point" ? 0 : target - 1;
            // The opponent is also one short, so that GameOver loses the match and not merely a
            // point.
            r.opponentScore = target - 1;
        });
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Step("point ends", () =>
        {
            if (outcome == "loss") game.Core.GameOver();
            else game.Core.LevelPassed();
        });
        Assert.Equal(7 + earned, game.Data.Money);
        // Asking again after the match ended pays nothing more than the same table entry would on a new win.
        game.Step("settle", () => game.Core.NextLevel());
        Assert.Equal(7 + earned, game.Data.Money);
    }

    [Theory]
    [InlineData(0, 25)]
    [InlineData(2, 75)]
    public void The_money_video_pays_the_stage_money_again_times_the_multiplier_less_one(int pos, int stageMoney)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = pos;
            // The point won below makes this three and ends the match, which pays the stage money
            // for the first time.
            r.playerScore = 2;
        });
        game.StartUp();
        game.Step("win the match", () =>
        {
            game.Core.PlayButtonPressed();
            game.Core.LevelPassed();
        });
        Assert.Equal(stageMoney, game.Data.Money);
        game.Step("money video watched", () => game.Core.AddMoneyOnRewarded());
        // The video adds twice the stage money to the amount already paid, so 25 becomes 25 + 50 =
        // 75, and 75 becomes 225.
        Assert.Equal(stageMoney * 3, game.Data.Money);
    }

    [Fact]
    public void Starting_a_point_twice_changes_nothing_the_second_time()
    {
        using var game = GameHarness.Start();
        // A fresh record begins on a practice level, which starts play by itself. The StartGame
        // call below is therefore already the second one.
        game.StartUp();
        Assert.True(game.Data.isPlaying);
        Assert.Equal(1, game.Data.Attempt);
        var disc = game.Disc;
        int events = game.AppEvents().Count;

        game.Step("start again", () => game.Core.StartGame());

        Assert.Equal(1, game.Data.Attempt);
        Assert.Same(disc, game.Disc);
        // An unchanged journal shows that no second round_start was sent.
        Assert.Equal(events, game.AppEvents().Count);
    }

    // level, league position, scores, events of the start of the point
    [Theory]
    [InlineData(14, 0, 0, 0, "round_start game_start tournament_start")]
    [InlineData(14, 2, 0, 0, "round_start game_start")]
    [InlineData(14, 0, 1, 0, "round_start")]
    [InlineData(14, 0, 0, 2, "round_start")]
    [InlineData(5, 0, 0, 0, "round_start")]
    public void The_first_point_of_a_scored_match_announces_the_match(int level, int pos, int player, int opponent, string events)
    {
        // On a scored level, game_start is sent just at 0:0; a single point of either side means
        // the match was announced before. At position 0 the tournament is announced as well.
        // Practice level 5 sends round_start alone, although its scores are 0:0 too.
        using var game = GameHarness.Start(record: r =>
        {
            r.level = level;
            r.currentLeaguePos = pos;
            r.playerScore = player;
            r.opponentScore = opponent;
            r.gameNumber = 4;
            r.tournamentNumber = 2;
        });
        game.StartUp();
        // Practice levels are already running after StartUp, so play is pressed just where the
        // game waits for it.
        if (!game.Data.isPlaying) game.Step("play", () => game.Core.PlayButtonPressed());
        // The whole journal is compared, so start-up must not add events of its own.
        Assert.Equal(events, string.Join(" ", game.AppEvents()));
        // The events carry the stored match number and tournament number as their values.
        if (events.Contains("game_start")) Assert.Equal(4.0, game.AppEventValue("game_start"));
        if (events.Contains("tournament_start")) Assert.Equal(2.0, game.AppEventValue("tournament_start"));
    }

    [Fact]
    public void Passing_the_last_practice_level_changes_no_score_and_fires_no_match_event()
    {
        // Level 10 still belongs to practice. Passing it sets the state to PlayerScored, yet the
        // score stays 0:0 and the journal holds no match event.
        using var game = GameHarness.Start(record: r => r.level = 10);
        game.StartUp();
        Assert.True(game.Data.isPlaying);
        game.Step("pass the level", () => game.Core.LevelPassed());
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.Equal(GameState.PlayerScored, game.Data.GameState);
        Assert.Equal("round_start round_end", string.Join(" ", game.AppEvents()));
    }

    [Fact]
    public void Losing_a_point_clears_the_meter_and_stops_play()
    {
        using var game = GameHarness.Start(record: r => r.level = 14);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        // The meter is filled part of the way, so that the zero below must come from losing the
        // point.
        game.Data.FeverProgression = 0.6f;
        game.Step("lose the point", () => game.Core.GameOver());
        Assert.Equal(0f, game.Data.FeverProgression);
        Assert.False(game.Data.isPlaying);
        Assert.False(game.Data.CanAim);
        Assert.Equal(GameState.OpponentScored, game.Data.GameState);
        Assert.Equal(1, game.Data.OpponentScore);
    }

    // league position, league index, championship index, offered
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(3, 0, 0, true)]
    [InlineData(3, 1, 0, false)]
    [InlineData(3, 2, 0, true)]
    [InlineData(3, 2, 1, true)]
    [InlineData(3, 2, 2, false)]
    public void The_rating_prompt_is_due_after_the_first_match_the_first_final_and_the_last_finals(int pos, int league, int championship, bool due)
    {
        // The prompt depends on the stored position, league and championship, so no level is
        // built. It is due after the first match of all, after the final of league 0 in
        // championship 0, and after the final of league 2 in championships 0 and 1 but not 2.
        using var game = GameHarness.Start(record: r =>
        {
            r.currentLeaguePos = pos;
            r.currentLeagueIndex = league;
            r.currentChampionshipIndex = championship;
        });
        Assert.Equal(due, game.Core.IsRateUsDue());
    }
}
