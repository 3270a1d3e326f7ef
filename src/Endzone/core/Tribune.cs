using Endzone.Engine;

namespace Endzone.Core;

/// <summary>A stand full of fans that jump when a level is passed.</summary>
public class Tribune : Component
{
    // Every fan seated under the stand, shown or not, in the order of a walk of the stand; gathered at the first use,
    // since the crowd is seated once when the stand is built and only changes bodies after that.
    private readonly List<Fan> _fans = new();
    private bool _gathered;
    // The fans in the air; the stand steps them and watches their landings itself, one loop instead of a routine each.
    private readonly List<Fan> _lifted = new();

    /// <summary>Every fan in the active objects under the tribune starts jumping.</summary>
    public void StartFansJumping()
    {
        var fans = Fans();
        for (int i = 0; i < fans.Count; i++)
            if (IsShown(fans[i])) fans[i].StartJumping();
    }

    /// <summary>Every fan in the active objects under the tribune goes back in place with a new look.</summary>
    public void ResetFans()
    {
        var fans = Fans();
        for (int i = 0; i < fans.Count; i++)
            if (IsShown(fans[i])) fans[i].ResetFan();
    }

    /// <summary>Takes a fan just launched into the stand's physics steps until it is back on its place.</summary>
    internal void Lift(Fan fan)
    {
        if (fan.Lifted) return;
        fan.Lifted = true;
        _lifted.Add(fan);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_lifted.Count == 0) return;
        float dt = World.Time.DeltaTime;
        var physics = World.Physics;
        var gravity = physics.Gravity;
        int kept = 0;
        for (int i = 0; i < _lifted.Count; i++)
        {
            var fan = _lifted[i];
            if (!fan.InTheAir || fan.IsDestroyed)
            {
                fan.Lifted = false;
                continue;
            }
            _lifted[kept++] = fan;
            // A hidden fan hangs where it is, as a body of a hidden object did.
            if (fan.IsActiveAndEnabled) fan.Fall(dt, gravity, physics);
        }
        _lifted.RemoveRange(kept, _lifted.Count - kept);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The landing is judged once a frame on where the frame's steps left each fan; nothing moves a fan between
        // the frame's steps and here.
        for (int i = 0; i < _lifted.Count; i++)
        {
            var fan = _lifted[i];
            if (fan.InTheAir && fan.IsActiveAndEnabled) fan.Land();
        }
    }

    private static bool IsShown(Fan fan) => !fan.IsDestroyed && fan.GameObject.ActiveInHierarchy;

    private List<Fan> Fans()
    {
        if (_gathered) return _fans;
        _gathered = true;
        Collect(GameObject);
        return _fans;
    }

    // The plain walk's order (an object's fans, then its children in order). A fan's body is a spectator built from
    // its looks and holds no fans, so its parts, most of the tribune, are not walked.
    private void Collect(GameObject go)
    {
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
