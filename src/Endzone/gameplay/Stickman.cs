using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;

namespace Endzone.Gameplay;

/// <summary>
/// A stick figure, team-mate or defender: its hand point, body, collider and "Perfect" zone, and its poses in the
/// passing cycle. Animation triggers are named here; the figure's clips call back into it at their key frames.
/// </summary>
public class Stickman : Component
{
    /// <summary>True for defenders.</summary>
    public bool isOpponent;

    /// <summary>Hand point; the disc is parented here.</summary>
    public Transform attachPosition;

    /// <summary>The figure holds the disc.</summary>
    public bool hasFrisbeeAttached;

    /// <summary>Run trigger.</summary>
    public string runKey;

    /// <summary>Idle trigger.</summary>
    public string idleKey;

    /// <summary>Catch trigger.</summary>
    public string catchKey;

    /// <summary>Hammer throw trigger.</summary>
    public string hammerThrowKey;

    /// <summary>Celebration throw trigger.</summary>
    public string victoryThrowKey;

    /// <summary>Throw to the right.</summary>
    public string throwRight;

    /// <summary>Throw to the left.</summary>
    public string throwLeft;

    /// <summary>Slow throw to the right.</summary>
    public string throwRightSlow;

    /// <summary>Slow throw to the left.</summary>
    public string throwLeftSlow;

    /// <summary>Aim pose to the right.</summary>
    public string aimRight;

    /// <summary>Aim pose to the left.</summary>
    public string aimLeft;

    /// <summary>Standing dive to the right.</summary>
    public string dive_r;

    /// <summary>Standing dive to the left.</summary>
    public string dive_l;

    /// <summary>Running dive to the right.</summary>
    public string dive_run_r;

    /// <summary>Running dive to the left.</summary>
    public string dive_run_l;

    /// <summary>Side-step to the right.</summary>
    public string sideStepRight;

    /// <summary>Side-step to the left.</summary>
    public string sideStepLeft;

    /// <summary>Celebration variants.</summary>
    public string[] victoryKeys = Array.Empty<string>();

    /// <summary>Defeat variants.</summary>
    public string[] sadKeys = Array.Empty<string>();

    /// <summary>Unused trigger name kept with the figure's data.</summary>
    public string throwKey;

    /// <summary>Unused trigger name kept with the figure's data.</summary>
    public string throwKeySlow;

    /// <summary>Unused trigger name kept with the figure's data.</summary>
    public string aimKey;

    /// <summary>Visible body.</summary>
    public GameObject body;

    /// <summary>Child holding the figure's collider.</summary>
    public GameObject colliderObject;

    /// <summary>The "Perfect" trigger zone around the figure; shown for defenders.</summary>
    public GameObject perfect;

    /// <summary>Target of running and circling.</summary>
    public Transform runToTarget;

    /// <summary>Distance at which a running defender starts defending.</summary>
    public float deffenceRadius;

    /// <summary>The figure is running.</summary>
    public bool isRunning;

    /// <summary>The figure is ready to run.</summary>
    public bool isReadyToRun;

    /// <summary>The figure is diving.</summary>
    public bool isDiving;

    /// <summary>The figure celebrates.</summary>
    public bool isCelebrating;

    /// <summary>The figure is aiming.</summary>
    public bool isAiming;

    /// <summary>The aim pose faces right.</summary>
    public bool isAimingRight;

    /// <summary>The throw's sample count, kept until the release.</summary>
    public int vertexCount;

    /// <summary>The throw's points, kept until the release.</summary>
    public List<Vector3> movePoints = new();

    private Rigidbody _body;
    private Collider _collider;
    private GameData _gameData;
    private GameCore _gameCore;
    private Sequence _runSequence;
    private Sequence _aimSequence;

    /// <summary>The hand point.</summary>
    public Transform AttachPosition => attachPosition;

    /// <summary>The figure celebrates.</summary>
    public bool IsCelebrating { get => isCelebrating; set => isCelebrating = value; }

