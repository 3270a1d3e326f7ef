using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Cameras;

// The shots of an ordinary pass: start position, holder follow, aiming, disc pursuit and the level-passed shot.
public partial class GameCamera
{
    /// <summary>Puts the camera at once at the start shot of a holder; running field-of-view sequences go on.</summary>
    public void ResetCameraToStartPosition(Transform? target)
    {
        StopMovingSequences();
        if (target != null)
        {
            Transform.Position = target.Position + cameraStartPos;
            Transform.Rotation = Mathx.Euler(cameraStartRot);
        }
        Fov = cameraFollowFov;
    }

    /// <summary>Puts the camera at once at the holder-follow shot of a target; nothing is stopped.</summary>
    public void ResetCamera(Transform? target)
    {
        if (target != null)
        {
            Transform.Position = target.Position + cameraFollowPos;
            Transform.Rotation = Mathx.Euler(cameraFollowRot);
        }
        Fov = cameraFollowFov;
    }

    /// <summary>While a match is in play: a move to the holder-follow shot of the current holder, then follows it.</summary>
    public void FollowCurrentPlayer()
    {
        if (_gameData == null || !_gameData.isPlaying) return;
        StopMovingSequences();
        ResetFovToDefault();
        var holder = _gameData.CurrentStickman;
        if (!holder) return;
        var offset = cameraFollowPos + new Vector3(SidewaysShift(holder.Transform.Position.X, maxXOffset, maxXOffsetCharPos), 0f, 0f);
        _switchSlot = StartSequence(SwitchAttach(holder.Transform, offset, Mathx.Euler(cameraFollowRot), switchAttachingTimer));
    }

    /// <summary>A move to the aiming shot between the holder and the receiver, then follows the aim.</summary>
    public void AimPosition()
    {
        StopMovingSequences();
        ResetFovToDefault();
        _switchSlot = StartSequence(SwitchToAim(Mathx.Euler(cameraAimRot)));
    }

    /// <summary>Pursues the disc of an ordinary pass and turns to look at it a little later.</summary>
    public void FollowFrisbeeOrdinar()
    {
        OrdinarCameraProfile();
        GeneralFollowFrisbee();
        DelayedLookAt();
    }

    /// <summary>Makes the ordinary profile the active one.</summary>
    public void OrdinarCameraProfile() => CamProfile = OrdinarCamProfile;

    /// <summary>Pursues the current disc with the active profile, moving the camera's body by its velocity.</summary>
    public void GeneralFollowFrisbee()
    {
        StopMoving();
        var disc = _gameData != null ? _gameData.CurrentFrisbee : null;
        if (!disc || CamProfile == null) return;
        _switchSlot = StartSequence(Pursuit(disc!.Transform, CamProfile.cameraFrisbeeFollowPos));
    }

    /// <summary>A move to the level-passed shot around the scoring holder, then follows it.</summary>
    public void LevelPassedCam()
    {
        StopMovingSequences();
        ResetFovToDefault();
        var holder = _gameData != null ? _gameData.CurrentStickman : null;
        if (!holder) return;
        _switchSlot = StartSequence(SwitchAttach(holder!.Transform, cameraWinPos, Mathx.Euler(levelPassedRot), switchAttachingTimer));
    }

    private IEnumerator SwitchAttach(Transform target, Vector3 offset, Quaternion rotation, float duration)
    {
        float t = 0f;
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var last = target.Position;
        do
        {
            t += World.Time.FixedDeltaTime;
            if (target.GameObject) last = target.Position;
            float k = duration > 0f ? t / duration : 1f;
            Transform.Position = Mathx.Lerp(startPosition, last + offset, k);
            Transform.Rotation = Mathx.Nlerp(startRotation, rotation, k);
            yield return Wait.PhysicsStep;
        }
        while (t < duration);
        var follow = HolderFollow(target, offset);
        _followSlot = StartSequence(follow);
        follow.Run = _followSlot;
    }

