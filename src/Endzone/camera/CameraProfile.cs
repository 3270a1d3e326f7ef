using System.Numerics;

namespace Endzone.CameraSystem;

/// <summary>Settings of the camera's pursuit of the flying disc.</summary>
public class CameraProfile
{
    /// <summary>Camera offset from the disc while pursuing it.</summary>
    public Vector3 cameraFrisbeeFollowPos = new(0f, 8f, -13f);

    /// <summary>Largest sideways shift towards the centre line while pursuing the disc.</summary>
    public float maxFrisbeeXOffset = 2.5f;

    /// <summary>Sideways disc position at which that shift is reached.</summary>
    public float maxFrisbeeXOffsetCharPos = 9f;

    /// <summary>Pursuit acceleration.</summary>
    public float cameraFollowSpeed = 65f;

    /// <summary>The running look-at blend factor.</summary>
    public float followFrisbeeLookAtCoeff = 0.4f;

    /// <summary>Ceiling of the look-at blend factor.</summary>
    public float followFrisbeeLookAtCoeffMax = 0.4f;
}
