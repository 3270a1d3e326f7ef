using System.Collections;
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;

namespace Endzone.CameraSystem;

/// <summary>The match camera: takes the shot the match controller asks for at each moment of a pass.</summary>
public class GameCamera : Component
{
    /// <summary>Field of view of every normal shot.</summary>
    public float cameraFollowFov = 60f;

    /// <summary>Camera offset from the holder while following it.</summary>
    public Vector3 cameraFollowPos = new(0f, 11f, -10.5f);

    /// <summary>Camera rotation while following the holder.</summary>
    public Vector3 cameraFollowRot = new(35f, 0f, 0f);

    /// <summary>Camera offset from the first holder before the match starts.</summary>
    public Vector3 cameraStartPos;

    /// <summary>Camera rotation before the match starts.</summary>
    public Vector3 cameraStartRot;

    /// <summary>The active disc-pursuit profile.</summary>
    public CameraProfile CamProfile;

    /// <summary>Profile for ordinary passes.</summary>
    public CameraProfile OrdinarCamProfile;

    /// <summary>Fraction of the remaining way the follow shot closes per physics step.</summary>
    public float followStickmanLerpCoeff = 0.9f;

    /// <summary>Seconds the move from one shot to the next takes.</summary>
    public float switchDuration = 0.6f;

    /// <summary>Throw-distance ratio of the latest finishing or fever throw; 1 before the first.</summary>
    public float speedModifierCoeff = 1f;

    private Camera _view;
    private Rigidbody _body;
    private GameData _gameData;
    private Sequence _followSlot;

    /// <summary>The view component.</summary>
    public Camera View => _view ??= GetComponent<Camera>();

    /// <summary>Throw-distance ratio the disc's flight and slow motion read.</summary>
    public float SpeedModifierCoeff => speedModifierCoeff;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _view = GetComponent<Camera>();
        _body = GetComponent<Rigidbody>();
        _gameData = World.FindObjectOfType<GameData>(true);
    }

    /// <summary>Puts the camera at once at the start shot of a holder.</summary>
    public void ResetCameraToStartPosition(Transform target)
    {
        StopMovingSequences();
        if (target != null)
        {
            Transform.Position = target.Position + cameraStartPos;
            Transform.Rotation = Mathx.Euler(cameraStartRot);
        }
        if (View) View.FieldOfView = cameraFollowFov;
    }

    /// <summary>Follows the holder while a match is in play.</summary>
    public void FollowCurrentPlayer()
    {
        if (_gameData == null || !_gameData.isPlaying) return;
        var holder = _gameData.CurrentStickman;
        if (!holder) return;
        StopMovingSequences();
        if (View) View.FieldOfView = cameraFollowFov;
        _followSlot = StartSequence(Follow(holder.Transform, cameraFollowPos, Mathx.Euler(cameraFollowRot)));
    }

    /// <summary>Glides to the shot over <see cref="switchDuration"/>, then keeps the target framed every physics step.</summary>
    private IEnumerator Follow(Transform target, Vector3 offset, Quaternion rotation)
    {
        var fromPos = Transform.Position;
        var fromRot = Transform.Rotation;
        for (float t = 0f; t < switchDuration; t += World.Time.DeltaTime)
        {
            if (!target.GameObject) yield break;
            float k = Mathx.Clamp01(t / switchDuration);
            k = k * k * (3f - 2f * k);
            Transform.Position = Mathx.Lerp(fromPos, target.Position + offset, k);
            Transform.Rotation = Mathx.Slerp(fromRot, rotation, k);
            yield return Wait.PhysicsStep;
        }
        while (target.GameObject)
        {
            Transform.Position = Mathx.Lerp(Transform.Position, target.Position + offset, followStickmanLerpCoeff);
            Transform.Rotation = rotation;
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>The aiming shot.</summary>
    public void AimPosition()
    {
    }

    /// <summary>The pre-throw shot of a finishing or fever throw.</summary>
    public void PreThrowFov()
    {
    }

    /// <summary>Pursues the disc with the active profile.</summary>
    public void GeneralFollowFrisbee()
    {
        var disc = _gameData != null ? _gameData.CurrentFrisbee : null;
        if (!disc) return;
        StopMovingSequences();
        _followSlot = StartSequence(Follow(disc.Transform, cameraFollowPos, Mathx.Euler(cameraFollowRot)));
    }

    /// <summary>Turns towards the disc a little later.</summary>
    public void DelayedLookAt()
    {
    }

    /// <summary>The pursuit of a finishing or fever throw.</summary>
    public void FollowFrisbeeFinishThrow() => GeneralFollowFrisbee();

    /// <summary>The level-passed shot.</summary>
    public void LevelPassedCam()
    {
        var holder = _gameData != null ? _gameData.CurrentStickman : null;
        if (!holder) return;
        StopMovingSequences();
        _followSlot = StartSequence(Follow(holder.Transform, cameraFollowPos, Mathx.Euler(cameraFollowRot)));
    }

    /// <summary>Halts the camera where it is.</summary>
    public void StopMovingSequences()
    {
        StopSequence(_followSlot);
        _followSlot = null;
        if (_body) _body.Velocity = Vector3.Zero;
    }
}
