/*
 * Checks how the opponent's colours and clothes are chosen in relation to the player's.
 * ColourSearch.Next is tested on plain numbers: it steps by a stride, wraps to the lowest index,
 * falls back to single steps, and returns the old index when nothing else fits. For example, from
 * 8 with stride 1, nine sets and the player on 0, it wraps to 0, rejects it and returns 1. The
 * other tests go through GameCore and read the resulting outfits, using seeds, certain cases or
 * many draws where chance plays a part.
 */
using Endzone.Core;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>Keeping the opponent's colours apart from the player's, and which outfit pieces the opponent wears.</summary>
public class OpponentLookTests
{
    // old index, the player's index, lowest index of the wrap, colour sets, stride, result
    [Theory]
    [InlineData(1, 0, 0, 9, 1, 2)]
    [InlineData(1, 2, 0, 9, 1, 3)]
    [InlineData(8, 0, 0, 9, 1, 1)]
    [InlineData(0, 0, 0, 9, 3, 3)]
    [InlineData(7, 1, 0, 9, 3, 4)]
    [InlineData(5, 5, 0, 9, 2, 7)]
    [InlineData(8, 1, 1, 9, 1, 2)]
    [InlineData(0, 0, 1, 9, 2, 2)]
    [InlineData(12, 0, 0, 9, 1, 1)]
    public void The_search_takes_the_first_index_a_whole_stride_away_that_differs_from_both(int first, int avoid, int lowest, int count, int step, int expected)
        => Assert.Equal(expected, ColourSearch.Next(first, avoid, lowest, count, step));

    // Cases where the stride never reaches an acceptable index: the search ends and walks one index at a time instead.
    [Theory]
    [InlineData(0, 0, 0, 3, 3, 1)]
    [InlineData(0, 2, 0, 4, 2, 1)]
    [InlineData(0, 0, 0, 2, 2, 1)]
    [InlineData(1, 1, 1, 3, 2, 2)]
    public void A_stride_that_can_never_reach_an_acceptable_index_falls_back_to_single_steps(int first, int avoid, int lowest, int count, int step, int expected)
        => Assert.Equal(expected, ColourSearch.Next(first, avoid, lowest, count, step));

    // When no index at all differs from both, the old one is kept.
    [Theory]
    [InlineData(1, 0, 0, 2, 1)]
    [InlineData(0, 0, 0, 1, 3)]
    [InlineData(1, 2, 1, 3, 1)]
    [InlineData(4, 4, 0, 0, 2)]
    public void With_no_acceptable_index_at_all_the_old_one_stays(int first, int avoid, int lowest, int count, int step)
        => Assert.Equal(first, ColourSearch.Next(first, avoid, lowest, count, step));

    /// <summary>
    /// The seed changes the random choices from case to case, and twenty rounds each make the old
    /// colour a different one again and again.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_new_opponent_colour_differs_from_the_old_one_and_from_the_player_s(int seed)
    {
        using var game = GameHarness.Start(seed);
        var opponent = game.Data.OpponentOutfit();
        var player = game.Data.PlayerOutfit();
        for (int i = 0; i < 20; i++)
        {
            int body = opponent.Body.ItemIndex;
            game.Core.UpdateOpponentColor();
            Assert.NotEqual(body, opponent.Body.ItemIndex);
            Assert.NotEqual(player.Body.ItemIndex, opponent.Body.ItemIndex);
            // Body colours run from 0 to 8. The shirt below starts at 1, so index 0 is never a
            // valid result for it.
            Assert.InRange(opponent.Body.ItemIndex, 0, 8);

            int shirt = opponent.TShirt.ItemIndex;
            game.Core.UpdateOpponentOutfitColor();
            Assert.NotEqual(shirt, opponent.TShirt.ItemIndex);
            Assert.NotEqual(player.TShirt.ItemIndex, opponent.TShirt.ItemIndex);
            Assert.InRange(opponent.TShirt.ItemIndex, 1, 8);
            // The shirt's index decides the colour of the other pieces, so checking the shirt
            // against the player covers the whole outfit.
            Assert.All(new[] { opponent.Shorts, opponent.Boots, opponent.Cap, opponent.Gloves }, p => Assert.Equal(opponent.TShirt.ItemIndex, p.ItemIndex));
        }
    }

