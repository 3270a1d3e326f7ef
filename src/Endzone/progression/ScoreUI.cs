using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>A simple running-score label with a pop.</summary>
public class ScoreUI : Component
{
    /// <summary>The panel.</summary>
    public GameObject? scoreTab;

    /// <summary>The label.</summary>
    public ScoreText scoreText = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows the panel.</summary>
    public void ActivateTab()
    {
        if (scoreTab) scoreTab.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void DeactivateTab()
    {
        if (scoreTab) scoreTab.SetActive(false);
    }

    /// <summary>Shows the running score (empty while it is 0 or less), with a pop.</summary>
    public void UpdateScore()
    {
        if (!scoreText || !gameData) return;
        int score = gameData.Score;
        scoreText.UpdateText(score <= 0 ? "" : score.ToString());
    }
}
