using System.Collections;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>The league progress bar: championship name and flag, league name, one marker per stage and a line growing from stage to stage.</summary>
public class LeagueProgressBar : Component
{
    /// <summary>The markers, in stage order.</summary>
    public List<LeagueProgressStage> stages = new();

    /// <summary>The progress line (a filled image).</summary>
    public Image progressLine = null!;

    /// <summary>The league's name.</summary>
    public Label leagueName = null!;

    /// <summary>The championship's name.</summary>
    public Label championshipName = null!;

    /// <summary>The championship's flag.</summary>
    public Image championshipFlag = null!;

    /// <summary>Line fill when stage k is reached, by stage.</summary>
    public float[] solidProgressLineCompletedStates = new float[3];

    /// <summary>Line fill from which the growth towards stage k starts, by stage.</summary>
    public float[] solidProgressLineShouldCompleteStates = new float[3];

    /// <summary>Seconds of the line's growth.</summary>
    public float progressLineShiftingTimer = 1f;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private Sequence? _line;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    // The object may be drawn before it was first shown, when its creation step has not run yet.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance!;

    /// <inheritdoc />
    protected override void OnEnable() => UpdateChampionshipSolid();

    private Championship? CurrentChampionship => Data && Data.championshipManager ? Data.championshipManager.CurrentChampionship : null;

    private League? CurrentLeague => Data && Data.championshipManager ? Data.championshipManager.CurrentLeague : null;

    /// <summary>Championship name and flag, league name, then the stage names, from the current championship and league.</summary>
    public void UpdateChampionshipSolid()
    {
        var championship = CurrentChampionship;
        var league = CurrentLeague;
        if (championship != null)
        {
            if (championshipName)
            {
                championshipName.Text = championship.ChampionshipName;
                championshipName.Color = championship.ChampionshipNameColor;
            }
            if (championshipFlag) championshipFlag.Sprite = championship.ChampionshipFlag;
        }
        if (league != null && leagueName)
        {
            leagueName.Text = league.LeagueName;
            // A league colour with no alpha means "the label's own colour".
            if (league.LeagueNameColor.A > 0f) leagueName.Color = league.LeagueNameColor;
        }
        UpdateLeagueStagesGeneral();
    }

    /// <summary>Each marker's name and colour from the current league.</summary>
    public void UpdateLeagueStagesGeneral()
    {
        var league = CurrentLeague;
        if (league == null) return;
        for (int i = 0; i < stages.Count; i++)
        {
            if (!stages[i]) continue;
            string name = i < league.GameNamePB.Count ? league.GameNamePB[i] : "";
            var colour = i < league.GameNameColorPB.Count ? league.GameNameColorPB[i] : Engine.Rendering.Color.White;
            stages[i].UpdateStageName(name, colour);
        }
    }

    /// <summary>Every marker Idle, the line empty.</summary>
    public void ResetBar()
    {
        StopSequence(_line);
        _line = null;
        for (int i = 0; i < stages.Count; i++)
            if (stages[i]) stages[i].SetStageSolid(LeagueProgressStage.State.Idle);
        if (progressLine) progressLine.FillAmount = 0f;
    }

    /// <summary>Draws the bar still with stage n current and the stages before it passed.</summary>
    public void UpdateLeagueStagesSolid(int n)
    {
        if (stages.Count == 0) return;
        if (n <= 0)
        {
            Solid(0, LeagueProgressStage.State.Current);
            return;
        }
        for (int i = 0; i < stages.Count; i++)
        {
            var state = i < n ? LeagueProgressStage.State.Passed : i == n ? LeagueProgressStage.State.Current : LeagueProgressStage.State.Idle;
            Solid(i, state);
        }
        if (n < stages.Count && progressLine) progressLine.FillAmount = Fill(solidProgressLineCompletedStates, n);
    }

    /// <summary>Stage k - 1 turns passed, the line grows to stage k, which then becomes current (stage 0 just becomes current).</summary>
    public void UpdateLeagueStagesAnimated(int k)
    {
        if (stages.Count == 0) return;
        if (k < 1)
        {
            Animated(0, LeagueProgressStage.State.Current);
            return;
        }
        Animated(k - 1, LeagueProgressStage.State.Passed);
        ProgressLineShiftFromTo(Fill(solidProgressLineShouldCompleteStates, k), Fill(solidProgressLineCompletedStates, k), k);
    }

    /// <summary>Stage k - 1 turns passed; below the final the line grows and stage k becomes current.</summary>
    public void UpdateLeagueStagesAnimatedPassed(int k)
    {
        if (stages.Count == 0) return;
        if (k < 1)
        {
            Animated(0, LeagueProgressStage.State.Passed);
            return;
        }
        Animated(k - 1, LeagueProgressStage.State.Passed);
        var league = CurrentLeague;
        int final = league != null ? league.FinalLeaguePos : stages.Count - 1;
        if (k < final) ProgressLineShiftFromTo(Fill(solidProgressLineShouldCompleteStates, k), Fill(solidProgressLineCompletedStates, k), k);
    }

    /// <summary>A lost match: the final marker and marker k (0 for k ≤ 0) turn lost.</summary>
    public void UpdateLeagueStagesAnimatedLost(int k)
    {
        if (stages.Count == 0) return;
        Animated(stages.Count - 1, LeagueProgressStage.State.Lost);
        Animated(Math.Max(0, k), LeagueProgressStage.State.Lost);
    }

    /// <summary>True while the line is growing.</summary>
    public bool IsLineGrowing => _line != null;

    private void ProgressLineShiftFromTo(float from, float to, int k)
    {
        StopSequence(_line);
        _line = null;
        if (progressLine) progressLine.FillAmount = from;
        if (IsActiveAndEnabled) _line = StartSequence(LineShift(from, to, k));
        else
        {
            if (progressLine) progressLine.FillAmount = to;
            Animated(k, LeagueProgressStage.State.Current);
        }
    }

    private IEnumerator LineShift(float from, float to, int k)
    {
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            float f = progressLineShiftingTimer > 0f ? Math.Clamp(t / progressLineShiftingTimer, 0f, 1f) : 1f;
            if (progressLine) progressLine.FillAmount = from + (to - from) * f;
            yield return null;
            if (t >= progressLineShiftingTimer) break;
        }
        if (progressLine) progressLine.FillAmount = to;
        _line = null;
        Animated(k, LeagueProgressStage.State.Current);
    }

    private void Solid(int i, LeagueProgressStage.State state)
    {
        if (i >= 0 && i < stages.Count && stages[i]) stages[i].SetStageSolid(state);
    }

    private void Animated(int i, LeagueProgressStage.State state)
    {
        if (i >= 0 && i < stages.Count && stages[i]) stages[i].SetStageAnimated(state);
    }

    private static float Fill(float[] table, int k) => table != null && k >= 0 && k < table.Length ? table[k] : 1f;
}
