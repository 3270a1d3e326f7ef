using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>One team's flag on the scoreboard: its name, its score and the dot row of the current match length.</summary>
public class Flag : Component
{
    /// <summary>Trigger of the score number's pop.</summary>
    public const string PopKey = "Pop";

    /// <summary>Drives the slide in and out.</summary>
    public Animator flagAnimator = null!;

    /// <summary>Trigger for sliding in.</summary>
    public string introKey = "Intro";

    /// <summary>Trigger for sliding out.</summary>
    public string outroKey = "Outro";

    /// <summary>The team's name.</summary>
    public Label teamName = null!;

    /// <summary>Drives the score number's pop.</summary>
    public Animator scoreAnimator = null!;

    /// <summary>The score number.</summary>
    public Label scoreText = null!;

    /// <summary>One dot row per possible match length.</summary>
    public List<FlagDots> flagDotsList = new();

    /// <summary>The flag's cloth, in the team's flag colour.</summary>
    public Image flag = null!;

    /// <summary>The row of the current match.</summary>
    public FlagDots? currentDots;

    /// <inheritdoc />
    protected override void OnEnable() => ShowFlag(true);

    /// <summary>Sets up the flag for a match: its row, name, score and colours.</summary>
    public void InitFlagState(int dotsCount, string teamName, Color flagColor, Color textColor, int score)
    {
        InitCurrentDots(dotsCount);
        UpdateTeamName(teamName);
        UpdateScoreSolid(score);
        if (flag) flag.Color = flagColor;
        if (scoreText) scoreText.Color = textColor;
        if (this.teamName) this.teamName.Color = textColor;
    }

    /// <summary>Shows only the row of the match length and switches its dots off.</summary>
    public void InitCurrentDots(int dotsCount)
    {
        for (int i = 0; i < flagDotsList.Count; i++)
        {
            var row = flagDotsList[i];
            if (!row) continue;
            bool match = row.DotsCount == dotsCount;
            row.GameObject.SetActive(match);
            if (match) currentDots = row;
        }
        if (currentDots) currentDots.ResetDots();
    }

    /// <summary>The score number and the first dots lit at once (dots beyond are left as they are).</summary>
    public void UpdateScoreSolid(int score)
    {
        if (scoreText) scoreText.Text = score.ToString();
        if (currentDots) currentDots.SetDotsActiveTill(score);
    }

    /// <summary>The old score solid, then the new number pops and its dot grows in.</summary>
    public void UpdateScoreAnimated(int score)
    {
        UpdateScoreSolid(score - 1);
        if (scoreText) scoreText.Text = score.ToString();
        if (scoreAnimator) scoreAnimator.SetTrigger(PopKey);
        if (currentDots) currentDots.ActiveDotAnimated(score - 1);
    }

    /// <summary>Slides the flag in or out.</summary>
    public void ShowFlag(bool enable)
    {
        if (flagAnimator) flagAnimator.SetTrigger(enable ? introKey : outroKey);
    }

    /// <summary>Sets the name label.</summary>
    public void UpdateTeamName(string name)
    {
        // A player's name is shown as typed: tags in it are letters, not styling.
        if (!teamName) return;
        teamName.SupportRichText = false;
        teamName.Text = name ?? "";
    }
}
