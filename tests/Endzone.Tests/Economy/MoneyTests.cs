/*
 * Checks money payouts and the reward screen's progress bar against three things: what the screen
 * shows, what the game data holds and what the stored record says. GetMoneyButton builds a pay
 * button of its own in the scene, OpenRewardScreen opens the reward tab, and StoredRecord reads
 * back the saved file. The stored progress and the shown bar are separate values: the first
 * changes at once and the second catches up over many frames, so the tests run frames before they
 * read the bar.
 */
using System.Numerics;
using System.Text.Json;
using Endzone.Content.Economy;
using Endzone.Core;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Platform.Haptics;
using Endzone.Services;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Economy;

/// <summary>Money payouts and the reward screen's fill, in the real scene.</summary>
public class MoneyTests
{
    [Fact]
    public void A_payout_of_100_on_250_shows_a_splash_of_100_leaves_350_on_the_bar_and_saves_350_at_once()
    {
        using var game = GameHarness.Start(record: r => r.money = 250);
        game.StartUp();
        var bar = MoneyBar(game);
        var button = GetMoneyButton(game);

        game.Step("pay", () => button.GetMoney(100));

        var splash = game.World.FindObjectOfType<MoneyEarnSplash>()!;
        Assert.Equal("$100", splash.moneyAmount!.Text);
        Assert.True(splash.canvas!.OverrideSorting);
        Assert.Equal("$350", bar.moneyText!.Text);
        // Read from the saved file before any further frames run, which is what shows that the
        // payout is saved at once.
        Assert.Equal(350, StoredRecord(game).GetProperty("money").GetInt32());
        game.Frames(100);
        Assert.True(splash.IsDestroyed);
        Assert.Equal(350, game.Data.Money);
    }

    [Fact]
    public void The_get_money_video_pays_the_button_amount_once_it_is_watched_and_closed()
    {
        using var game = GameHarness.Start(record: r => r.money = 250);
        game.StartUp();
        var button = GetMoneyButton(game);
        // Makes the test's button the one the ads manager knows before it is pressed, so that the
        // video pays the amount of this button.
        game.Data.adsManager.getMoneyButton = button;
        game.Frames(90);

        game.Step("press get money", button.GetMoneyButtonPressed);
        // The press alone pays nothing; the money comes only after the advert is closed.
        Assert.Equal(250, game.Data.Money);
        Adverts.WatchToTheEnd(game);

        Assert.Equal(350, game.Data.Money);
        Assert.Contains("buttonGet100", game.AppEvents());
    }

