/*
 * Drives the chest room through real presses and releases and checks keys, prizes, buttons and
 * animations. OpenChests enters the room with a given number of keys, Revisit leaves and re-enters
 * it to draw new contents, and Tap presses a control at its centre. StartUp must run before any of
 * them. ChestRoomProcessor holds the nine chests and the buttons that the tests read, while the
 * keys and the money are in the game data.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Platform.Haptics;
using Endzone.Services;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Economy;

/// <summary>Keys, the flying key and the chest room, in the real scene.</summary>
public class ChestRoomTests
{
    [Fact]
    public void With_every_disc_skin_unlocked_the_best_chest_always_holds_200_to_300_and_the_preview_shows_money()
    {
        // A new array of the same length with every entry true, so no disc is left to win and the
        // best chest has to hold money.
        using var game = GameHarness.Start(record: r => r.diskSkinUnlockState = Enumerable.Repeat(true, r.diskSkinUnlockState.Length).ToArray());
        game.StartUp();
        var (room, processor) = OpenChests(game, 3);
        for (int visit = 0; visit < 50; visit++)
        {
            Revisit(game, room);
            // Assert.Single fails on no match as well as on several, so this also proves that each
            // draw has exactly one best chest.
            var best = Assert.Single(processor.chests, c => c.isBest);
            Assert.False(best.isDisc);
            Assert.InRange(best.moneyAmount, 200, 300);
            Assert.Contains(best.moneyAmount, processor.bestMoneyAmount);
            Assert.True(processor.moneyImageObject!.ActiveSelf);
            Assert.False(processor.bestPrizeDiscImage!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void With_one_disc_skin_left_the_best_chest_holds_exactly_that_disc_in_about_seven_visits_of_ten()
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.diskSkinUnlockState = Enumerable.Repeat(true, r.diskSkinUnlockState.Length).ToArray();
            r.diskSkinUnlockState[5] = false;
        });
        game.StartUp();
        var (room, processor) = OpenChests(game, 3);
        int discs = 0;
        const int visits = 400;
        for (int visit = 0; visit < visits; visit++)
        {
            Revisit(game, room);
            var best = Assert.Single(processor.chests, c => c.isBest);
            var ordinary = processor.chests.Where(c => !c.isBest).ToList();
            Assert.All(ordinary, c => Assert.False(c.isDisc));
            // Four low, three medium and one high amount make the eight ordinary chests, the ninth
            // being the best one. The exact counts also need the three tables to share no drawn
            // amount, since a shared one would be counted twice.
            Assert.Equal(4, ordinary.Count(c => processor.lowMoneyAmount.Contains(c.moneyAmount)));
            Assert.Equal(3, ordinary.Count(c => processor.mediumMoneyAmount.Contains(c.moneyAmount)));
            Assert.Equal(1, ordinary.Count(c => processor.highMoneyAmount.Contains(c.moneyAmount)));
            if (!best.isDisc) continue;
            discs++;
            // Skin 5 is the only one still locked, so a disc prize can be no other.
            Assert.Equal(5, best.discIndex);
            Assert.True(processor.bestPrizeDiscImage!.GameObject.ActiveSelf);
        }
        // Lets 256 to 304 discs pass in 400 visits, around the 280 that seven in ten would give.
        Assert.InRange(discs / (double)visits, 0.64, 0.76);
    }

    [Fact]
    public void Three_keys_open_three_chests_then_the_get_keys_offer_follows_half_a_second_later_and_a_video_refills_three_keys()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Frames(90);
        var (_, processor) = OpenChests(game, 3);
        Assert.True(processor.keysBarObject!.ActiveSelf);

        for (int i = 0; i < 3; i++) Tap(game, processor.chests[i].GameObject);
        Assert.Equal(0, game.Data.KeysCount);
        Assert.Equal(6, processor.LockedChestsCount);
        // Half a second is 30 frames at 60 a second. After 27 frames the offer must still be
        // hidden and after 33 it must be out, which leaves a little room for the frame that Tap
        // runs after the release.
        game.Frames(27);
        Assert.False(processor.getKeysButton!.ActiveSelf);
        game.Frames(6);
        Assert.True(processor.getKeysButton!.ActiveSelf);
        Assert.True(processor.noThanksButton!.ActiveSelf);
        Assert.False(processor.nextGameButton!.ActiveSelf);
        Assert.False(processor.keysBarObject!.ActiveSelf);

        Tap(game, processor.getKeysButton!);
        // The press itself is reported, before the video has been watched.
        Assert.Contains("getKeys", game.AppEvents());
        Adverts.WatchToTheEnd(game);
        Assert.Equal(3, game.Data.KeysCount);
        Assert.True(processor.keysBarObject!.ActiveSelf);
        Assert.False(processor.getKeysButton!.ActiveSelf);
        // The video pays keys only. The three opened chests stay open and the other six stay
        // locked.
        Assert.Equal(6, processor.LockedChestsCount);
    }

    [Fact]
    public void Opening_the_ninth_chest_with_the_last_key_shows_the_next_game_button()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var (room, processor) = OpenChests(game, 3);
        int money = game.Data.Money;
        int paid = 0;
        for (int i = 0; i < 9; i++)
        {
            // Adds keys without a video. Three keys last three chests, so this happens before the
            // fourth and the seventh, and the ninth chest takes the last key.
            if (game.Data.KeysCount == 0) game.Step("three more keys", processor.AddKeys);
            var chest = processor.chests[i];
            // A disc chest pays no money, so it is left out of the expected sum.
            if (!chest.isDisc) paid += chest.moneyAmount;
            Tap(game, chest.GameObject);
            Assert.False(chest.isLocked);
            Assert.True(chest.unlockedImage!.ActiveSelf);
            Assert.Equal("$" + chest.moneyAmount, chest.moneyAmountText!.Text);
        }
        // Outlasts the half second after which the room shows its next button.
        game.Frames(40);

        Assert.True(processor.nextGameButton!.ActiveSelf);
        Assert.False(processor.getKeysButton!.ActiveSelf);
        Assert.Equal(money + paid, game.Data.Money);
        Tap(game, processor.nextGameButton!);
        Assert.False(room.IsOpen);
    }

    [Fact]
    public void A_disc_won_in_a_chest_becomes_the_current_skin_at_once()
    {
        using var game = GameHarness.Start(record: r =>
        {
            r.diskSkinUnlockState = Enumerable.Repeat(true, r.diskSkinUnlockState.Length).ToArray();
            r.diskSkinUnlockState[3] = false;
        });
        game.StartUp();
        var (room, processor) = OpenChests(game, 3);
        while (!processor.chests.Single(c => c.isBest).isDisc) Revisit(game, room);
        // Looked up only after the redraws, because each visit may make another chest the best
        // one. By now it holds a disc, and skin 3 is the only one it can be.
        var best = processor.chests.Single(c => c.isBest);

        Tap(game, best.GameObject);

        Assert.Equal(3, game.Data.CurrentDiskSkin);
        Assert.True(game.Data.DiskSkinUnlockState[3]);
        Assert.True(best.discObject!.ActiveSelf);
        Assert.False(best.moneyObject!.ActiveSelf);
        Assert.True(best.backBest!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_chest_without_keys_or_an_open_chest_changes_nothing_but_pops_the_get_keys_button()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // The single key goes on chest 0. That sets up both refusals at once: chest 0 is open, and
        // chest 1 is locked with no key left.
        var (_, processor) = OpenChests(game, 1);
        var haptics = HapticsService.For(game.World);
        Tap(game, processor.chests[0].GameObject);
        int money = game.Data.Money;
        // Counted after the successful tap, so that the difference below comes from the two
        // refused taps alone, one impact each.
        int medium = haptics.Count(HapticKind.MediumImpact);

        Tap(game, processor.chests[0].GameObject);
        Tap(game, processor.chests[1].GameObject);

        Assert.Equal(money, game.Data.Money);
        Assert.True(processor.chests[1].isLocked);
        Assert.Equal(medium + 2, haptics.Count(HapticKind.MediumImpact));
        Assert.True(processor.getKeysAnimator!.IsTriggerSet(ChestRoomProcessor.PopKey));
    }

    [Fact]
    public void Re_entering_the_room_draws_new_contents_and_locks_every_chest_again()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var (room, processor) = OpenChests(game, 3);
        Tap(game, processor.chests[0].GameObject);
        // ToList takes the copy now. A lazy Select would read the chests only at the comparison,
        // after the redraw, and so compare the new contents with themselves.
        var first = processor.chests.Select(c => (c.isBest, c.moneyAmount)).ToList();

        Revisit(game, room);

        Assert.Equal(9, processor.LockedChestsCount);
        Assert.All(processor.chests, c => Assert.True(c.lockedImage!.ActiveSelf && !c.unlockedImage!.ActiveSelf));
        Assert.NotEqual(first, processor.chests.Select(c => (c.isBest, c.moneyAmount)).ToList());
        game.Frames(10);
        Assert.All(processor.chests, c => Assert.True(c.chestAnimator!.IsInState(ChestUI.JumpKey), "every chest jumps"));
    }

    [Fact]
    public void A_won_key_flies_from_the_middle_into_the_newest_slot_which_then_pops()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var passed = game.Data.adsManager.gameUI.levelPassedUI!;
        game.Step("the level-passed screen", () => passed.levelPassedTab!.SetActive(true));
        // The scene has several keys bars. Only the one on the level-passed tab is active, which
        // is why the tab is switched on first; Single fails if a second bar is active too.
        var bar = game.World.FindObjectsOfType<KeysBar>().Single(b => b.GameObject.ActiveInHierarchy);
        Assert.False(bar.keys[0].IsShown);
        var flying = game.World.FindObjectOfType<AddKeyAnimationU>(true)!;

        game.Step("a match won", () =>
        {
            // The count is raised before the key flies, so the newest slot is already known. With
            // one key that is slot 0.
            game.Data.KeysCount = 1;
            flying.ShowFlyingKey();
        });
        Assert.Same(bar, flying.CurrentKeysBar);
        Assert.True(flying.flyingKeyTab!.ActiveSelf);
        var target = bar.keys[0].GetComponent<UiRect>()!.ScreenPosition;
        var key = flying.flyingKey!.flyingKeyTransform!;
        Assert.True(Vector2.Distance(key.ScreenPosition, target) > 50f);
        // 150 frames, or two and a half seconds: the key must be nearer to the slot than its start
        // was, though it need not have landed yet.
        game.Frames(60 * 2 + 30);
        Assert.True(Vector2.Distance(key.ScreenPosition, target) < Vector2.Distance(flying.flyingKey!.startPosition!.ScreenPosition, target));
        game.Until("the key lands", () => !flying.flyingKeyTab!.ActiveSelf, 1f);
        // One frame lets the pop begin. The scale is above 1 only for a short time and must be
        // back at 1 thirty frames later.
        game.Frames();

        Assert.True(bar.keys[0].IsShown);
        Assert.True(bar.keys[0].key!.Transform.LocalScale.X > 1f, "the slot pops as the key lands");
        game.Frames(30);
        Assert.Equal(1f, bar.keys[0].key!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_spent_key_fades_out_over_a_second_and_stays_shown_at_nothing()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var (_, processor) = OpenChests(game, 2);
        // Keys fill the slots from 0, so spending one of two empties slot 1, and slot 0 must keep
        // its full alpha.
        var slot = processor.keysBar!.keys[1];

        Tap(game, processor.chests[0].GameObject);
        // Nearly half of the one-second fade, where the alpha lies well between 1 and 0. The 40
        // frames that follow carry it past the end.
        game.Frames(28);
        Assert.InRange(slot.Alpha, 0.05f, 0.95f);
        game.Frames(40);

        Assert.True(slot.IsShown);
        Assert.Equal(0f, slot.Alpha);
        Assert.Equal(1f, processor.keysBar!.keys[0].Alpha);
    }

    /// <summary>
    /// Sets the keys, opens the room and goes on to its chests in a single step, then runs two
    /// frames before handing back the room and its processor.
    /// </summary>
    private static (ChestRoomUI Room, ChestRoomProcessor Processor) OpenChests(GameHarness game, int keys)
    {
        var room = game.World.FindObjectOfType<ChestRoomUI>(true)!;
        game.Step("into the chest room", () =>
        {
            game.Data.KeysCount = keys;
            room.Activate(true);
            room.GoToChests();
        });
        game.Frames(2);
        return (room, game.Data.adsManager.chestRoomProcessor!);
    }

    /// <summary>
    /// Closing and reopening the room draws new contents and locks the chests. No frames are run
    /// and the keys are not refilled, so hundreds of visits stay cheap and a test must see to its
    /// own keys.
    /// </summary>
    private static void Revisit(GameHarness game, ChestRoomUI room)
    {
        room.Activate(false);
        room.Activate(true);
        room.GoToChests();
    }

    /// <summary>
    /// Presses and releases at the centre of the control's screen rectangle, with a frame after
    /// each so that the game handles them one after the other. The control must carry a UiRect, and
    /// the point is fixed before the press, so a control that moves meanwhile is still released at
    /// the old place.
    /// </summary>
    private static void Tap(GameHarness game, GameObject control)
    {
        var at = control.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Step("press " + control.Name, () => game.World.Input.Press(at));
        game.Frames();
        game.Step("release " + control.Name, () => game.World.Input.Release(at));
        game.Frames();
    }
}
