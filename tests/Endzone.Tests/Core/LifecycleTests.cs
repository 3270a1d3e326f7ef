/*
 * Follows a game from start-up through won, lost and revived points to the next level build or the
 * next launch. A test writes the saved record it needs through GameHarness.Start, calls StartUp to
 * build the level, and then triggers GameCore methods inside Step. The tests rely on the match
 * rules: three points win a match, and league position 3 is the final. Finished matches are
 * settled either on the way out of the level or at the next StartUp, and both routes are covered
 * here.
 */
using System.Numerics;
using Endzone.Core;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>Start-up, the paths out of an ended level, settling finished matches, revive and the environment switch.</summary>
public class LifecycleTests
{
    [Fact]
    public void A_fresh_record_starts_practice_level_1_in_zone_3_at_once()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        Assert.Equal(1, game.Data.Level);
        Assert.Equal(3, game.Data.CurrentZoneIndex);
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.True(game.Data.isPlaying);
        Assert.Equal(1, game.Data.Attempt);
        Assert.Equal(EnvType.NonUnique, game.Environment.EnvType);
        // The disc counts as held when it is parented to the holder's attach position.
        Assert.Same(game.Holder.AttachPosition, game.Disc.Transform.Parent);
        // A fresh record's "OPPONENT" is not a team of the championship: its first team takes the place.
        Assert.Equal("Sockeye", game.Data.OpponentTeamName);
        Assert.Equal(0, game.Data.KeysCount);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_scored_level_waits_on_the_start_screen()
    {
        // Level 11 is the first scored level. Unlike a practice level it creates no disc and
        // counts no attempt until play is pressed.
        using var game = GameHarness.Start(record: r => r.level = 11);
        game.StartUp();
        Assert.False(game.Data.isPlaying);
        Assert.Null(game.Data.CurrentFrisbee);
        Assert.Equal(0, game.Data.Attempt);
        game.Step("play", () => game.Core.PlayButtonPressed());
        Assert.True(game.Data.isPlaying);
        Assert.Equal(1, game.Data.Attempt);
    }

    // How a level ended, the path out of it, and what the path gives.
    public static TheoryData<string, string, int, bool> Paths => new()
    {
        // ended by, path, level change, play starts at once (every one of these settles the finished match)
        { "passed", nameof(GameCore.GoToStartScreenNextLevel), 1, false },
        { "passed", nameof(GameCore.NextLevel), 1, true },
        { "lost", nameof(GameCore.GoToStartScreenRestart), 0, false },
        { "lost", nameof(GameCore.Restart), 0, true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_path_out_of_an_ended_level_rebuilds_it_as_the_table_says(string endedBy, string path, int levelChange, bool startsAtOnce)
    {
        // The point that ended the level also ended the match, so settling shows.
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = 1;
            // Two stored points and the one played below make three, which ends the match at
            // league position 1. The side that doesn't score starts at zero.
            r.playerScore = endedBy == "passed" ? 2 : 0;
            r.opponentScore = endedBy == "passed" ? 0 : 2;
        });
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Step("the point ends", () =>
        {
            if (endedBy == "passed") game.Core.LevelPassed();
            else game.Core.GameOver();
        });
        // The old level and disc are kept in locals because game.Level and game.Disc refer to the
        // new ones after the rebuild.
        var oldLevel = game.Level;
        var oldDisc = game.Disc;
        int attempts = game.Data.Attempt;

        game.Step(path, () =>
        {
            // The path is called by name, so it has to stay a public method without parameters. An
            // overload of the same name would make GetMethod throw, and a missing method would
            // fail on the null result.
            typeof(GameCore).GetMethod(path)!.Invoke(game.Core, null);
            // The ads flow starts play after these two paths, and checks the level after the start-screen paths.
            if (startsAtOnce) game.Core.StartGame();
            else game.Core.StartGameCheck();
        });
        // The old objects are checked one frame later, so that destruction put off until the end
        // of a frame has also happened.
        game.Frames(1);

        Assert.Equal(14 + levelChange, game.Data.Level);
        Assert.False(oldLevel);
        Assert.False(oldDisc);
        Assert.NotSame(oldLevel, game.Level);
        Assert.Equal(game.Data.StartZoneIndexCalculated, game.Data.CurrentZoneIndex);
        // Won: the next stage; lost: back to the league's first match. Either way the scores start again.
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.Equal(endedBy == "passed" ? 2 : 0, game.Data.CurrentLeaguePos);
        Assert.Equal(startsAtOnce, game.Data.isPlaying);
        // The count was taken after the first play, so one more attempt is expected just where the
        // path leads straight into play.
        Assert.Equal(attempts + (startsAtOnce ? 1 : 0), game.Data.Attempt);
    }

