using System.Numerics;
using Endzone.Engine.Input;

namespace Endzone.Desktop;

/// <summary>
/// Turns the window's mouse button state into the engine's press, move and release. A press must start inside the
/// game view (a click on the bars is ignored); once pressed, moves and the release are passed on wherever they are.
/// </summary>
public sealed class PointerFeeder
{
    private bool _pressed;
    private Vector2 _last = new(float.NaN);

    /// <summary>True while a press that started in the view is held.</summary>
    public bool Pressed => _pressed;

    /// <summary>Feeds one frame of pointer state: its window position and whether the button is down.</summary>
    public void Feed(PointerInput input, GameView view, Vector2 window, bool buttonDown)
    {
        var screen = view.ToScreen(window);
        if (buttonDown && !_pressed)
        {
            if (!view.Contains(window)) return;
            _pressed = true;
            input.Press(screen);
        }
        else if (!buttonDown && _pressed)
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
