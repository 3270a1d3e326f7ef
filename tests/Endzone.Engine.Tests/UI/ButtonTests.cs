/*
 * Checks how buttons turn pointer input into clicks, tints and answers to what lies under the
 * pointer. A UiFixture supplies the canvas and the Press, MoveTo, Release and Tap helpers that
 * feed input to the UI, and the click handlers raise a counter for each button. xUnit builds a new
 * instance for each test, so the counters start at zero. A click needs the press and the release
 * on the same button, which is the rule most cases here vary.
 */
using System.Numerics;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

public class ButtonTests
{
    // Two buttons side by side at the reference size (one canvas unit per pixel), and empty screen to their right.
    private static readonly Vector2 OnA = new(50, 50);
    private static readonly Vector2 OnB = new(250, 50);
    private static readonly Vector2 Off = new(600, 50);

    private readonly UiFixture _ui = new();
    private readonly Button _a;
    private readonly Button _b;
    private int _clicksA;
    private int _clicksB;

    public ButtonTests()
    {
        _a = _ui.ButtonBox("A", null, 0, 0, 200, 100, () => _clicksA++);
        _b = _ui.ButtonBox("B", null, 200, 0, 200, 100, () => _clicksB++);
    }

    [Fact]
    public void Down_and_up_on_the_same_button_clicks_once()
    {
        _ui.Press(OnA);
        Assert.Equal(0, _clicksA);
        _ui.Tick();
        _ui.Release(OnA);
        Assert.Equal(1, _clicksA);
        _ui.Tick();
        Assert.Equal(1, _clicksA);

        // Press and release latched in the same frame still make one click.
        _ui.World.Input.Press(OnB);
        _ui.World.Input.Release(OnB);
        _ui.Tick();
        // B spans x from 200 to 400, so the point at 250 hits it and leaves the count of A alone.
        Assert.Equal((1, 1), (_clicksA, _clicksB));
    }

    [Fact]
    public void Down_on_one_place_and_up_on_another_clicks_nothing()
    {
        // Covers a release on another button, a press that began on empty screen and a release on
        // empty screen. Only the place of press and release matters, not the path between them.
        _ui.Press(OnA);
        _ui.Release(OnB);
        _ui.Press(Off);
        _ui.Release(OnA);
        _ui.Press(OnA);
        _ui.MoveTo(Off);
        _ui.Release(Off);
        Assert.Equal((0, 0), (_clicksA, _clicksB));

        // Wandering off and coming back before the release still clicks.
        _ui.Press(OnA);
        _ui.MoveTo(Off);
        _ui.MoveTo(OnA);
        _ui.Release(OnA);
        Assert.Equal(1, _clicksA);
    }

    [Fact]
    public void A_button_that_is_not_interactable_catches_the_pointer_but_does_not_click()
    {
        _a.Interactable = false;
        _ui.Tap(OnA);
        Assert.Equal(0, _clicksA);
        // The disabled button still stops the pointer, so a tap on it does not fall through to
        // whatever lies behind.
        Assert.Equal(_a.GameObject, _ui.World.Ui.HitTest(OnA));
        Assert.Equal(_a.DisabledTint, _a.CurrentTint);

        _a.Interactable = true;
        var group = _ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas, above the button, and blocks it although the button's own
        // Interactable is true.
        group.Interactable = false;
        _ui.Tap(OnA);
        Assert.Equal(0, _clicksA);

        group.Interactable = true;
        _ui.Tap(OnA);
        Assert.Equal(1, _clicksA);
    }

    [Fact]
    public void Presses_on_a_child_reach_the_button_and_labels_let_them_through()
    {
        var icon = _ui.ImageBox("Icon", _a.Transform, 10, 10, 50, 50);
        var caption = _ui.Box("Caption", _a.Transform, 0, 0, 200, 100).GameObject.AddComponent<Label>();
        caption.Text = "PLAY";

        // The first point lies on the icon, which becomes the hovered object while the click goes
        // up to the button. The second lies under the caption alone, which covers the whole button
        // but is passed over by the hit test.
        _ui.Tap(new Vector2(20, 20));
        Assert.Equal(icon.GameObject, _ui.World.Ui.Hovered);
        _ui.Tap(new Vector2(150, 50));
        Assert.Equal(_a.GameObject, _ui.World.Ui.Hovered);
        Assert.Equal(2, _clicksA);
    }

    [Fact]
    public void A_button_looks_pressed_only_while_held_over_it()
    {
        var image = _a.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0f);
        _ui.Press(OnA);
        Assert.True(_a.IsPressed);
        // The tint multiplies only the displayed colour; Color keeps its value, so leaving the
        // button restores the exact look.
        Assert.Equal(image.Color * _a.PressedTint, image.DisplayColor);

        _ui.MoveTo(Off);
        Assert.False(_a.IsPressed);
        Assert.Equal(image.Color, image.DisplayColor);

        _ui.MoveTo(OnA);
        Assert.True(_a.IsPressed);
        _ui.Release(OnA);
        Assert.False(_a.IsPressed);
    }

    [Fact]
    public void A_button_hidden_or_destroyed_during_the_press_does_not_click()
    {
        _ui.Press(OnA);
        _a.GameObject.SetActive(false);
        _ui.Release(OnA);
        // Showing the button again must not complete the press that was interrupted when it was
        // hidden.
        _a.GameObject.SetActive(true);
        _ui.Tick();
        Assert.Equal(0, _clicksA);

        _ui.Press(OnB);
        _ui.World.Destroy(_b.GameObject);
        _ui.Tick();
        _ui.Release(OnB);
        Assert.Equal(0, _clicksB);
        Assert.Null(_ui.World.Ui.Hovered);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        // Needs its own fixture with throwOnError off, so that the handler's exception goes to the
        // log and the second listener gets its turn.
        var ui = new UiFixture(throwOnError: false);
        int after = 0;
        var button = ui.ButtonBox("Broken", null, 0, 0, 200, 100, () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        ui.Tap(OnA);
        Assert.Equal(1, after);
        Assert.Contains(ui.Log, line => line.Contains("boom"));
    }

    [Fact]
    public void Listeners_can_be_removed()
    {
        int extra = 0;
        void Extra() => extra++;
        _a.OnClick.AddListener(Extra);
        _ui.Tap(OnA);
        _a.OnClick.RemoveListener(Extra);
        _ui.Tap(OnA);
        Assert.Equal((2, 1), (_clicksA, extra));
    }

    [Fact]
    public void Game_input_can_tell_a_press_on_the_ui_from_one_on_the_field()
    {
        var ui = _ui.World.Ui;
        _ui.Press(OnA);
        Assert.True(ui.IsPressOnControl);
        // IsPressOnControl remembers where the press began, while IsPointerOverControl follows the
        // pointer, so dragging off the button changes just the second.
        _ui.MoveTo(Off);
        Assert.False(ui.IsPointerOverControl);
        Assert.True(ui.IsPressOnControl);
        _ui.Release(Off);
        Assert.True(ui.IsPressOnControl); // still true on the release frame
        _ui.Tick();
        Assert.False(ui.IsPressOnControl);

        _ui.Press(Off);
        Assert.False(ui.IsPressOnControl);
        Assert.False(ui.IsPointerOverControl);
    }
}
