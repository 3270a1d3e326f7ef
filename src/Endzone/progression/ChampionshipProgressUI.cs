using Endzone.Core;
using Endzone.Engine;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>The road to the next world cup on the start screen: the two championships before it with a dot per league, or the world-cup panel during one.</summary>
public class ChampionshipProgressUI : Component
{
    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The whole panel.</summary>
    public GameObject championshipTab = null!;

    /// <summary>The road panel.</summary>
    public GameObject progressToWorldCupTab = null!;

    /// <summary>The world-cup panel.</summary>
    public GameObject worldCupTab = null!;

    /// <summary>Flag of the first championship of the road.</summary>
    public Image currentFlag = null!;

    /// <summary>Flag of the second championship of the road.</summary>
    public Image nextFlag = null!;

    /// <summary>Dots 0 to 2 belong to the first championship, from 3 on to the second.</summary>
    public List<ChampionshipProgressBarDot> dots = new();

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    // The object may be drawn before it was first shown, when its creation step has not run yet.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    /// <summary>Shows the panel after a delay, or hides it at once (and drops a showing still pending).</summary>
    public void DelayedActivateTab(bool enabled, float delay)
    {
        if (enabled)
        {
            Invoke(nameof(ActivateTab), delay);
            return;
        }
        // A pending showing would otherwise put the panel over the match when play starts within the delay.
        CancelInvoke(nameof(ActivateTab));
        if (championshipTab) championshipTab.SetActive(false);
    }

    /// <summary>Shows the panel and draws the road.</summary>
    public void ActivateTab()
    {
        if (championshipTab) championshipTab.SetActive(true);
        UpdateBar();
    }

    /// <summary>Draws the road to the next world cup, or the world-cup panel during one.</summary>
    public void UpdateBar()
    {
        var manager = Data ? Data.championshipManager : null;
        var list = manager ? manager.championshipsList : null;
        if (manager == null || list == null || list.Count == 0) return;
        var current = manager.CurrentChampionship;
        if (current != null && current.IsWorldCap)
        {
            SetActive(progressToWorldCupTab, false);
            SetActive(worldCupTab, true);
            return;
        }
        SetActive(progressToWorldCupTab, true);
        SetActive(worldCupTab, false);

        int c = NextWorldCup(list, Data.CurrentChampionshipIndex);
        // A list without a world cup shows the road to the end of the list.
        if (c < 0) c = list.Count;
        int b = Wrap(c - 1, list.Count);
        int a = Wrap(b - 1, list.Count);
        var first = list[a];
        var second = list[b];
        if (currentFlag) currentFlag.Sprite = first.ChampionshipFlag;
        if (nextFlag) nextFlag.Sprite = second.ChampionshipFlag;

        int league = Data.CurrentLeagueIndex;
        if (first == current)
        {
            for (int i = 0; i < first.Leagues.Count && i < dots.Count; i++)
                Dot(i, i < league ? LeagueDotState.Passed : i == league ? LeagueDotState.Current : LeagueDotState.Next);
        }
        else
        {
            for (int i = 0; i < first.Leagues.Count && i < dots.Count; i++) Dot(i, LeagueDotState.Passed);
        }
        if (second == current)
        {
            for (int i = 3; i < dots.Count; i++)
                Dot(i, i < league + 3 ? LeagueDotState.Passed : i == league + 3 ? LeagueDotState.Current : LeagueDotState.Next);
        }
        else if (second == manager.NextChampionship)
        {
            for (int i = 3; i < dots.Count; i++) Dot(i, LeagueDotState.Next);
        }
    }

    private static int NextWorldCup(List<Championship> list, int from)
    {
        int index = Wrap(from, list.Count);
        for (int n = 0; n < list.Count; n++)
        {
            if (list[index].IsWorldCap) return index;
            index = (index + 1) % list.Count;
        }
        return -1;
    }

    private static int Wrap(int i, int count) => ((i % count) + count) % count;

    private void Dot(int i, LeagueDotState state)
    {
        if (dots[i]) dots[i].UpdateDotState(state);
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go) go.SetActive(on);
    }
}
