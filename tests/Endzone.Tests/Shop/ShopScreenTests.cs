/*
 * Exercises the shop screens from the outside: a test builds its own ShopFixture, edits the outfit
 * or player record, opens a shop and then reads section, item and tab state back. The records are
 * prepared before opening because the grids are painted from them. Taps are made by calling the
 * press methods, some of them inside Game.Step so that they run as a named step of the game. What
 * reached disk is read separately from what is in memory, through the two Stored helpers at the
 * end, which is how immediate and delayed saving are told apart.
 */
using System.Text.Json;
using Endzone.Platform.Haptics;
using Endzone.Shop;

namespace Endzone.Tests.Shop;

/// <summary>What the shop screens show from the player record, and what picking an item does.</summary>
public class ShopScreenTests
{
    [Fact]
    public void A_new_player_sees_Body_open_with_item_0_worn_Shorts_pending_and_the_rest_locked()
    {
        using var shop = new ShopFixture();
        shop.OpenOutfits();
        Assert.True(shop.Outfits.IsOpen);
        var body = shop.Section(ShopSection.Body);
        Assert.Same(body, shop.Outfits.currentSectionOpened);
        Assert.Equal(ShopSectionState.Picked, body.state);
        Assert.Equal(ShopItemState.Picked, body.items[0].State);
        // Item 0 is skipped because a new player already owns and wears it; items 1 to 8 must be
        // locked.
        Assert.All(body.items.Skip(1), i => Assert.Equal(ShopItemState.Locked, i.State));
        Assert.Equal(ShopSectionState.Pending, shop.Section(ShopSection.Shorts).state);
        foreach (var s in new[] { ShopSection.TShirt, ShopSection.Boots, ShopSection.Cap, ShopSection.Gloves })
            Assert.Equal(ShopSectionState.Locked, shop.Section(s).state);
        Assert.True(shop.Outfits.unlockButtons.ActiveSelf);
        Assert.False(shop.Outfits.condition.conditionTab.ActiveSelf);
        // The price is looked up by the number of items already unlocked. A new player owns only
        // item 0, so the count is 1 and prices[1] applies.
        Assert.Equal(shop.Outfits.prices[1], shop.Outfits.currentPrice);
    }

    [Fact]
    public void Tapping_the_pending_Shorts_tab_shows_its_grid_all_locked_with_the_progress_and_no_random_unlock()
    {
        // The record callback sets the progress before the shop is opened. The value 0.456 is
        // chosen because rounding would give 46 and truncation 45, so the label check below tells
        // them apart.
        using var shop = new ShopFixture(record: r => r.sectionUnlockProgress = 0.456f);
        shop.OpenOutfits();
        var shorts = shop.Section(ShopSection.Shorts);
        shop.Game.Step("tap Shorts", () => shorts.SectionPressed());
        Assert.Equal(ShopSectionState.PendingPicked, shorts.state);
        Assert.Equal(ShopSection.Shorts, shop.Outfits.CurrentSection);
        Assert.True(shorts.sectionItems.ActiveSelf);
        Assert.All(shorts.items, i => Assert.Equal(ShopItemState.Locked, i.State));
        Assert.True(shop.Outfits.condition.conditionTab.ActiveSelf);
        Assert.Equal("45%", shop.Outfits.condition.percentText.Text);
        // The bar takes the untruncated fraction, compared here to three decimals, while the label
        // above shows whole percent only.
        Assert.Equal(0.456f, shop.Outfits.condition.percentLoadBar.FillAmount, 3);
        Assert.False(shop.Outfits.unlockButtons.ActiveSelf);
        // Opening Shorts demotes Body from Picked to Unlocked and hides its grid, so the two grids
        // are not shown on top of each other.
        Assert.Equal(ShopSectionState.Unlocked, shop.Section(ShopSection.Body).state);
        Assert.False(shop.Section(ShopSection.Body).sectionItems.ActiveSelf);
    }

    [Fact]
    public void A_locked_tab_stays_closed_and_answers_with_a_medium_haptic()
    {
        using var shop = new ShopFixture();
        shop.OpenOutfits();
        var haptics = HapticsService.For(shop.Game.World);
        // The haptic counter is cumulative and opening the shop may already have added to it, so
        // the test keeps a baseline and checks for a rise of exactly one.
        int medium = haptics.Count(HapticKind.MediumImpact);
        var cap = shop.Section(ShopSection.Cap);
        cap.SectionPressed();
        Assert.Equal(ShopSection.Body, shop.Outfits.CurrentSection);
        Assert.Equal(ShopSectionState.Locked, cap.state);
        Assert.True(cap.lockedIcon.ActiveSelf);
        Assert.Equal(medium + 1, haptics.Count(HapticKind.MediumImpact));
    }

