/*
 * Checks the answers the game's data hub works out from the saved record, its tuned fields and the
 * running level. Each test starts its own GameHarness and disposes it at the end, so no state
 * passes between tests or rows. Values that need only the record or the hub's fields are read
 * straight after Start, with the record edited through its callback. Tests that touch the level,
 * the disc, the zones or the game state call StartUp first, then set hub properties by hand and
 * read the derived ones at once, with no frames run in between.
 */
using System.Text.Json;
using Endzone.Core;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>The data hub's derived answers: level choice, start zones, fever reach, environment choice, clamps, draws.</summary>
public class GameDataTests
{
    // level, template (easy/ordinary and index), start zone
    public static TheoryData<int, string, int> Levels => new()
    {
        { 1, "easy 0", 3 }, { 2, "easy 1", 3 }, { 3, "easy 2", 4 }, { 4, "easy 3", 4 }, { 5, "easy 4", 5 },
        { 6, "ordinary 0", 4 }, { 7, "ordinary 1", 3 }, { 8, "ordinary 2", 2 }, { 9, "ordinary 3", 4 }, { 10, "ordinary 4", 1 },
        { 11, "ordinary 5", 4 }, { 12, "ordinary 0", 3 }, { 17, "ordinary 5", 3 }, { 18, "ordinary 0", 2 },
    };

    /// <summary>
    /// Levels 1 to 5 take easy template level - 1; from 6 on the ordinary ones go round in sixes,
    /// so 12 and 18 are back at ordinary 0. The start zone does not follow from the template alone:
    /// ordinary 0 starts in zone 4 at level 6, 3 at level 12 and 2 at level 18.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_takes_its_template_and_start_zone(int level, string template, int startZone)
    {
        using var game = GameHarness.Start(record: r => r.level = level);
        var parts = template.Split(' ');
        var list = parts[0] == "easy" ? game.Data.easyLevelTemplates : game.Data.levelTemplates;
        Assert.Same(list[int.Parse(parts[1])], game.Data.CurrentLevelTemplate);
        Assert.Equal(startZone, game.Data.StartZoneIndexCalculated);

        // The choice above is read from the record alone; start-up must then act on it, entering
        // the start zone and building a level that carries the template's name.
        game.StartUp();
        Assert.Equal(startZone, game.Data.CurrentZoneIndex);
        Assert.Equal(list[int.Parse(parts[1])].Name, game.Level.Name);
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void With_two_ordinary_templates_the_later_levels_alternate(int level, int template)
    {
        using var game = GameHarness.Start();
        // With two entries the expected index is (level - 6) % 2, so level 9 gives 1. The choice
        // has to go by the length of the list as it stands now, not by a fixed six.
        game.Data.levelTemplates = game.Data.levelTemplates.Take(2).ToList();
        game.Data.Level = level;
        Assert.Same(game.Data.levelTemplates[template], game.Data.CurrentLevelTemplate);
    }

    /// <summary>
    /// The expected quality is the smaller of 3 and 9 - zone, zone 9 being the finish: from zone 7
    /// it is 2. The height goes with the quality: 30 for 3, 15 for 2, and 5 for 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 30f)]
    [InlineData(3, 3, 30f)]
    [InlineData(6, 3, 30f)]
    [InlineData(7, 2, 15f)]
    [InlineData(8, 1, 5f)]
    [InlineData(9, 0, 5f)]
    public void A_fever_throw_reaches_three_zones_but_never_past_the_finish(int zone, int quality, float height)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Data.CurrentZoneIndex = zone;
        Assert.Equal(quality, game.Data.FeverThrowQuality);
        // The sum stops at 9, so the index stays in the list; in zone 9 the quality is 0 and the
        // receiver is that zone's own figure.
        Assert.Same(game.Level.Zones[zone + quality].Stickman, game.FeverReceiver);
        // In the finish zone there is no arc; the hub still answers without failing.
        Assert.Equal(height, game.Data.FeverHeightYOffset);
        Assert.Equal(height, game.Data.currentFeverHeight);
        Assert.Equal(zone == 9, game.Data.isFinish);
    }