    /// <summary>
    /// The video adds 0.1, so 0.95 would pass 1. The bar stops at 100 percent and stays there,
    /// while the stored progress starts again at 0 for the next section and nothing is carried
    /// over.
    /// </summary>
    [Fact]
    public void A_rewarded_increment_from_095_ends_at_100_percent_unlocks_the_next_section_and_shows_the_shop_now_button()
    {
        using var game = GameHarness.Start(record: r => r.sectionUnlockProgress = 0.95f);
        game.StartUp();
        var screen = OpenRewardScreen(game);
        var sections = game.Data.unlockShopSectionsManager;
        // The section index moves from 1 to 2 as the bar fills, and section 1 is the shorts, whose
        // state is checked below.
        Assert.Equal(1, sections.NextUnlockingSection);

        game.Step("the video rewarded", screen.RewardedProcessing);
        game.Frames(60 * 3);

        Assert.Equal("100%", screen.barProgressPercent!.Text);
        Assert.Equal(1f, screen.barProgress!.FillAmount);
        Assert.Equal(0f, game.Data.SectionUnlockProgress);
        Assert.Equal(0f, StoredRecord(game).GetProperty("sectionUnlockProgress").GetSingle());
        Assert.Equal(2, sections.NextUnlockingSection);
        Assert.True(game.Data.UserClothingState!.Shorts.UnlockedState);
        Assert.True(screen.shopNowButton!.ActiveSelf);
        Assert.False(screen.nextGameButton!.ActiveSelf);
        Assert.False(screen.rewardIncrementingButton!.ActiveSelf);
        Assert.False(screen.noThanksButton!.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_increment_from_02_to_03_fills_over_15_seconds_with_a_tap_every_029_seconds_then_offers_the_next_game()
    {
        using var game = GameHarness.Start(record: r => r.sectionUnlockProgress = 0.2f);
        game.StartUp();
        var screen = OpenRewardScreen(game);
        var haptics = HapticsService.For(game.World);

        int taps = haptics.Count(HapticKind.LightImpact);
        // Called before any frames run on the open screen, so 0.2 grows by the video's 0.1 only.
        // The regular step of 0.25, which a screen left to itself takes, does not come in.
        game.Step("the video rewarded", screen.RewardedProcessing);
        // The stored progress is final at once; the bar only shows its way there.
        Assert.Equal(0.3f, game.Data.SectionUnlockProgress, 4);
        // The first tap comes with the reward itself, before the first frame, and is therefore not
        // among the tap frames gathered below.
        Assert.Equal(taps + 1, haptics.Count(HapticKind.LightImpact));

        var shown = new List<float>();
        var tapFrames = new List<int>();
        for (int frame = 1; frame <= 100; frame++)
        {
            int before = haptics.Count(HapticKind.LightImpact);
            game.Frames();
            // A frame belongs to a tap when the count rose during it, so the list holds frame
            // numbers, whose gaps can be compared.
            if (haptics.Count(HapticKind.LightImpact) > before) tapFrames.Add(frame);
            shown.Add(screen.barProgress!.FillAmount);
            // Frame 84 is 1.4 seconds in, just short of the 90 frames that the fill takes.
            if (frame == 84) Assert.False(screen.nextGameButton!.ActiveSelf, "the next-game button waits 1.5 s");
        }

        // Index 40 is frame 41, since the list starts at 0 and the frames at 1.
        Assert.True(shown[40] > 0.2f && shown[40] < 0.3f, $"half way the bar shows {shown[40]}");
        Assert.Equal(0.3f, shown[^1], 4);
        Assert.Equal("30%", screen.barProgressPercent!.Text);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1]);
        // 0.29 s at 60 frames a second is reached on every 18th frame.
        Assert.InRange(tapFrames.Count, 4, 5);
        for (int i = 1; i < tapFrames.Count; i++) Assert.Equal(18, tapFrames[i] - tapFrames[i - 1]);
        Assert.True(screen.nextGameButton!.ActiveSelf);
        Assert.False(screen.shopNowButton!.ActiveSelf);
    }

