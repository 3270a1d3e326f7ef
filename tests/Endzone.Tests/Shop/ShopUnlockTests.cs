/*
 * Follows a random unlock from the button press to the item won. The price is chosen by how many
 * items of the section are already unlocked; a press with enough money sets Data.LockShop, the
 * highlight moves over the locked items for some seconds, and the end of the draw takes the money,
 * wears the item and releases the lock. UntilDrawEnds carries a test past that span, while tests
 * that look inside it step the frames themselves. Other paths covered are too little money, a
 * single locked item, a free draw after a reward, and a draw that is interrupted.
 */
using Endzone.Platform.Haptics;
using Endzone.Shop;

namespace Endzone.Tests.Shop;

/// <summary>Random unlocks: their price, the draw, the lock of the shop while it runs, and the free draw after a section unlock.</summary>
public class ShopUnlockTests
{
    [Fact]
    public void With_items_0_and_5_unlocked_the_price_is_the_third_and_after_the_draw_the_fourth()
    {
        using var shop = new ShopFixture(money: 1000);
        // Item 0 is unlocked from the start, so adding item 5 makes two and selects prices[2]. The
        // draw adds a third, which moves the price on to prices[3].
        shop.Unlock(shop.Outfit.Body, 5);
        shop.OpenOutfits();
        var prices = shop.Outfits.prices;
        Assert.Equal(prices[2], shop.Outfits.currentPrice);
        shop.Game.Step("press unlock", () => shop.Outfits.UnlockRandomButtonPressed());
        shop.UntilDrawEnds();
        // The charge is the price shown when the button was pressed, not the higher one that
        // applies once the draw has ended.
        Assert.Equal(1000 - prices[2], shop.Data.Money);
        Assert.Equal(prices[3], shop.Outfits.currentPrice);
        Assert.Equal("$" + prices[3], shop.Outfits.unlockRandomButton.priceText.Text);
    }

    [Fact]
    public void A_balance_equal_to_the_price_pays_for_the_draw_and_ends_at_0()
    {
        using var shop = new ShopFixture();
        shop.OpenOutfits();
        // The balance can only be matched to the price after opening, when currentPrice is known.
        // UpdateUnlockPrice then recolours the label for the new balance; equal money counts as
        // enough.
        shop.Data.Money = shop.Outfits.currentPrice;
        shop.Outfits.UpdateUnlockPrice();
        Assert.Equal(shop.Outfits.unlockRandomButton.priceColorEnough, shop.Outfits.unlockRandomButton.priceText.Color);
        shop.Game.Step("press unlock", () => shop.Outfits.UnlockRandomButtonPressed());
        Assert.True(shop.Data.LockShop);
        shop.UntilDrawEnds();
        Assert.Equal(0, shop.Data.Money);
        Assert.Equal(0, StoredMoney(shop));
        // The count is limited to the nine grid positions, and 2 stands for item 0 plus the one
        // just drawn.
        Assert.Equal(2, shop.Outfit.Body.UnlockedItemIndex.Take(9).Count(u => u));
    }

    [Fact]
    public void Short_money_starts_no_draw_and_charges_nothing()
    {
        using var shop = new ShopFixture(money: 10);
        shop.OpenOutfits();
        Assert.Equal(shop.Outfits.unlockRandomButton.priceColorNotEnough, shop.Outfits.unlockRandomButton.priceText.Color);
        var haptics = HapticsService.For(shop.Game.World);
        int medium = haptics.Count(HapticKind.MediumImpact);
        shop.Outfits.UnlockRandomButtonPressed();
        Assert.False(shop.Data.LockShop);
        Assert.False(shop.AnyDrawing());
        Assert.Equal(10, shop.Data.Money);
        Assert.Equal(medium + 1, haptics.Count(HapticKind.MediumImpact));
        var getMoney = shop.Outfits.getMoneyAnimator!;
        // The animator is checked only after frames have run, whereas the refusal itself, with no
        // lock, no draw and no charge, is checked straight after the press.
        shop.Game.Frames(2);
        Assert.True(getMoney.IsInState(UI_ShopScreen.GetMoneyPopKey), "the get-money button did not pop");
    }

