using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Cameras;

// Finishing and fever throws: the pre-throw shot that grows with the length of the pass, the pursuit profile chosen
// for the shape of the throw, and the widening of the view while the disc flies.
public partial class GameCamera
{
    /// <summary>Measures the pass, sets <see cref="speedModifierCoeff"/>, and swings into the pre-throw shot.</summary>
    public void PreThrowFov()
    {
        float ratio = stackedDistance != 0f ? DistanceBetweenStickmans() / stackedDistance : 1f;
        speedModifierCoeff = ratio;
        StopFovChanging();
        _fovSlot = FovSwitch(Mathx.Lerp(cameraFollowFov, cameraPreThrowFov, ratio), fovChangeToPreThrowTimer);
        StopMoving();

        var holder = _gameData != null ? _gameData.CurrentStickman : null;
        if (!holder) return;
        var next = _gameData!.NextStickman;
        bool right = next && next.Transform.Position.X > holder!.Transform.Position.X;
        var sidePosition = right ? cameraPreThrowPosRight : cameraPreThrowPosLeft;
        var sideRotation = right ? cameraPreThrowRotRight : cameraPreThrowRotLeft;
        var offset = Mathx.Lerp(cameraFollowPos, sidePosition, ratio);
        var euler = new Vector3(
            Mathx.Lerp(cameraFollowRot.X, sideRotation.X, ratio),
            Mathx.Lerp(cameraFollowRot.Y, sideRotation.Y, ratio),
            Mathx.Lerp(cameraFollowRot.Z, sideRotation.Z, ratio));
        // The same move as the switch to a holder, in the follow slot and over the pre-throw time.
        _followSlot = SwitchAttach(holder!.Transform, offset, Mathx.Euler(euler), fovChangeToPreThrowTimer);
    }

    /// <summary>The disc left the hand on a finishing or fever throw: the chosen profile's pursuit, look-at at once, the widening.</summary>
    public void FollowFrisbeeFinishThrow()
    {
        ChooseFinalCameraProfile();
        GeneralFollowFrisbee();
        lookAt = true;
        StartThrowFov();
    }

    /// <summary>Picks the pursuit profile: by the zones a fever throw skips, else by which side the line bends to.</summary>
    public void ChooseFinalCameraProfile()
    {
        if (_gameData == null) return;
        _gameData.isFeverThrow = _gameData.FeverProgression >= 1f;
        if (_gameData.isFeverThrow)
        {
            CamProfile = FeverProfile(_gameData.FeverThrowQuality);
            return;
        }
        var holder = _gameData.CurrentStickman;
        var next = _gameData.NextStickman;
        var line = _gameData.lineManager;
        float h = holder ? holder.Transform.Position.X : 0f;
        float r = next ? next.Transform.Position.X : h;
        float m = line ? line.MiddlePointPosition.X : h;
        CamProfile = FinalProfile(h, m, r);
    }

    /// <summary>The finishing profile for a holder, bending point and receiver x: a side only when line and receiver agree.</summary>
    public CameraProfile? FinalProfile(float holderX, float bendX, float receiverX)
    {
        if (holderX > bendX) return holderX > receiverX ? FinalCamProfileLeft : FinalCamProfileMiddle;
        return holderX < receiverX ? FinalCamProfileRight : FinalCamProfileMiddle;
    }

    /// <summary>
    /// The fever profile for a throw that advances <paramref name="quality"/> zones; an advance without its own entry
    /// takes the nearest one, and with no fever profiles at all the straight finishing profile serves.
    /// </summary>
    public CameraProfile? FeverProfile(int quality)
    {
        if (FeverCamProfile.Length == 0) return FinalCamProfileMiddle;
        return FeverCamProfile[Math.Clamp(quality - 1, 0, FeverCamProfile.Length - 1)];
    }

    /// <summary>Starts the throw widening in the field-of-view slot.</summary>
    public void StartThrowFov()
    {
        StopFovChanging();
        _fovSlot = ThrowWidening();
    }
}
