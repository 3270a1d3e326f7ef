using Endzone.Engine;

namespace Endzone.Core;

/// <summary>A stand full of fans that jump when a level is passed.</summary>
public class Tribune : Component
{
    /// <summary>Starts the fans jumping (the fans' behaviour is not built yet, so the stand stays still).</summary>
    public void StartFansJumping()
    {
    }

    /// <summary>Puts the fans back in place (nothing to reset until the fans move).</summary>
    public void ResetFans()
    {
    }
}
