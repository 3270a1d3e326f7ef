using System.Collections;
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;

namespace Endzone.Gameplay;

/// <summary>
/// The disc: rides in a hand between throws, flies from sample to sample of the thrown path once per physics step,
/// and reports arrival, interception or a crash to the match controller.
/// </summary>
public class Frisbee : Component
{
    /// <summary>Child holding the visible disc; it is what spins.</summary>
    public GameObject body;

    /// <summary>Child holding the disc's collider.</summary>
    public GameObject colliderObject;

    /// <summary>Child whose trail renderers draw the ordinary flight trail.</summary>
    public GameObject trails;

    /// <summary>Current position minus the position where the flight began.</summary>
    public Vector3 movementVector;

    /// <summary>Factor of the push after hitting an obstacle.</summary>
    public float pushOnCollisionPower = 1f;

    /// <summary>True from the start of a flight until the disc is attached again.</summary>
    public bool isThrowed;

    /// <summary>Spin rates about the body's local axes, degrees per second per unit of <see cref="rotationSpeed"/>.</summary>
    public Vector3 rotateVector;

    /// <summary>Spin multiplier.</summary>
    public float rotationSpeed = 20f;

    /// <summary>Lowest speed of the celebration throw.</summary>
    public float victoryThrowPowerMin = 4f;

    /// <summary>Highest speed of the celebration throw.</summary>
    public float victoryThrowPowerMax = 10f;

    /// <summary>Base direction of the celebration throw.</summary>
    public Vector3 upwardsVector = new(0f, 7f, 0f);

    private Rigidbody _body;
    private Collider _collider;
    private GameData _gameData;
    private GameCore _gameCore;
    private Sequence _flight;

    /// <summary>The disc's collider.</summary>
    public Collider Collider => _collider;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _collider = colliderObject != null ? colliderObject.GetComponent<Collider>() : GetComponentInChildren<Collider>(true);
        _gameData = GameData.Instance;
        _gameCore = GameCore.Instance;
        InitFever();
        InitFeverGain();
    }

    /// <summary>Puts the disc into a figure's hand.</summary>
    public void AttachToStickman(Stickman stickman)
    {
        UpdateFeverProgressive();
        isThrowed = false;
        if (trails != null) trails.SetActive(false);
        if (_body)
        {
            _body.IsKinematic = true;
            _body.Velocity = Vector3.Zero;
        }
        StopMoving();
        if (!stickman) return;
        Transform.SetParent(stickman.AttachPosition ?? stickman.Transform, true);
        stickman.hasFrisbeeAttached = true;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        if (_collider) _collider.Enabled = false;
    }

    /// <summary>Starts a flight along the points; a second release during a flight is ignored.</summary>
    public void MoveFrisbee(int vertexCount, List<Vector3> pointList)
    {
        UpdateFeverProgressive();
        if (isThrowed) return;
        isThrowed = true;
        if (trails != null) trails.SetActive(true);
        if (_body)
        {
            _body.IsKinematic = false;
            _body.Velocity = Vector3.Zero;
        }
        Transform.SetParent(null, true);
        if (!_gameData.IsLastThrowWasFeverThrow) Transform.LocalRotation = Quaternion.Identity;
        StopMoving();
        if (_collider) _collider.Enabled = !_gameData.IsFeverThrowReady;
        if (_body) _body.Interpolate = true;
        _flight = StartSequence(Fly(pointList ?? new List<Vector3>()));
    }

    /// <summary>Stops the flight.</summary>
    public void StopMoving()
    {
        StopSequence(_flight);
        _flight = null;
        if (_body) _body.Interpolate = false;
    }

    /// <summary>Interception: the defender catches the disc and the point is lost.</summary>
    public void AttachToOpponent(Stickman opponentStickman)
    {
        if (opponentStickman) opponentStickman.CatchAnim();
        SayGameOver();
        AttachToStickman(opponentStickman);
    }

    /// <summary>Ends the point and lets the disc fall.</summary>
    public void SayGameOver()
    {
        _gameCore.GameOver();
        StopMoving();
        if (_body)
        {
            _body.IsKinematic = false;
            _body.UseGravity = true;
        }
    }

    /// <summary>Adds the flight's whole displacement as a push after a crash.</summary>
    public void PushOnCollision()
    {
        if (_body) _body.Velocity += movementVector * pushOnCollisionPower;
    }

    /// <summary>Prepares the fever look.</summary>
    public void InitFever()
    {
    }

    /// <summary>Shows the fever look at a progress.</summary>
    public void UpdateFever(float progress)
    {
    }

    /// <summary>Prepares the fever-gain look.</summary>
    public void InitFeverGain()
    {
    }

    /// <summary>Shows the fever-gain look at a progress.</summary>
    public void UpdateGainFever(float progress)
    {
    }

    /// <summary>Refreshes the fever look from the meter.</summary>
    public void UpdateFeverProgressive()
    {
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_gameData.isPlaying) return;
        var other = collision.GameObject;
        if (other.CompareTag(GameData.OpponentTag))
        {
            AttachToOpponent(other.GetComponentInParent<Stickman>());
        }
        else if (other.CompareTag(GameData.ObstackleTag))
        {
            SayGameOver();
            PushOnCollision();
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameData.PerfectTag) || !_gameData.isPlaying) return;
        var owner = other.GetComponentInParent<Stickman>();
        if (owner) owner.DiveAnim();
        UpdateGainFever(Mathx.Lerp(0.2f, 1f, _gameData.FeverProgression));
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(GameData.PerfectTag)) return;
        if (_gameData.perfectWordTemplate != null)
            _gameData.CurrentPerfectWords.Add(Instantiate(_gameData.perfectWordTemplate, other.Transform.Position, Quaternion.Identity));
        _gameCore.RiskyMoment();
        UpdateFeverProgressive();
    }

    // Flies at full speed with the tightest tolerance; the camera-dependent speed and the finishing dive come later.
    private IEnumerator Fly(List<Vector3> points)
    {
        float tolerance = _gameData.FrisbeeMovementInfelicity;
        var start = Position;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var next = points[i + 1];
            do
            {
                var step = Mathx.Normalized(next - Position) * _gameData.frisbeeSpeed * World.Time.FixedDeltaTime;
                MoveTo(Position + step);
                yield return Wait.PhysicsStep;
                movementVector = Position - start;
            }
            while (Vector3.Distance(Position, next) > tolerance);
        }
        if (points.Count > 0)
        {
            var last = points[^1];
            float t = 0f;
            while (t < 0.05f)
            {
                t += World.Time.FixedDeltaTime;
                Position = Mathx.Lerp(Position, last, t / 0.05f);
                movementVector = Position - start;
                yield return Wait.PhysicsStep;
            }
        }
        _flight = null;
        _gameCore.FrisbeeArrived();
    }

    private Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    private void MoveTo(Vector3 position)
    {
        if (_body) _body.MovePosition(position);
        else Position = position;
    }
}
