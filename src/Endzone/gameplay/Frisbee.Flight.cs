using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Gameplay;

// The flight and the spin start at every throw: their routine objects are made with the disc and started again.
public partial class Frisbee
{
    private FlyRoutine _flyRoutine = null!;
    private SpinRoutine _spinRoutine = null!;

    // Follows the thrown samples at every physics step, then settles onto the last one and reports the arrival.
    private sealed class FlyRoutine(Frisbee disc) : Routine
    {
        private List<Vector3> _points = null!;
        private float _tolerance;
        private float _speedFactor;
        private Vector3 _start;
        private bool _jumped;
        private float _jumpDistance;
        private int _target;
        private Vector3 _next;
        private Vector3 _last;
        private float _t;

        public void Begin(List<Vector3> points) => _points = points;

        protected override bool Step()
        {
            var points = _points;
            switch (At)
            {
                case 0:
                    float c = disc.SpeedModifierCoeff;
                    _tolerance = FlightTolerance(c, disc._gameData.FrisbeeMovementInfelicity);
                    _speedFactor = FlightSpeedFactor(c);
                    _start = disc._body ? disc._body!.Position : disc.Transform.Position;
                    _jumped = false;
                    _jumpDistance = 0f;
                    // The first sample is where the curve starts; it is never a target.
                    _target = 1;
                    break;
                case 1:
                    if (Vector3.Distance(disc.Position, _next) <= _tolerance) _target++;
                    break;
                case 2:
                    goto Landing;
            }
            if (_target < points.Count)
            {
                Advance(points);
                return Yield(Wait.PhysicsStep, 1);
            }
            if (points.Count == 0) goto Arrived;
            _last = points[points.Count - 1];
            _t = 0f;
        Landing:
            if (_t < 0.05f)
            {
                _t += disc.World.Time.FixedDeltaTime;
                float f = _t / 0.05f;
                // The last step lands on the sample itself, not a rounding error away from it.
                disc.Position = f >= 1f ? _last : Mathx.Lerp(disc.Position, _last, f);
                disc.movementVector = disc.Position - _start;
                return Yield(Wait.PhysicsStep, 2);
            }
        Arrived:
            disc._flight = null;
            disc._gameCore.FrisbeeArrived();
            return false;
        }

        // One physics step's worth of flight towards the current sample.
        private void Advance(List<Vector3> points)
        {
            var data = disc._gameData;
            var receiver = data.NextStickman;
            var from = disc.Position;
            var next = disc.Target(points, _target, from, _jumped, _jumpDistance);
            var to = from;
            float budget = data.frisbeeSpeed * _speedFactor * disc.World.Time.FixedDeltaTime;
            while (budget > 0f)
            {
                float d = Vector3.Distance(to, next);
                var landing = d > 0f ? to + (next - to) * (budget / d) : to;
                if (d >= budget || Vector3.Distance(landing, next) <= _tolerance)
                {
                    to = landing;
                    break;
                }
                // A step that would pass the sample and have to turn back to it goes through it and on to the next.
                budget -= d;
                to = next;
                if (_target + 1 >= points.Count) break;
                _target++;
                next = disc.Target(points, _target, to, _jumped, _jumpDistance);
            }
            if (disc._body) disc._body!.MovePosition(to);
            else disc.Position = to;
            disc.movementVector = to - _start;
            if (!_jumped && receiver && data.IsFinishThrow
                && Vector3.Distance(disc.Position, receiver!.Transform.Position) <= data.stickmanFinalJumpDistance)
            {
                if (MathF.Abs(MathF.Abs(disc.Position.X) - MathF.Abs(receiver.Transform.Position.X)) > data.stickmanFinalJumpMinXDistance)
                    receiver.DiveAnim();
                _jumped = true;
                _jumpDistance = Vector3.Distance(disc.Position, HandOf(receiver));
            }
            _next = next;
        }
    }

    // Levels the disc the short way round while it spins its body, once a frame for good.
    private sealed class SpinRoutine(Frisbee disc) : Routine
    {
        private Vector3 _tilt;
        private Vector3 _spin;

        protected override bool Step()
        {
            if (At == 0)
            {
                _tilt = Signed(disc.Transform.LocalEulerAngles);
                _spin = disc.rotateVector * (disc.World.Random.Value > 0.5f ? 1f : -1f);
            }
            if (disc.body != null) disc.body.Transform.Rotate(_spin * disc.rotationSpeed * disc.World.Time.DeltaTime);
            _tilt = Mathx.LerpUnclamped(_tilt, Vector3.Zero, 0.01f);
            disc.Transform.LocalRotation = Mathx.Euler(_tilt);
            return Yield(null, 1);
        }
    }
}
