/*
 * Drives the screens that follow an ended level, using real pointer taps on their controls. Each
 * test ends a level, waits until the panel's control becomes active, taps it and checks which
 * level runs next and whether play starts at once. Find looks a control up by name below the
 * canvas, and Click taps its centre. Waiting comes before clicking because the panels appear with
 * a delay.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>The ways out of an ended level and into a scored one, through the screens' buttons and the pointer.</summary>
public class LevelExitTests
{
    [Fact]
    public void A_lost_practice_level_shows_the_restart_button_which_replays_the_level_at_once()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        int attempts = game.Data.Attempt;
        // Keeps the played level's object, so that the test can tell a rebuilt level from one that
        // was merely reset: the level number stays 1 while this object must be destroyed.
        var level = game.Level;
        game.Step("the disc is lost", () => game.Core.GameOver());
        // The button is still hidden here; the lookup walks the transform tree, so it also finds
        // inactive objects.
        var restart = Find(game, "RestartButton");
        game.Frames(60);
        Assert.False(restart.ActiveInHierarchy);
        game.Until("the game-over panel", () => restart.ActiveInHierarchy, 1.5f);

        Click(game, restart);
        Assert.True(game.Data.isPlaying);
        Assert.Equal(attempts + 1, game.Data.Attempt);
        Assert.Equal(1, game.Data.Level);
        Assert.True(level.IsDestroyed);
        Assert.False(restart.ActiveInHierarchy);
        Assert.Contains(game.Log, l => l.Text == "Interstitial is not showed.");
        Assert.True(Find(game, "Flash").ActiveSelf);
        game.Frames(30);
        Assert.False(Find(game, "Flash").ActiveSelf);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_passed_practice_level_shows_the_continue_button_which_starts_the_next_level()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.PlayToEnd("level 1");
        Assert.False(game.Data.isPlaying);
        var next = Find(game, "NextLevelButton");
        game.Until("the level-passed panel", () => next.ActiveInHierarchy, 2f);

        Click(game, next);
        Assert.Equal(2, game.Data.Level);
        Assert.True(game.Data.isPlaying);
        Assert.False(next.ActiveInHierarchy);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void After_the_last_practice_level_the_tournament_congratulation_leads_to_the_first_match_and_its_start_screen()
    {
        // Starting the record at level 10 puts the last practice level one win away from the first
        // match, level 11.
        using var game = GameHarness.Start(record: r => r.level = 10);
        game.StartUp();
        game.PlayToEnd("level 10");
        var next = Find(game, "NextLevelButton");
        var congrats = game.Data.adsManager.gameUI.tournamentCongrats;
        game.Until("the congratulation", () => congrats.ActiveSelf, 3.5f);
        Assert.True(Find(game, "LevelPassedTab").ActiveInHierarchy);
        Assert.False(next.ActiveInHierarchy);

        Click(game, Find(game, "TryTournamentButton"));
        Assert.Equal(11, game.Data.Level);
        // Unlike a practice level, the match waits: play begins with the tap on the start screen.
        Assert.False(game.Data.isPlaying);
        Assert.False(congrats.ActiveSelf);
        var tap = Find(game, "TapToPlayTab");
        Assert.True(tap.ActiveInHierarchy);

        Click(game, tap);
        Assert.True(game.Data.isPlaying);
        Assert.False(tap.ActiveInHierarchy);
        Assert.Empty(game.Problems);
    }

    private static GameObject Find(GameHarness game, string name)
    {
        var canvas = game.World.FindObjectOfType<Canvas>()!;
        return FindUnder(canvas.Transform, name) ?? throw new InvalidOperationException($"no {name} on the screens");
    }

    private static GameObject? FindUnder(Transform t, string name)
    {
        // Depth first, the object itself before its children, so among equal names the first one
        // in child order wins.
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var child in t.Children)
            if (FindUnder(child, name) is { } found) return found;
        return null;
    }

    // Presses and releases the pointer on the middle of a control, a frame each, as a player's tap would.
    private static void Click(GameHarness game, GameObject control)
    {
        // The centre is taken once, before the press, so the release lands on the same spot even
        // if the press changes the layout.
        var at = control.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Step("press " + control.Name, () => game.World.Input.Press(at));
        game.Frames();
        game.Step("release " + control.Name, () => game.World.Input.Release(at));
        game.Frames();
    }
}
