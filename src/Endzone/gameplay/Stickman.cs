using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Gameplay;

/// <summary>
/// A stick figure, team-mate or defender: its hand point, body, collider and "Perfect" zone, and its poses in the
/// passing cycle. Animation triggers are named here; the figure's clips call back into it at their key frames
/// (the release of a throw, the end of a catch or a dive). The movement routines only defenders use are in the
/// defence part of this class.
/// </summary>
public partial class Stickman : Component
{
    /// <summary>True for defenders.</summary>
    public bool isOpponent;

    /// <summary>Hand point; the disc is parented here.</summary>
    public Transform attachPosition = null!;

    /// <summary>The figure holds the disc.</summary>
    public bool hasFrisbeeAttached;

    /// <summary>Run trigger.</summary>
    public string runKey = "";

    /// <summary>Idle trigger.</summary>
    public string idleKey = "";

    /// <summary>Catch trigger.</summary>
    public string catchKey = "";

    /// <summary>Hammer throw trigger.</summary>
    public string hammerThrowKey = "";

    /// <summary>Celebration throw trigger.</summary>
    public string victoryThrowKey = "";

    /// <summary>Throw to the right.</summary>
    public string throwRight = "";

    /// <summary>Throw to the left.</summary>
    public string throwLeft = "";

    /// <summary>Slow throw to the right.</summary>
    public string throwRightSlow = "";

    /// <summary>Slow throw to the left.</summary>
    public string throwLeftSlow = "";

    /// <summary>Aim pose to the right.</summary>
    public string aimRight = "";

    /// <summary>Aim pose to the left.</summary>
    public string aimLeft = "";

    /// <summary>Standing dive to the right.</summary>
    public string dive_r = "";

    /// <summary>Standing dive to the left.</summary>
    public string dive_l = "";

    /// <summary>Running dive to the right.</summary>
    public string dive_run_r = "";

    /// <summary>Running dive to the left.</summary>
    public string dive_run_l = "";

    /// <summary>Lying where a dive to the right landed; the figure is moved there first.</summary>
    public string landed_r = "";

    /// <summary>Lying where a dive to the left landed; the figure is moved there first.</summary>
    public string landed_l = "";

    /// <summary>Side-step to the right.</summary>
    public string sideStepRight = "";

    /// <summary>Side-step to the left.</summary>
    public string sideStepLeft = "";

    /// <summary>Celebration variants, one picked at random.</summary>
    public string[] victoryKeys = Array.Empty<string>();

    /// <summary>Defeat variants, one picked at random.</summary>
    public string[] sadKeys = Array.Empty<string>();

    /// <summary>Trigger name kept with the figure's data; no operation fires it.</summary>
    public string throwKey = "";

    /// <summary>Trigger name kept with the figure's data; no operation fires it.</summary>
    public string throwKeySlow = "";

    /// <summary>Trigger name kept with the figure's data; no operation fires it.</summary>
    public string aimKey = "";

    /// <summary>Visible body.</summary>
    public GameObject body = null!;

    /// <summary>The figure's garments, shown from its team's outfit record.</summary>
    public ClothingInGame clothing = null!;

    /// <summary>Child holding the figure's collider.</summary>
    public GameObject colliderObject = null!;

    /// <summary>The "Perfect" trigger zone around the figure; shown for defenders.</summary>
    public GameObject? perfect;

    /// <summary>Target of running and circling.</summary>
    public Transform? runToTarget;

    /// <summary>Distance at which a running defender starts defending.</summary>
    public float deffenceRadius;

    /// <summary>The figure is running (or circling, or side-stepping).</summary>
    public bool isRunning;

    /// <summary>The figure is ready to run.</summary>
    public bool isReadyToRun;

    /// <summary>The figure is diving.</summary>
    public bool isDiving;

    /// <summary>The figure celebrates; never cleared, figures live for one level.</summary>
    public bool isCelebrating;

    /// <summary>The figure is aiming.</summary>
    public bool isAiming;