    [Fact]
    public void The_player_picking_the_opponent_s_colour_moves_the_opponent_at_the_next_level_build()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // The clash is set up after the first build, so it has to be noticed and removed by the
        // build that NextLevel starts.
        game.Data.PlayerOutfit().Body.ItemIndex = game.Data.OpponentOutfit().Body.ItemIndex;
        game.Step("next level", () => game.Core.NextLevel());
        Assert.NotEqual(game.Data.PlayerOutfit().Body.ItemIndex, game.Data.OpponentOutfit().Body.ItemIndex);
    }

    // championship, league index, player's first locked section, section progress, pieces surely worn, pieces surely not worn
    [Theory]
    [InlineData(0, 0, 1, 0.7f, "Shorts", "Body TShirt Boots Cap Gloves")]
    [InlineData(0, 0, 1, 0.5f, "", "Body Shorts TShirt Boots Cap Gloves")]
    [InlineData(0, 1, 3, 0.6f, "Boots", "Body Cap Gloves")]
    [InlineData(0, 1, 3, 0.2f, "", "Body Boots Cap Gloves")]
    [InlineData(0, 2, 5, 0.9f, "Gloves", "Body")]
    [InlineData(0, 3, 6, 1f, "", "Body Shorts TShirt Boots Cap Gloves")]
    [InlineData(1, 7, 1, 0f, "", "Body Shorts TShirt Boots Cap Gloves")]
    [InlineData(2, 0, 1, 0f, "Body Shorts TShirt Boots Cap Gloves", "")]
    [InlineData(2, 5, 6, 1f, "Body Shorts TShirt Boots Cap Gloves", "")]
    public void The_opponent_wears_about_as_much_as_the_player_owns_and_everything_in_a_world_cup(
        int championship, int league, int next, float progress, string worn, string bare)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.currentChampionshipIndex = championship;
            r.currentLeagueIndex = league;
        });
        game.StartUp();
        var sections = game.Data.unlockShopSectionsManager.clothingSections;
        // Sections below the given index are unlocked, which makes that index the first locked
        // one. With 3, the sections 0 to 2 are owned and progress counts towards section 3.
        for (int i = 0; i < sections.Count; i++) sections[i].UnlockedState = i < next;
        game.Data.SectionUnlockProgress = progress;

        // Progress decides about the piece the player is working on. At index 1, 0.7 gives the
        // opponent shorts but 0.5 doesn't; at index 3, 0.6 is enough for boots. Later pieces stay
        // off. Owned pieces are subject to chance, so a row such as league 1 with index 3 names
        // Shorts and TShirt in neither list. In championship 2 the opponent wears the full set
        // regardless.
        game.Core.UpdateOpponentOutfit();

        // The order of these names must match the order of OpponentClothing, because a name's
        // index is used to look up the piece.
        var pieces = new[] { "Body", "Shorts", "TShirt", "Boots", "Cap", "Gloves" };
        var opponent = game.Data.unlockShopSectionsManager.OpponentClothing;
        foreach (var name in worn.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.True(opponent[Array.IndexOf(pieces, name)].UnlockedState, name + " not worn");
        foreach (var name in bare.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.False(opponent[Array.IndexOf(pieces, name)].UnlockedState, name + " worn");
    }

    [Fact]
    public void Pieces_the_player_owns_are_worn_by_the_opponent_nearly_always()
    {
        using var game = GameHarness.Start(record: r => r.currentLeagueIndex = 2);
        game.StartUp();
        // With the whole wardrobe unlocked, what the opponent lacks is down to the random draw
        // alone.
        foreach (var piece in game.Data.unlockShopSectionsManager.clothingSections) piece.UnlockedState = true;
        int worn = 0, offered = 0;
        for (int round = 0; round < 200; round++)
        {
            game.Core.UpdateOpponentOutfit();
            var opponent = game.Data.unlockShopSectionsManager.OpponentClothing;
            // Body, at index 0, is left out because it stays off outside championship 2. Five
            // pieces over 200 rounds give the 1,000 draws.
            for (int i = 1; i < 6; i++, offered++)
                if (opponent[i].UnlockedState) worn++;
        }
        // 97 % of 1,000 draws; far from both "always" and "often not".
        Assert.InRange(worn / (double)offered, 0.94, 0.995);
    }
}
