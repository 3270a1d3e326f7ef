using System.Runtime.CompilerServices;

namespace Endzone.Engine.Animation;

/// <summary>
/// What a controller's clips drive, worked out once for every animator that runs it: the distinct paths as a tree of
/// child names, the distinct (path, property) slots in the order the states first key them, and each curve's slot.
/// Binding a figure then looks each path up once instead of once per curve of every state.
/// </summary>
internal sealed class BindingLayout
{
    private readonly AnimationClip?[] _clips;
    private readonly int[] _curveCounts;
    // Held weakly both ways: a memo goes with its world or with this layout, whichever goes first.
    private readonly ConditionalWeakTable<World, RotationMemo> _memos = new();

    private BindingLayout(AnimationClip?[] clips, int[] curveCounts, int[] nodeParent, string[] nodeName, int[] slotNode,
        AnimationCurveBinding[] slotCurve, int[] slotChannel, StateBinding[] bindings)
    {
        _clips = clips;
        _curveCounts = curveCounts;
        NodeParent = nodeParent;
        NodeName = nodeName;
        SlotNode = slotNode;
        SlotCurve = slotCurve;
        SlotChannel = slotChannel;
        Bindings = bindings;
    }

    /// <summary>Parent node of each path node; node 0 is the animator's own object and has none (-1).</summary>
    public int[] NodeParent { get; }

    /// <summary>Child name of each path node under its parent (empty for node 0).</summary>
    public string[] NodeName { get; }

    /// <summary>Path node of each slot.</summary>
    public int[] SlotNode { get; }

    /// <summary>The first curve that keys each slot (its property and binder make the slot).</summary>
    public AnimationCurveBinding[] SlotCurve { get; }

    /// <summary>Built-in transform channel of each slot, or -1 for a registered or bound property.</summary>
    public int[] SlotChannel { get; }

    /// <summary>Each state's clip with its curves' slots, by state index; shared by every animator bound through the layout.</summary>
    public StateBinding[] Bindings { get; }

    /// <summary>The memo of this layout's joint rotations in a world, with room for a number of joints.</summary>
    public RotationMemo MemoFor(World world, int joints) => _memos.GetValue(world, static _ => new RotationMemo()).Fit(joints);

    /// <summary>The controller's layout, built again when its states or their clips' curves changed since.</summary>
    public static BindingLayout For(AnimatorController controller)
    {
        var layout = controller.Layout;
        if (layout != null && layout.Matches(controller)) return layout;
        layout = Build(controller);
        // Built whole before it is published, so an animator on another thread sees either layout complete.
        controller.Layout = layout;
        return layout;
    }

    private bool Matches(AnimatorController controller)
    {
        var states = controller.States;
        if (states.Count != _clips.Length) return false;
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            if (clip != _clips[i] || (clip?.Curves.Count ?? 0) != _curveCounts[i]) return false;
        }
        return true;
    }

    private static BindingLayout Build(AnimatorController controller)
    {
        var states = controller.States;
        var clips = new AnimationClip?[states.Count];
        var curveCounts = new int[states.Count];
        var nodeParent = new List<int> { -1 };
        var nodeName = new List<string> { "" };
        var nodes = new Dictionary<(int, string), int>();
        var slotNode = new List<int>();
        var slotCurve = new List<AnimationCurveBinding>();
        var slotChannel = new List<int>();
        var slots = new Dictionary<(int, string), int>();
        var bindings = new StateBinding[states.Count];
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            clips[s] = clip;
            if (clip == null)
            {
                bindings[s] = new StateBinding(null, Array.Empty<int>());
                continue;
            }
            var curves = clip.Curves;
            curveCounts[s] = curves.Count;
            // Laid out now, while a level is built, rather than in the first frame that plays the clip.
            _ = clip.Sampler;
            var curveSlots = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                int node = 0;
                var parts = curve.PathParts;
                for (int p = 0; p < parts.Length; p++)
                {
                    if (!nodes.TryGetValue((node, parts[p]), out int child))
                    {
                        child = nodeParent.Count;
                        nodeParent.Add(node);
                        nodeName.Add(parts[p]);
                        nodes[(node, parts[p])] = child;
                    }
                    node = child;
                }
                if (!slots.TryGetValue((node, curve.Property), out int slot))
                {
                    slot = slotNode.Count;
                    slotNode.Add(node);
                    slotCurve.Add(curve);
                    slotChannel.Add(curve.Binder == null ? AnimationProperties.TransformChannel(curve.Property) : -1);
                    slots[(node, curve.Property)] = slot;
                }
                curveSlots[i] = slot;
            }
            bindings[s] = new StateBinding(clip, curveSlots);
        }
        return new BindingLayout(clips, curveCounts, nodeParent.ToArray(), nodeName.ToArray(), slotNode.ToArray(),
            slotCurve.ToArray(), slotChannel.ToArray(), bindings);
    }
}
