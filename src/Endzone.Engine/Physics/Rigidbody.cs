using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>A body: kinematic (moves only where it is put), or moved by its velocity with drag and optional gravity.</summary>
public sealed class Rigidbody : Component
{
    private Vector3? _moveTarget;
    private Vector3 _stepFrom;
    private Vector3 _stepTo;
    private long _recordedStep = -1;

    // Lowest point of the body's solid colliders, valid for the physics world's gather numbered BottomStep.
    internal float Bottom;
    internal int BottomStep;

    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private bool _interpolate;

    // Whether the physics world steps this body: set on registration, cleared when the body comes to rest, and set
    // again by anything that can move it.
    internal bool Awake;
    internal bool InPhysics;

    /// <summary>A kinematic body ignores velocity and gravity and moves only where it is put.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Wake();
        }
    }

    /// <summary>Whether gravity pulls the body down.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Wake();
        }
    }

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            Wake();
        }
    }

    /// <summary>Linear drag: the velocity shrinks by this fraction per second.</summary>
    public float Drag { get; set; }

    /// <summary>
    /// Whether the window draws the body between its last two physics poses (see <see cref="DrawnPosition"/>), so that
    /// it glides at any frame rate; game code still reads the physics pose.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            _interpolate = value;
            Wake();
        }
    }

    /// <summary>World position of the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Where the window draws the body this frame: with <see cref="Interpolate"/> on and nothing having moved it since
    /// the last physics step, the blend of the poses before and after that step by
    /// <see cref="PhysicsWorld.InterpolationFraction"/>; otherwise (off, no step yet, or put somewhere else since) its
    /// position as it is, so a teleport or reset is never blended across.
    /// </summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var now = Transform.Position;
            if (!Interpolate || _recordedStep != World.Time.PhysicsStepCount || now != _stepTo) return now;
            return Vector3.Lerp(_stepFrom, _stepTo, World.Physics.InterpolationFraction);
        }
    }

    /// <summary>Moves the body to a position at the next physics step (interpolated by the renderer when asked).</summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        Wake();
    }

    // Bodies that something leaves at rest (a reset, a switch to kinematic) stay out of the stepped list.
    private void Wake()
    {
        if (!Awake && InPhysics && !IsAtRest) World.Physics.Wake(this);
    }

    /// <summary>
    /// True when a step would leave the body exactly as it is: nothing to move it to, nothing to record for drawing, and
    /// kinematic or without gravity and velocity.
    /// </summary>
    internal bool IsAtRest => _moveTarget == null && !_interpolate && (_isKinematic || (!_useGravity && _velocity == Vector3.Zero));

    internal void BeginStep()
    {
        if (Interpolate) _stepFrom = Transform.Position;
    }

    // Called after integration and the ground, with the number the step about to finish will have.
    internal void EndStep(long step)
    {
        if (!Interpolate) return;
        _stepTo = Transform.Position;
        _recordedStep = step;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_moveTarget is { } target)
        {
            Transform.Position = target;
            _moveTarget = null;
            return;
        }
        if (_isKinematic) return;
        var v = _velocity;
        if (_useGravity) v += gravity * dt;
        if (Drag > 0f) v *= MathF.Max(0f, 1f - Drag * dt);
        _velocity = v;
        // A body at rest stays exactly where it is, and costs no round trip through its parents' placement.
        var step = v * dt;
        if (step != Vector3.Zero) Transform.Position += step;
    }
}
