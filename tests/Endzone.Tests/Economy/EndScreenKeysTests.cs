/*
 * Wins the last point of a match and checks that the keys bar on the level-passed screen covers
 * none of its neighbours. The cases cross two league positions with two view heights, and each
 * score leaves the match one point short. Rect looks up a visible element by name and Overlap
 * compares two of the results.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Economy;

/// <summary>The keys bar on the screen after a won match.</summary>
public class EndScreenKeysTests
{
    [Theory]
    [InlineData(1, 2, 960)]
    [InlineData(3, 4, 960)]
    [InlineData(1, 2, 720)]
    [InlineData(3, 4, 720)]
    public void The_keys_bar_after_a_won_match_keeps_clear_of_the_title_and_the_league_bar(int leaguePos, int playerScore, int viewHeight)
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 30;
            r.currentLeaguePos = leaguePos;
            r.playerScore = playerScore;
        });
        // 720 is the view of a wide 1280x720 window: shorter than a phone for its width.
        game.World.Screen.Height = viewHeight;
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Until("in play", () => game.Data.isPlaying, 2f);
        game.PlayToEnd("the match's last point");
        var passed = GameUI.Instance.LevelPassedUI!.levelPassedTab!;
        game.Until("the level-passed screen with its keys", () => passed.ActiveInHierarchy && Rect(passed, "EndScreenKeysBar") != null, 6f);

        var keys = Rect(passed, "EndScreenKeysBar")!.Value;
        foreach (var name in new[] { "LeagueProgressBar", "TitleBack", "CongratsTab" })
        {
            var other = Rect(passed, name);
            // Not every case need show each of these, and an element that is not visible cannot be
            // covered.
            if (other == null) continue;
            Assert.False(Overlap(keys, other.Value), $"the keys bar {keys} overlaps {name} {other.Value}");
        }
    }

    /// <summary>
    /// Returns the first active element of that name, or null when it is missing or hidden. The
    /// wait above relies on this null.
    /// </summary>
    private static Rect? Rect(GameObject under, string name)
    {
        foreach (var r in under.GetComponentsInChildren<UiRect>())
            if (r.GameObject.Name == name && r.GameObject.ActiveInHierarchy) return r.ScreenRect;
        return null;
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: a bar from 0 to 100 and another
    /// starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
