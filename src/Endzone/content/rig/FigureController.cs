using Endzone.Engine.Animation;

namespace Endzone.Content.Rig;

/// <summary>
/// The stick figure's state machine. Each trigger leads from any state into the state of the same name; throws,
/// catches, dives and the celebration throw return to idle when their clip ends. A celebration pose waits for the
/// celebration throw to finish, so the disc always leaves the hand first. One controller serves every figure.
/// </summary>
public static class FigureController
{
    /// <summary>Trigger of the idle stance.</summary>
    public const string Idle = "Idle";

    /// <summary>Trigger of the run cycle.</summary>
    public const string Run = "Run";

    /// <summary>Trigger of the catch.</summary>
    public const string Catch = "Catch";

    /// <summary>Trigger of the hammer throw.</summary>
    public const string HammerThrow = "HammerThrow";

    /// <summary>Trigger of the celebration throw.</summary>
    public const string VictoryThrow = "VictoryThrow";

    /// <summary>Trigger of the forehand throw.</summary>
    public const string ThrowRight = "ThrowRight";

    /// <summary>Trigger of the backhand throw.</summary>
    public const string ThrowLeft = "ThrowLeft";

    /// <summary>Trigger of the slow forehand throw.</summary>
    public const string ThrowRightSlow = "ThrowRightSlow";

    /// <summary>Trigger of the slow backhand throw.</summary>
    public const string ThrowLeftSlow = "ThrowLeftSlow";

    /// <summary>Trigger of the forehand aim.</summary>
    public const string AimRight = "AimRight";

    /// <summary>Trigger of the backhand aim.</summary>
    public const string AimLeft = "AimLeft";

    /// <summary>Trigger of the standing dive to the player's right.</summary>
    public const string DiveRight = "DiveRight";

    /// <summary>Trigger of the standing dive to the player's left.</summary>
    public const string DiveLeft = "DiveLeft";

    /// <summary>Trigger of the running dive to the player's right.</summary>
    public const string DiveRunRight = "DiveRunRight";

    /// <summary>Trigger of the running dive to the player's left.</summary>
    public const string DiveRunLeft = "DiveRunLeft";

    /// <summary>Lying where a dive to the right landed.</summary>
    public const string LandedRight = "LandedRight";

    /// <summary>Lying where a dive to the left landed.</summary>
    public const string LandedLeft = "LandedLeft";

    /// <summary>Trigger of the side-step to the player's right.</summary>
    public const string SideStepRight = "SideStepRight";

    /// <summary>Trigger of the side-step to the player's left.</summary>
    public const string SideStepLeft = "SideStepLeft";

    /// <summary>Triggers of the celebration poses.</summary>
    public static readonly IReadOnlyList<string> Victories = new[] { "Victory1", "Victory2", "Victory3" };

    /// <summary>Triggers of the defeat poses.</summary>
    public static readonly IReadOnlyList<string> Defeats = new[] { "Sad1", "Sad2", "Sad3" };

    private static readonly Lazy<AnimatorController> SharedController = new(Create);

    /// <summary>The controller every figure runs (built once; animators keep their own state).</summary>
    public static AnimatorController Shared => SharedController.Value;

    /// <summary>Builds the controller.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Stickman");
        var idle = c.AddState(Idle, FigureClips.Idle());
        var victoryThrow = c.AddState(VictoryThrow, FigureClips.VictoryThrow());
        var states = new List<(AnimatorState State, float FadeIn)>
        {
            (victoryThrow, 0.15f),
            (c.AddState(Catch, FigureClips.Catch()), 0.05f),
            (c.AddState(DiveRight, FigureClips.DiveRight()), 0.06f),
            (c.AddState(DiveLeft, FigureClips.DiveLeft()), 0.06f),
            (c.AddState(DiveRunRight, FigureClips.DiveRunRight()), 0.06f),
            (c.AddState(DiveRunLeft, FigureClips.DiveRunLeft()), 0.06f),
            (c.AddState(LandedRight, FigureClips.LandedRight()), 0f),
            (c.AddState(LandedLeft, FigureClips.LandedLeft()), 0f),
            (c.AddState(ThrowRight, FigureClips.ThrowRight()), 0.06f),
            (c.AddState(ThrowLeft, FigureClips.ThrowLeft()), 0.06f),
            (c.AddState(ThrowRightSlow, FigureClips.ThrowRightSlow()), 0.06f),
            (c.AddState(ThrowLeftSlow, FigureClips.ThrowLeftSlow()), 0.06f),
            (c.AddState(HammerThrow, FigureClips.Hammer()), 0.08f),
            (c.AddState(AimRight, FigureClips.AimRight()), 0.15f),
            (c.AddState(AimLeft, FigureClips.AimLeft()), 0.15f),
            (c.AddState(Run, FigureClips.Run()), 0.12f),
            (c.AddState(SideStepRight, FigureClips.SideStepRight()), 0.12f),
            (c.AddState(SideStepLeft, FigureClips.SideStepLeft()), 0.12f),
            (idle, 0.25f),
            (c.AddState(Defeats[0], FigureClips.Sad1()), 0.35f),
            (c.AddState(Defeats[1], FigureClips.Sad2()), 0.35f),
            (c.AddState(Defeats[2], FigureClips.Sad3()), 0.35f),
        };
        c.DefaultState = idle;
        foreach (var (state, fade) in states) c.AddAnyStateTransition(state).When(state.Name).FadeOver(fade);

        var victories = new[] { c.AddState(Victories[0], FigureClips.Victory1()), c.AddState(Victories[1], FigureClips.Victory2()), c.AddState(Victories[2], FigureClips.Victory3()) };
        foreach (var source in c.States)
        {
            foreach (var pose in victories)
            {
                var t = source.AddTransition(pose).When(pose.Name).FadeOver(0.2f);
                if (source == victoryThrow) t.ExitAt(0.95f);
            }
        }
        foreach (var name in new[] { VictoryThrow, Catch, DiveRight, DiveLeft, DiveRunRight, DiveRunLeft, LandedRight, LandedLeft, ThrowRight, ThrowLeft, ThrowRightSlow, ThrowLeftSlow, HammerThrow })
            c.FindState(name)!.AddTransition(idle).ExitAt(1f).FadeOver(name.StartsWith("Dive") || name.StartsWith("Landed") ? 0.5f : 0.25f);
        return c;
    }
}
