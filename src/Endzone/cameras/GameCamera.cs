using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;

namespace Endzone.Cameras;

/// <summary>
/// The match camera: takes the shot the match controller asks for at each moment of a pass. Each shot is a timed
/// sequence in one of four slots (follow, switch, field of view, inner field of view); starting a move first stops
/// the follow and switch slots, so only one move drives the camera at a time.
/// </summary>
public partial class GameCamera : Component
{
    /// <summary>Field of view (vertical, degrees) of every normal shot.</summary>
    public float cameraFollowFov = 60f;

    /// <summary>Peak field of view of a finishing throw.</summary>
    public float cameraThrowFov = 80f;

    /// <summary>Field of view of the pre-throw shot at the largest throw distance.</summary>
    public float cameraPreThrowFov = 100f;

    /// <summary>Seconds of the widening to <see cref="cameraThrowFov"/>.</summary>
    public float fovChangeToThrowTimer = 0.7f;

    /// <summary>Seconds of the return from <see cref="cameraThrowFov"/> to <see cref="cameraFollowFov"/>.</summary>
    public float fovChangeToFollowTimer = 0.3f;

    /// <summary>Seconds of the return to <see cref="cameraFollowFov"/> by <see cref="ResetFovToDefault"/>.</summary>
    public float fovChangeToFollowHardTimer = 0.3f;

    /// <summary>Seconds of the pre-throw move and widening.</summary>
    public float fovChangeToPreThrowTimer = 0.3f;

    /// <summary>Camera offset from the holder while following it.</summary>
    public Vector3 cameraFollowPos = new(0f, 11f, -10.5f);

    /// <summary>Camera rotation (Euler degrees) while following the holder.</summary>
    public Vector3 cameraFollowRot = new(35f, 0f, 0f);

    /// <summary>Pre-throw offset when the next team-mate is not to the right of the holder.</summary>
    public Vector3 cameraPreThrowPosLeft = new(0f, 6f, -4f);

    /// <summary>Pre-throw offset when the next team-mate is to the right of the holder.</summary>
    public Vector3 cameraPreThrowPosRight = new(0f, 6f, -4f);

    /// <summary>Pre-throw rotation, left case.</summary>
    public Vector3 cameraPreThrowRotLeft = new(35f, 0f, 0f);

    /// <summary>Pre-throw rotation, right case.</summary>
    public Vector3 cameraPreThrowRotRight = new(35f, 0f, 0f);

    /// <summary>Largest sideways shift towards the centre line while following a stick figure.</summary>
    public float maxXOffset = 2.5f;

    /// <summary>Sideways position of a stick figure at which that shift reaches <see cref="maxXOffset"/>.</summary>
    public float maxXOffsetCharPos = 9f;

    /// <summary>Fraction of the remaining way the follow and aim shots close per physics step.</summary>
    public float followStickmanLerpCoeff = 0.9f;

    /// <summary>Offset added to the disc's position to get the point the look-at turns towards.</summary>
    public Vector3 cameraFrisbeeLookAtOffsetGeneral = new(0f, 11f, -10.5f);

    /// <summary>Holder-to-receiver distance measured when a holder-follow shot begins outside the finish zone.</summary>
    public float stackedDistance = 9f;

    /// <summary>Throw-distance ratio set by the latest pre-throw.</summary>
    public float speedModifierCoeff = 1f;

    /// <summary>Whether the camera turns towards the disc after every frame's updates.</summary>
    public bool lookAt;

    /// <summary>Auxiliary object pointed at the look-at point to obtain the wanted rotation.</summary>
    public Transform? lookAtObject;

    /// <summary>
    /// Where <see cref="lookAtObject"/> rides relative to the camera's position, in world axes; against
    /// <see cref="cameraFrisbeeLookAtOffsetGeneral"/> it decides which point near the disc the camera looks at.
    /// </summary>
    public Vector3 lookAtObjectOffset = new(0f, 11f, -10.5f);

    /// <summary>Growth rate of the look-at blend factor.</summary>
    public float lookAtIncrementSpeed = 1f;

    /// <summary>Seconds between the start of an ordinary pursuit and the start of the look-at.</summary>
    public float lookAtDelay = 0.5f;

    /// <summary>
    /// Distance from its goal inside which the disc pursuit pushes the camera in proportion to the distance left
    /// instead of at full strength; 0 pushes at full strength right up to the goal.
    /// </summary>
    public float pursuitSettleDistance;

    /// <summary>Seconds of the switch-attach move.</summary>
    public float switchAttachingTimer = 0.4f;

