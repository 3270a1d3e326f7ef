/*
 * Builds the league bar as one panel and returns its LeagueProgressBar with all references filled
 * in; the end screens use it as a hidden child. Build lays out the heading, the track and its
 * fill, then calls Stage once per stage to place a marker on the line. The marker positions and
 * the two fill tables are computed from the same stage count, so a fill amount taken from a table
 * ends at the centre of a marker.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Progression;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Builds a league progress bar: championship flag and name, league name, four stage markers on a line, a crown over the final.</summary>
public static class LeagueBarBuilder
{
    /// <summary>Width of the bar's panel.</summary>
    public const float Width = 1000f;

    /// <summary>Height of the bar's panel.</summary>
    public const float Height = 330f;

    /// <summary>
    /// Shared by the track, the fill and the marker spacing, which keeps them in step. The outer
    /// markers lie 390 from the centre; their names, 200 wide, reach 490 and so just fit the
    /// panel's half width of 500.
    /// </summary>
    private const float LineWidth = 780f;

    /// <summary>Builds the bar under a parent at a position (anchored at the parent's top centre) and returns it; its object is the container.</summary>
    public static LeagueProgressBar Build(World world, Transform parent, string name, Vector2 anchor, Vector2 position, int stageCount = 4)
    {
        var panel = UiKit.Image(world, name, parent, anchor, position, new Vector2(Width, Height), UiKit.Panel, 44f);
        var bar = panel.GameObject.AddComponent<LeagueProgressBar>();
        var top = new Vector2(0.5f, 1f);

        bar.championshipFlag = UiKit.Image(world, "ChampionshipFlag", panel.Transform, top, new Vector2(-300f, -58f), new Vector2(92f, 62f), Color.White, 6f, "flag");
        bar.championshipName = UiKit.Text(world, "ChampionshipName", panel.Transform, top, new Vector2(20f, -58f), new Vector2(520f, 70f), 54f, null, TextAlignment.MiddleLeft);
        // Shows the name letter for letter, so characters that look like markup are not taken as
        // formatting.
        bar.championshipName.SupportRichText = false;
        bar.leagueName = UiKit.Text(world, "LeagueName", panel.Transform, top, new Vector2(0f, -120f), new Vector2(900f, 50f), 40f, UiKit.Yellow);

        var track = UiKit.Image(world, "LineTrack", panel.Transform, top, new Vector2(0f, -215f), new Vector2(LineWidth, 16f), new Color(1f, 1f, 1f, 0.18f), 8f);
        var line = UiKit.Image(world, "ProgressLine", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LineWidth, 16f), UiKit.Green, 8f);
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Horizontal;
        line.FillOrigin = FillOrigin.Left;
        line.FillAmount = 0f;
        bar.progressLine = line;

        // The number of gaps between markers, at least 1 so that a single stage does not divide by
        // zero; that stage then sits at the left end and is also the final.
        int last = Math.Max(1, stageCount - 1);
        bar.solidProgressLineCompletedStates = new float[stageCount];
        bar.solidProgressLineShouldCompleteStates = new float[stageCount];
        for (int i = 0; i < stageCount; i++)
        {
            // Fill that reaches marker i: 0, 1/3, 2/3, 1 for four stages. The cast matters, since
            // integer division would give 0 for all but the last.
            bar.solidProgressLineCompletedStates[i] = i / (float)last;
            // The same scale one marker behind, held at 0 for the first stage: 0, 0, 1/3, 2/3 for
            // four stages.
            bar.solidProgressLineShouldCompleteStates[i] = Math.Max(0, i - 1) / (float)last;
            // Spreads the markers evenly from end to end: -390, -130, 130 and 390 for four stages.
            float x = -LineWidth / 2f + LineWidth * i / last;
            bar.stages.Add(Stage(world, panel.Transform, i, new Vector2(x, -215f), i == stageCount - 1));
        }
        return bar;
    }

    /// <summary>
    /// The holder and the ring have separate Animators, so the pop of the whole marker and the look
    /// of its ring can play independently.
    /// </summary>
    private static LeagueProgressStage Stage(World world, Transform parent, int index, Vector2 position, bool final)
    {
        var top = new Vector2(0.5f, 1f);
        var holder = UiKit.Rect(world, "Stage" + index, parent, top, position, new Vector2(120f, 120f));
        var stage = holder.GameObject.AddComponent<LeagueProgressStage>();
        stage.stageAnimator = holder.GameObject.AddComponent<Animator>();
        stage.stageAnimator.Controller = ScreenClips.Pop("AnimPop", 1.35f, 0.4f);

        // The final stage is drawn larger. The ring shows as a rim around the inner disc: 15 wide
        // on the final, 13 on the others.
        var ring = UiKit.Image(world, "Ring", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(final ? 96f : 80f, final ? 96f : 80f), Color.White, 0f, "circle");
        var look = ring.GameObject.AddComponent<Animator>();
        look.Controller = ScreenClips.StageLook();
        stage.currentStateAnimators.Add(look);
        var inner = UiKit.Image(world, "Inner", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(final ? 66f : 54f, final ? 66f : 54f), UiKit.Panel, 0f, "circle");
        stage.animatedImages.Add(ring);
        stage.animatedStroke = ring.Transform;
        // The index counts from 0 and the label from 1, so the first marker reads 1.
        UiKit.Label(world, "Number", inner.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(60f, 50f), (index + 1).ToString(), 36f);

        stage.stageName = UiKit.Text(world, "StageName", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -78f), new Vector2(200f, 44f), 34f);
        var cross = UiKit.Image(world, "Cross", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f), UiKit.Red, 0f, "cross");
        stage.cross = cross.GameObject;
        cross.GameObject.SetActive(false);

        if (final)
        {
            // Only the final stage gets a crown, and crownAnimator is not assigned on the others,
            // so code using it has to allow for that. Its centre is 76 up and its half height 28,
            // so it rests on the ring's top edge at 48.
            var crown = UiKit.Image(world, "Crown", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 76f), new Vector2(76f, 56f), UiKit.Yellow, 0f, "crown");
            stage.crownAnimator = crown.GameObject.AddComponent<Animator>();
            stage.crownAnimator.Controller = ScreenClips.Crown();
            crown.GameObject.SetActive(false);
        }
        return stage;
    }
}
