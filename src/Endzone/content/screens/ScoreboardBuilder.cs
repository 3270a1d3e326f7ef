using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Progression;

namespace Endzone.Content.Screens;

/// <summary>Builds the scoreboard: two flags at the top of the screen, each with the team's name, its score and rows of 3 and 5 dots.</summary>
public static class ScoreboardBuilder
{
    private static readonly Vector2 FlagSize = new(500f, 190f);
    private const float NameWidth = 300f;

    /// <summary>The match lengths the flags carry a dot row for.</summary>
    public static readonly int[] RowLengths = { 3, 5 };

    /// <summary>Builds the scoreboard under the in-game root.</summary>
    public static UI_Score Build(World world, Transform root)
    {
        var tab = UiKit.Stretched(world, "ScoreUITab", root);
        var score = tab.AddComponent<UI_Score>();
        score.scoreUITab = tab;
        score.playerFlag = Flag(world, tab.Transform, "PlayerFlag", new Vector2(0f, 1f), 20f + FlagSize.X / 2f, true);
        score.opponentFlag = Flag(world, tab.Transform, "OpponentFlag", new Vector2(1f, 1f), -20f - FlagSize.X / 2f, false);
        tab.SetActive(false);
        return score;
    }

    private static Flag Flag(World world, Transform parent, string name, Vector2 anchor, float inX, bool player)
    {
        float outX = player ? -FlagSize.X : FlagSize.X;
        var rect = UiKit.Rect(world, name, parent, anchor, new Vector2(outX, -40f - FlagSize.Y / 2f), FlagSize);
        // The animator comes first: enabling restarts it, and the flag's own enable step then sends the slide-in.
        var animator = rect.GameObject.AddComponent<Animator>();
        animator.Controller = ScreenClips.FlagSlide(outX, inX);
        var flag = rect.GameObject.AddComponent<Flag>();
        flag.flagAnimator = animator;

        // A pole on the outer side and a cloth with a notch-free wave look: a rounded cloth and a darker hem.
        float pole = player ? -FlagSize.X / 2f + 14f : FlagSize.X / 2f - 14f;
        UiKit.Image(world, "Pole", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(pole, -10f), new Vector2(14f, FlagSize.Y + 40f), new Color(0.85f, 0.85f, 0.88f), 7f);
        flag.flag = UiKit.Image(world, "Cloth", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(player ? 12f : -12f, 0f), FlagSize - new Vector2(40f, 0f), Color.White, 26f);
        var cloth = flag.flag.Transform;
        UiKit.Image(world, "Hem", cloth, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(FlagSize.X - 40f, 16f), new Color(0f, 0f, 0f, 0.18f), 8f);

        float nameX = player ? -40f : 40f;
        // A long name shrinks to one line between the cloth's pole-side edge and the score.
        flag.teamName = UiKit.Text(world, "TeamName", cloth, new Vector2(0.5f, 1f), new Vector2(player ? -50f : 50f, -42f), new Vector2(NameWidth, 52f), 40f, Color.Black);
        flag.teamName.SupportRichText = false;
        flag.teamName.WrapWords = false;
        flag.teamName.ShrinkToFit = true;

        var scoreRect = UiKit.Rect(world, "Score", cloth, new Vector2(0.5f, 0.5f), new Vector2(player ? 170f : -170f, -4f), new Vector2(110f, 120f));
        flag.scoreAnimator = scoreRect.GameObject.AddComponent<Animator>();
        flag.scoreAnimator.Controller = ScreenClips.Pop(Progression.Flag.PopKey, 1.5f, 0.35f);
        flag.scoreText = UiKit.Text(world, "ScoreText", scoreRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 120f), 104f, Color.Black);

        foreach (int length in RowLengths) flag.flagDotsList.Add(Dots(world, cloth, length, nameX));
        return flag;
    }

    private static FlagDots Dots(World world, Transform cloth, int count, float centreX)
    {
        var row = UiKit.Rect(world, "Dots" + count, cloth, new Vector2(0.5f, 0.5f), new Vector2(centreX, -38f), new Vector2(340f, 50f));
        var dots = row.GameObject.AddComponent<FlagDots>();
        float size = count > 3 ? 40f : 46f;
        float gap = count > 3 ? 60f : 76f;
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * gap;
            var holder = UiKit.Rect(world, "Dot" + i, row.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(size, size));
            var dot = holder.GameObject.AddComponent<FlagDot>();
            dot.passiveDot = UiKit.Image(world, "Passive", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), new Color(0f, 0f, 0f, 0.28f), 0f, "circle").GameObject;
            dot.activeDot = UiKit.Image(world, "Active", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 8f, size - 8f), UiKit.Yellow, 0f, "star").GameObject;
            dot.startScale = Vector3.One;
            dot.activeDot.SetActive(false);
            dots.flagDots.Add(dot);
        }
        row.GameObject.SetActive(false);
        return dots;
    }
}