    /// <summary>
    /// 0.456 is 45.6 percent and shows as 46. 0.995 is 99.5 percent and must go up to 100, which
    /// cutting off the fraction would not give.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(0.4f, "40%")]
    [InlineData(0.995f, "100%")]
    [InlineData(0f, "0%")]
    public void The_reward_screen_rounds_its_percentage(float progress, string text)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var screen = game.Data.adsManager.rewardScreenUI;
        screen.UpdateProgress(progress);
        Assert.Equal(text, screen.barProgressPercent!.Text);
    }

    [Fact]
    public void The_reward_screen_percentage_is_written_again_after_its_text_or_suffix_changed_elsewhere()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var screen = game.Data.adsManager.rewardScreenUI;
        screen.UpdateProgress(0.4f);
        screen.barProgressPercent!.Text = "loading";
        // The same progress again must still rewrite the text. An update skipped because the
        // number had not changed would leave "loading" on the screen.
        screen.UpdateProgress(0.4f);
        Assert.Equal("40%", screen.barProgressPercent.Text);

        // The suffix is part of the text too, so a change of it has to show at an unchanged 40
        // percent.
        screen.barProgressSufix = " pct";
        screen.UpdateProgress(0.4f);
        Assert.Equal("40 pct", screen.barProgressPercent.Text);
        screen.UpdateProgress(0.41f);
        Assert.Equal("41 pct", screen.barProgressPercent.Text);
    }

    [Fact]
    public void The_reward_screen_opens_on_the_next_section_with_the_offer_and_the_no_thanks_button()
    {
        using var game = GameHarness.Start(record: r => r.sectionUnlockProgress = 0.5f);
        game.StartUp();
        // No frames run after the opening, so the bar still stands at the stored 50 percent and
        // the buttons are still there.
        var screen = OpenRewardScreen(game);
        Assert.True(screen.rewardTab!.ActiveInHierarchy);
        Assert.Equal(RewardScreenBuilder.SectionSprites[1], screen.itemIcon!.Sprite);
        // The shop's own tab picture of the shorts, which the window knows how to draw.
        Assert.Equal(Endzone.Content.Shop.ShopPictures.Section(Endzone.Shop.ShopSection.Shorts), screen.itemIcon.Sprite);
        Assert.Equal("50%", screen.barProgressPercent!.Text);
        Assert.True(screen.rewardIncrementingButton!.ActiveSelf);
        Assert.True(screen.noThanksButton!.ActiveSelf);
        Assert.False(screen.nextGameButton!.ActiveSelf);
        Assert.False(screen.shopNowButton!.ActiveSelf);
    }

    /// <summary>
    /// The regular step is 0.25. From 0.5 it gives 0.75 and the offer comes back; from 0.8 it would
    /// give 1.05, so the bar shows 100 percent, the stored value returns to 0 and the shorts are
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData("a step short of the piece", 0.5f, 0.75f, "75%", false)]
    [InlineData("a step that fills the bar", 0.8f, 0f, "100%", true)]
    public void Without_a_video_the_won_match_fills_the_bar_by_the_regular_step(string name, float from, float stored, string shown, bool unlocks)
    {
        // The name only labels the case in the test results. The discard counts as a use, so the
        // parameter is not reported as unused.
        _ = name;
        using var game = GameHarness.Start(record: r => r.sectionUnlockProgress = from);
        game.StartUp();
        var screen = OpenRewardScreen(game);
        game.Frames(10);
        // While the bar fills, no button takes a tap.
        Assert.False(screen.rewardIncrementingButton!.ActiveSelf);
        Assert.False(screen.noThanksButton!.ActiveSelf);
        // Two more seconds let the fill end, after which the buttons for the outcome appear.
        game.Frames(60 * 2);

        Assert.Equal(stored, game.Data.SectionUnlockProgress, 4);
        Assert.Equal(shown, screen.barProgressPercent!.Text);
        Assert.Equal(unlocks, game.Data.UserClothingState!.Shorts.UnlockedState);
        Assert.Equal(unlocks, screen.shopNowButton!.ActiveSelf);
        Assert.Equal(!unlocks, screen.rewardIncrementingButton.ActiveSelf);
        Assert.Equal(!unlocks, screen.noThanksButton.ActiveSelf);
        Assert.False(screen.nextGameButton!.ActiveSelf);
    }

    private static RewardScreenUI OpenRewardScreen(GameHarness game)
    {
        var screen = game.Data.adsManager.rewardScreenUI;
        game.Step("open the reward screen", () => screen.ActivateTab(true));
        return screen;
    }

    // The screens' money bar, the first in the scene.
    private static MoneyUI MoneyBar(GameHarness game)
    {
        var bar = game.Data.adsManager.gameUI.MoneyUI!;
        // Makes sure that a search of the whole scene, hidden objects included, finds this same
        // bar first.
        Assert.Same(bar, game.World.FindObjectOfType<MoneyUI>(true));
        return bar;
    }

    /// <summary>
    /// Builds a pay button in the middle of the economy canvas. The component is added bare, so its
    /// splash template and spawn point have to be set here before GetMoney can show a splash.
    /// </summary>
    private static UI_GetMoneyShop GetMoneyButton(GameHarness game)
    {
        var canvas = game.World.FindObjectsOfType<Canvas>().First(c => c.Name == "EconomyCanvas");
        var go = game.World.CreateObject("TestGetMoneyButton", canvas.Transform);
        go.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        var button = go.AddComponent<UI_GetMoneyShop>();
        button.getMoneyParticle = MoneySplashBuilder.Template();
        button.particleSpawnPoint = go.Transform;
        return button;
    }

    /// <summary>
    /// Reads the saved file and not the data in memory, so a value found here has really been
    /// written.
    /// </summary>
    private static JsonElement StoredRecord(GameHarness game) => game.StoredFile(UserData.USER_DATA_KEY);
}
