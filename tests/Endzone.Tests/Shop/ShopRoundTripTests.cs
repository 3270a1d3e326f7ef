/*
 * Goes into the outfit or disc shop from the start screen, from the end screens of a point and
 * from the reward screen, then checks that screens and game state still fit together. ShopFixture
 * supplies the started game and opens the shops through the menu's buttons; closing goes through
 * GameInput or a tap on the close button. Step performs an action, Frames lets delayed changes
 * happen, and Until waits for a condition within a budget. ScreenProbe.Shown returns the visible
 * screens as names separated by spaces, so the tests split it to compare whole names.
 */
using Endzone.Core;
using Endzone.Engine.UI;
using Endzone.Shop;
using Endzone.Tests.Economy;
using Endzone.Tests.Screens;

namespace Endzone.Tests.Shop;

/// <summary>Going into a shop and out again leaves the level ready to play.</summary>
public class ShopRoundTripTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_shop_visit_the_next_point_starts_with_a_team_mate_to_throw_to(bool discs)
    {
        using var shop = new ShopFixture(money: 500);
        var before = shop.Data.NextStickman;
        // Without a team-mate before the visit, the checks after it would prove nothing about the
        // shop.
        Assert.True(before);
        if (discs) shop.OpenDiscs();
        else shop.OpenOutfits();
        shop.Game.Frames(10);
        // Each shop has its own close handler, so the one that matches the opened shop must be
        // called.
        shop.Game.Step("close", () =>
        {
            if (discs) shop.Input.CloseDiscShopButtonPressed();
            else shop.Input.CloseShopButtonPressed();
        });
        shop.Game.Frames(10);
        Assert.True(shop.Data.CurrentStickman);
        Assert.True(shop.Data.NextStickman, "no team-mate to throw to after the visit");
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Frames(30);
        // Checked again because a team-mate present on the start screen could still be lost on the
        // way into play.
        Assert.True(shop.Data.NextStickman, "no team-mate to throw to after the start");
    }

    [Fact]
    public void A_shop_opened_from_the_end_screen_of_a_point_leads_on_to_a_point_that_can_be_played()
    {
        using var shop = new ShopFixture(money: 500);
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        // Waits for both flags: the point must be running and the player able to aim before it is
        // played out.
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.PlayToEnd("the point");
        shop.Game.Frames(120);
        Assert.False(shop.Data.isPlaying);
        shop.OpenOutfits();
        shop.Game.Step("close", () => shop.Input.CloseShopButtonPressed());
        shop.Game.Frames(10);
        shop.Game.Step("play again", () => shop.Input.PlayButtonPressed());
        // All three must hold in the same frame: a running point without aim or without a receiver
        // could not be played.
        shop.Game.Until("the next point in play", () => shop.Data.isPlaying && shop.Data.CanAim && shop.Data.NextStickman, 5f);
        Assert.Contains("flags", ScreenProbe.Shown(shop.Game).Split(' '));
    }

    /// <summary>
    /// Both shops against both outcomes of the point, four cases in all.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_shop_opened_from_an_end_screen_hides_that_screen(bool discs, bool lost)
    {
        // The fixture runs this callback after setting its own level 11, so 14 is the level that
        // counts.
        using var shop = new ShopFixture(money: 500, record: r => r.level = 14);
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        // A loss is forced by calling GameOver directly, while a win comes from playing the point
        // out.
        if (lost) shop.Game.Step("lose the point", () => shop.Game.Core.GameOver());
        else shop.Game.PlayToEnd("the point");
        shop.Game.Frames(240);
        // The end screen must really be up first, or its absence further down would show nothing.
        Assert.Contains(lost ? "over" : "passed", ScreenProbe.Shown(shop.Game).Split(' '));
        if (discs) shop.OpenDiscs();
        else shop.OpenOutfits();
        shop.Game.Frames(60);
        var shown = ScreenProbe.Shown(shop.Game).Split(' ');
        // Everything that belongs underneath is checked, not just the end screen that was showing.
        foreach (var below in new[] { "passed", "over", "menu", "hint", "start", "flags", "announce" })
            Assert.DoesNotContain(below, shown);
    }

    /// <summary>
    /// Covers the gap in which the menu can already be used while the game-over screen is still on
    /// its way.
    /// </summary>
    [Fact]
    public void A_shop_entered_before_the_game_over_screen_shows_is_not_covered_by_it_later()
    {
        using var shop = new ShopFixture(money: 500, record: r => r.level = 14);
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.Step("lose the point", () => shop.Game.Core.GameOver());
        // The menu comes half a second before the game-over screen.
        shop.Game.Until("the menu shows", () => ScreenProbe.Shown(shop.Game).Split(' ').Contains("menu"), 3f);
        // Confirms that the shop is opened inside that gap and not after it.
        Assert.DoesNotContain("over", ScreenProbe.Shown(shop.Game).Split(' '));
        shop.OpenOutfits();
        // Long enough for the delayed game-over screen to have come up if opening the shop had not
        // stopped it.
        shop.Game.Frames(180);
        Assert.True(shop.Outfits.IsOpen);
        Assert.DoesNotContain("over", ScreenProbe.Shown(shop.Game).Split(' '));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_match_money_text_is_gone_after_a_shop_visit_from_the_end_screen(bool discs)
    {
        using var shop = new ShopFixture(money: 500, record: r =>
        {
            r.level = 14;
            // With two points already scored, winning this one ends the match and brings up the
            // match money.
            r.playerScore = 2;
        });
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.PlayToEnd("the match's last point");
        // The true includes inactive objects, which matters because the text may still be hidden
        // at this moment.
        var money = shop.Game.World.FindObjectsOfType<Endzone.Economy.EarnedMoneyUI>(true).Single().text3dObject!;
        shop.Game.Until("the match money shows", () => money.ActiveInHierarchy, 6f);
        if (discs) shop.OpenDiscs();
        else shop.OpenOutfits();
        shop.Game.Frames(30);
        shop.Game.Step("close", () =>
        {
            if (discs) shop.Input.CloseDiscShopButtonPressed();
            else shop.Input.CloseShopButtonPressed();
        });
        // Waits well past the closing, so that a text coming back late is caught too.
        shop.Game.Frames(120);
        Assert.False(money.ActiveInHierarchy, "the match money still floats in front of the camera");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_shop_that_the_reward_screen_of_a_won_match_opened_leads_on_to_the_next_level(bool discs)
    {
        using var shop = new ShopFixture(money: 500, record: r =>
        {
            r.level = 14;
            r.playerScore = 2;
            r.opponentScore = 1;
            // The won match's regular step brings it to 0.95, the video past 1.
            r.sectionUnlockProgress = 0.7f;
        });
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.PlayToEnd("the match's last point");
        // The whole match has to be won, not only the point, for the reward screen to follow.
        Assert.Equal(GameState.GameWin, shop.Data.GameState);
        shop.Game.Frames(240);
        // Into a shop from the end screen's menu and out again: the reward screen comes, as the continue button does.
        if (discs) shop.OpenDiscs();
        else shop.OpenOutfits();
        shop.Game.Frames(10);
        // Closes with the button of whichever shop was opened; this is what leads to the reward
        // screen.
        Tap(shop, (discs ? shop.Discs : shop.Outfits).shopScreenTab, "CloseButton");
        Tap(shop, shop.Data.adsManager.rewardScreenUI.rewardTab, "RewardIncrementingButton");
        // The advert has to run to its end: the step it earns takes the unlock progress past 1,
        // and the tap on ShopNowButton below depends on that.
        Adverts.WatchToTheEnd(shop.Game);
        shop.Game.Frames(60 * 3);
        Tap(shop, shop.Data.adsManager.rewardScreenUI.rewardTab, "ShopNowButton");
        // Arriving by this route starts a draw that locks the shop, so closing has to wait for it.
        shop.UntilDrawEnds();
        // The reward screen leads to the outfit shop in both cases, whichever shop was visited
        // before.
        Tap(shop, shop.Outfits.shopScreenTab, "CloseButton");
        shop.Game.Frames(10);

        // Level 14 was won, so leaving must move on to 15 once, with the scores back at 0 to 0.
        Assert.Equal(15, shop.Data.Level);
        Assert.True(shop.Ui.StartScreenUI.tapToPlayTab.ActiveSelf);
        Assert.Equal((0, 0), (shop.Data.PlayerScore, shop.Data.OpponentScore));
        shop.Game.Step("play the next level", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("the next level in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        // Starting to play must not raise the level a second time.
        Assert.Equal(15, shop.Data.Level);
    }

    // Taps a shown button of a screen by its name, as a player's click would reach it.
    private static void Tap(ShopFixture shop, Endzone.Engine.GameObject screen, string name)
    {
        // Waits for the button first, since screens appear with a delay; one that stays hidden
        // fails here under its own name.
        shop.Game.Until($"{name} shows", () => Shown(screen, name) != null, 5f);
        shop.Game.Step("tap " + name, () => Shown(screen, name)!.OnClick.Invoke());
        // Gives the click two frames to take effect before the caller goes on.
        shop.Game.Frames(2);
    }

    /// <summary>
    /// Returns null while the button is not shown, so that Tap can poll it. ActiveInHierarchy also
    /// rules out a button whose parent is hidden.
    /// </summary>
    private static Button? Shown(Endzone.Engine.GameObject screen, string name)
        => screen.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
}
