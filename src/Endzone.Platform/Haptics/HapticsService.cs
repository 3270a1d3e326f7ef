using System.Runtime.CompilerServices;
using Endzone.Engine;

namespace Endzone.Platform.Haptics;

/// <summary>
/// Desktop stand-in of the haptics package: a desktop has no motor, so requests are only counted, by kind, with the
/// latest one kept.
/// </summary>
public sealed class HapticsService
{
    private static readonly ConditionalWeakTable<World, HapticsService> PerWorld = new();
    private readonly int[] _counts = new int[Enum.GetValues<HapticKind>().Length];

    private HapticsService()
    {
    }

    /// <summary>The service of a world (one per world).</summary>
    public static HapticsService For(World world) => PerWorld.GetValue(world, static _ => new HapticsService());

    /// <summary>Requests so far, of every kind.</summary>
    public int Total { get; private set; }

    /// <summary>The latest request, or null before the first.</summary>
    public HapticKind? Last { get; private set; }

    /// <summary>Requests so far of one kind.</summary>
    public int Count(HapticKind kind) => _counts[(int)kind];

    /// <summary>Asks for one haptic of a kind.</summary>
    public void Haptic(HapticKind kind)
    {
        _counts[(int)kind]++;
        Total++;
        Last = kind;
    }
}