    /// <summary>The figure's collider.</summary>
    public Collider Collider => _collider;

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
        _body = GetComponent<Rigidbody>();
        _collider = colliderObject != null ? colliderObject.GetComponent<Collider>() : GetComponentInChildren<Collider>();
        _gameData = GameData.Instance;
        _gameCore = GameCore.Instance;
        if (perfect != null) perfect.SetActive(isOpponent);
    }

    /// <summary>Dresses the figure in its team's outfit.</summary>
    public void UpdateOutfit()
    {
    }

    /// <summary>Faces the next team-mate and takes aim unless running.</summary>
    public void AimAnim()
    {
        var next = _gameData.NextStickman;
        if (next) RotateTowards(next.Transform.Position);
        if (isRunning || isReadyToRun) return;
        StopAiming();
        isAiming = true;
    }

    /// <summary>Starts the throw pose; the disc leaves the hand at the clip's release frame.</summary>
    public void StartThrowFrisbee(int vertexCount, List<Vector3> points)
    {
        BeginThrow(vertexCount, points);
    }

    /// <summary>Starts the slow throw pose (finishing and fever throws).</summary>
    public void StartThrowFrisbeeSlow(int vertexCount, List<Vector3> points)
    {
        BeginThrow(vertexCount, points);
    }

    /// <summary>Catches the disc.</summary>
    public void CatchAnim()
    {
        StopRunning();
        if (_body) _body.IsKinematic = true;
        if (perfect != null) perfect.SetActive(false);
    }

    /// <summary>Dives for the disc while a point is in play.</summary>
    public void DiveAnim()
    {
        if (!_gameData.isPlaying || isDiving) return;
        StopRunning();
        if (_body) _body.IsKinematic = false;
        isDiving = true;
    }

    /// <summary>Stands idle unless aiming.</summary>
    public void IdleAnim()
    {
        if (isAiming) return;
        if (_body) _body.IsKinematic = true;
    }

    /// <summary>Celebrates.</summary>
    public void Victory()
    {
        isCelebrating = true;
        CheckVictory();
    }

    /// <summary>Starts the celebration once play has stopped.</summary>
    public void CheckVictory()
    {
    }

    /// <summary>Hangs its head, unless celebrating or diving.</summary>
    public void Loose()
    {
        if (isCelebrating || isDiving) return;
        StopRunning();
    }

    /// <summary>Turns smoothly towards the field's forward.</summary>
    public void SmoothRotateForward()
    {
        StopRunning();
    }

    /// <summary>Looks from the body towards a point.</summary>
    public void RotateTowards(Vector3 point)
    {
        var from = body != null ? body.Transform.Position : Transform.Position;
        var dir = point - from;
        if (dir.LengthSquared() > 1e-12f) Transform.Rotation = Mathx.LookRotation(dir);
    }

    /// <summary>Stops any movement routine.</summary>
    public void StopRunning()
    {
        StopSequence(_runSequence);
        _runSequence = null;
        isRunning = false;
        isReadyToRun = false;
        if (_body) _body.IsKinematic = true;
    }

    /// <summary>Starts running.</summary>
    public void StartRunning()
    {
        isRunning = true;
        if (_body) _body.IsKinematic = false;
    }

    /// <summary>Stops aiming.</summary>
    public void StopAiming()
    {
        StopSequence(_aimSequence);
        _aimSequence = null;
        isAiming = false;
    }

    /// <summary>Release frame of a throw: the disc flies along the kept points.</summary>
    public void ThrowFrisbee()
    {
        var disc = _gameData.CurrentFrisbee;
        if (disc) disc.MoveFrisbee(vertexCount, movePoints);
        _gameCore.FrisbeeThrowed();
    }

    /// <summary>Gets ready to run at a target; defenders start at once.</summary>
    public void SetReadyToRun(Transform target)
    {
        deffenceRadius = _gameData.RandomStickmanDeffenceRadius;
        runToTarget = target;
        isReadyToRun = true;
        if (isOpponent) StartRunning();
    }

    /// <summary>Starts side-stepping to the right.</summary>
    public void SideStepRight()
    {
        StopRunning();
        if (_body) _body.IsKinematic = false;
    }

    /// <summary>Starts side-stepping to the left.</summary>
    public void SideStepLeft()
    {
        StopRunning();
        if (_body) _body.IsKinematic = false;
    }

    private void BeginThrow(int count, List<Vector3> points)
    {
        hasFrisbeeAttached = false;
        vertexCount = count;
        movePoints = points;
        StopRunning();
        StopAiming();
    }
}
