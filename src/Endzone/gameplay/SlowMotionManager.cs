using System.Collections;
using Endzone.Cameras;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Gameplay;

/// <summary>
/// Owns the time scale: slows the game while aiming and on finishing and fever throws, and snaps it back on every
/// other release. The physics step is always 0.02 s times the scale, so physics motion slows by exactly the scale.
/// </summary>
public class SlowMotionManager : Component
{
    /// <summary>Normal physics step length at time scale 1.</summary>
    public const float NormalFixedStep = 0.02f;

    /// <summary>Scale set by <see cref="StopTime"/>.</summary>
    public const float StoppedTimeScale = 0.1f;

    /// <summary>Target scale of a finishing throw.</summary>
    public float slowMotionTimeScale = 0.03f;

    /// <summary>Real seconds of a finishing throw at full speed before the slow-down.</summary>
    public float slowMotionPause = 0.4f;

    /// <summary>Fixed part of a finishing throw's per-frame ramp step.</summary>
    public float slowMotionTimeScaleIncrement = 0.005f;

    /// <summary>Target scale of a fever throw.</summary>
    public float feverSlowMotionTimeScale = 0.03f;

    /// <summary>Real seconds of a fever throw at full speed before the slow-down.</summary>
    public float feverSlowMotionPause = 0.4f;

    /// <summary>Fixed part of a fever throw's per-frame ramp step.</summary>
    public float feverSlowMotionTimeScaleIncrement = 0.005f;

    /// <summary>Target scale while aiming.</summary>
    public float slowMotionAimingTimeScale = 0.03f;

    /// <summary>Real seconds of aiming at full speed before the slow-down.</summary>
    public float slowMotionAimingPause = 0.4f;

    /// <summary>Fixed part of the aiming ramp's per-frame step.</summary>
    public float slowMotionAimingTimeScaleIncrement = 0.005f;

    /// <summary>Target of the return stage of a throw sequence.</summary>
    public float normalTimeScale = 0.03f;

    /// <summary>Real seconds held at the slow scale before the return stage.</summary>
    public float normalTimePause = 0.4f;

    /// <summary>Fixed part of the return ramp's per-frame step.</summary>
    public float normalTimeScaleIncrement = 0.005f;

    private Sequence? _outer;
    private Sequence? _inner;
    private GameCamera? _camera;
    private RoutinePool<RampRoutine> _ramps = null!;
    private RoutinePool<ThrowSequenceRoutine> _throwSequences = null!;

    /// <summary>True while a ramp or a throw sequence is running.</summary>
    public bool IsRunning => _outer is { IsRunning: true } || _inner is { IsRunning: true };

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _camera = World.Services.Find<GameCamera>();
        _ramps = new(() => new RampRoutine(this));
        _throwSequences = new(() => new ThrowSequenceRoutine(this));
    }

    /// <inheritdoc />
    protected override void OnEnable() => NormalTime();

    /// <summary>Stops any slow motion and goes back to normal time at once.</summary>
    public void NormalTime()
    {
        StopSlowMotion();
        SetScale(1f);
    }

    /// <summary>Aiming: full speed for a moment, then a ramp down that holds until the release.</summary>
    public void SlowMotionAiming()
    {
        StopSlowMotion();
        _outer = Ramp(slowMotionAimingTimeScale, slowMotionAimingTimeScaleIncrement, slowMotionAimingPause);
    }

    /// <summary>A finishing throw: slow down by the length of the pass, hold, and come back.</summary>
    public void SlowMotionOnThrow()
    {
        StopSlowMotion();
        _outer = ThrowSequence(slowMotionTimeScale, slowMotionTimeScaleIncrement, slowMotionPause);
    }

    /// <summary>A fever throw: the same two stages with the fever values.</summary>
    public void SlowMotionOnFever()
    {
        StopSlowMotion();
        _outer = ThrowSequence(feverSlowMotionTimeScale, feverSlowMotionTimeScaleIncrement, feverSlowMotionPause);
    }

    /// <summary>Stops the running sequence and ramp; the time scale stays where it is.</summary>
    public void StopSlowMotion()
    {
        StopSequence(_outer);
        StopSequence(_inner);
        _outer = null;
        _inner = null;
    }

    /// <summary>Freezes the game almost still (a tenth of normal speed).</summary>
    public void StopTime()
    {
        StopSlowMotion();
        SetScale(StoppedTimeScale);
    }

    /// <summary>A ramp to <see cref="normalTimeScale"/> after its pause.</summary>
    public void NormalTimeSlowly()
    {
        StopSlowMotion();
        _outer = Ramp(normalTimeScale, normalTimeScaleIncrement, normalTimePause);
    }

    /// <summary>
    /// The ramp: after <paramref name="pause"/> real seconds, each frame the scale moves towards the target by the
    /// increment plus 2 % of itself, until it has passed the target (by less than one step).
    /// </summary>
    public IEnumerator ChangeSlowMotion(float timeScale, float increment, float pause) => new RampRoutine(this).With(timeScale, increment, pause);

    private Sequence? Ramp(float timeScale, float increment, float pause) => _ramps.Take().With(timeScale, increment, pause).StartOn(this);

    private Sequence? ThrowSequence(float slowScale, float increment, float pause) => _throwSequences.Take().With(slowScale, increment, pause).StartOn(this);

    // The ramp and the throw sequence start at every press and every finishing throw: both are kept and started again.
    private sealed class RampRoutine(SlowMotionManager slow) : Routine
    {
        private float _timeScale;
        private float _increment;
        private float _pause;
        private float _direction;

        public RampRoutine With(float timeScale, float increment, float pause)
        {
            _timeScale = timeScale;
            _increment = increment;
            _pause = pause;
            return this;
        }

        protected override bool Step()
        {
            var time = slow.World.Time;
            if (At == 0) return Yield(Wait.RealSeconds(_pause), 1);
            if (At == 1)
            {
                if (time.TimeScale > _timeScale) _direction = -1f;
                else if (time.TimeScale < _timeScale) _direction = 1f;
                else return false;
            }
            if (_direction < 0f ? !(time.TimeScale > _timeScale) : !(time.TimeScale < _timeScale)) return false;
            slow.SetScale(time.TimeScale + _direction * (_increment + time.TimeScale / 50f));
            return Yield(null, 2);
        }
    }

    private sealed class ThrowSequenceRoutine(SlowMotionManager slow) : Routine
    {
        private float _slowScale;
        private float _increment;
        private float _pause;

        public ThrowSequenceRoutine With(float slowScale, float increment, float pause)
        {
            _slowScale = slowScale;
            _increment = increment;
            _pause = pause;
            return this;
        }

        protected override bool Step()
        {
            switch (At)
            {
                case 0:
                    var camera = slow._camera;
                    float c = Mathx.Clamp01(camera ? camera!.SpeedModifierCoeff : 1f);
                    float target = Mathx.Lerp(slow.normalTimeScale, _slowScale, c);
                    slow._inner = slow.Ramp(target, _increment, _pause);
                    if (slow._inner is { } ramp) return Yield(ramp.Completion, 1);
                    goto case 1;
                case 1:
                    slow._inner = slow.Ramp(slow.normalTimeScale, slow.normalTimeScaleIncrement, slow.normalTimePause);
                    if (slow._inner is { } back) return Yield(back.Completion, 2);
                    break;
            }
            slow.NormalTime();
            return false;
        }
    }

    private void SetScale(float scale)
    {
        World.Time.TimeScale = scale;
        World.Time.FixedDeltaTime = NormalFixedStep * scale;
    }
}
