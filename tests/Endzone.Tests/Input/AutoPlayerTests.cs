using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>The built-in player: it plays through the pointer, varies its bends by the seed, and taps its way between levels.</summary>
public class AutoPlayerTests
{
    [Fact]
    public void The_built_in_player_bends_its_throws_differently_from_throw_to_throw_and_the_same_way_for_the_same_seed()
    {
        var first = Bends(seed: 7, throws: 12);
        var again = Bends(seed: 7, throws: 12);
        var other = Bends(seed: 8, throws: 12);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.True(first.Select(b => MathF.Round(b, 1)).Distinct().Count() >= 6, string.Join(", ", first));
        // Both ways over the two seeds: a dozen throws of one seed may all happen to favour one side.
        var both = first.Concat(other).ToList();
        Assert.Contains(both, b => b > 1f);
        Assert.Contains(both, b => b < -1f);
    }

    [Fact]
    public void The_built_in_player_finishes_levels_and_leaves_each_through_the_screens_buttons()
    {
        using var game = GameHarness.Start();
        var player = game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        game.StartUp();
        game.Until("three levels played", () => game.Data.Attempt >= 4, 120f);

        Assert.True(player.Taps >= 3);
        Assert.True(player.Throws >= 10);
        Assert.True(game.Data.isPlaying);
        var ended = game.AppEvents().Count(e => e is "round_end" or "round_fail");
        Assert.Equal(3, ended);
        Assert.Equal(1 + game.AppEvents().Count(e => e == "round_end"), game.Data.Level);
        Assert.Empty(game.Problems);
    }

    private static List<float> Bends(int seed, int throws)
    {
        using var game = GameHarness.Start(seed: seed);
        var player = game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        game.StartUp();
        var bends = new List<float>();
        game.Until($"{throws} throws", () =>
        {
            if (player.Throws > bends.Count) bends.Add(player.PlannedBend);
            return bends.Count >= throws;
        }, 240f);
        return bends;
    }

    [Fact]
    public void A_kept_button_search_taps_the_same_buttons_on_the_same_frames_as_a_search_every_frame()
    {
        var kept = Taps(keep: true);
        var fresh = Taps(keep: false);
        Assert.True(kept.Count >= 3, string.Join(", ", kept));
        Assert.Equal(fresh, kept);
    }

    // The frame and the button of every tap over three levels of one seed.
    private static List<string> Taps(bool keep)
    {
        using var game = GameHarness.Start();
        var player = game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.KeepsSearch = keep;
        game.StartUp();
        var taps = new List<string>();
        int frame = 0, seen = 0;
        bool pressing = false;
        game.Until("three levels played", () =>
        {
            frame++;
            // A tap queued in one frame presses in the next, over the button it chose.
            if (pressing) taps.Add($"{frame} {game.World.Ui.Hovered?.Name} {game.Data.Level} {player.Throws}");
            pressing = player.Taps != seen;
            seen = player.Taps;
            return game.Data.Attempt >= 4;
        }, 120f);
        Assert.Empty(game.Problems);
        return taps;
    }
}
