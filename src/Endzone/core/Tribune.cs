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
        Collect(GameObject);
    }

    // The plain walk's order (an object's fans, then its children in order). A fan's body is a spectator built from
    // its looks and holds no fans, so its parts, most of the tribune, are not walked.
    private void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        GameObject? body = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Fan fan || fan.IsDestroyed) continue;
            _fans.Add(fan);
            body ??= fan.humanBody;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!ReferenceEquals(child, body)) Collect(child);
        }
    }
}
