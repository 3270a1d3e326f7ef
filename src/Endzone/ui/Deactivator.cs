using Endzone.Engine;

namespace Endzone.UI;

/// <summary>Switches its own object off; bound to the end of an animation.</summary>
public class Deactivator : Component
{
    /// <summary>Switches the object off.</summary>
    public void Deactivate() => GameObject.SetActive(false);
}
