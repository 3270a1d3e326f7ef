using Endzone.Engine;

namespace Endzone.Core;

/// <summary>A stand full of fans that jump when a level is passed.</summary>
public class Tribune : Component
{
    private readonly List<Fan> _fans = new();

    /// <summary>Every fan in the active objects under the tribune starts jumping.</summary>
    public void StartFansJumping()
    {
        CollectFans();
        for (int i = 0; i < _fans.Count; i++) _fans[i].StartJumping();
    }

    /// <summary>Every fan in the active objects under the tribune goes back in place with a new look.</summary>
    public void ResetFans()
    {
        CollectFans();
        for (int i = 0; i < _fans.Count; i++) _fans[i].ResetFan();
    }

    private void CollectFans()
    {
        _fans.Clear();
        GameObject.CollectInChildren(_fans);
    }
}
