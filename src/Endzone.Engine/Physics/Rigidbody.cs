using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>A body: kinematic (moves only where it is put), or moved by its velocity with drag and optional gravity.</summary>
public sealed class Rigidbody : Component
{
    private Vector3? _moveTarget;

    /// <summary>A kinematic body ignores velocity and gravity and moves only where it is put.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether gravity pulls the body down.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Linear drag: the velocity shrinks by this fraction per second.</summary>
    public float Drag { get; set; }

    /// <summary>World position of the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Moves the body to a position at the next physics step (interpolated by the renderer when asked).</summary>
    public void MovePosition(Vector3 position) => _moveTarget = position;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_moveTarget is { } target)
        {
            Transform.Position = target;
            _moveTarget = null;
            return;
        }
        if (IsKinematic) return;
        var v = Velocity;
        if (UseGravity) v += gravity * dt;
        if (Drag > 0f) v *= MathF.Max(0f, 1f - Drag * dt);
        Velocity = v;
        // A body at rest stays exactly where it is, and costs no round trip through its parents' placement.
        var step = v * dt;
        if (step != Vector3.Zero) Transform.Position += step;
    }
}
