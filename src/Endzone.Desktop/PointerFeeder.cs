using System.Numerics;
using Endzone.Engine.Input;

namespace Endzone.Desktop;

/// <summary>
/// Turns the window's mouse button into the engine's press, move and release. A press must start inside the game
/// view (a click on the bars is ignored); once pressed, moves and the release are passed on wherever they are, in the
/// view the press started in, so resizing the window during a drag does not make the drag leap.
/// </summary>
public sealed class PointerFeeder
{
    private bool _pressed;
    private GameView _pressView;
    private Vector2 _last = new(float.NaN);

    /// <summary>True while a press that started in the view is held.</summary>
    public bool Pressed => _pressed;

    /// <summary>
    /// Feeds one frame of pointer state: the window position, whether the button is down, and whether a press was seen
    /// since the last frame (the window polls the button once a frame, so a click made between two polls shows only as
    /// that press; it is passed on as a press and a release).
    /// </summary>
    public void Feed(PointerInput input, GameView view, Vector2 window, bool buttonDown, bool pressedSinceLastFrame = false)
    {
        if (buttonDown && !_pressed)
        {
            if (!view.Contains(window)) return;
            _pressed = true;
            _pressView = view;
            input.Press(view.ToScreen(window));
        }
        else if (!buttonDown && !_pressed && pressedSinceLastFrame)
        {
            if (!view.Contains(window)) return;
            var at = view.ToScreen(window);
            input.Press(at);
            input.Release(at);
            _last = at;
            return;
        }
        var screen = (_pressed ? _pressView : view).ToScreen(window);
        if (!buttonDown && _pressed)
        {
            _pressed = false;
            input.Release(screen);
        }
        else if (screen != _last)
        {
            input.Move(screen);
        }
        _last = screen;
    }
}
