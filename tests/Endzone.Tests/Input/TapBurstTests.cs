/*
 * Guards against surplus taps on CONTINUE reaching the level that the first click has just
 * started. ContinueOnce wins level 1, clicks the button and returns the clicked point, and the
 * tests then press that same point again. Presses soon after the click must neither aim nor throw,
 * while one after a longer pause aims normally.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>Quick taps meant for a button never aim or throw on the holder of the point the button started.</summary>
public class TapBurstTests
{
    private static GameObject Find(GameHarness game, string name)
    {
        static GameObject? Under(Transform t, string name)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            foreach (var child in t.Children)
                if (Under(child, name) is { } found) return found;
            return null;
        }
        return Under(game.World.FindObjectOfType<Canvas>()!.Transform, name) ?? throw new InvalidOperationException($"no {name}");
    }

    // Plays level 1 to its end and clicks CONTINUE once.
    private static System.Numerics.Vector2 ContinueOnce(GameHarness game)
    {
        game.StartUp();
        game.PlayToEnd("level 1");
        var next = Find(game, "NextLevelButton");
        game.Until("the level-passed panel", () => next.ActiveInHierarchy, 2f);
        var at = next.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Step("press CONTINUE", () => game.World.Input.Press(at));
        game.Frames();
        game.Step("release CONTINUE", () => game.World.Input.Release(at));
        game.Frames();
        Assert.True(game.Data.isPlaying);
        Assert.Equal(2, game.Data.Level);
        // The button is gone by now, so further taps at this point land on the running level.
        return at;
    }

    /// <summary>
    /// The numbers are the extra taps after the CONTINUE click and the frames run before each. A
    /// triple click is thus 1 + 2 taps, and a gap of 1 also puts press and release into one step.
    /// </summary>
    public static TheoryData<string, int, int> Bursts => new()
    {
        { "a double click", 1, 6 },
        { "four quick clicks", 3, 8 },
        { "a triple click, pressed and released in one frame each", 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Taps_following_the_button_do_not_throw(string name, int taps, int framesApart)
    {
        using var game = GameHarness.Start();
        var at = ContinueOnce(game);

        for (int i = 0; i < taps; i++)
        {
            game.Frames(framesApart);
            game.Step($"{name}: tap {i + 2}", () =>
            {
                game.World.Input.Press(at);
                if (framesApart == 1) game.World.Input.Release(at);
            });
            game.Frames();
            if (framesApart != 1) game.Step("release", () => game.World.Input.Release(at));
            game.Frames();
            Assert.False(game.Data.isAiming, $"tap {i + 2} aimed");
        }

        // A throw would have cleared CanAim and filled movePoints, so these two catch one that
        // began and ended between the isAiming checks.
        Assert.True(game.Data.CanAim);
        Assert.Empty(game.Holder.movePoints);
    }

    [Fact]
    public void A_press_after_the_burst_has_settled_aims_as_usual()
    {
        using var game = GameHarness.Start();
        var at = ContinueOnce(game);

        // Same point as in the bursts, so the pause is what makes this press count.
        game.Frames(40);
        game.Step("press after a pause", () => game.World.Input.Press(at));
        game.Frames();

        Assert.True(game.Data.isAiming);
    }
}