    /// <summary>
    /// Positions 0 to 8 number a three by three grid row by row, so going down the columns gives 0,
    /// 3, 6, 1, 4, 7, 2, 5, 8. Taking out the unlocked 0, 4 and 8 leaves 3, 6, 1, 7, 2, 5, the
    /// first case. The last case has nothing locked and expects an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 4, 8 }, new[] { 3, 6, 1, 7, 2, 5 })]
    [InlineData(new[] { 0 }, new[] { 3, 6, 1, 4, 7, 2, 5, 8 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 8 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, new int[0])]
    public void The_locked_list_runs_down_each_column_of_the_grid_in_turn(int[] unlocked, int[] expected)
    {
        using var shop = new ShopFixture();
        shop.Unlock(shop.Outfit.Body, unlocked);
        var body = shop.Section(ShopSection.Body);
        // UpdateItems rebuilds lockedItems from the outfit record, so it has to run after Unlock;
        // the shop itself need not be open.
        body.UpdateItems();
        Assert.Equal(expected, ShopFixture.Positions(body, body.lockedItems));
    }

    [Fact]
    public void Wearing_an_outfit_item_saves_the_outfit_record_at_once_and_repaints_the_team()
    {
        using var shop = new ShopFixture();
        // Two separate flags are involved: the section must be unlocked for its tab to open, and
        // item 4 must be unlocked for it to be worn.
        shop.Outfit.Shorts.UnlockedState = true;
        shop.Unlock(shop.Outfit.Shorts, 4);
        shop.OpenOutfits();
        var shorts = shop.Section(ShopSection.Shorts);
        shorts.SectionPressed();
        Assert.Equal(ShopItemState.Unlocked, shorts.items[4].State);
        shop.Game.Step("tap item 4", () => shorts.items[4].ShopButtonPressed());
        Assert.Equal(4, shop.Outfit.Shorts.ItemIndex);
        Assert.Equal(ShopItemState.Picked, shorts.items[4].State);
        // One item per section is worn, so item 0 drops back to Unlocked once item 4 is picked.
        Assert.Equal(ShopItemState.Unlocked, shorts.items[0].State);
        // The file is read with no other save in between, so the pick itself must have written the
        // Shorts record.
        Assert.Equal(4, StoredItem(shop, "uShorts").GetProperty("ItemIndex").GetInt32());
        var colours = shop.Data.clothColorManager;
        // The item index doubles as the index of the colour set: item 4 paints the first shorts
        // material with the first colour of colorContainers[4].
        Assert.Equal(colours.colorContainers[4].colors[0], colours.playerShorts[0].Color);
        Assert.True(shop.Outfits.demonstrationClothing!.shorts.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_disc_skin_repaints_the_disc_at_once_and_leaves_saving_to_the_next_save()
    {
        using var shop = new ShopFixture();
        shop.Data.DiskSkinUnlockState[3] = true;
        shop.OpenDiscs();
        // The disc shop is checked through its first section, whose item positions match the disc
        // skin numbers.
        var discs = shop.Discs.sectionButtons[0];
        Assert.True(shop.Discs.IsDiscShop);
        Assert.Equal(ShopItemState.Picked, discs.items[0].State);
        Assert.Equal(ShopItemState.Unlocked, discs.items[3].State);
        Assert.True(shop.Discs.condition.conditionTab.ActiveSelf);
        Assert.True(shop.Discs.keysTab!.ActiveSelf);
        Assert.False(shop.Discs.unlockButtons.ActiveSelf);
        discs.items[3].ShopButtonPressed();
        Assert.Equal(3, shop.Data.CurrentDiskSkin);
        Assert.Equal(shop.Data.colorsManager.DiscColorContainers[3].discColor2, shop.Data.colorsManager.disk2Material.Color);
        // Memory already holds skin 3 while the file still holds 0, which shows that picking a
        // skin does not write the record.
        Assert.Equal(0, StoredRecord(shop).GetProperty("currentDiskSkin").GetInt32());
        // Assigning Money saves the whole player record, and the pending skin choice is written
        // along with it. The amount does not matter here.
        shop.Data.Money = 5;
        Assert.Equal(3, StoredRecord(shop).GetProperty("currentDiskSkin").GetInt32());
    }

    [Fact]
    public void With_every_disc_skin_won_the_disc_shop_hides_the_keys_and_the_progress()
    {
        using var shop = new ShopFixture();
        // All nine skins, 0 to 8, must be won: keys and progress lead to further skins, so they
        // are hidden only when none is left.
        for (int i = 0; i < 9; i++) shop.Data.DiskSkinUnlockState[i] = true;
        shop.OpenDiscs();
        Assert.False(shop.Discs.keysTab!.ActiveSelf);
        Assert.False(shop.Discs.condition.conditionTab.ActiveSelf);
    }

    [Fact]
    public void The_disc_shows_the_pattern_its_skin_names_on_its_face()
    {
        using var shop = new ShopFixture();
        shop.Data.DiskSkinUnlockState[3] = true;
        shop.OpenDiscs();
        shop.Discs.DiscItemPicked(3);
        shop.Game.Frames(2);
        // Single throws unless exactly one DiscFaceMarks is found, so a duplicate or missing disc
        // fails here and not in the comparisons below.
        var marks = shop.Game.World.FindObjectsOfType<DiscFaceMarks>().Single();
        string star = shop.Data.colorsManager.DiscColorContainers[3].discTexuture!;
        // The lists patterns and marks run in parallel: mark i is active exactly when pattern i is
        // the texture name of the chosen skin.
        for (int i = 0; i < marks.patterns.Count; i++) Assert.Equal(marks.patterns[i] == star, marks.marks[i].ActiveSelf);
        shop.Discs.DiscItemPicked(0);
        shop.Game.Frames(1);
        // Going back to skin 0 must clear the star as well, so a mark left over from the previous
        // skin fails the test.
        Assert.All(marks.marks, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void A_locked_item_cannot_be_worn_through_the_grid_and_pops_the_random_unlock()
    {
        using var shop = new ShopFixture();
        shop.OpenOutfits();
        var haptics = HapticsService.For(shop.Game.World);
        int medium = haptics.Count(HapticKind.MediumImpact);
        var body = shop.Section(ShopSection.Body);
        // Item 5 is locked for a new player. The refusal shows in two ways: the worn index stays 0
        // and one more medium haptic is counted.
        body.items[5].ShopButtonPressed();
        Assert.Equal(0, shop.Outfit.Body.ItemIndex);
        Assert.Equal(medium + 1, haptics.Count(HapticKind.MediumImpact));
    }

    /// <summary>
    /// The shop has to remember whether it was the one to show the bar. Hidden before gives shown,
    /// then hidden again; shown before stays shown throughout, because closing may undo only what
    /// opening did.
    /// </summary>
    [Theory]
    [InlineData("bar hidden before: shown by the shop, hidden after", false, true, false)]
    [InlineData("bar shown before: left alone", true, true, true)]
    public void The_outfit_shop_shows_the_money_bar_only_when_it_was_hidden_and_hides_only_what_it_showed(string name, bool before, bool during, bool after)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        using var shop = new ShopFixture();
        var bar = shop.Ui.MoneyUI!;
        bar.ActivateTab(before);
        shop.Outfits.ActivateTab(true);
        Assert.Equal(during, bar.IsActive);
        shop.Outfits.ActivateTab(false);
        Assert.Equal(after, bar.IsActive);
    }

    [Fact]
    public void The_end_screen_s_money_text_is_hidden_while_a_shop_is_open()
    {
        using var shop = new ShopFixture();
        var earned = shop.Outfits.earnedMoneyUI!;
        Assert.NotNull(earned.text3dObject);
        // The text belongs to the level-passed screen, which shows it.
        shop.Ui.LevelPassedUI!.levelPassedTab!.SetActive(true);
        // The text is switched on and checked first, otherwise the hidden state during the shop
        // would prove nothing. Closing the shop must then bring it back.
        earned.ActivateObject(true);
        Assert.True(earned.text3dObject!.ActiveSelf);
        shop.Outfits.ActivateTab(true);
        Assert.False(earned.text3dObject!.ActiveSelf);
        shop.Outfits.ActivateTab(false);
        Assert.True(earned.text3dObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_outfit_shop_dresses_the_team_on_the_field_and_returns_to_the_start_screen()
    {
        using var shop = new ShopFixture();
        shop.Outfit.TShirt.UnlockedState = true;
        shop.Unlock(shop.Outfit.TShirt, 2);
        shop.Outfit.Shorts.UnlockedState = true;
        shop.OpenOutfits();
        // The T-shirt is picked while the shop is open, but the check further down is on a figure
        // on the field, so closing must carry the outfit over from the record.
        shop.Outfits.PickItem(ShopSection.TShirt, 2);
        shop.Game.Step("close", () => shop.Input.CloseShopButtonPressed());
        Assert.False(shop.Outfits.IsOpen);
        var mate = shop.Game.World.FindObjectsOfType<Endzone.Gameplay.Stickman>(true).First(s => !s.isOpponent);
        Assert.True(mate.clothing.tShirt.ActiveSelf);
        Assert.True(shop.Ui.ShopButtonScreenUI.shopScreenTab.ActiveSelf);
    }

    /// <summary>
    /// Reads the saved file for a key, not the live object, so a value that was changed but not yet
    /// saved still shows its old state.
    /// </summary>
    private static JsonElement StoredItem(ShopFixture shop, string key) => shop.Game.StoredFile(key);

    private static JsonElement StoredRecord(ShopFixture shop) => StoredItem(shop, "USER_DATA");
}