    /// <summary>Seconds of the switch-to-aim move.</summary>
    public float switchToAimingTimer = 0.7f;

    /// <summary>The active disc-pursuit profile.</summary>
    public CameraProfile? CamProfile;

    /// <summary>Profile for ordinary passes.</summary>
    public CameraProfile? OrdinarCamProfile;

    /// <summary>Finishing-throw profile when the line bends left towards a receiver on the left.</summary>
    public CameraProfile? FinalCamProfileLeft;

    /// <summary>Finishing-throw profile when the line bends right towards a receiver on the right.</summary>
    public CameraProfile? FinalCamProfileRight;

    /// <summary>Finishing-throw profile for every other shape of throw.</summary>
    public CameraProfile? FinalCamProfileMiddle;

    /// <summary>Fever-throw profiles, indexed by zones skipped minus one.</summary>
    public CameraProfile[] FeverCamProfile = Array.Empty<CameraProfile>();

    /// <summary>Camera offset from the aiming middle point.</summary>
    public Vector3 cameraAimPos;

    /// <summary>Camera rotation of the aiming shot.</summary>
    public Vector3 cameraAimRot;

    /// <summary>Camera offset from the first holder before the match starts.</summary>
    public Vector3 cameraStartPos;

    /// <summary>Camera rotation before the match starts.</summary>
    public Vector3 cameraStartRot;

    /// <summary>Camera offset from the holder in the level-passed shot.</summary>
    public Vector3 cameraWinPos = new(0f, 11f, -10.5f);

    /// <summary>Camera rotation of the level-passed shot.</summary>
    public Vector3 levelPassedRot = new(40f, 0f, 0f);

    private Camera? _view;
    private Rigidbody? _body;
    private GameData? _gameData;
    private Sequence? _followSlot;
    private Sequence? _switchSlot;
    private Sequence? _fovSlot;
    private Sequence? _innerFovSlot;
    private Vector3 _lastLookAtDisc;

    /// <summary>The view component, fetched again if the cached one is gone.</summary>
    public Camera? View => _view ? _view : _view = GetComponent<Camera>();

    /// <summary>
    /// Narrowest view, as width over height, whose sideways field of view the shots are framed for; a narrower
    /// window widens the vertical field of view so that it sees as far to the sides.
    /// </summary>
    public float minimumAspect = 9f / 16f;

    /// <summary>
    /// The shots' field of view (vertical, degrees, as on a view of <see cref="minimumAspect"/> or wider); the view
    /// itself is widened on narrower windows.
    /// </summary>
    public float Fov
    {
        get
        {
            var view = View;
            return view ? Narrowed(view!.FieldOfView, view.Aspect) : cameraFollowFov;
        }
        set
        {
            var view = View;
            if (view) view!.FieldOfView = Widened(value, view.Aspect);
        }
    }

    /// <summary>Throw-distance ratio the disc's flight and slow motion read; 1 until the first pre-throw.</summary>
    public float SpeedModifierCoeff => speedModifierCoeff;

    /// <summary>The running sequence of the follow slot (holder-follow and aim-follow shots), or null.</summary>
    public Sequence? FollowSlot => _followSlot;

    /// <summary>The running sequence of the switch slot (moves between shots and the disc pursuit), or null.</summary>
    public Sequence? SwitchSlot => _switchSlot;

