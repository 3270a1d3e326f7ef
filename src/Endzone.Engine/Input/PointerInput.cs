using System.Numerics;

namespace Endzone.Engine.Input;

/// <summary>
/// The primary pointer (mouse or one finger). The window or a test feeds presses, moves and releases between frames;
/// each frame sees whether the pointer went down, is held, or went up, and where it is in pixels (origin bottom-left).
/// </summary>
public sealed class PointerInput
{
    private bool _queuedDown;
    private bool _queuedUp;
    private bool _physicallyHeld;
    private Vector2 _queuedPosition;

    /// <summary>The pointer went down this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>The pointer is held this frame (true also on the frame it went down).</summary>
    public bool Held { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool Up { get; private set; }

    /// <summary>Pointer position in pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer was pressed at a position.</summary>
    public void Press(Vector2 position)
    {
        _queuedDown = true;
        _physicallyHeld = true;
        _queuedPosition = position;
    }

    /// <summary>The pointer moved.</summary>
    public void Move(Vector2 position) => _queuedPosition = position;

    /// <summary>The pointer was released at a position.</summary>
    public void Release(Vector2 position)
    {
        _queuedUp = true;
        _physicallyHeld = false;
        _queuedPosition = position;
    }

    /// <summary>Latches queued events for the coming frame.</summary>
    internal void BeginFrame()
    {
        Down = _queuedDown;
        Up = _queuedUp;
        Held = _physicallyHeld || _queuedDown;
        Position = _queuedPosition;
        _queuedDown = false;
        _queuedUp = false;
    }
}
