/*
 * Lets an AutoPlayer act alone in the chest room and judges it by the keys spent and the videos
 * shown. Both tests end the point, enter the room with three keys and only then create the player,
 * whose videoChance decides what it does once the keys are gone.
 */
using Endzone.Economy;
using Endzone.Gameplay;
using Endzone.Platform.Ads;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Economy;

/// <summary>The built-in player in the chest room and in front of adverts.</summary>
public class AutoPlayerEconomyTests
{
    [Fact]
    public void In_the_chest_room_the_built_in_player_spends_every_key_on_a_closed_chest_and_then_leaves()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var room = game.World.FindObjectOfType<ChestRoomUI>(true)!;
        game.Step("the point ends", () => game.Core.GameOver());
        game.Step("into the chest room", () =>
        {
            game.Data.KeysCount = 3;
            room.Activate(true);
        });
        var player = game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        // At 0 the player must turn down the offered video, so leaving the room is its only way
        // on.
        player.videoChance = 0f;

        var processor = game.Data.adsManager.chestRoomProcessor!;
        game.Until("three chests opened", () => processor.KeysSpent == 3, 20f);
        // Nine chests less the three opened.
        Assert.Equal(6, processor.LockedChestsCount);
        game.Until("the room is left without a video", () => !room.IsOpen, 10f);
        Assert.Equal(0, AdsMediation.For(game.World).RewardedVideosShown);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_built_in_player_that_always_takes_videos_watches_the_keys_video_to_its_end_and_opens_three_more_chests()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Frames(90);
        var room = game.World.FindObjectOfType<ChestRoomUI>(true)!;
        game.Step("the point ends", () => game.Core.GameOver());
        game.Step("into the chest room", () =>
        {
            game.Data.KeysCount = 3;
            room.Activate(true);
            // Goes to the chests directly, a step the other test leaves to the player.
            room.GoToChests();
        });
        var player = game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.videoChance = 1f;

        var processor = game.Data.adsManager.chestRoomProcessor!;
        // The room was entered with three keys, so a count of six can be reached only with the
        // three that the video pays.
        game.Until("six chests opened", () => processor.KeysSpent == 6, 40f);
        Assert.Equal(1, AdsMediation.For(game.World).RewardedVideosShown);
        Assert.Contains("rv_watched", game.AppEvents());
        // The advert must also have been closed, not just watched.
        Assert.Equal(AdvertOnScreen.None, AdsMediation.For(game.World).OnScreen);
        Assert.Empty(game.Problems);
    }
}
