/*
 * Lets the AutoPlayer component act in the real scene and checks that it finds its way through the
 * shops, including past a dialog that lies on top. The tests set only its shopVisitChance, then
 * wait with Until for the outcome within a time budget.
 */
using Endzone.Gameplay;
using Endzone.Platform.Rating;
using Endzone.Shop;

namespace Endzone.Tests.Shop;

/// <summary>The built-in player's visits to the shops.</summary>
public class AutoPlayerShopTests
{
    [Fact]
    public void From_the_start_screen_the_built_in_player_walks_into_a_shop_buys_and_leaves()
    {
        using var shop = new ShopFixture(seed: 4, money: 400);
        var player = shop.Game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        // Makes the visit certain, and is set before a frame runs so that the first decision
        // already uses it.
        player.shopVisitChance = 1f;
        shop.Game.Until("a shop is open", () => shop.Outfits.IsOpen || shop.Discs.IsOpen, 10f);
        // Noted while the shop is open, since both flags are false after leaving; the purchase
        // checks apply to the outfit shop alone.
        bool outfits = shop.Outfits.IsOpen;
        shop.Game.Until("the shop is left again", () => !shop.Outfits.IsOpen && !shop.Discs.IsOpen, 40f);
        Assert.Equal(1, player.ShopVisits);
        if (outfits)
        {
            Assert.True(shop.Data.Money < 400, "an affordable unlock was not bought");
            Assert.NotEqual(0, shop.Outfit.Body.ItemIndex);
        }
        shop.Game.Until("the point is played", () => shop.Data.isPlaying, 20f);
    }

    [Fact]
    public void A_dialog_that_opens_over_the_shop_is_answered_before_the_shop_is_left()
    {
        using var shop = new ShopFixture(seed: 4, money: 0);
        shop.OpenOutfits();
        shop.Game.Step("the rating dialog opens over the shop", () => RatingPrompt.For(shop.Game.World).RequestShow());
        Assert.True(RatingPrompt.For(shop.Game.World).IsShowing);
        var player = shop.Game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        // Keeps the player from walking into a shop of its own accord, which would upset the wait
        // for the shop to close.
        player.shopVisitChance = 0f;
        shop.Game.Until("the dialog is answered", () => !RatingPrompt.For(shop.Game.World).IsShowing, 20f);
        shop.Game.Until("the shop is left", () => !shop.Outfits.IsOpen, 20f);
    }
}
