using Endzone.Cameras;

namespace Endzone.Content;

/// <summary>The disc-pursuit profiles of the match camera, as read from the camera data files.</summary>
public sealed class CameraProfiles
{
    /// <summary>Profile of an ordinary pass.</summary>
    public CameraProfile Ordinary = new();

    /// <summary>Finishing throw bending left to a receiver on the left.</summary>
    public CameraProfile FinalLeft = new();

    /// <summary>Finishing throw bending right to a receiver on the right.</summary>
    public CameraProfile FinalRight = new();

    /// <summary>Every other finishing throw.</summary>
    public CameraProfile FinalMiddle = new();

    /// <summary>Fever throws, one per number of zones advanced (the first for one zone).</summary>
    public List<CameraProfile> Fever = new();
}
