using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Gameplay;

// The figure's movement and aim routines start many times a point: each is kept with the figure and started again.
public partial class Stickman
{
    private AimRoutine? _aim;
    private TurnForwardRoutine? _turnForward;
    private RunRoutine _run = null!;
    private DefenceRoutine? _defence;
    private SideStepRoutine? _sideStep;

    // Made with the figure for its role; a routine of the other role is made when first needed.
    private void MakeRoutines()
    {
        _run = new RunRoutine(this);
        if (isOpponent)
        {
            _defence = new DefenceRoutine(this);
            _sideStep = new SideStepRoutine(this);
        }
        else
        {
            _aim = new AimRoutine(this);
            _turnForward = new TurnForwardRoutine(this);
        }
    }

    // The aim pose follows the side the aim line bends to, with a 0.2-unit band so it does not flicker.
    private sealed class AimRoutine(Stickman s) : Routine
    {
        private LineManager? _line;

        protected override bool Step()
        {
            if (At == 0) return Yield(Wait.Seconds(0.05f), 1);
            if (At == 1)
            {
                _line = s._gameData.lineManager;
                float l = _line ? _line!.MiddlePointLinePosition.X : s.Transform.Position.X;
                float b = s.MiddlePointBetweenStickmans.X;
                s.isAimingRight = l >= b;
                s.Fire(s.isAimingRight ? s.aimRight : s.aimLeft);
            }
            if (!s.isAiming)
            {
                s._aimSequence = null;
                return false;
            }
            var line = _line;
            var middle = line ? line!.MiddlePointLinePosition : s.Transform.Position + s.Transform.Forward;
            float x = middle.X;
            float between = s.MiddlePointBetweenStickmans.X;
            if (between <= x - 0.2f && !s.isAimingRight)
            {
                s.isAimingRight = true;
                s.Fire(s.aimRight);
            }
            else if (between >= x + 0.2f && s.isAimingRight)
            {
                s.isAimingRight = false;
                s.Fire(s.aimLeft);
            }
            s.RotateTowards(middle);
            return Yield(null, 2);
        }
    }

    // Turns smoothly to face up the field, for good.
    private sealed class TurnForwardRoutine(Stickman s) : Routine
    {
        protected override bool Step()
        {
            var target = Mathx.LookRotation(Mathx.Normalized(Vector3.UnitZ) + s.BodyPosition);
            s.Transform.Rotation = Mathx.Nlerp(s.Transform.Rotation, target, 0.08f);
            return Yield(null, 1);
        }
    }

    // Runs at the target (or up the field); a defender within its radius of the holder turns to defence.
    private sealed class RunRoutine(Stickman s) : Routine
    {
        protected override bool Step()
        {
            var from = s.BodyPosition;
            var runTo = s.runToTarget;
            var direction = runTo != null
                ? new Vector3(runTo.Position.X - from.X, from.Y, runTo.Position.Z - from.Z)
                : Vector3.UnitZ;
            var data = s._gameData;
            s.MoveStickman(direction, s.isOpponent ? data.opponentRunSpeed : data.stickmanRunSpeed, from);
            if (s.runToTarget != null) s.RotateTowards(s.runToTarget.Position);
            if (s.isOpponent)
            {
                var holder = data.CurrentStickman;
                if (holder && Vector3.Distance(s.BodyPosition, holder!.Transform.Position) <= s.deffenceRadius)
                {
                    s.StartDeffence();
                    return false;
                }
            }
            return Yield(null, 1);
        }
    }

    // Swings round the holder across its front, turning back once it has passed into the half behind the holder.
    private sealed class DefenceRoutine(Stickman s) : Routine
    {
        private Transform? _target;
        private bool _moveRight;

        protected override bool Step()
        {
            switch (At)
            {
                case 0:
                    _target = s.runToTarget;
                    _moveRight = s.World.Random.Value > 0.5f;
                    s.Fire(_moveRight ? s.sideStepRight : s.sideStepLeft);
                    break;
                case 2:
                    // The frame after a turn's pause passes before the swing goes on.
                    return Yield(null, 1);
            }
            var target = _target;
            if (target == null) return false;
            var t = target.Position;
            float degrees = s._gameData.opponentDeffenceSpeed * s.World.Time.DeltaTime;
            s.Transform.RotateAround(t, Vector3.UnitY, _moveRight ? degrees : -degrees);
            s.RotateTowards(t);
            var p = s.Transform.Position;
            if (_moveRight && p.X > t.X && p.Z < t.Z)
            {
                _moveRight = false;
                s.Fire(s.sideStepLeft);
                return Yield(s.SideStepPause(), 2);
            }
            if (!_moveRight && p.X < t.X && p.Z < t.Z)
            {
                _moveRight = true;
                s.Fire(s.sideStepRight);
                return Yield(s.SideStepPause(), 2);
            }
            return Yield(null, 1);
        }
    }

    // Steps across a lane and back, turning once it has gone far enough past where it began.
    private sealed class SideStepRoutine(Stickman s) : Routine
    {
        private bool _right;
        private Vector3 _start;
        private bool _moveRight;

        public void Begin(bool right) => _right = right;

        protected override bool Step()
        {
            switch (At)
            {
                case 0:
                    _start = s.BodyPosition;
                    _moveRight = _right;
                    s.Fire(_moveRight ? s.sideStepRight : s.sideStepLeft);
                    break;
                case 2:
                    return Yield(null, 1);
            }
            var data = s._gameData;
            var from = s.BodyPosition;
            s.MoveStickman(_moveRight ? Vector3.UnitX : -Vector3.UnitX, data.opponentSideStepSpeed, from);
            var p = s.BodyPosition;
            float gone = Vector3.Distance(p, _start);
            if (_moveRight && p.X > _start.X && gone >= data.opponentSideStepDistanceToTurn)
            {
                _moveRight = false;
                s.Fire(s.sideStepLeft);
                return Yield(s.SideStepPause(), 2);
            }
            if (!_moveRight && p.X < _start.X && gone >= data.opponentSideStepDistanceToTurn)
            {
                _moveRight = true;
                s.Fire(s.sideStepRight);
                return Yield(s.SideStepPause(), 2);
            }
            return Yield(null, 1);
        }
    }
}
