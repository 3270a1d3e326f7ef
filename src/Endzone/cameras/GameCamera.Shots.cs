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
        _switchSlot = SwitchAttach(holder.Transform, offset, Mathx.Euler(cameraFollowRot), switchAttachingTimer);
    }

    /// <summary>A move to the aiming shot between the holder and the receiver, then follows the aim.</summary>
    public void AimPosition()
    {
        StopMovingSequences();
        ResetFovToDefault();
        _switchSlot = SwitchToAim(Mathx.Euler(cameraAimRot));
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
        _switchSlot = Pursuit(disc!.Transform, CamProfile.cameraFrisbeeFollowPos);
    }

    /// <summary>A move to the level-passed shot around the scoring holder, then follows it.</summary>
    public void LevelPassedCam()
    {
        StopMovingSequences();
        ResetFovToDefault();
        var holder = _gameData != null ? _gameData.CurrentStickman : null;
        if (!holder) return;
        _switchSlot = SwitchAttach(holder!.Transform, cameraWinPos, Mathx.Euler(levelPassedRot), switchAttachingTimer);
    }
}