    /// <summary>The aim pose faces right.</summary>
    public bool isAimingRight;

    /// <summary>Footstep effect of the left foot (not driven by code).</summary>
    public ParticleSystem? footstepLeft;

    /// <summary>Footstep effect of the right foot (not driven by code).</summary>
    public ParticleSystem? footstepRight;

    /// <summary>The throw's sample count, kept from the start of a throw until the release.</summary>
    public int vertexCount;

    /// <summary>The throw's points, kept from the start of a throw until the release.</summary>
    public List<Vector3> movePoints = new();

    private Animator? _animator;
    private Rigidbody? _body;
    private Collider? _collider;
    private GameData _gameData = null!;
    private GameCore _gameCore = null!;
    private Sequence? _runSequence;
    private Sequence? _aimSequence;
    private int _runStarts;

    /// <summary>The hand point.</summary>
    public Transform AttachPosition => attachPosition;

    /// <summary>The figure celebrates.</summary>
    public bool IsCelebrating { get => isCelebrating; set => isCelebrating = value; }

    /// <summary>The figure's collider; asking a figure built without one is an error.</summary>
    public Collider Collider => _collider ?? throw new InvalidOperationException($"figure '{Name}' has no collider");

    /// <summary>The figure's animator; asking a figure built without one is an error.</summary>
    public Animator Animator => _animator ?? throw new InvalidOperationException($"figure '{Name}' has no animator");

