/*
 * Pins down how won matches move a player through stages, leagues and championships. One test
 * feeds single steps to ProcessUserChampionshipProgress from a prepared record, and another plays
 * twelve matches through the core's own calls to see those steps add up with the prize money. The
 * rest check how the manager turns stored indexes into list entries and which values new League
 * and Championship objects carry.
 */
using Endzone.Core;
using Endzone.Progression;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Progression;

/// <summary>The championship cycle: stages, leagues, championships and the wrap after the last one.</summary>
public class ChampionshipTests
{
    // before: championship, league, stage, environment index, colour index, tournament
    // after:  championship, league, stage, environment index, colour index, tournament
    public static TheoryData<string, int[], int[]> Progress => new()
    {
        { "stage 0 won (generic field)", new[] { 0, 0, 0, 0, 0, 1 }, new[] { 0, 0, 1, 1, 0, 1 } },
        { "stage 1 won (beach), next on a generic field", new[] { 0, 0, 1, 1, 0, 1 }, new[] { 0, 0, 2, 2, 1, 1 } },
        { "stage 2 won, the final is in the stadium", new[] { 0, 0, 2, 2, 1, 1 }, new[] { 0, 0, 3, 3, 1, 1 } },
        { "final won, no environment step", new[] { 0, 0, 3, 3, 1, 1 }, new[] { 0, 1, 0, 3, 1, 1 } },
        { "a stadium rotation entry does not advance", new[] { 0, 1, 0, 3, 1, 1 }, new[] { 0, 1, 1, 3, 1, 1 } },
        { "final of the last league won", new[] { 0, 2, 3, 6, 4, 1 }, new[] { 1, 0, 0, 6, 5, 2 } },
        { "final of the world cup's last league won: the cycle starts again", new[] { 2, 2, 3, 4, 2, 3 }, new[] { 0, 0, 0, 4, 3, 4 } },
        { "league index past the championship's leagues", new[] { 1, 5, 3, 0, 0, 1 }, new[] { 2, 0, 0, 0, 1, 2 } },
    };

    /// <summary>
    /// Winning stage 3 leads to stage 0 of the next league, and winning it in league 2 leads to the
    /// next championship and raises the tournament number. After championship 2 comes 0 again. The
    /// environment index moves on after stages 0 to 2 unless its entry is a stadium, and stays put
    /// after a final. In these rows the colour index rises when the environment goes from 1 to 2
    /// and when a championship ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progress))]
    public void A_won_match_moves_the_championship_on(string name, int[] before, int[] after)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.currentChampionshipIndex = before[0];
            r.currentLeagueIndex = before[1];
            r.currentLeaguePos = before[2];
            r.environmentIndex = before[3];
            r.colorIndex = before[4];
            r.tournamentNumber = before[5];
            r.gameNumber = 9;
        });
        game.Core.ProcessUserChampionshipProgress();
        var d = game.Data;
        Assert.True(after.SequenceEqual(new[] { d.CurrentChampionshipIndex, d.CurrentLeagueIndex, d.CurrentLeaguePos, d.EnvironmentIndex, d.ColorIndex, d.TournamentNumber }),
            $"{name}: {d.CurrentChampionshipIndex} {d.CurrentLeagueIndex} {d.CurrentLeaguePos} {d.EnvironmentIndex} {d.ColorIndex} {d.TournamentNumber}");
        // The match counter goes up by one in each row, including those where the environment
        // stands still.
        Assert.Equal(10, d.GameNumber);
    }

    [Fact]
    public void Twelve_won_matches_in_a_row_pass_a_championship_and_every_match_is_settled_on_the_way()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        var stages = new List<string>();
        for (int match = 0; match < 12; match++)
        {
            // Noted before the match is played, since its last NextLevel moves these indexes on.
            stages.Add($"{game.Data.CurrentLeagueIndex}.{game.Data.CurrentLeaguePos}");
            // Read once up front: winning the last point moves on to the next match, which may
            // have another target.
            int target = game.Data.CurrentMaxScore;
            game.Step($"match {match}", () =>
            {
                // One round is one won point, and the calls have to follow this order: start the
                // point, pass it, go on to the next.
                for (int point = 0; point < target; point++)
                {
                    game.Core.PlayButtonPressed();
                    game.Core.LevelPassed();
                    game.Core.NextLevel();
                }
            });
        }
        Assert.Equal("0.0 0.1 0.2 0.3 1.0 1.1 1.2 1.3 2.0 2.1 2.2 2.3", string.Join(" ", stages));
        Assert.Equal(1, game.Data.CurrentChampionshipIndex);
        Assert.Equal((0, 0), (game.Data.CurrentLeagueIndex, game.Data.CurrentLeaguePos));
        Assert.Equal(2, game.Data.TournamentNumber);
        Assert.Equal(13, game.Data.GameNumber);
        // Each of the three leagues pays its four stages once, 250 per league and 750 in all.
        Assert.Equal(3 * (25 + 50 + 75 + 100), game.Data.Money);
    }

    [Fact]
    public void The_manager_takes_indexes_round_the_lists()
    {
        // Both indexes lie past the end on purpose. With three entries in each list, championship
        // 4 wraps to 1, its successor to 2, and league 5 to 2.
        using var game = GameHarness.Start(record: r =>
        {
            r.currentChampionshipIndex = 4;
            r.currentLeagueIndex = 5;
        });
        var manager = game.Data.championshipManager;
        // FinalChampionship equals the number of championships here, whereas FinalLeague and
        // FinalLeaguePos below are the last valid indexes.
        Assert.Equal(3, manager.FinalChampionship);
        Assert.Same(manager.ChampionshipsList[1], manager.CurrentChampionship);
        Assert.Same(manager.ChampionshipsList[2], manager.NextChampionship);
        var championship = manager.CurrentChampionship;
        var league = manager.CurrentLeague;
        Assert.NotNull(championship);
        Assert.NotNull(league);
        Assert.Same(championship.Leagues[2], league);
        Assert.Equal(2, championship.FinalLeague);
        Assert.Equal(3, league.FinalLeaguePos);

        manager.championshipsList = manager.championshipsList.Take(1).ToList();
        // With a single championship left, the current and the next index both wrap to 0.
        Assert.Same(manager.CurrentChampionship, manager.NextChampionship);
    }

    [Fact]
    public void New_assets_hold_the_defaults()
    {
        var league = new League();
        Assert.Equal("AMATEUR LEAGUE", league.LeagueName);
        Assert.Equal(new[] { "1/8", "1/4", "1/2", "FINAL" }, league.GameNamePB);
        Assert.Equal(new[] { "1/8", "QUARTERFINAL", "SEMIFINAL", "FINAL" }, league.GameNamePreview);
        Assert.Equal(new[] { 25, 50, 75, 100 }, league.MoneyForAGame);
        // Colour channels run from 0 to 1, so the expected value is written as bytes divided by
        // 255.
        Assert.Equal(new Endzone.Engine.Rendering.Color(1f, 235 / 255f, 4 / 255f), league.GameNameColorPB[0]);
        Assert.Equal(new Endzone.Engine.Rendering.Color(1f, 0f, 0f), league.GameNameColorPreview[3]);
        Assert.Equal(3, league.FinalLeaguePos);

        var championship = new Championship();
        Assert.Equal("USA", championship.ChampionshipName);
        Assert.False(championship.IsWorldCap);
        Assert.Equal(22, championship.OpponentTeamsNames.Count);
        Assert.Equal("Sockeye", championship.OpponentTeamsNames[0]);
        Assert.Equal("Gigolo", championship.OpponentTeamsNames[21]);
    }
}
