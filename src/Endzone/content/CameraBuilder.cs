using System.Numerics;
using Endzone.Cameras;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>
/// Builds the match camera: the view, the physics body the disc pursuit moves, and the shots. The shots are framed
/// for an upright phone-shaped window, the narrowest view the game is played in: the holder-follow shot sits far
/// enough back, and slides far enough towards the centre line, that a team-mate across the field stays in view.
/// </summary>
public static class CameraBuilder
{
    /// <summary>Offset of the camera from the first holder before the match starts.</summary>
    public static readonly Vector3 CameraStartPos = new(0f, 9.5f, -9f);

    /// <summary>Rotation of the camera before the match starts.</summary>
    public static readonly Vector3 CameraStartRot = new(32f, 0f, 0f);

    /// <summary>Drag of the camera's body: it lets the pursuit keep pace with the disc and settle behind it.</summary>
    public const float BodyDrag = 4f;

    /// <summary>Builds the camera object with its profiles.</summary>
    public static GameCamera Build(World world, CameraProfiles profiles)
    {
        var go = world.CreateObject("Main Camera");
        var view = go.AddComponent<Camera>();
        view.FieldOfView = 70f;
        view.FarClip = 600f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = BodyDrag;
        // The pursuit moves the body at physics steps, fewer than the frames drawn; the view glides between them.
        body.Interpolate = true;
        var camera = go.AddComponent<GameCamera>();
        camera.cameraFollowFov = 70f;
        camera.cameraThrowFov = 85f;
        camera.cameraPreThrowFov = 95f;
        camera.cameraFollowPos = new Vector3(0f, 13f, -17f);
        camera.cameraFollowRot = new Vector3(32f, 0f, 0f);
        camera.maxXOffset = 6.5f;
        camera.maxXOffsetCharPos = 8f;
        camera.cameraAimPos = new Vector3(0f, 13f, -18f);
        camera.cameraAimRot = new Vector3(32f, 0f, 0f);
        camera.cameraPreThrowPosLeft = new Vector3(2.5f, 5f, -7f);
        camera.cameraPreThrowRotLeft = new Vector3(22f, -12f, 0f);
        camera.cameraPreThrowPosRight = new Vector3(-2.5f, 5f, -7f);
        camera.cameraPreThrowRotRight = new Vector3(22f, 12f, 0f);
        camera.cameraWinPos = new Vector3(0f, 7f, -9f);
        camera.levelPassedRot = new Vector3(28f, 0f, 0f);
        camera.cameraStartPos = CameraStartPos;
        camera.cameraStartRot = CameraStartRot;
        // The look-at point sits a little ahead of the disc, so the receiver it flies to stays in the picture.
        camera.lookAtObjectOffset = camera.cameraFrisbeeLookAtOffsetGeneral - new Vector3(0f, 0f, 5f);
        camera.pursuitSettleDistance = 2f;
        camera.lookAtObject = world.CreateObject("LookAtPoint").Transform;
        // Turning starts as the disc leaves the hand; a later start could land after a short pass is caught and turn
        // the next holder's shot towards its hand, pushing the receiver off the edge.
        camera.lookAtDelay = 0.2f;
        // A quick cut to the next holder: players press soon after a catch.
        camera.switchAttachingTimer = 0.3f;
        camera.OrdinarCamProfile = profiles.Ordinary;
        camera.CamProfile = profiles.Ordinary;
        camera.FinalCamProfileLeft = profiles.FinalLeft;
        camera.FinalCamProfileRight = profiles.FinalRight;
        camera.FinalCamProfileMiddle = profiles.FinalMiddle;
        camera.FeverCamProfile = profiles.Fever.ToArray();
        go.Transform.Position = CameraStartPos;
        go.Transform.Rotation = Mathx.Euler(CameraStartRot);
        return camera;
    }
}
