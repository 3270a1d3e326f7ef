/*
 * Checks that developer cheats force values into the game only behind the master switch, and when
 * they do so. Switches are set on the CheatManager between GameHarness.Start and StartUp, because
 * the first level build already applies them; later builds apply them again over whatever play has
 * changed. The last tests write a cheats file into the data folder of a first game and restart it,
 * since the file is read at a start. A damaged file must leave every tested switch and value at
 * its default.
 */
using Endzone.Core;
using Endzone.Services;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Services;

/// <summary>Developer cheats: the master switch, each switch at every level build, and the developer's cheats.json.</summary>
public class CheatTests
{
    // Every switch on and every value far from a fresh record's, for the master switch to hold back.
    private static void AllSwitches(CheatManager c)
    {
        c.cheatInLevel = true; c.level = 40;
        c.cheatInLeague = true; c.championship = 2; c.league = 2; c.leaguePos = 2;
        c.cheatInScore = true; c.playerScore = 2; c.opponentScore = 1;
        c.cheatInMoney = true; c.money = 9999;
        c.cheatInPlayerClothing = true; c.playerBodyColorIndex = 5; c.playerCapEnabled = true; c.playerCapColorIndex = 4;
        c.cheatInOpponentClothing = true; c.opponentBodyColorIndex = 6; c.opponentGlovesEnabled = true; c.opponentGlovesColorIndex = 3;
    }

    /// <summary>
    /// Reads the saved file and not the live data, so a comparison covers what would survive a
    /// restart.
    /// </summary>
    private static string Record(GameHarness game) => File.ReadAllText(Path.Combine(game.DataPath, "data", "USER_DATA.json"));

    /// <summary>
    /// Both games use seed 5, so random choices such as names or colours cannot make the records
    /// differ. AllSwitches leaves cheatsEnabled alone, and the second game must keep level 1, no
    /// money and position 0 instead of the 40, 9999 and 2 it was given.
    /// </summary>
    [Fact]
    public void With_the_master_switch_off_nothing_changes_whatever_the_other_switches_say()
    {
        using var plain = GameHarness.Start(seed: 5);
        plain.StartUp();
        using var switched = GameHarness.Start(seed: 5);
        AllSwitches(switched.Data.cheatManager);
        switched.StartUp();

        Assert.False(switched.Data.cheatManager.cheatsEnabled);
        Assert.Equal(Record(plain), Record(switched));
        Assert.Equal((1, 0, 0), (switched.Data.Level, switched.Data.Money, switched.Data.CurrentLeaguePos));
    }

    /// <summary>
    /// Each row holds a name, the switches to set, a reader and the value it must return; tuples
    /// compare by value, so one check covers several fields. In the player row the cap has a colour
    /// but is not enabled, and the result is a locked cap with colour 4: the colour is forced even
    /// for an item that stays locked.
    /// </summary>
    public static TheoryData<string, Action<CheatManager>, Func<GameData, object>, object> Switches => new()
    {
        { "level", c => { c.cheatInLevel = true; c.level = 7; }, d => d.Level, 7 },
        { "league", c => { c.cheatInLeague = true; c.championship = 1; c.league = 2; c.leaguePos = 2; }, d => (d.CurrentChampionshipIndex, d.CurrentLeagueIndex, d.CurrentLeaguePos), (1, 2, 2) },
        { "score", c => { c.cheatInScore = true; c.playerScore = 1; c.opponentScore = 2; }, d => (d.PlayerScore, d.OpponentScore), (1, 2) },
        { "money", c => { c.cheatInMoney = true; c.money = 1000; }, d => d.Money, 1000 },
        {
            "player outfit",
            c => { c.cheatInPlayerClothing = true; c.playerBodyColorIndex = 3; c.playerBootsEnabled = true; c.playerBootsColorIndex = 2; c.playerCapColorIndex = 4; },
            d => (d.PlayerOutfit().Body.ItemIndex, d.PlayerOutfit().Boots.UnlockedState, d.PlayerOutfit().Boots.ItemIndex, d.PlayerOutfit().Cap.UnlockedState, d.PlayerOutfit().Cap.ItemIndex),
            (3, true, 2, false, 4)
        },
        {
            "opponent outfit",
            c => { c.cheatInOpponentClothing = true; c.opponentBodyColorIndex = 4; c.opponentShortsEnabled = true; c.opponentShortsColorIndex = 5; c.opponentTShirtEnabled = true; c.opponentTShirtColorIndex = 6; },
            d => (d.OpponentOutfit().Body.ItemIndex, d.OpponentOutfit().Shorts.UnlockedState, d.OpponentOutfit().Shorts.ItemIndex, d.OpponentOutfit().TShirt.UnlockedState, d.OpponentOutfit().TShirt.ItemIndex),
            (4, true, 5, true, 6)
        },
    };

