/*
 * Follows a player from the league final's last point into the chest room, through three chests
 * and out again. Find picks a button by name and Tap presses it on the screen, so the route
 * depends on what is really on top there. The keys come from the win itself and are not set by the
 * test.
 */
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Economy;

/// <summary>From a won league to spent keys, through the end screen and the chest room's buttons.</summary>
public class LeagueChestsTests
{
    [Fact]
    public void Winning_the_league_final_opens_the_chest_room_whose_three_keys_open_three_chests()
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 30;
            r.currentLeaguePos = 3;
            r.playerScore = 4;
            r.money = 250;
        });
        game.StartUp();
        game.Until("the start screen", () => !game.Data.isPlaying, 1f);
        var room = game.World.FindObjectOfType<ChestRoomUI>(true)!;
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Until("in play", () => game.Data.isPlaying, 2f);

        game.PlayToEnd("the league final's last point");
        game.Until("the chest room", () => room.IsOpen, 6f);
        Assert.Equal(3, game.Data.KeysCount);
        // Read after the win has been paid, so that only the chests' amounts make up the
        // difference below.
        int money = game.Data.Money;

        var open = Find(room, "OpenChestsButton");
        // The league's last match may also ask for a rating; a player answers it first.
        var at = open.GetComponent<UiRect>()!.ScreenRect.Center;
        // Asks what a tap at the button's centre would hit. If something else lies over it, the
        // rating prompt is answered with its later button first, as the tap would otherwise miss
        // the chests button.
        if (game.World.Ui.HitTest(at) is { Name: not "OpenChestsButton" })
            Tap(game, game.World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "RateLaterButton").GameObject);
        Tap(game, open);
        Assert.True(room.ShowsChests);
        var processor = game.Data.adsManager.chestRoomProcessor!;
        int paid = 0;
        for (int i = 0; i < 3; i++)
        {
            var chest = processor.chests[i];
            if (!chest.isDisc) paid += chest.moneyAmount;
            Tap(game, chest.GameObject);
        }

        Assert.Equal(0, game.Data.KeysCount);
        Assert.Equal(3, processor.KeysSpent);
        Assert.Equal(money + paid, game.Data.Money);
        // The button to leave appears half a second after the last key, so 40 frames are enough.
        game.Frames(40);
        Tap(game, processor.noThanksButton!);
        Assert.False(room.IsOpen);
        Assert.Contains("getKeysNo", game.AppEvents());
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Searches hidden elements too, and Single fails when the name is missing or used twice.
    /// </summary>
    private static GameObject Find(Component under, string name)
        => under.GetComponentsInChildren<UiRect>(true).Single(r => r.GameObject.Name == name).GameObject;

    private static void Tap(GameHarness game, GameObject control)
    {
        var at = control.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Step("press " + control.Name, () => game.World.Input.Press(at));
        game.Frames();
        game.Step("release " + control.Name, () => game.World.Input.Release(at));
        game.Frames();
    }
}
