using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Screens;

/// <summary>What a player sees of the screens, as one short line, and waits on game time.</summary>
internal static class ScreenProbe
{
    /// <summary>The shown screens in a fixed order, joined by spaces (empty when none).</summary>
    public static string Shown(GameHarness game)
    {
        var ui = GameUI.Instance;
        var parts = new List<string>();
        if (ui.StartScreenUI!.tapToPlayTab!.ActiveSelf) parts.Add("start");
        if (ui.LevelPassedUI!.levelPassedTab!.ActiveSelf) parts.Add("passed");
        if (ui.GameOverUI!.gameOverTab!.ActiveSelf) parts.Add("over");
        if (ui.ShopButtonScreenUI!.shopScreenTab!.ActiveSelf) parts.Add("menu");
        if (ui.MoneyUI!.moneyTab!.ActiveSelf) parts.Add("money");
        if (ui.SettingsUI!.settingsTab!.ActiveSelf) parts.Add("settings");
        if (ui.ScoreUI!.scoreUITab!.ActiveSelf && ui.ScoreUI!.flagsAreActive) parts.Add("flags");
        if (ui.MatchAnnouncementUI!.matchAnnouncementTab!.ActiveSelf) parts.Add("announce");
        if (ui.LevelBarUI!.levelBarTab!.ActiveSelf) parts.Add("bar");
        if (ui.OnboarindUI!.onboardingTab!.ActiveSelf) parts.Add("hint");
        return string.Join(' ', parts);
    }

    /// <summary>Advances frames until the game clock has moved on by some seconds from a start time.</summary>
    public static void AtGameTime(GameHarness game, double start, double seconds)
    {
        game.World.MakeCurrent();
        while (game.World.Time.Time - start < seconds - 1e-6) game.Frames(1);
    }
}