    [Fact]
    public void A_watched_video_for_money_turns_the_price_to_its_enough_colour_at_once()
    {
        using var shop = new ShopFixture(money: 30);
        shop.OpenOutfits();
        var random = shop.Outfits.unlockRandomButton!;
        Assert.Equal(random.priceColorNotEnough, random.priceText!.Color);
        // The reward callback is called directly in place of watching a video. It adds 100, taking
        // 30 to 130, which crosses the price; the colour must change before another frame runs.
        shop.Data.adsManager.getMoneyButton!.GetMoneyAfterReward();
        Assert.Equal(130, shop.Data.Money);
        Assert.Equal(random.priceColorEnough, random.priceText.Color);
        shop.Game.Frames(2);
        Assert.True(random.animator!.IsInState(random.popUpKey), "the unlock button did not pop");
    }

    /// <summary>
    /// The seeds vary the draw, so the test checks bounds on time and steps and not one fixed
    /// winner.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_draw_over_eight_items_lasts_3_to_5_seconds_and_a_half_step_and_ends_on_a_locked_item_that_is_worn(int seed)
    {
        using var shop = new ShopFixture(seed, money: 500);
        shop.OpenOutfits();
        var body = shop.Section(ShopSection.Body);
        shop.Game.Step("press unlock", () => shop.Outfits.UnlockRandomButtonPressed());
        Assert.False(shop.Outfits.unlockRandomButton.button.Interactable);
        int frames = 0, steps = 0;
        var highlighted = body.items.Single(i => i.State == ShopItemState.PickedForUnlock);
        // With item 0 unlocked, the locked list goes down the first column and starts at position
        // 3, so the highlight starts there whatever the seed.
        Assert.Equal(3, body.items.IndexOf(highlighted));
        // The cap of 600 frames is ten seconds at 60 frames a second. A draw that does not end
        // leaves the loop there and fails the time range below.
        while (shop.Data.LockShop && frames < 600)
        {
            shop.Game.Frames(1);
            frames++;
            var now = body.items.FirstOrDefault(i => i.State == ShopItemState.PickedForUnlock);
            // A frame without a highlight is ignored and only a change counts as a step, so after
            // the loop highlighted still refers to the last item lit, which must be the one won.
            if (now != null && now != highlighted)
            {
                steps++;
                highlighted = now;
            }
        }
        float seconds = frames * 1f / 60f;
        // At 60 frames a second this range is about 180 to 333 frames: the 3 to 5 seconds of the
        // draw, plus up to 0.55 seconds for its last step.
        Assert.InRange(seconds, 3f, 5f + 0.55f);
        Assert.InRange(steps, 4, 6);
        int won = body.items.IndexOf(highlighted);
        Assert.NotEqual(0, won);
        Assert.Equal(won, shop.Outfit.Body.ItemIndex);
        Assert.True(shop.Outfit.Body.UnlockedItemIndex[won]);
        Assert.Equal(ShopItemState.Picked, body.items[won].State);
        Assert.True(body.items[won].unlockParticle!.ActiveSelf);
        Assert.True(shop.Outfits.unlockRandomButton.button.Interactable);
        Assert.Equal(500 - shop.Outfits.prices[1], shop.Data.Money);
    }

    [Fact]
    public void While_a_draw_runs_taps_on_items_tabs_and_the_close_button_do_nothing()
    {
        using var shop = new ShopFixture(money: 500);
        shop.Outfit.Shorts.UnlockedState = true;
        shop.Unlock(shop.Outfit.Body, 2);
        shop.OpenOutfits();
        shop.Outfits.UnlockRandomButtonPressed();
        shop.Game.Frames(30);
        Assert.True(shop.Data.LockShop);
        var body = shop.Section(ShopSection.Body);
        // ToList takes a snapshot of the states; a lazy query would be evaluated again later and
        // compare the items with themselves.
        var before = body.items.Select(i => i.State).ToList();
        var haptics = HapticsService.For(shop.Game.World);
        int total = haptics.Total;
        // The taps cover an unlocked item, a locked one, an unlocked tab and the close button.
        // Item 2 and Shorts were unlocked above so that the running draw is what stops them, not a
        // lock of their own.
        body.items[2].ShopButtonPressed();
        body.items[8].ShopButtonPressed();
        shop.Section(ShopSection.Shorts).SectionPressed();
        shop.Input.CloseShopButtonPressed();
        Assert.Equal(0, shop.Outfit.Body.ItemIndex);
        Assert.Equal(before, body.items.Select(i => i.State).ToList());
        Assert.Equal(ShopSection.Body, shop.Outfits.CurrentSection);
        Assert.True(shop.Outfits.IsOpen);
        // Total covers all kinds of haptic: during a draw even the refusal haptic of a locked item
        // stays silent.
        Assert.Equal(total, haptics.Total);
        shop.UntilDrawEnds();
    }

