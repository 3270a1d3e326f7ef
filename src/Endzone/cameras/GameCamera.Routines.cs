/*
 * Drives the camera's motion and field of view with step-by-step routines, one pool per kind of
 * move. A shot method calls a starter, which takes a routine, hands over any arguments and starts
 * it; the caller keeps the returned sequence in a slot, through which StopMoving or
 * StopFovChanging can end it. Step takes its starting readings while At is 0 and carries on from
 * 1. The moves to a holder or to the aim end by starting a follow routine in _followSlot; follows
 * and the pursuit run until stopped. Transform moves advance on physics steps, the pursuit and
 * field of view on frames.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Cameras;

// Every pass starts several of these moves; their routine objects are kept and started again, not made anew.
public partial class GameCamera
{
    /// <summary>
    /// The pools are null until OnCreate calls MakeRoutines, so no starter may run before that.
    /// </summary>
    private RoutinePool<SwitchAttachRoutine> _switchAttaches = null!;
    private RoutinePool<HolderFollowRoutine> _holderFollows = null!;
    private RoutinePool<SwitchToAimRoutine> _switchesToAim = null!;
    private RoutinePool<AimFollowRoutine> _aimFollows = null!;
    private RoutinePool<PursuitRoutine> _pursuits = null!;
    private RoutinePool<FovSwitchRoutine> _fovSwitches = null!;
    private RoutinePool<ThrowWideningRoutine> _throwWidenings = null!;

    private void MakeRoutines()
    {
        _switchAttaches = new(() => new SwitchAttachRoutine(this));
        _holderFollows = new(() => new HolderFollowRoutine(this));
        _switchesToAim = new(() => new SwitchToAimRoutine(this));
        _aimFollows = new(() => new AimFollowRoutine(this));
        _pursuits = new(() => new PursuitRoutine(this));
        _fovSwitches = new(() => new FovSwitchRoutine(this));
        _throwWidenings = new(() => new ThrowWideningRoutine(this));
    }

    /// <summary>
    /// Neither stops a running move nor stores the new one: the caller must stop the old slots
    /// first and keep the result, or two moves would write the same transform.
    /// </summary>
    private Sequence? SwitchAttach(Transform target, Vector3 offset, Quaternion rotation, float duration)
    {
        var routine = _switchAttaches.Take();
        // Arguments go in before the start, because a reused routine still holds those of its last
        // run.
        routine.Begin(target, offset, rotation, duration);
        return routine.StartOn(this);
    }

    private Sequence? HolderFollow(Transform target, Vector3 offset)
    {
        var routine = _holderFollows.Take();
        routine.Begin(target, offset);
        return routine.StartOn(this);
    }

    private Sequence? SwitchToAim(Quaternion rotation)
    {
        var routine = _switchesToAim.Take();
        routine.Begin(rotation);
        return routine.StartOn(this);
    }

    /// <summary>
    /// GeneralFollowFrisbee calls StopMoving first, which zeroes the body's velocity, so the
    /// pursuit builds up from rest instead of adding to leftover speed.
    /// </summary>
    private Sequence? Pursuit(Transform disc, Vector3 offset)
    {
        var routine = _pursuits.Take();
        routine.Begin(disc, offset);
        return routine.StartOn(this);
    }

    private Sequence? FovSwitch(float target, float duration)
    {
        var routine = _fovSwitches.Take();
        routine.Begin(target, duration);
        return routine.StartOn(this);
    }

    private Sequence? ThrowWidening() => _throwWidenings.Take().StartOn(this);

    // Moves from where the camera is to the target plus the offset over the duration, then follows the target.
    private sealed class SwitchAttachRoutine(GameCamera camera) : Routine
    {
        private Transform _target = null!;
        private Vector3 _offset;
        private Quaternion _rotation;
        private float _duration;
        private float _t;
        private Vector3 _startPosition;
        private Quaternion _startRotation;
        private Vector3 _last;

        public void Begin(Transform target, Vector3 offset, Quaternion rotation, float duration)
        {
            _target = target;
            _offset = offset;
            _rotation = rotation;
            _duration = duration;
        }

        protected override bool Step()
        {
            var transform = camera.Transform;
            if (At == 0)
            {
                // A reused routine still holds the elapsed time of its last run; without this
                // reset the move could hand over almost at once.
                _t = 0f;
                _startPosition = transform.Position;
                _startRotation = transform.Rotation;
                _last = _target.Position;
            }
            else if (_t >= _duration)
            {
                // Hands over one physics step after the move has reached its full share. The
                // follow goes into _followSlot so that StopMoving can still end it once this
                // routine is done.
                camera._followSlot = camera.HolderFollow(_target, _offset);
                return false;
            }
            _t += camera.World.Time.FixedDeltaTime;
            // The goal tracks a moving target; once the target's object is gone, its last known
            // position stays the goal.
            if (_target.GameObject) _last = _target.Position;
            // With a duration of 0.5 and steps of 0.25, k is 0.5, then 1, and the third call hands
            // over. A duration of 0 gives 1 at once, avoiding a division by zero.
            float k = _duration > 0f ? _t / _duration : 1f;
            transform.Position = Mathx.Lerp(_startPosition, _last + _offset, k);
            transform.Rotation = Mathx.Nlerp(_startRotation, _rotation, k);
            return Yield(Wait.PhysicsStep, 1);
        }
    }

    // Eases towards the holder plus the offset at every physics step, for good.
    private sealed class HolderFollowRoutine(GameCamera camera) : Routine
    {
        private Transform _target = null!;
        private Vector3 _offset;
        private Vector3 _last;

        public void Begin(Transform target, Vector3 offset)
        {
            _target = target;
            _offset = offset;
        }

        protected override bool Step()
        {
            if (At == 0)
            {
                var data = camera._gameData;
                // Measured once per follow, not at every step, and left alone in the finish zone.
                // A missing holder or receiver makes it 0.
                if (data != null && !data.isFinish) camera.stackedDistance = camera.DistanceBetweenStickmans();
                _last = _target.Position;
            }
            if (_target.GameObject) _last = _target.Position;
            // Closes a fixed share of the gap per step: at 0.9, a gap of 10 shrinks to 1, then to
            // 0.1. Rotation is left as the move before it set it.
            camera.Transform.Position = Mathx.Lerp(camera.Transform.Position, _last + _offset, camera.followStickmanLerpCoeff);
            return Yield(Wait.PhysicsStep, 1);
        }
    }

    // Moves to the aiming shot between the holder and the receiver, then follows the aim.
    private sealed class SwitchToAimRoutine(GameCamera camera) : Routine
    {
        private Quaternion _rotation;
        private float _t;
        private Vector3 _startPosition;
        private Quaternion _startRotation;

        public void Begin(Quaternion rotation) => _rotation = rotation;

        protected override bool Step()
        {
            var transform = camera.Transform;
            // Read anew at each step, so changing the timer during a move changes when that move
            // ends.
            float duration = camera.switchToAimingTimer;
            if (At == 0)
            {
                _t = 0f;
                _startPosition = transform.Position;
                _startRotation = transform.Rotation;
            }
            else if (_t >= duration)
            {
                camera._followSlot = camera._aimFollows.Take().StartOn(camera);
                return false;
            }
            _t += camera.World.Time.FixedDeltaTime;
            float k = duration > 0f ? _t / duration : 1f;
            // The goal is worked out again at each step, because the holder, the receiver and the
            // aim line's bend can all shift while the camera is on its way.
            transform.Position = Mathx.Lerp(_startPosition, camera.MiddlePointByXBetweenStickmans + camera.cameraAimPos, k);
            transform.Rotation = Mathx.Nlerp(_startRotation, _rotation, k);
            return Yield(Wait.PhysicsStep, 1);
        }
    }

    /// <summary>
    /// Keeps the aiming shot framed as the aim line bends, until stopped. It needs no Begin, since
    /// it reads its goal and rates from the camera.
    /// </summary>
    private sealed class AimFollowRoutine(GameCamera camera) : Routine
    {
        private Vector3 _middle;

        protected override bool Step()
        {
            if (At == 0) _middle = camera.MiddlePointByXBetweenStickmans;
            var data = camera._gameData;
            // Without a holder the middle point is derived from the camera's own position, so the
            // last one found with a holder is kept instead.
            if (data != null && data.CurrentStickman) _middle = camera.MiddlePointByXBetweenStickmans;
            var transform = camera.Transform;
            var p = Mathx.Lerp(transform.Position, _middle + camera.cameraAimPos, camera.followStickmanLerpCoeff);
            // The second blend softens the first: with a coefficient of 0.9 the camera closes 0.9
            // × 0.2 = 0.18 of the gap per step, far more gently than the holder follow.
            transform.Position = Mathx.Lerp(transform.Position, p, 0.2f);
            return Yield(Wait.PhysicsStep, 1);
        }
    }

    // Nothing here brakes the camera: the body's drag decides how it settles behind the disc. Inside the settle
    // distance the push shrinks with the distance left, so the camera glides in instead of shaking about its goal.
    private sealed class PursuitRoutine(GameCamera camera) : Routine
    {
        private Transform _disc = null!;
        private Vector3 _offset;
        private Vector3 _last;

        public void Begin(Transform disc, Vector3 offset)
        {
            _disc = disc;
            _offset = offset;
        }

        protected override bool Step()
        {
            if (At == 0) _last = _disc.Position;
            if (_disc.GameObject) _last = _disc.Position;
            // Read every frame, so a profile swapped in mid-pursuit changes the speed and sideways
            // limits at once, while the offset stays the one given to Begin. With no profile or
            // body the routine idles but keeps running.
            var profile = camera.CamProfile;
            var body = camera._body;
            if (body && profile != null)
            {
                // Pulls the goal towards the centre line: a disc at x = 4, with a largest offset
                // of 2 reached at 8, shifts it by -1.
                var shift = new Vector3(SidewaysShift(_last.X, profile.maxFrisbeeXOffset, profile.maxFrisbeeXOffsetCharPos), 0f, 0f);
                var gap = _last + _offset + shift - body!.Position;
                float settle = camera.pursuitSettleDistance;
                // With a settle distance of 2, a gap of 0.5 gives a quarter of the push and any
                // gap of 2 or more gives all of it.
                float share = settle > 0f ? Mathx.Clamp01(gap.Length() / settle) : 1f;
                // Adds to the velocity rather than setting it, scaled by frame time so the push
                // per second does not depend on the frame rate.
                body.Velocity += Mathx.Normalized(gap) * (profile.cameraFollowSpeed * camera.speedModifierCoeff * share * camera.World.Time.DeltaTime);
            }
            return Yield(null, 1);
        }
    }

    /// <summary>
    /// Blends the field of view in the shots' own degrees: Fov undoes the narrow-window widening
    /// when read and applies it again when set.
    /// </summary>
    private sealed class FovSwitchRoutine(GameCamera camera) : Routine
    {
        private float _target;
        private float _duration;
        private float _start;
        private float _t;

        public void Begin(float target, float duration)
        {
            _target = target;
            _duration = duration;
        }

        protected override bool Step()
        {
            if (At == 0)
            {
                // With no view there is nothing to widen, so the routine ends without waiting out
                // the duration.
                if (!camera.View) return false;
                _start = camera.Fov;
                _t = 0f;
            }
            else if (_t >= _duration)
            {
                // Sets the exact target, whatever the last blend left.
                camera.Fov = _target;
                return false;
            }
            _t += camera.World.Time.DeltaTime;
            camera.Fov = Mathx.Lerp(_start, _target, _duration > 0f ? _t / _duration : 1f);
            return Yield(null, 1);
        }
    }

    // Widens the view for the throw, then eases back to the follow view.
    private sealed class ThrowWideningRoutine(GameCamera camera) : Routine
    {
        protected override bool Step()
        {
            if (At == 0)
            {
                camera._innerFovSlot = camera.FovSwitch(camera.cameraThrowFov, camera.fovChangeToThrowTimer);
                // Waits for the widening to finish; if no sequence was started, the return begins
                // straight away.
                if (camera._innerFovSlot is { } inner) return Yield(inner.Completion, 1);
            }
            // Clears the slot's old sequence before reusing it, so that two blends never write Fov
            // together.
            camera.StopSequence(camera._innerFovSlot);
            // Not waited for: this routine ends while the return still runs in _innerFovSlot,
            // which is why StopFovChanging stops both slots. With CameraBuilder's values the view
            // reaches 85 degrees in 0.7 seconds, then returns to 70 in 0.3.
            camera._innerFovSlot = camera.FovSwitch(camera.cameraFollowFov, camera.fovChangeToFollowTimer);
            return false;
        }
    }
}