    /// <summary>
    /// A plain throw goes one zone on and a full fever throw up to three, so zone 8 finishes
    /// without fever (8 + 1 = 9) and zone 6 with it (6 + 3 = 9), while 5 + 3 = 8 falls short.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, false)]
    [InlineData(8, 0f, true)]
    [InlineData(5, 1f, false)]
    [InlineData(6, 1f, true)]
    [InlineData(8, 1f, true)]
    public void A_finishing_throw_is_one_whose_receiver_stands_in_the_finish_zone(int zone, float fever, bool finishing)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Data.CurrentZoneIndex = zone;
        game.Data.FeverProgression = fever;
        Assert.Equal(finishing, game.Data.IsFinishThrow);
        Assert.Equal(fever >= 1f, game.Data.isFeverThrow);
    }

    // league position, environment index, expected type
    [Theory]
    [InlineData(3, 0, EnvType.Stadium)]
    [InlineData(3, 1, EnvType.Stadium)]
    [InlineData(3, 5, EnvType.Stadium)]
    [InlineData(0, 0, EnvType.NonUnique)]
    [InlineData(0, 1, EnvType.Beach)]
    [InlineData(1, 3, EnvType.Stadium)]
    [InlineData(2, 5, EnvType.Park)]
    [InlineData(0, 7, EnvType.Snow)]
    [InlineData(2, 9, EnvType.Beach)]
    [InlineData(1, 16, EnvType.NonUnique)]
    public void The_environment_follows_the_rotation_except_in_league_finals(int pos, int environmentIndex, EnvType type)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 12;
            r.currentLeaguePos = pos;
            r.environmentIndex = environmentIndex;
        });
        Assert.Equal(type, game.Data.CurrentEnvironmentType);
        // The rotation has eight places and wraps: index 9 gives place 1, the beach, and 16 gives
        // place 0. Position 3 ignores the index.
        var expectedTemplate = pos == 3 ? game.Data.stadiumEnvironment : game.Data.LevelEnvironments[environmentIndex % 8];
        Assert.Same(expectedTemplate, game.Data.CurrentEnvironmentTemplate);

        game.StartUp();
        Assert.Equal(type, game.Environment.EnvType);
        // The score limit goes by league position, not by the stadium: position 1 with index 3
        // also plays in a stadium, yet its limit is 3.
        Assert.Equal(pos == 3 ? 5 : 3, game.Data.CurrentMaxScore);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    public void Keys_on_offer_stay_between_0_and_3(int set, int read)
    {
        using var game = GameHarness.Start();
        game.Data.KeysCount = set;
        Assert.Equal(read, game.Data.KeysCount);
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(0.45f, 0.45f)]
    [InlineData(-0.2f, 0f)]
    public void Section_progress_is_kept_within_0_and_1_and_saved(float set, float read)
    {
        using var game = GameHarness.Start();
        game.Data.SectionUnlockProgress = set;
        Assert.Equal(read, game.Data.SectionUnlockProgress);
        // No save is asked for here, so setting the property must itself write the file, and with
        // the clamped number: 1.3 is stored as 1.
        Assert.Equal(read, game.StoredFile("USER_DATA").GetProperty("sectionUnlockProgress").GetSingle());
    }

    [Theory]
    [InlineData(GameState.GameLoose, true, false)]
    [InlineData(GameState.OpponentScored, true, false)]
    [InlineData(GameState.PlayerScored, true, false)]
    [InlineData(GameState.GameWin, true, true)]
    [InlineData(GameState.LeagueWin, true, true)]
    [InlineData(GameState.ChampionshipWin, true, true)]
    [InlineData(GameState.GameWin, false, false)]
    public void A_reward_is_offered_only_after_a_won_match_while_it_is_pending(GameState state, bool pending, bool offered)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Data.GameState = state;
        // Set after the state, so the row's own flag stands when the offer is read, whatever the
        // change of state did to it.
        game.Data.canGetReward = pending;
        Assert.Equal(offered, game.Data.CanGetReward);
    }

    [Fact]
    public void No_reward_is_offered_once_every_shop_section_is_open()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        foreach (var piece in game.Data.unlockShopSectionsManager.clothingSections) piece.UnlockedState = true;
        game.Data.GameState = GameState.GameWin;
        Assert.False(game.Data.CanGetReward);
    }

    [Fact]
    public void Random_draws_follow_the_tuned_ranges()
    {
        using var game = GameHarness.Start();
        game.Data.stickmanDeffenceRadiusMin = 2.5f;
        game.Data.stickmanDeffenceRadiusMax = 3f;
        game.Data.spawnTimerMin = 0.5f;
        game.Data.spawnTimerMax = 1.5f;
        var ints = new HashSet<int>();
        var radii = new List<float>();
        var timers = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            var v = game.Data.RandomVector;
            // The match is exact, so a component of 0 or any fraction fails.
            Assert.All(new[] { v.X, v.Y, v.Z }, c => Assert.True(c is 1f or -1f, $"component {c}"));
            ints.Add(game.Data.RandomInt);
            radii.Add(game.Data.RandomStickmanDeffenceRadius);
            timers.Add(game.Data.SpawnTimer);
        }
        // Both ends of the integer range come up; nothing outside it.
        Assert.Equal(new HashSet<int> { 0, 1 }, ints);
        // Draws fill the tuned ranges, not the defaults.
        Assert.InRange(radii.Min(), 2.5f, 2.55f);
        // The margins of 0.05 rely on the 400 draws: for even draws, the chance that none lands in
        // the top tenth of the radius range is 0.9 to the power 400, practically nil.
        Assert.InRange(radii.Max(), 2.95f, 3f);
        Assert.InRange(timers.Min(), 0.5f, 0.55f);
        Assert.InRange(timers.Max(), 1.45f, 1.5f);
    }

    [Fact]
    public void Without_prop_templates_no_prop_is_drawn()
    {
        using var game = GameHarness.Start();
        Assert.Null(game.Data.RandomPropTemplate);
        // The message is matched word for word, so rewording it in the hub breaks this test.
        Assert.Contains(game.Log, l => l.Text == "no prefabs");
    }

    [Fact]
    public void The_level_progress_runs_from_0_at_the_start_towards_1_at_the_finish()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        Assert.True(game.Data.DistanceFromStartToFinish > 50f);
        // The disc rides in a hand that moves with the figure's idle pose, so "at the start" is only nearly 0.
        Assert.InRange(game.Data.LevelProgress, -0.02f, 0.02f);
        // No frame runs after the move, so the progress must be worked out from the disc's
        // position at the moment it is read.
        game.Disc.Transform.Position = game.FinishZone.Stickman.Transform.Position;
        Assert.Equal(1f, game.Data.LevelProgress, 3);
    }
}