    /// <summary>The camera's physics body, which the disc pursuit moves.</summary>
    public Rigidbody? Body => _body;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _view = GetComponent<Camera>();
        _body = GetComponent<Rigidbody>();
        _gameData = GameData.Instance;
        MakeRoutines();
    }

    /// <summary>Straight-line distance between the current holder and the next receiver (0 when one is missing).</summary>
    public float DistanceBetweenStickmans()
    {
        var holder = _gameData != null ? _gameData.CurrentStickman : null;
        var next = _gameData != null ? _gameData.NextStickman : null;
        return holder && next ? Vector3.Distance(holder!.Transform.Position, next!.Transform.Position) : 0f;
    }

    /// <summary>
    /// The point the aiming shot is framed on: x is one sixth of the sum of the holder's, the receiver's and the aim
    /// line's bending point's x, which keeps the camera near the centre line; y and z are the holder's.
    /// </summary>
    public Vector3 MiddlePointByXBetweenStickmans
    {
        get
        {
            var holder = _gameData != null ? _gameData.CurrentStickman : null;
            if (!holder) return Transform.Position - cameraAimPos;
            var next = _gameData!.NextStickman;
            var line = _gameData.lineManager;
            var h = holder!.Transform.Position;
            float r = next ? next!.Transform.Position.X : h.X;
            float m = line ? line!.MiddlePointPosition.X : h.X;
            return new Vector3(AimMiddleX(h.X, r, m), h.Y, h.Z);
        }
    }

    /// <summary>The vertical field of view that gives a view of <paramref name="aspect"/> the sideways reach of <paramref name="fov"/> at <see cref="minimumAspect"/>.</summary>
    public float Widened(float fov, float aspect)
    {
        if (aspect <= 0f || aspect >= minimumAspect) return fov;
        float half = MathF.Tan(fov * 0.5f * Mathx.Deg2Rad) * minimumAspect / aspect;
        return 2f * MathF.Atan(half) * Mathx.Rad2Deg;
    }

    /// <summary>The inverse of <see cref="Widened"/>.</summary>
    public float Narrowed(float fov, float aspect)
    {
        if (aspect <= 0f || aspect >= minimumAspect) return fov;
        float half = MathF.Tan(fov * 0.5f * Mathx.Deg2Rad) * aspect / minimumAspect;
        return 2f * MathF.Atan(half) * Mathx.Rad2Deg;
    }

    /// <summary>The aiming middle point's x for a holder, a receiver and a bending point.</summary>
    public static float AimMiddleX(float holderX, float receiverX, float bendX) => (holderX + receiverX + bendX) / 6f;

    /// <summary>Sideways camera shift towards the centre line for a figure (or disc) at <paramref name="x"/>.</summary>
    public static float SidewaysShift(float x, float maxOffset, float maxOffsetCharPos)
    {
        float sign = x >= 0f ? 1f : -1f;
        float t = maxOffsetCharPos > 0f ? MathF.Abs(x) / maxOffsetCharPos : 1f;
        return Mathx.Lerp(0f, -maxOffset * sign, t);
    }

    /// <summary>Stops the follow and switch slots and zeroes the body's velocity; look-at and the field of view go on.</summary>
    public void StopMoving()
    {
        StopSequence(_followSlot);
        StopSequence(_switchSlot);
        if (_body) _body!.Velocity = Vector3.Zero;
    }

    /// <summary>Halts the camera where it is: look-at off, the active profile's look-at factor back to 0, no move.</summary>
    public void StopMovingSequences()
    {
        lookAt = false;
        if (CamProfile != null) CamProfile.followFrisbeeLookAtCoeff = 0f;
        StopMoving();
    }

    /// <summary>Stops both field-of-view slots; the field of view stays where it is.</summary>
    public void StopFovChanging()
    {
        StopSequence(_innerFovSlot);
        StopSequence(_fovSlot);
    }

    /// <summary>Eases the field of view back to <see cref="cameraFollowFov"/> unless it is already there.</summary>
    public void ResetFovToDefault()
    {
        StopFovChanging();
        if (View && Fov != cameraFollowFov)
            _fovSlot = FovSwitch(cameraFollowFov, fovChangeToFollowHardTimer);
    }

    /// <summary>Turns look-at on.</summary>
    public void LookAtOn() => lookAt = true;

    /// <summary>Turns look-at on after <see cref="lookAtDelay"/> seconds of game time; a stop does not cancel it.</summary>
    public void DelayedLookAt() => Invoke(nameof(LookAtOn), lookAtDelay);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!lookAt) return;
        var profile = CamProfile;
        if (profile == null) return;
        if (profile.followFrisbeeLookAtCoeff < profile.followFrisbeeLookAtCoeffMax)
            profile.followFrisbeeLookAtCoeff += World.Time.FixedDeltaTime * lookAtIncrementSpeed;
        if (profile.followFrisbeeLookAtCoeff > profile.followFrisbeeLookAtCoeffMax)
            profile.followFrisbeeLookAtCoeff = profile.followFrisbeeLookAtCoeffMax;
        var disc = _gameData != null ? _gameData.CurrentFrisbee : null;
        if (disc) _lastLookAtDisc = disc!.Transform.Position;
        var goal = LookAtRotation(_lastLookAtDisc);
        Transform.Rotation = Mathx.Slerp(Transform.Rotation, goal, profile.followFrisbeeLookAtCoeff);
    }

    private Quaternion LookAtRotation(Vector3 discPosition)
    {
        var target = discPosition + cameraFrisbeeLookAtOffsetGeneral;
        var from = Transform.Position + lookAtObjectOffset;
        if (lookAtObject != null)
        {
            lookAtObject.Position = from;
            lookAtObject.LookAt(target);
            return lookAtObject.Rotation;
        }
        var direction = target - from;
        return direction.LengthSquared() > 1e-8f ? Mathx.LookRotation(direction) : Transform.Rotation;
    }
}
