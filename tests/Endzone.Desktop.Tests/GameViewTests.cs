/*
 * Checks how the game's view is fitted into a window and how window pointer positions become game
 * input. The view tests compare exact pixels. The input tests feed a PointerFeeder, tick a real
 * world and then read its input flags, in that order, because the expected state belongs to the
 * frame just ticked. One feeder serves a whole test, since it carries the press from one call to
 * the next.
 */
using System.Numerics;
using Endzone.Engine.Input;

namespace Endzone.Desktop.Tests;

public class GameViewTests
{
    /// <summary>
    /// At 1280x1024 the widest view is 1024 * 3/4 = 768, and the 512 pixels left over split into
    /// bars of 256. The first two windows are no wider than 3:4 and keep their full width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 540, 960)]
    [InlineData(300, 400, 0, 300, 400)]
    [InlineData(1280, 1024, 256, 768, 1024)]
    [InlineData(1920, 1080, 555, 810, 1080)]
    public void Windows_wider_than_three_by_four_are_pillarboxed_in_the_middle(int w, int h, int x, int vw, int vh)
    {
        var view = GameView.Fit(w, h);
        Assert.Equal(new GameView(x, 0, vw, vh), view);
        // The extra pixel leaves room for rounding the width to a whole number.
        Assert.True(view.Width <= view.Height * GameView.MaxAspect + 1);
    }

    [Fact]
    public void Window_points_map_to_screen_points_with_the_origin_at_the_bottom_left_of_the_view()
    {
        var view = GameView.Fit(1280, 1024);
        // Window y grows downward and screen y upward, so the top left corner of the view, (256,
        // 0), becomes (0, 1024).
        Assert.Equal(new Vector2(0, 1024), view.ToScreen(new Vector2(256, 0)));
        Assert.Equal(new Vector2(768, 0), view.ToScreen(new Vector2(1024, 1024)));
        Assert.Equal(new Vector2(384, 512), view.ToScreen(new Vector2(640, 512)));
        var p = new Vector2(100, 700);
        Assert.Equal(p, view.ToScreen(view.ToWindow(p)));
    }

    [Fact]
    public void A_press_on_the_bars_is_ignored_and_a_drag_out_of_the_view_still_releases()
    {
        var world = new Endzone.Engine.World(new Endzone.Engine.WorldOptions { Seed = 1 });
        var input = world.Input;
        var view = GameView.Fit(1280, 1024);
        var feeder = new PointerFeeder();

        feeder.Feed(input, view, new Vector2(100, 500), true);
        world.Tick(0.02f);
        Assert.False(input.Down);
        Assert.False(input.Held);
        // Letting go on the bar makes the next call a fresh press, not the same button still held.
        feeder.Feed(input, view, new Vector2(100, 500), false);

        feeder.Feed(input, view, new Vector2(640, 512), true);
        world.Tick(0.02f);
        Assert.True(input.Down);
        Assert.Equal(new Vector2(384, 512), input.Position);

        // The position is not clamped to the view: x is 1200 - 256 = 944, beyond the width of 768,
        // and y is 1024 - 100 = 924.
        feeder.Feed(input, view, new Vector2(1200, 100), true);
        world.Tick(0.02f);
        Assert.True(input.Held);
        Assert.False(input.Down);
        Assert.Equal(new Vector2(944, 924), input.Position);

        feeder.Feed(input, view, new Vector2(1200, 100), false);
        world.Tick(0.02f);
        Assert.True(input.Up);
        Assert.False(input.Held);
    }

    [Fact]
    public void A_click_made_between_two_polls_is_passed_on_as_a_press_and_a_release_in_one_frame()
    {
        var world = new Endzone.Engine.World(new Endzone.Engine.WorldOptions { Seed = 1 });
        var view = GameView.Fit(540, 960);
        var feeder = new PointerFeeder();

        // The button is already up when polled, so only the reported changes, down then up, reveal
        // the click.
        feeder.Feed(world.Input, view, new Vector2(270, 700), buttonDown: false, reported: new[] { true, false });
        world.Tick(0.02f);

        Assert.True(world.Input.Down);
        Assert.True(world.Input.Up);
        Assert.Equal(new Vector2(270, 260), world.Input.Position);
        Assert.False(feeder.Pressed);

        // A feed with no changes must clear both flags, or the click would count again in the next
        // frame.
        feeder.Feed(world.Input, view, new Vector2(270, 700), buttonDown: false);
        world.Tick(0.02f);
        Assert.False(world.Input.Down || world.Input.Up || world.Input.Held);
    }

    [Fact]
    public void A_press_keeps_the_view_it_started_in_when_the_window_is_resized()
    {
        var world = new Endzone.Engine.World(new Endzone.Engine.WorldOptions { Seed = 1 });
        var narrow = GameView.Fit(540, 960);
        var wide = GameView.Fit(1600, 960);
        var feeder = new PointerFeeder();

        // The wide view is 720 across and starts at x = 440, so mapping the unmoved pointer
        // through it would give 270 - 440 = -170. Keeping the narrow view leaves x at 270, and the
        // release is mapped through that view too.
        feeder.Feed(world.Input, narrow, new Vector2(270, 500), true);
        world.Tick(0.02f);
        // The window grows; the view moves to the middle, but the pointer has not moved.
        feeder.Feed(world.Input, wide, new Vector2(270, 500), true);
        world.Tick(0.02f);

        Assert.Equal(new Vector2(270, 460), world.Input.Position);
        feeder.Feed(world.Input, wide, new Vector2(250, 500), false);
        world.Tick(0.02f);
        Assert.Equal(new Vector2(250, 460), world.Input.Position);
        Assert.True(world.Input.Up);
    }
}
