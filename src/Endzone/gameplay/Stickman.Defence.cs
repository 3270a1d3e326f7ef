using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Gameplay;

// The movement routines only defenders use: the run at the holder, circling in front of it, and side-stepping
// across a lane. They share the figure's run routine slot with the smooth turn, and all run on game time.
public partial class Stickman
{
    private WaitSeconds? _sideStepPause;

    /// <summary>Gets ready to run at a target with a fresh defence radius; defenders set off at once.</summary>
    public void SetReadyToRun(Transform? target)
    {
        deffenceRadius = _gameData.RandomStickmanDeffenceRadius;
        runToTarget = target;
        isReadyToRun = true;
        if (isOpponent) StartRunning();
    }

    /// <summary>Called by clips: a defender that is ready to run sets off.</summary>
    public void OpponentBehaviorCheck()
    {
        if (isOpponent && isReadyToRun) StartRunning();
    }

    /// <summary>Starts circling in front of <see cref="runToTarget"/>.</summary>
    public void StartDeffence()
    {
        StopRunning();
        isRunning = true;
        SetKinematic(false);
        if (_defence == null || _defence.InUse) _defence = new DefenceRoutine(this);
        BeginRunRoutine(_defence);
    }

    /// <summary>Starts side-stepping, first to the right.</summary>
    public void SideStepRight() => StartSideStep(true);

    /// <summary>Starts side-stepping, first to the left.</summary>
    public void SideStepLeft() => StartSideStep(false);

    /// <summary>Stops the movement routine without changing the body's kinematic state.</summary>
    public void StopMoving()
    {
        StopSequence(_runSequence);
        _runSequence = null;
        isRunning = false;
        isReadyToRun = false;
    }

    /// <summary>Moves the body from a point along a direction by a frame's worth (game time) of a speed.</summary>
    public void MoveStickman(Vector3 moveVector, float speed, Vector3 moveStartPoint)
    {
        var to = moveStartPoint + Mathx.Normalized(moveVector) * speed * World.Time.DeltaTime;
        // Placed at once: the deferred move of the body would drop the frames that see no physics step.
        if (_body) _body.Position = to;
        else Transform.Position = to;
    }

    private void StartSideStep(bool right)
    {
        StopRunning();
        SetKinematic(false);
        if (_sideStep == null || _sideStep.InUse) _sideStep = new SideStepRoutine(this);
        _sideStep.Begin(right);
        BeginRunRoutine(_sideStep);
    }

    // Defenders turn at every side step; one wait of the current pause serves them all instead of a new one each time.
    private WaitSeconds SideStepPause()
    {
        float seconds = _gameData.opponentSideStepPause;
        if (_sideStepPause == null || _sideStepPause.Seconds != seconds) _sideStepPause = Wait.Seconds(seconds);
        return _sideStepPause;
    }
}