    [Fact]
    public void After_the_reward_screen_unlocks_Shorts_the_shop_opens_on_Shorts_with_a_free_draw()
    {
        using var shop = new ShopFixture(money: 40);
        shop.Outfit.Shorts.UnlockedState = true;
        // Opening by this route sets ShopOpenedByReward, selects Shorts and starts a draw without
        // a button press. The balance must still be 40 at the end.
        shop.Game.Step("the reward screen's shop button", () => shop.Input.RewardShopOpen());
        Assert.True(shop.Data.ShopOpenedByReward);
        Assert.True(shop.Outfits.IsOpen);
        Assert.Equal(ShopSection.Shorts, shop.Outfits.CurrentSection);
        Assert.True(shop.Data.LockShop);
        shop.UntilDrawEnds();
        Assert.Equal(40, shop.Data.Money);
        Assert.NotEqual(0, shop.Outfit.Shorts.ItemIndex);
        Assert.True(shop.Outfit.Shorts.UnlockedItemIndex[shop.Outfit.Shorts.ItemIndex]);
        Assert.True(shop.Outfits.demonstrationClothing!.shorts.ActiveSelf);
        // This event must be absent, so the free draw does not get logged as a press of the paid
        // button.
        Assert.DoesNotContain("buttonUnlockRandom", shop.Game.AppEvents());

        shop.Game.Step("close", () => shop.Input.CloseShopButtonPressed());
        Assert.False(shop.Data.ShopOpenedByReward);
        Assert.False(shop.Outfits.IsOpen);
    }

    [Fact]
    public void The_last_locked_item_is_unlocked_at_once_without_a_draw_and_the_unlock_controls_go()
    {
        using var shop = new ShopFixture(money: 2000);
        shop.Unlock(shop.Outfit.Body, 0, 1, 2, 3, 4, 5, 6, 7);
        shop.OpenOutfits();
        Assert.True(shop.Outfits.unlockButtons.ActiveSelf);
        // Eight items are unlocked, so the last price, prices[8], applies. It is read before the
        // press because the unlock changes the count.
        int price = shop.Outfits.prices[8];
        shop.Outfits.UnlockRandomButtonPressed();
        // No frame has run since the press, so the unlock, the charge and the wearing must all
        // happen inside the call.
        Assert.False(shop.Data.LockShop);
        Assert.False(shop.AnyDrawing());
        Assert.True(shop.Outfit.Body.UnlockedItemIndex[8]);
        Assert.Equal(8, shop.Outfit.Body.ItemIndex);
        Assert.Equal(2000 - price, shop.Data.Money);
        Assert.False(shop.Outfits.unlockButtons.ActiveSelf);
    }

    [Fact]
    public void A_draw_cut_short_by_the_screen_going_away_releases_the_shop()
    {
        using var shop = new ShopFixture(money: 500);
        shop.OpenOutfits();
        shop.Outfits.UnlockRandomButtonPressed();
        shop.Game.Frames(20);
        Assert.True(shop.Data.LockShop);
        // The tab object is switched off directly, without ActivateTab(false), so the lock has to
        // be released by the deactivation itself. Otherwise the shop would stay locked with no
        // draw left to free it.
        shop.Outfits.shopScreenTab.SetActive(false);
        Assert.False(shop.Data.LockShop);
        // Money is taken at the end of a draw, so an interrupted one costs nothing.
        Assert.Equal(500, shop.Data.Money);
        shop.Outfits.ActivateTab(true);
        Assert.DoesNotContain(shop.Section(ShopSection.Body).items, i => i.State == ShopItemState.PickedForUnlock);
    }

    /// <summary>
    /// The case 0.29 guards the arithmetic: as a float it is slightly below 0.29, so multiplying it
    /// as a double gives 28.99 and truncates to 28, while float multiplication rounds to 29. The
    /// case 0.999 must not show 100 before the section is won.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "45%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0f, "0%")]
    [InlineData(0.999f, "99%")]
    public void The_progress_tab_shows_the_percentage_truncated(float progress, string text)
    {
        using var shop = new ShopFixture(record: r => r.sectionUnlockProgress = progress);
        var condition = shop.Outfits.condition;
        condition.ActivateTab(true);
        Assert.Equal(text, condition.percentText.Text);
    }

    /// <summary>
    /// Parses the saved player record from disk, so it shows what a restart would load and not the
    /// balance in memory. It throws if nothing has been saved yet.
    /// </summary>
    private static int StoredMoney(ShopFixture shop)
        => System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(shop.Game.DataPath, "data", "USER_DATA.json"))).RootElement.GetProperty("money").GetInt32();
}
