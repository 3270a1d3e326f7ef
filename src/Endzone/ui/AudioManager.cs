using Endzone.Engine;

namespace Endzone.Ui;

/// <summary>Audio hooks of the game's moments.</summary>
public class AudioManager : Component
{
    /// <summary>A button was tapped.</summary>
    public void Tap()
    {
    }

    /// <summary>A level was passed.</summary>
    public void LevelPassed()
    {
    }
}
