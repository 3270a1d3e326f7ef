/*
 * Checks which buttons the keyboard focus can stop at on the start screen, and when key presses
 * belong to the game instead of a name box. The first test builds the real scene and lets it run
 * before asking for the stops; the second feeds the rule plain flags.
 */
using Endzone.Engine;

namespace Endzone.Desktop.Tests;

public class KeyboardFocusTests
{
    [Fact]
    public void The_tab_stops_of_the_start_screen_are_its_buttons_and_not_the_tap_anywhere_area()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ez-focus-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            // Written before the world is made, so that the file is there when the scene starts
            // up.
            File.WriteAllText(Path.Combine(dir, "cheats.json"), """{"cheatsEnabled": true, "cheatInLevel": true, "level": 11}""");
            var world = new World(new WorldOptions { Seed = 3, DataPath = dir });
            Endzone.Content.SceneBuilder.Build(world);
            // 120 frames of 1/60 s give the scene two simulated seconds before its buttons are
            // read.
            HeadlessRunner.Run(world, 120, 1f / 60f);
            var stops = new KeyboardControl().FocusStops(world);
            var names = stops.Select(b => b.GameObject.Name).ToList();
            // A focus ring goes around its button; around the whole view it would not show and the focus would seem lost.
            Assert.Equal(new[] { "SettingsButton", "PlayButton", "MenuShopButton", "MenuDiscShopButton" }, names);
            float view = world.Screen.Width * (float)world.Screen.Height;
            foreach (var b in stops)
            {
                // Areas are compared, so a button as wide as the view still passes if it is less
                // than half as high.
                var r = b.GetComponent<Endzone.Engine.UI.UiRect>()!.ScreenRect;
                Assert.True(r.Width * r.Height < view * 0.5f, $"{b.GameObject.Name} at {r} covers half the view or more");
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// In the last case typing has ended but was still on in the previous frame, so the Enter that
    /// closed the box is withheld from the game.
    /// </summary>
    [Theory]
    [InlineData("no box", false, false, true)]
    [InlineData("typing a name", true, false, false)]
    [InlineData("still typing", true, true, false)]
    [InlineData("the frame Enter finished the name", false, true, false)]
    public void The_keys_are_the_games_only_when_no_name_is_being_typed(string name, bool typingNow, bool typingLastFrame, bool expected)
        => Assert.True(expected == KeyboardControl.TakesKeys(typingNow, typingLastFrame), name);
}
