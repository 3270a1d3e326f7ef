using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Gameplay;

/// <summary>Takes a press on its object so that it reaches nothing behind it; the press itself does nothing.</summary>
public class TapHandler : Component, IPointerDownHandler
{
    /// <summary>A press on the object: deliberately nothing.</summary>
    public void OnPointerDown()
    {
    }
}
