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
    private bool _placed;

    /// <summary>True while a press that started in the view is held.</summary>
    public bool Pressed => _pressed;

    /// <summary>
    /// Feeds one frame: the pointer's window position, the button state the window polled, and the button's presses
    /// (true) and releases (false) since the last frame as the display reported them, when it does. The reported ones
    /// come first, so a click made between two polls is not lost; the polled state settles whatever they missed.
    /// </summary>
    public void Feed(PointerInput input, GameView view, Vector2 window, bool buttonDown, IReadOnlyList<bool>? reported = null)
    {
        _placed = false;
        if (reported is { Count: > 0 })
        {
            for (int i = 0; i < reported.Count; i++)
            {
                if (reported[i]) Press(input, view, window);
                else Release(input, window);
            }
        }
        else if (buttonDown && !_pressed)
        {
            Press(input, view, window);
        }
        else if (!buttonDown && _pressed)
        {
            Release(input, window);
        }
        // A press or release already placed the pointer this frame.
        if (_placed) return;
        var screen = (_pressed ? _pressView : view).ToScreen(window);
        if (screen != _last) input.Move(screen);
        _last = screen;
    }

    private void Press(PointerInput input, GameView view, Vector2 window)
    {
        if (_pressed || !view.Contains(window)) return;
        _pressed = true;
        _pressView = view;
        _last = view.ToScreen(window);
        _placed = true;
        input.Press(_last);
    }

    private void Release(PointerInput input, Vector2 window)
    {
        if (!_pressed) return;
        _pressed = false;
        _last = _pressView.ToScreen(window);
        _placed = true;
        input.Release(_last);
    }
}
