using System.Numerics;
using Endzone.Cameras;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;

namespace Endzone.Gameplay;

/// <summary>
/// The disc: rides in a hand between throws, flies from sample to sample of the thrown path once per physics step
/// while it spins, steers into the receiver's hand on a finishing pass, and reports arrival, interception or a crash
/// to the match controller. Physics only reports its contacts, and moves it freely after a crash or a celebration toss.
/// </summary>
public partial class Frisbee : Component
{
    /// <summary>Child holding the visible disc; it is what spins.</summary>
    public GameObject body = null!;

    /// <summary>Child holding the disc's collider.</summary>
    public GameObject colliderObject = null!;

    /// <summary>Child whose trail renderers draw the ordinary flight trail.</summary>
    public GameObject trails = null!;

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

    private Rigidbody? _body;
    private Collider? _collider;
    private GameData _gameData = null!;
    private GameCore _gameCore = null!;
    private GameCamera? _gameCamera;
    private Sequence? _flight;
    private Sequence? _spin;
    private readonly List<TrailRenderer> _trailScratch = new();

    /// <summary>The disc's collider; asking a disc built without one is an error.</summary>
    public Collider Collider => _collider ?? throw new InvalidOperationException($"disc '{Name}' has no collider");

    /// <summary>A uniform random speed for the celebration throw.</summary>
    public float VictoryThrowPowerRandom => World.Random.Range(victoryThrowPowerMin, victoryThrowPowerMax);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _collider = colliderObject != null ? colliderObject.GetComponent<Collider>() : null;
        _gameData = GameData.Instance;
        _gameCore = GameCore.Instance;
        _gameCamera = World.Services.Find<GameCamera>();
        InitFever();
        InitFeverGain();
        _flyRoutine = new FlyRoutine(this);
        _spinRoutine = new SpinRoutine(this);
    }

    /// <summary>Puts the disc into a figure's hand.</summary>
    public void AttachToStickman(Stickman? stickman)
    {
        UpdateFeverProgressive();
        Endzone.UI.HapticManager.HapticMedium();
        StopRotation();
        isThrowed = false;
        ClearTrails();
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
    public void MoveFrisbee(int vertexCount, List<Vector3>? pointList)
    {
        UpdateFeverProgressive();
        if (isThrowed) return;
        isThrowed = true;
        ClearTrails();
        if (trails != null) trails.SetActive(true);
        if (_body)
        {
            _body.IsKinematic = false;
            _body.Velocity = Vector3.Zero;
        }
        Transform.SetParent(null, true);
        // A fever disc keeps the tilt it had in the hand.
        if (!_gameData.IsLastThrowWasFeverThrow) Transform.LocalRotation = Quaternion.Identity;
        StopMoving();
        bool fever = _gameData.IsFeverThrowReady;
        if (_collider) _collider.Enabled = !fever;
        // In flight the disc moves at physics steps; drawn between them it glides with the camera.
        if (_body) _body.Interpolate = true;
        if (_flyRoutine.InUse) _flyRoutine = new FlyRoutine(this);
        _flyRoutine.Begin(pointList ?? new List<Vector3>());
        _flight = _flyRoutine.StartOn(this);
        StartRotation();
        if (fever && trails != null) trails.SetActive(false);
    }

    /// <summary>Stops the flight and drawing the disc between physics steps.</summary>
    public void StopMoving()
    {
        StopSequence(_flight);
        _flight = null;
        if (_body) _body.Interpolate = false;
    }

    /// <summary>Starts the spin afresh.</summary>
    public void StartRotation()
    {
        StopRotation();
        if (_spinRoutine.InUse) _spinRoutine = new SpinRoutine(this);
        _spin = _spinRoutine.StartOn(this);
    }

    /// <summary>Stops the spin.</summary>
    public void StopRotation()
    {
        StopSequence(_spin);
        _spin = null;
    }

    /// <summary>Clears every trail renderer under <see cref="trails"/>.</summary>
    public void ClearTrails()
    {
        if (trails == null) return;
        // Runs at every throw and catch: the list is kept, not made anew.
        _trailScratch.Clear();
        trails.CollectInChildren(_trailScratch, true);
        for (int i = 0; i < _trailScratch.Count; i++) _trailScratch[i].Clear();
        _trailScratch.Clear();
    }

    /// <summary>Interception: the defender catches the disc and the point is lost.</summary>
    public void AttachToOpponent(Stickman? opponentStickman)
    {
        Endzone.UI.HapticManager.HapticHeavy();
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

    /// <summary>After a crash the disc flies off with the flight's whole displacement added as velocity.</summary>
    public void PushOnCollision()
    {
        if (_body) _body.Velocity += movementVector * pushOnCollisionPower;
        StopRotation();
    }

    /// <summary>The celebration throw: the disc leaves the hand upwards with a small random lean and falls.</summary>
    public void ThrowVictory()
    {
        if (_body)
        {
            _body.IsKinematic = false;
            _body.UseGravity = true;
        }
        Transform.SetParent(null, true);
        var velocity = Mathx.Normalized(upwardsVector + _gameData.RandomVector) * VictoryThrowPowerRandom;
        if (_body) _body.Velocity = velocity;
        if (_collider) _collider.Enabled = true;
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        // The last point's disc lies about until the end of the frame a restart happens in; it must not end the new point.
        if (!_gameData.isPlaying || _gameData.CurrentFrisbee != this) return;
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
        // The word registers itself with the shown words.
        if (_gameData.perfectWordTemplate != null) PerfectWord.Show(World, _gameData.perfectWordTemplate, other.Transform.Position);
        Endzone.UI.HapticManager.HapticTap();
        _gameCore.RiskyMoment();
        UpdateFeverProgressive();
    }

    private float SpeedModifierCoeff => _gameCamera ? _gameCamera.SpeedModifierCoeff : 1f;

    // On a finishing approach the curve is followed until half the approach is left, then the target slides onto the hand's line.
    private Vector3 Target(List<Vector3> points, int index, Vector3 from, bool jumped, float jumpDistance)
    {
        var next = points[index];
        var receiver = _gameData.NextStickman;
        if (!jumped || !receiver) return next;
        var hand = HandOf(receiver);
        float f = jumpDistance > 0f ? Vector3.Distance(from, hand) / (0.5f * jumpDistance) : 0f;
        next.X = Mathx.Lerp(hand.X, points[index].X, f);
        return next;
    }

    // Ten times the infelicity at a coefficient of 0, down to the infelicity itself from 1.
    private static float FlightTolerance(float coefficient, float infelicity) => Mathx.Lerp(10f * infelicity, infelicity, coefficient);

    // Full speed from 0.5, a gentle cut down to 0.3, the coefficient itself below: short passes fly slower.
    private static float FlightSpeedFactor(float c) => c >= 0.5f ? 1f : c >= 0.3f ? 1f - 0.6f * (1f - c) : c;

    private static Vector3 Signed(Vector3 euler) => new(Mathx.DeltaAngle(0f, euler.X), Mathx.DeltaAngle(0f, euler.Y), Mathx.DeltaAngle(0f, euler.Z));

    private static Vector3 HandOf(Stickman s) => s.AttachPosition != null ? s.AttachPosition.Position : s.Transform.Position;

    private Vector3 Position
    {
        get => _body ? _body.Position : Transform.Position;
        set
        {
            if (_body) _body.Position = value;
            else Transform.Position = value;
        }
    }
}
