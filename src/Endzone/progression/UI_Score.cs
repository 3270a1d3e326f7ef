using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Progression;

/// <summary>The scoreboard of a scored match: the two teams' flags with names, scores and dots.</summary>
public class UI_Score : Component
{
    /// <summary>Seconds after a decided match before the flags slide out.</summary>
    public const float HideFlagsDelay = 1f;

    /// <summary>The panel shown and hidden as a whole.</summary>
    public GameObject scoreUITab = null!;

    /// <summary>The player's flag.</summary>
    public Flag playerFlag = null!;

    /// <summary>The opponent's flag.</summary>
    public Flag opponentFlag = null!;

    /// <summary>True from the flags' slide-in trigger until their slide-out trigger.</summary>
    public bool flagsAreActive;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows or hides the panel; the flags are sent in if they are not out yet, and rebuilt when showing.</summary>
    public void ActivateTab(bool enable)
    {
        if (scoreUITab) scoreUITab.SetActive(enable);
        ShowFlags();
        if (enable) UpdateFlags();
    }

    /// <summary>Sends both flags in, once until they are sent out again.</summary>
    public void ShowFlags()
    {
        if (flagsAreActive) return;
        flagsAreActive = true;
        if (playerFlag) playerFlag.ShowFlag(true);
        if (opponentFlag) opponentFlag.ShowFlag(true);
    }

    /// <summary>Rebuilds both flags from the stored names and scores.</summary>
    public void UpdateFlags()
    {
        if (!gameData) return;
        var colours = gameData.clothColorManager;
        int dots = gameData.CurrentMaxScore;
        if (playerFlag)
            playerFlag.InitFlagState(dots, Upper(gameData.PlayerTeamName), colours ? colours.PlayerFlagColor : Color.White,
                colours ? colours.PlayerFlagTextColor : Color.Black, gameData.PlayerScore);
        if (opponentFlag)
            opponentFlag.InitFlagState(dots, Upper(gameData.OpponentTeamName), colours ? colours.OpponentFlagColor : Color.White,
                colours ? colours.OpponentFlagTextColor : Color.Black, gameData.OpponentScore);
    }

    /// <summary>The scorer's flag pops its new score and grows its new dot.</summary>
    public void UpdateScoreAnimated(bool isPlayerFlag)
    {
        if (!gameData) return;
        if (isPlayerFlag) { if (playerFlag) playerFlag.UpdateScoreAnimated(gameData.PlayerScore); }
        else if (opponentFlag) opponentFlag.UpdateScoreAnimated(gameData.OpponentScore);
    }

    /// <summary>Sends the flags out 1 s later.</summary>
    public void DelayedHideFlags() => Invoke(nameof(HideFlags), HideFlagsDelay);

    /// <summary>Sends both flags out.</summary>
    public void HideFlags()
    {
        flagsAreActive = false;
        if (playerFlag) playerFlag.ShowFlag(false);
        if (opponentFlag) opponentFlag.ShowFlag(false);
    }

    private static string Upper(string name) => (name ?? "").ToUpperInvariant();
}
