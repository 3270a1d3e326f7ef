using System.Numerics;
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

    private Camera _view;
    private Rigidbody _body;

    /// <summary>The view component.</summary>
    public Camera View => _view ??= GetComponent<Camera>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _view = GetComponent<Camera>();
        _body = GetComponent<Rigidbody>();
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
    }

    /// <summary>Turns towards the disc a little later.</summary>
    public void DelayedLookAt()
    {
    }

    /// <summary>The pursuit of a finishing or fever throw.</summary>
    public void FollowFrisbeeFinishThrow()
    {
    }

    /// <summary>The level-passed shot.</summary>
    public void LevelPassedCam()
    {
    }

    /// <summary>Halts the camera where it is.</summary>
    public void StopMovingSequences()
    {
        if (_body) _body.Velocity = Vector3.Zero;
    }
}