    /// <summary>Mean of the current holder's and the next team-mate's positions.</summary>
    public Vector3 MiddlePointBetweenStickmans
    {
        get
        {
            var a = _gameData.CurrentStickman;
            var b = _gameData.NextStickman;
            if (!a || !b) return Transform.Position;
            return (a.Transform.Position + b.Transform.Position) * 0.5f;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
        _collider = colliderObject != null ? colliderObject.GetComponent<Collider>() : null;
        _gameData = GameData.Instance;
        _gameCore = GameCore.Instance;
        if (isOpponent && perfect != null) perfect.SetActive(true);
        MakeRoutines();
    }

    /// <inheritdoc />
    protected override void Start() => UpdateOutfit();

    /// <summary>Dresses the figure in its team's outfit record (the opponents' record for a defender).</summary>
    public void UpdateOutfit()
    {
        if (!clothing || _gameData == null) return;
        clothing.UpdateClothing(isOpponent ? _gameData.OpponentClothingState : _gameData.UserClothingState);
    }

    /// <summary>Faces the next team-mate and, unless running or ready to run, takes aim.</summary>
    public void AimAnim()
    {
        var next = _gameData.NextStickman;
        if (next) RotateTowards(next.Transform.Position);
        if (isRunning || isReadyToRun) return;
        StopAiming();
        isAiming = true;
        if (_aim == null || _aim.InUse) _aim = new AimRoutine(this);
        _aimSequence = _aim.StartOn(this);
    }

    /// <summary>Starts the throw pose; the disc leaves the hand at the clip's release frame.</summary>
    public void StartThrowFrisbee(int vertexCount, List<Vector3> points)
    {
        BeginThrow(vertexCount, points);
        ThrowAnim(throwRight, throwLeft);
    }

    /// <summary>Starts the slow throw pose (finishing and fever throws).</summary>
    public void StartThrowFrisbeeSlow(int vertexCount, List<Vector3> points)
    {
        BeginThrow(vertexCount, points);
        ThrowAnim(throwRightSlow, throwLeftSlow);
    }

    /// <summary>Catches the disc; a figure already diving keeps its dive.</summary>
    public void CatchAnim()
    {
        StopRunning();
        SetKinematic(true);
        if (perfect != null) perfect.SetActive(false);
        if (isDiving) return;
        // Restarting the machine drops whatever pose was on its way in, so the catch always plays.
        if (_animator)
        {
            _animator.Enabled = false;
            _animator.Enabled = true;
        }
        Fire(catchKey);
    }

    /// <summary>Dives towards the disc's side while a point is in play.</summary>
    public void DiveAnim()
    {
        if (!_gameData.isPlaying || isDiving) return;
        StopRunning();
        SetKinematic(false);
        isDiving = true;
        var disc = _gameData.CurrentFrisbee;
        bool right = disc && disc.Transform.Position.X > Transform.Position.X;
        _diveRight = right;
        bool standing = World.Random.Value >= 0.5f;
        Fire(right ? (standing ? dive_r : dive_run_r) : (standing ? dive_l : dive_run_l));
    }

    /// <summary>Stands idle; ignored while aiming, and a dive plays on.</summary>
    public void IdleAnim()
    {
        if (isAiming) return;
        SetKinematic(true);
        if (!isDiving) Fire(idleKey);
    }

    /// <summary>Celebrates.</summary>
    public void Victory()
    {
        isCelebrating = true;
        CheckVictory();
    }

    /// <summary>Once play has stopped: the holder tosses the disc up, and a celebrating figure strikes a pose.</summary>
    public void CheckVictory()
    {
        if (_gameData.isPlaying) return;
        if (hasFrisbeeAttached && !isDiving && !isOpponent) Fire(victoryThrowKey);
        if (isCelebrating && !isDiving) VictoryAnim();
    }

    /// <summary>A random celebration pose.</summary>
    public void VictoryAnim()
    {
        StopRunning();
        Fire(Pick(victoryKeys));
    }

    /// <summary>A random defeat pose, unless celebrating or diving.</summary>
    public void Loose()
    {
        if (isCelebrating || isDiving) return;
        StopRunning();
        Fire(Pick(sadKeys));
    }

    /// <summary>Turns smoothly to face up the field, as the figure's movement routine.</summary>
    public void SmoothRotateForward()
    {
        StopRunning();
        if (_turnForward == null || _turnForward.InUse) _turnForward = new TurnForwardRoutine(this);
        BeginRunRoutine(_turnForward);
    }

    /// <summary>Looks from the body towards a point (a point above the figure tilts it).</summary>
    public void RotateTowards(Vector3 point)
    {
        var from = body != null ? body.Transform.Position : Transform.Position;
        var dir = point - from;
        if (dir.LengthSquared() > 1e-12f) Transform.Rotation = Mathx.LookRotation(dir);
    }

    /// <summary>Stops the movement routine; the body turns kinematic.</summary>
    public void StopRunning()
    {
        StopSequence(_runSequence);
        _runSequence = null;
        isRunning = false;
        isReadyToRun = false;
        SetKinematic(true);
    }

    /// <summary>Starts running towards <see cref="runToTarget"/> (or straight up the field without one).</summary>
    public void StartRunning()
    {
        isRunning = true;
        SetKinematic(false);
        Fire(runKey);
        StopSequence(_runSequence);
        if (_run.InUse) _run = new RunRoutine(this);
        BeginRunRoutine(_run);
    }

    /// <summary>Stops the aim routine.</summary>
    public void StopAiming()
    {
        StopSequence(_aimSequence);
        _aimSequence = null;
        isAiming = false;
    }

    /// <summary>Release frame of a throw clip: the disc flies along the kept points.</summary>
    public void ThrowFrisbee()
    {
        var disc = _gameData.CurrentFrisbee;
        if (disc) disc.MoveFrisbee(vertexCount, movePoints);
        _gameCore.FrisbeeThrowed();
        Endzone.UI.HapticManager.HapticMedium();
    }

    /// <summary>Release frame of the celebration throw: the disc is tossed up.</summary>
    public void ThrowFrisbeeVictory()
    {
        hasFrisbeeAttached = false;
        var disc = _gameData.CurrentFrisbee;
        if (disc) disc.ThrowVictory();
    }

    /// <summary>End of the catch clip: a figure ready to run sets off; then the celebration check.</summary>
    public void FrisbeeCatched()
    {
        if (isReadyToRun) StartRunning();
        CheckVictory();
    }

    /// <summary>End of a dive clip: the figure moves to where it landed; then the celebration check.</summary>
    public void StopDiving()
    {
        // Called again by the landed pose: by then the figure lies where it fell and may celebrate.
        bool wasDiving = isDiving;
        isDiving = false;
        if (!wasDiving || !GetUpWhereLanded()) CheckVictory();
    }

    // A dive carries the visible body away from the figure's own place; the figure moves to where the body landed
    // and lies there, so it gets up where it fell instead of sliding back a body length.
    private bool GetUpWhereLanded()
    {
        if (body == null || string.IsNullOrEmpty(_diveRight ? landed_r : landed_l)) return false;
        var offset = body.Transform.LocalPosition;
        // Measured through the figure's own transform, so its scale and turn count as the clip's offset did.
        Transform.Position = Transform.TransformPoint(new Vector3(offset.X, 0f, offset.Z));
        body.Transform.LocalPosition = new Vector3(0f, offset.Y, 0f);
        Fire(_diveRight ? landed_r : landed_l);
        return true;
    }

    /// <summary>A clip hands over to running: the figure gets ready, and a defender sets off at once.</summary>
    public void SetReadyToRun()
    {
        isReadyToRun = true;
        if (isOpponent) StartRunning();
    }

    /// <summary>A left foot contact of the run clip. Not built yet: the dust of <see cref="footstepLeft"/> does not play.</summary>
    public void FootstepLeft()
    {
    }

    /// <summary>A right foot contact of the run clip. Not built yet: the dust of <see cref="footstepRight"/> does not play.</summary>
    public void FootstepRight()
    {
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        // A point that has already ended (won or lost) cannot be lost again by a late touch.
        if (!_gameData.isPlaying || !CompareTag(GameData.StickmanTag) || !hasFrisbeeAttached) return;
        if (!collision.GameObject.CompareTag(GameData.OpponentTag)) return;
        var opponent = collision.GameObject.GetComponentInParent<Stickman>();
        if (opponent) OpponentTakeFrisbbeAway(opponent);
    }

    /// <summary>A defender touched this holder: the disc is lost to it.</summary>
    public void OpponentTakeFrisbbeAway(Stickman opponentStickman)
    {
        var disc = _gameData.CurrentFrisbee;
        // The disc is no longer in this hand, so no later celebration can toss it out of the defender's.
        hasFrisbeeAttached = false;
        if (disc) disc.AttachToOpponent(opponentStickman);
        if (_collider) _collider.Enabled = false;
        opponentStickman.StopRunning();
        if (_gameData.slowMotionManager) _gameData.slowMotionManager.NormalTime();
    }

    private bool CompareTag(string tag) => GameObject.CompareTag(tag);

    private void BeginThrow(int count, List<Vector3> points)
    {
        hasFrisbeeAttached = false;
        vertexCount = count;
        movePoints = points;
        StopRunning();
    }

    private void ThrowAnim(string rightKey, string leftKey)
    {
        StopAiming();
        if (_gameData.IsFeverThrowReady)
        {
            var line = _gameData.lineManager;
            if (line) RotateTowards(line.MiddlePointPosition);
            Fire(hammerThrowKey);
            return;
        }
        Fire(isAimingRight ? rightKey : leftKey);
    }

    // A routine started by the first step of another (a run that turns into defence at once) keeps the slot.
    private void BeginRunRoutine(Routine routine)
    {
        int mine = ++_runStarts;
        var sequence = routine.StartOn(this);
        if (_runStarts == mine) _runSequence = sequence;
    }

    private void SetKinematic(bool kinematic)
    {
        if (_body) _body.IsKinematic = kinematic;
    }

    private Vector3 BodyPosition => _body ? _body.Position : Transform.Position;

    private void Fire(string? trigger)
    {
        if (_animator && !string.IsNullOrEmpty(trigger)) _animator.SetTrigger(trigger);
    }

    private bool _diveRight;

    private string? Pick(string[]? keys) => keys == null || keys.Length == 0 ? null : keys[World.Random.Range(0, keys.Length)];
}
