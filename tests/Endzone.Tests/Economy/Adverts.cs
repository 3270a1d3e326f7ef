using Endzone.Engine.UI;
using Endzone.Platform.Ads;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Economy;

/// <summary>Watching the house adverts as a player does: waiting for the close button and tapping it.</summary>
internal static class Adverts
{
    /// <summary>Waits for the advert on the screen to offer its close button and taps it.</summary>
    public static void WatchToTheEnd(GameHarness game)
    {
        var screen = game.World.FindObjectOfType<HouseAdvertScreen>()!;
        game.Until("the advert's close button", () => screen.CloseButton != null, 8f);
        var at = screen.CloseButton!.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Step("press close", () => game.World.Input.Press(at));
        game.Frames();
        game.Step("release close", () => game.World.Input.Release(at));
        game.Frames();
    }
}
