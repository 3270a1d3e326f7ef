/*
 * Plays a match to its win, returns to the menu, makes a reward due and checks that no active menu
 * button overlaps the reward panel. The view height is set before start-up, so the screens are
 * laid out for it from the beginning.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Screens;

/// <summary>The reward screen after a won match, in a phone-shaped view and in the shorter view of a wide window.</summary>
public class RewardScreenLayoutTests
{
    [Theory]
    [InlineData(960)]
    [InlineData(720)]
    public void No_menu_button_shows_under_the_reward_panel(int viewHeight)
    {
        using var game = GameHarness.Start(record: r =>
        {
            // With two points already scored, the one point played wins the match, as a match goes
            // to three.
            r.level = 30;
            r.currentLeaguePos = 1;
            r.playerScore = 2;
        });
        game.World.Screen.Height = viewHeight;
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Until("in play", () => game.Data.isPlaying, 2f);
        game.PlayToEnd("the match's last point");
        game.Until("the menu", () => GameUI.Instance.ShopButtonScreenUI!.shopScreenTab!.ActiveInHierarchy, 4f);
        game.Step("a reward is due", () =>
        {
            // The reward is forced by hand, and the next-level press then opens the panel.
            game.Data.canGetReward = true;
            game.World.Services.Get<Endzone.Gameplay.GameInput>().NextLevelButtonPressed();
        });
        game.Frames(30);

        var panel = game.Data.adsManager.rewardScreenUI.rewardTab!;
        Assert.True(panel.ActiveInHierarchy);
        var panelRect = panel.GetComponent<UiRect>()!.ScreenRect;
        foreach (var button in GameUI.Instance.ShopButtonScreenUI!.shopScreenTab!.GetComponentsInChildren<Button>())
        {
            if (!button.GameObject.ActiveInHierarchy) continue;
            var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
            // Two rectangles overlap when they cross on both axes. The comparisons are strict, so
            // a button that merely touches the panel's edge passes.
            bool overlap = r.X < panelRect.XMax && panelRect.X < r.XMax && r.Y < panelRect.YMax && panelRect.Y < r.YMax;
            Assert.False(overlap, $"{button.GameObject.Name} {r} shows under the reward panel {panelRect}");
        }
    }
}