    /// <summary>
    /// The record starts at level 3, so a forced level 7 cannot be mistaken for the loaded one. The
    /// test then reads three times: after start-up, after a rebuild over changed values, and,
    /// except for outfits, from the saved record.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_forces_its_values_at_start_up_and_again_at_the_next_level_build(string name, Action<CheatManager> set, Func<GameData, object> read, object expected)
    {
        using var game = GameHarness.Start(record: r => r.level = 3);
        var cheats = game.Data.cheatManager;
        cheats.cheatsEnabled = true;
        set(cheats);
        game.StartUp();
        Assert.Equal(expected, read(game.Data));

        // Moves money, both scores and one outfit item per side away from the forced values before
        // the rebuild, since unchanged values would pass even if nothing were forced again.
        game.Step("the record moves on", () =>
        {
            game.Data.Money = 5;
            game.Data.PlayerScore = 0;
            game.Data.OpponentScore = 0;
            game.Data.PlayerOutfit().Body.ItemIndex = 0;
            game.Data.OpponentOutfit().TShirt.ItemIndex = 1;
            game.Core.GoToStartScreenRestart();
        });
        // Compared by hand so that a failure names the row and shows the value that was read.
        Assert.True(expected.Equals(read(game.Data)), $"{name}: {read(game.Data)} after the level build");
        // The forced values are saved with the record; the outfits live in their own files, which the outfit
        // cheats leave alone (they are forced again at the next start).
        if (!name.Contains("outfit")) Assert.Equal(expected, read(game.Restart().Data));
    }

