using System.Numerics;

namespace Endzone.Cameras;

/// <summary>
/// Settings of the camera's pursuit of the flying disc, a shared data asset. The look-at factor is running state kept
/// in the asset: the camera grows it during look-at and sets it back to 0 whenever it stops moving.
/// </summary>
public class CameraProfile
{
    /// <summary>Name of the data file the profile was read from (empty for one made in code).</summary>
    public string SourceName = "";

    /// <summary>Camera offset from the disc while pursuing it.</summary>
    public Vector3 cameraFrisbeeFollowPos = new(0f, 8f, -13f);

    /// <summary>Largest sideways shift towards the centre line while pursuing the disc.</summary>
    public float maxFrisbeeXOffset = 2.5f;

    /// <summary>Sideways disc position at which that shift is reached.</summary>
    public float maxFrisbeeXOffsetCharPos = 9f;

    /// <summary>Pursuit acceleration, units per second squared.</summary>
    public float cameraFollowSpeed = 65f;

    /// <summary>The running look-at blend factor.</summary>
    public float followFrisbeeLookAtCoeff = 0.4f;

    /// <summary>Ceiling of the look-at blend factor.</summary>
    public float followFrisbeeLookAtCoeffMax = 0.4f;
}
