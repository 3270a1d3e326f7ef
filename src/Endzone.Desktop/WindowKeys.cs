namespace Endzone.Desktop;

/// <summary>The desktop keys a player expects of a game window, and what each does.</summary>
public static class WindowKeys
{
    /// <summary>What a frame's keys ask of the window.</summary>
    public enum Action
    {
        /// <summary>Nothing.</summary>
        None,

        /// <summary>Switch full screen on or off.</summary>
        ToggleFullscreen,

        /// <summary>Close the window and stop (the record is saved).</summary>
        Quit,
    }

    /// <summary>
    /// F11 or Alt+Enter switch full screen; Esc leaves full screen first and quits otherwise. Esc is left to a focused
    /// text box, which uses it to stop typing.
    /// </summary>
    public static Action Decide(bool f11, bool altHeld, bool enterPressed, bool escPressed, bool fullscreen, bool typing)
    {
        if (f11 || (altHeld && enterPressed)) return Action.ToggleFullscreen;
        if (!escPressed || typing) return Action.None;
        return fullscreen ? Action.ToggleFullscreen : Action.Quit;
    }
}