    [Fact]
    public void A_revive_takes_the_lost_point_back_and_resumes_at_the_zone_of_the_lost_disc()
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            // With one stored point, the loss below makes it 1 + 1 = 2. That is under three, so
            // the match goes on and the state is OpponentScored, not a lost match.
            r.opponentScore = 1;
        });
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Pass("pass", GameHarness.HighArc(game.Holder, game.Receiver));
        // The zone is read after the pass and before the loss, because this is where the revive
        // has to put the player back.
        int zone = game.Data.CurrentZoneIndex;
        game.Step("lose the disc", () => game.Core.GameOver());
        Assert.Equal(2, game.Data.OpponentScore);
        Assert.Equal(GameState.OpponentScored, game.Data.GameState);
        var oldLevel = game.Level;
        int attempts = game.Data.Attempt;
        int rounds = game.AppEvents().Count(e => e == "round_start");

        game.Step("revive", () => game.Core.Revive());
        game.Frames(1);

        Assert.Equal(1, game.Data.OpponentScore);
        // The revive returns the score from 2 to 1 but leaves the game state as the loss set it.
        Assert.Equal(GameState.OpponentScored, game.Data.GameState);
        Assert.Equal(zone, game.Data.CurrentZoneIndex);
        Assert.False(oldLevel);
        Assert.True(game.Data.isPlaying);
        Assert.Equal(attempts + 1, game.Data.Attempt);
        // A revive counts as a new round: it adds one attempt and sends one more round_start
        // event.
        Assert.Equal(rounds + 1, game.AppEvents().Count(e => e == "round_start"));
        Assert.Same(game.Level.Zones[zone].Stickman.AttachPosition, game.Disc.Transform.Parent);
    }

    [Fact]
    public void A_revive_at_zone_4_hides_the_zones_before_it_and_turns_only_the_waiting_receivers()
    {
        // Level 12 starts in zone 3; the disc was lost by the holder of zone 4.
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 12;
            r.opponentScore = 1;
        });
        game.StartUp();
        Assert.Equal(3, game.Data.CurrentZoneIndex);
        // The zone is set directly instead of playing a pass, so the revive sees zone 4 while the
        // level's own start zone is 3.
        game.Data.CurrentZoneIndex = 4;
        game.Step("revive", () => game.Core.Revive());
        game.Frames(1);

        var zones = game.Level.Zones;
        for (int i = 0; i < 4; i++) Assert.False(zones[i].GameObject.ActiveInHierarchy, $"zone {i} shown");
        for (int i = 4; i < zones.Count; i++) Assert.True(zones[i].GameObject.ActiveInHierarchy, $"zone {i} hidden");
        // The holder keeps the template's pose (facing down the field); every other receiver looks back at its thrower.
        Assert.Equal(Quaternion.Identity, zones[4].Stickman.Transform.Rotation);
        // The loop starts at 1 because the receiver of zone 0 has no thrower before it. Zones 1 to
        // 3 are hidden but their receivers must be turned too.
        for (int i = 1; i < zones.Count; i++)
        {
            if (i == 4) continue;
            var towardsThrower = zones[i - 1].Stickman.Transform.Position - zones[i].Stickman.Transform.Position;
            // For unit vectors a dot product above 0.999 means an angle of less than about 2.6
            // degrees.
            Assert.True(Vector3.Dot(zones[i].Stickman.Transform.Forward, Vector3.Normalize(towardsThrower)) > 0.999f, $"zone {i} does not face its thrower");
        }
    }

    // How the last point before the app closed left the match, and what the next start makes of it:
    // scores, league position, match number, environment index, opponent.
    [Theory]
    [InlineData("won", 3, 1, 0, 0, 2, 6, 2, "Ironside")]
    [InlineData("lost", 1, 3, 0, 0, 0, 5, 1, "Ironside")]
    [InlineData("running", 2, 2, 2, 2, 1, 5, 1, "Riot")]
    public void A_match_that_ended_before_the_app_closed_is_settled_at_the_next_start(
        string how, int player, int opponent, int playerAfter, int opponentAfter, int posAfter, int gameAfter, int environmentAfter, string opponentAfterName)
    {
        using var first = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = 1;
            // The side that is to finish the match starts one point short, so the point played
            // below brings it to the score in the table. For "won" that is 2 stored, then 3. A
            // "running" match keeps its 2:2, because play is started but no point ends.
            r.playerScore = player - (how == "won" ? 1 : 0);
            r.opponentScore = opponent - (how == "lost" ? 1 : 0);
            r.opponentTeamName = "Riot";
            r.environmentIndex = 1;
            r.gameNumber = 5;
        });
        first.StartUp();
        first.Step("the last point before closing", () =>
        {
            first.Core.PlayButtonPressed();
            if (how == "lost") first.Core.GameOver();
            else if (how == "won") first.Core.LevelPassed();
        });
        // The first session closes with the finished score still standing. Settling is therefore
        // left to the next start.
        Assert.Equal((player, opponent), (first.Data.PlayerScore, first.Data.OpponentScore));
        int opponentBody = first.Data.OpponentOutfit().Body.ItemIndex;

        // The second game continues from what the first one saved. Settling happens in its
        // StartUp: a win moves the position from 1 to 2, the match number from 5 to 6 and the
        // environment from 1 to 2. A loss sets the position to 0 and leaves match number and
        // environment alone. Both replace "Riot" with "Ironside".
        using var second = first.Restart();
        second.StartUp();

        Assert.Equal((playerAfter, opponentAfter), (second.Data.PlayerScore, second.Data.OpponentScore));
        Assert.Equal(posAfter, second.Data.CurrentLeaguePos);
        Assert.Equal(gameAfter, second.Data.GameNumber);
        Assert.Equal(environmentAfter, second.Data.EnvironmentIndex);
        Assert.Equal(opponentAfterName, second.Data.OpponentTeamName);
        var body = second.Data.OpponentOutfit().Body.ItemIndex;
        Assert.NotEqual(second.Data.PlayerOutfit().Body.ItemIndex, body);
        // A match still running keeps its opponent, so the checks for a new outfit don't apply to
        // it.
        if (how == "running") return;
        // A settled match brings a new opponent outfit, saved with the clothes.
        Assert.NotEqual(opponentBody, body);
        // The third game is read without StartUp, so the body index must come from the saved
        // clothes and not from another settlement.
        using var third = second.Restart();
        Assert.Equal(body, third.Data.OpponentOutfit().Body.ItemIndex);
    }

    [Fact]
    public void A_lost_match_sends_the_player_back_to_the_first_match_of_the_league()
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = 2;
            r.currentLeagueIndex = 1;
            // Three opponent points at position 2 are a match already lost, so StartUp settles it
            // without any play.
            r.opponentScore = 3;
            r.environmentIndex = 2;
            r.colorIndex = 4;
            r.opponentTeamName = "Pony";
        });
        game.StartUp();
        // A loss resets the league position and the scores. League, environment and colour stay as
        // stored, while the opponent's name moves on from "Pony" to "Warhawks".
        Assert.Equal(0, game.Data.CurrentLeaguePos);
        Assert.Equal(1, game.Data.CurrentLeagueIndex);
        Assert.Equal(2, game.Data.EnvironmentIndex);
        Assert.Equal(4, game.Data.ColorIndex);
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.Equal("Warhawks", game.Data.OpponentTeamName);
    }

    [Theory]
    [InlineData(10, 2, 1, 0, 0)]
    [InlineData(11, 2, 1, 0, 0)]
    [InlineData(12, 2, 1, 2, 1)]
    public void Scores_are_wiped_on_practice_levels_and_on_the_first_scored_level(int level, int player, int opponent, int playerAfter, int opponentAfter)
    {
        using var game = GameHarness.Start(record: r =>
        {
            // Level 10 is the last practice level and 11 the first scored one, so both start at
            // 0:0. Level 12 may be in the middle of a match and keeps its 2:1.
            r.level = level;
            r.playerScore = player;
            r.opponentScore = opponent;
        });
        game.StartUp();
        Assert.Equal((playerAfter, opponentAfter), (game.Data.PlayerScore, game.Data.OpponentScore));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void A_stored_league_position_outside_the_league_is_brought_back_with_a_warning(int stored, int kept)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = stored;
        });
        game.StartUp();
        // The position is clamped to the range 0 to 3, so 7 becomes 3 and -2 becomes 0. The
        // warning names the stored value, not the corrected one.
        Assert.Equal(kept, game.Data.CurrentLeaguePos);
        Assert.Contains(game.Problems, p => p.Contains($"league position {stored}"));
    }

    [Fact]
    public void The_environment_survives_rebuilds_of_the_same_type_and_is_replaced_for_a_final()
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = 2;
            r.environmentIndex = 2;
            // Two points don't end the match, so the restart below stays in the semifinal. One
            // more point then wins it and leads to the final.
            r.playerScore = 2;
        });
        game.StartUp();
        var generic = game.Environment;
        Assert.Equal(EnvType.NonUnique, generic.EnvType);

        game.Step("restart", () => game.Core.Restart());
        game.Frames(1);
        // A restart with the same environment type must reuse the very same object, while a change
        // of type destroys it, as checked further down.
        Assert.Same(generic, game.Environment);

        game.Step("win the semifinal and go on", () =>
        {
            game.Core.PlayButtonPressed();
            game.Core.LevelPassed();
            game.Core.NextLevel();
        });
        game.Frames(1);
        Assert.Equal(3, game.Data.CurrentLeaguePos);
        Assert.Equal(EnvType.Stadium, game.Environment.EnvType);
        Assert.False(generic);
        Assert.Equal(3, game.Data.KeysCount);
    }

    // stored opponent name, the next one after a match, the one kept at a level build
    [Theory]
    [InlineData("Sockeye", "Pony", "Sockeye")]
    [InlineData("Triforce", "Gigolo", "Triforce")]
    [InlineData("Gigolo", "Sockeye", "Gigolo")]
    [InlineData("OPPONENT", "Sockeye", "Sockeye")]
    [InlineData("Somebody Else", "Sockeye", "Sockeye")]
    public void Opponent_names_rotate_through_the_championship_list(string stored, string next, string kept)
    {
        using var game = GameHarness.Start();
        // A name in the list survives a level build, and a name outside it gives way to the first
        // team, "Sockeye". After a match the next team takes over: "Sockeye" is followed by
        // "Pony", and "Gigolo" wraps round to "Sockeye".
        game.Data.OpponentTeamName = stored;
        game.Core.UpdateOpponentTeamNameOnce();
        Assert.Equal(kept, game.Data.OpponentTeamName);
        // The stored name is set again because the call before may have replaced it.
        game.Data.OpponentTeamName = stored;
        game.Core.UpdateOpponentTeamName();
        Assert.Equal(next, game.Data.OpponentTeamName);
    }

    [Fact]
    public void A_championship_change_puts_its_first_team_in_place_at_the_next_level_build()
    {
        using var game = GameHarness.Start(record: r => r.opponentTeamName = "Riot");
        // The list is changed before StartUp, while championship 0 is still current, so "Riot"
        // remains a valid name at the first build.
        game.Content.Championships[1].OpponentTeamsNames = new List<string> { "Lions", "Tigers" };
        game.StartUp();
        Assert.Equal("Riot", game.Data.OpponentTeamName);
        // Changing the index alone doesn't touch the name. The next build finds that "Riot" is
        // missing from the new list and takes its first entry.
        game.Data.CurrentChampionshipIndex = 1;
        game.Step("next level", () => game.Core.NextLevel());
        Assert.Equal("Lions", game.Data.OpponentTeamName);
    }
}
