namespace Endzone.Engine.Animation;

/// <summary>
/// A controller's transitions that need no trigger (exit times, bools, floats), by position in their lists. Most frames
/// no trigger is set, and then only these can be taken, in the same order as in the full lists.
/// </summary>
internal sealed class UngatedTransitions
{
    /// <summary>Lists the controller's transitions as they stand at a version.</summary>
    public UngatedTransitions(AnimatorController controller, int version)
    {
        Version = version;
        Any = Ungated(controller.AnyStateTransitions);
        var states = controller.States;
        Own = new int[states.Count][];
        for (int i = 0; i < states.Count; i++) Own[i] = Ungated(states[i].Transitions);
    }

    /// <summary>The controller's version these lists were made at.</summary>
    public int Version { get; }

    /// <summary>Positions of the any-state transitions that need no trigger.</summary>
    public int[] Any { get; }

    /// <summary>Per state index, positions of its own transitions that need no trigger.</summary>
    public int[][] Own { get; }

    private static int[] Ungated(IReadOnlyList<AnimatorTransition> transitions)
    {
        var found = new List<int>();
        for (int i = 0; i < transitions.Count; i++)
            if (!transitions[i].NeedsTrigger) found.Add(i);
        return found.ToArray();
    }
}
