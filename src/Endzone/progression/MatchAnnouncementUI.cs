using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>Names the coming match before and during play: championship name and flag, league name and the match's own name.</summary>
public class MatchAnnouncementUI : Component
{
    /// <summary>The announcement panel.</summary>
    public GameObject matchAnnouncementTab = null!;

    /// <summary>The championship's name.</summary>
    public Label countyName = null!;

    /// <summary>The championship's flag.</summary>
    public Image countryFlag = null!;

    /// <summary>The league's name.</summary>
    public Label leagueName = null!;

    /// <summary>The match's name.</summary>
    public Label matchName = null!;

    /// <summary>The panel's animation.</summary>
    public Animator animator = null!;

    /// <summary>Trigger of the full announcement.</summary>
    public string mainAnimKey = "Anim";

    /// <summary>Trigger of the resting announcement.</summary>
    public string idleKey = "Idle";

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    private bool Scored => gameData && gameData.IsLevelWithScore;

    /// <summary>Plays the full announcement (restarting it) or hides it; scored levels only.</summary>
    public void ActivateTabMainAnim(bool enabled)
    {
        if (!Scored) return;
        if (matchAnnouncementTab)
        {
            matchAnnouncementTab.SetActive(false);
            matchAnnouncementTab.SetActive(enabled);
        }
        if (animator) animator.SetTrigger(mainAnimKey);
        UpdateAnnouncement();
    }

    /// <summary>Shows or hides the resting announcement; scored levels only.</summary>
    public void ActivateTabIdle(bool enabled)
    {
        if (!Scored) return;
        if (matchAnnouncementTab) matchAnnouncementTab.SetActive(enabled);
        UpdateAnnouncement();
        if (animator) animator.SetTrigger(idleKey);
    }

    /// <summary>Hides the announcement.</summary>
    public void DeactivateTab() => ActivateTabMainAnim(false);

    /// <summary>Fills the texts from the current championship, league and stage.</summary>
    public void UpdateAnnouncement()
    {
        var manager = gameData ? gameData.championshipManager : null;
        if (!manager) return;
        var championship = manager.CurrentChampionship;
        var league = manager.CurrentLeague;
        if (championship != null)
        {
            if (countyName)
            {
                countyName.Text = championship.ChampionshipName;
                countyName.Color = championship.ChampionshipNameColor;
            }
            if (countryFlag) countryFlag.Sprite = championship.ChampionshipFlag;
        }
        if (league == null) return;
        if (leagueName)
        {
            leagueName.Text = league.LeagueName;
            if (league.LeagueNameColor.A > 0f) leagueName.Color = league.LeagueNameColor;
        }
        int pos = gameData.CurrentLeaguePos;
        if (matchName && pos >= 0 && pos < league.GameNamePreview.Count)
        {
            matchName.Text = league.GameNamePreview[pos];
            if (pos < league.GameNameColorPreview.Count) matchName.Color = league.GameNameColorPreview[pos];
        }
    }
}
