using Endzone.Shop;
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
        Assert.True(before);
        if (discs) shop.OpenDiscs();
        else shop.OpenOutfits();
        shop.Game.Frames(10);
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
        Assert.True(shop.Data.NextStickman, "no team-mate to throw to after the start");
    }

    [Fact]
    public void A_shop_opened_from_the_end_screen_of_a_point_leads_on_to_a_point_that_can_be_played()
    {
        using var shop = new ShopFixture(money: 500);
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.PlayToEnd("the point");
        shop.Game.Frames(120);
        Assert.False(shop.Data.isPlaying);
        shop.OpenOutfits();
        shop.Game.Step("close", () => shop.Input.CloseShopButtonPressed());
        shop.Game.Frames(10);
        shop.Game.Step("play again", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("the next point in play", () => shop.Data.isPlaying && shop.Data.CanAim && shop.Data.NextStickman, 5f);
        Assert.Contains("flags", ScreenProbe.Shown(shop.Game).Split(' '));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_shop_opened_from_an_end_screen_hides_that_screen(bool discs, bool lost)
    {
        using var shop = new ShopFixture(money: 500, record: r => r.level = 14);
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        if (lost) shop.Game.Step("lose the point", () => shop.Game.Core.GameOver());
        else shop.Game.PlayToEnd("the point");
        shop.Game.Frames(240);
        Assert.Contains(lost ? "over" : "passed", ScreenProbe.Shown(shop.Game).Split(' '));
        if (discs) shop.OpenDiscs();
        else shop.OpenOutfits();
        shop.Game.Frames(60);
        var shown = ScreenProbe.Shown(shop.Game).Split(' ');
        foreach (var below in new[] { "passed", "over", "menu", "hint", "start", "flags", "announce" })
            Assert.DoesNotContain(below, shown);
    }

    [Fact]
    public void A_shop_entered_before_the_game_over_screen_shows_is_not_covered_by_it_later()
    {
        using var shop = new ShopFixture(money: 500, record: r => r.level = 14);
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.Step("lose the point", () => shop.Game.Core.GameOver());
        // The menu comes half a second before the game-over screen.
        shop.Game.Until("the menu shows", () => ScreenProbe.Shown(shop.Game).Split(' ').Contains("menu"), 3f);
        Assert.DoesNotContain("over", ScreenProbe.Shown(shop.Game).Split(' '));
        shop.OpenOutfits();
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
            r.playerScore = 2;
        });
        shop.Game.Step("play", () => shop.Input.PlayButtonPressed());
        shop.Game.Until("in play", () => shop.Data.isPlaying && shop.Data.CanAim, 5f);
        shop.Game.PlayToEnd("the match's last point");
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
        shop.Game.Frames(120);
        Assert.False(money.ActiveInHierarchy, "the match money still floats in front of the camera");
    }
}
