using Endzone.Engine;

namespace Endzone.Core;

/// <summary>Sets the frame rate the game runs at, once per scene start.</summary>
public class MainCore : Component
{
    /// <inheritdoc />
    protected override void OnCreate()
    {
        World.App.TargetFrameRate = 60;
        World.App.VSyncCount = -1;
    }
}
