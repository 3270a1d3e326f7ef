using System.Collections;
using Endzone.Engine;

namespace Endzone.Gameplay;

/// <summary>Turns the pointer into play and routes the screens' buttons.</summary>
public class GameInput : Component
{
    /// <summary>Handle of the running pointer routine, or null.</summary>
    public Sequence touchHandleSequence;

    /// <summary>Starts watching the pointer, replacing a running watch.</summary>
    public void ActivateController()
    {
        DeactivateController();
        touchHandleSequence = StartSequence(TouchHandle());
    }

    /// <summary>Stops watching the pointer.</summary>
    public void DeactivateController()
    {
        StopSequence(touchHandleSequence);
        touchHandleSequence = null;
    }

    /// <summary>The pointer routine, one pass per frame.</summary>
    public IEnumerator TouchHandle()
    {
        while (true) yield return null;
    }
}