    // Every switch to a holder ends in this follow, once or more a pass; its routine object is kept and begun again
    // rather than made anew, unless the last follow still runs.
    private HolderFollowRoutine HolderFollow(Transform target, Vector3 offset)
    {
        if (_holderFollow == null || _holderFollow.Run is { IsRunning: true }) _holderFollow = new HolderFollowRoutine(this);
        _holderFollow.Begin(target, offset);
        return _holderFollow;
    }

    private HolderFollowRoutine? _holderFollow;

    // Eases towards the holder plus the offset at every physics step, for good.
    private sealed class HolderFollowRoutine(GameCamera camera) : IEnumerator
    {
        private Transform _target = null!;
        private Vector3 _offset;
        private Vector3 _last;
        private bool _begun;

        public Sequence? Run { get; set; }

        public object Current => Wait.PhysicsStep;

        public void Begin(Transform target, Vector3 offset)
        {
            _target = target;
            _offset = offset;
            _begun = false;
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                var data = camera._gameData;
                if (data != null && !data.isFinish) camera.stackedDistance = camera.DistanceBetweenStickmans();
                _last = _target.Position;
            }
            if (_target.GameObject) _last = _target.Position;
            camera.Transform.Position = Mathx.Lerp(camera.Transform.Position, _last + _offset, camera.followStickmanLerpCoeff);
            return true;
        }

        public void Reset() => _begun = false;
    }

    private IEnumerator SwitchToAim(Quaternion rotation)
    {
        float t = 0f;
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        do
        {
            t += World.Time.FixedDeltaTime;
            float k = switchToAimingTimer > 0f ? t / switchToAimingTimer : 1f;
            Transform.Position = Mathx.Lerp(startPosition, MiddlePointByXBetweenStickmans + cameraAimPos, k);
            Transform.Rotation = Mathx.Nlerp(startRotation, rotation, k);
            yield return Wait.PhysicsStep;
        }
        while (t < switchToAimingTimer);
        _followSlot = StartSequence(AimFollow());
    }

    private IEnumerator AimFollow()
    {
        var middle = MiddlePointByXBetweenStickmans;
        while (true)
        {
            if (_gameData != null && _gameData.CurrentStickman) middle = MiddlePointByXBetweenStickmans;
            var p = Mathx.Lerp(Transform.Position, middle + cameraAimPos, followStickmanLerpCoeff);
            Transform.Position = Mathx.Lerp(Transform.Position, p, 0.2f);
            yield return Wait.PhysicsStep;
        }
    }

    // Nothing here brakes the camera: the body's drag decides how it settles behind the disc. Inside the settle
    // distance the push shrinks with the distance left, so the camera glides in instead of shaking about its goal.
    private IEnumerator Pursuit(Transform disc, Vector3 offset)
    {
        var last = disc.Position;
        while (true)
        {
            if (disc.GameObject) last = disc.Position;
            var profile = CamProfile;
            if (_body && profile != null)
            {
                var shift = new Vector3(SidewaysShift(last.X, profile.maxFrisbeeXOffset, profile.maxFrisbeeXOffsetCharPos), 0f, 0f);
                var gap = last + offset + shift - _body!.Position;
                float share = pursuitSettleDistance > 0f ? Mathx.Clamp01(gap.Length() / pursuitSettleDistance) : 1f;
                _body.Velocity += Mathx.Normalized(gap) * (profile.cameraFollowSpeed * speedModifierCoeff * share * World.Time.DeltaTime);
            }
            yield return null;
        }
    }

    private IEnumerator FovSwitch(float target, float duration)
    {
        if (!View) yield break;
        float start = Fov;
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            Fov = Mathx.Lerp(start, target, duration > 0f ? t / duration : 1f);
            yield return null;
            if (t >= duration) break;
        }
        Fov = target;
    }
}
