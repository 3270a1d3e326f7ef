namespace Endzone.Engine.Animation;

/// <summary>
/// A binding's curves split for the shared-key writes: those sampled every frame, and the constant ones of transform
/// slots gathered by joint, so that a joint known to show all of them is passed over with one check.
/// </summary>
internal sealed class ConstantPlan
{
    private static int _lastId;

    public ConstantPlan(ClipSampler sampler, int[] slots, int[] slotTarget)
    {
        Sampler = sampler;
        var constant = sampler.IsConstantCurve;
        var varying = new List<int>();
        var groups = new List<(int Target, List<int> Curves)>();
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            int target = slotTarget[s];
            if (!constant[i] || target < 0)
            {
                varying.Add(i);
                continue;
            }
            int g = groups.FindIndex(x => x.Target == target);
            if (g < 0)
            {
                g = groups.Count;
                groups.Add((target, new List<int>()));
            }
            groups[g].Curves.Add(i);
        }
        Varying = varying.ToArray();
        GroupTarget = new int[groups.Count];
        GroupStart = new int[groups.Count + 1];
        var curves = new List<int>();
        for (int g = 0; g < groups.Count; g++)
        {
            GroupTarget[g] = groups[g].Target;
            GroupStart[g] = curves.Count;
            curves.AddRange(groups[g].Curves);
        }
        GroupStart[groups.Count] = curves.Count;
        GroupCurve = curves.ToArray();
        // Two ids per group (between keys, and where one key holds), never 0.
        FirstId = Interlocked.Add(ref _lastId, 2 * groups.Count + 2) - 2 * groups.Count;
    }

    /// <summary>The sampler this plan was made for; a new one means the clip's keys changed.</summary>
    public ClipSampler Sampler { get; }

    /// <summary>Curves written every frame (constant ones of other properties included), in curve order.</summary>
    public int[] Varying { get; }

    /// <summary>Each group's joint (target index).</summary>
    public int[] GroupTarget { get; }

    /// <summary>Where each group's curves start in <see cref="GroupCurve"/>, with one more entry for the end.</summary>
    public int[] GroupStart { get; }

    /// <summary>The constant curves, group after group.</summary>
    public int[] GroupCurve { get; }

    /// <summary>The id of the first group between keys; group g has FirstId + 2g, and + 1 where one key holds.</summary>
    public int FirstId { get; }
}