    /// <summary>
    /// Earnings count within a level but do not add up over builds: 1000 + 250 = 1250 after the
    /// win, then 1000 again at the next build. Three rounds take the level from 1 to 4 with money
    /// still at 1000.
    /// </summary>
    [Fact]
    public void Forced_money_reads_the_same_at_every_level_build_whatever_was_earned()
    {
        using var game = GameHarness.Start();
        var cheats = game.Data.cheatManager;
        cheats.cheatsEnabled = true;
        cheats.cheatInMoney = true;
        cheats.money = 1000;
        game.StartUp();
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(1000, game.Data.Money);
            game.Step($"level {n} is passed and pays", () =>
            {
                game.Core.LevelPassed();
                game.Data.Money += 250;
            });
            Assert.Equal(1250, game.Data.Money);
            game.Step("next level", () => game.Core.NextLevel());
            Assert.Equal(n + 1, game.Data.Level);
        }
        Assert.Equal(1000, game.Data.Money);
    }

    /// <summary>
    /// Starting at 2 points, the win makes it 3, and the match stays unsettled until CheckScore
    /// runs in the next build. The forced position has to be applied after that settling, or the
    /// player would move on to position 2.
    /// </summary>
    [Fact]
    public void A_forced_league_position_is_put_back_after_a_won_match_is_settled()
    {
        // The last point of the match is won on level 14, at league position 1.
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 14;
            r.currentLeaguePos = 1;
            r.playerScore = 2;
            r.opponentTeamName = "Sockeye";
        });
        var cheats = game.Data.cheatManager;
        cheats.cheatsEnabled = true;
        cheats.cheatInLeague = true;
        cheats.championship = 0;
        cheats.league = 0;
        cheats.leaguePos = 1;
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Step("the match point is won", () => game.Core.LevelPassed());
        Assert.Equal(3, game.Data.PlayerScore);
        string opponent = game.Data.OpponentTeamName;

        var positions = new List<int>();
        // The next level's build, step by step as ResetLevel runs it, to see the position in between.
        game.Step("next level", () =>
        {
            // The order matters: CheckScore moves the position to 2, and InitLevel then applies
            // the cheats and puts it back to 1. A change to the steps in ResetLevel must be
            // repeated here, or this test checks a sequence the game no longer runs.
            game.Core.ClearLevel();
            game.Core.CheckScore();
            positions.Add(game.Data.CurrentLeaguePos);
            game.Core.InitLevel();
            positions.Add(game.Data.CurrentLeaguePos);
        });
        // Settled: position 2, scores reset, the next opponent; then forced back to 1 at the same build.
        Assert.Equal(new[] { 2, 1 }, positions);
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.NotEqual(opponent, game.Data.OpponentTeamName);
        Assert.Equal(1, game.Data.CurrentLeaguePos);
    }

    /// <summary>
    /// The file is written after the first game has started, so only the restarted game picks it
    /// up. Its content includes a comment line, which the reader must accept, and the notice that
    /// cheats are on is not counted as a problem.
    /// </summary>
    [Fact]
    public void A_developer_s_cheats_file_sets_the_switches_at_the_next_start()
    {
        using var first = GameHarness.Start();
        first.StartUp();
        Assert.False(first.Data.cheatManager.cheatsEnabled);
        File.WriteAllText(Path.Combine(first.DataPath, CheatFile.FileName), """
            {
              // a developer's money for the shop
              "cheatsEnabled": true,
              "cheatInMoney": true,
              "money": 777,
              "cheatInLevel": true,
              "level": 12
            }
            """);

        var second = first.Restart();
        second.StartUp();
        Assert.Equal((777, 12), (second.Data.Money, second.Data.Level));
        Assert.Contains(second.Log, l => l.Text.Contains("developer cheats are on"));
        Assert.Empty(second.Problems);
    }

    /// <summary>
    /// Four rows contain a valid cheatsEnabled, and it must still have no effect: one bad entry
    /// rejects the file as a whole. The 12.5 row shows that a fraction is refused and not rounded.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[true]", "not a JSON object")]
    [InlineData("{\"cheatsEnabled\": true, \"cheatInMony\": true}", "\"cheatInMony\" is not a cheat switch")]
    [InlineData("{\"cheatsEnabled\": \"yes\"}", "\"cheatsEnabled\" must be true or false")]
    [InlineData("{\"cheatsEnabled\": true, \"cheatInMoney\": true, \"money\": 12.5}", "\"money\" must be a whole number")]
    [InlineData("{\"cheatsEnabled\": true, \"gameData\": 1}", "\"gameData\" is not a cheat switch")]
    public void A_damaged_cheats_file_is_reported_and_ignored_as_a_whole(string content, string reason)
    {
        using var first = GameHarness.Start();
        first.StartUp();
        File.WriteAllText(Path.Combine(first.DataPath, CheatFile.FileName), content);

        var second = first.Restart();
        second.StartUp();
        var cheats = second.Data.cheatManager;
        Assert.False(cheats.cheatsEnabled);
        Assert.False(cheats.cheatInMoney);
        // 1000 is the manager's own default for money, so nothing from the file has reached it,
        // while the player's money stays 0.
        Assert.Equal(1000, cheats.money);
        Assert.Equal(0, second.Data.Money);
        var warning = Assert.Single(second.Problems);
        Assert.Contains(CheatFile.FileName, warning);
        Assert.Contains(reason, warning);
        Assert.True(second.Data.isPlaying);
    }

    [Fact]
    public void The_file_knows_every_on_off_and_number_switch_and_nothing_else()
    {
        // The count is fixed on purpose of strictness: adding or removing a switch that the file
        // can set has to be matched here.
        Assert.Equal(36, CheatFile.Keys.Count);
        Assert.Contains("opponentCapColorIndex", CheatFile.Keys.Keys);
        Assert.DoesNotContain("gameData", CheatFile.Keys.Keys);
        Assert.DoesNotContain("playerClothingState", CheatFile.Keys.Keys);
    }
}
