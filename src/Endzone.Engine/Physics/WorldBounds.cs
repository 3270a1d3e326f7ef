using System.Runtime.Intrinsics;

namespace Endzone.Engine.Physics;

/// <summary>Axis-aligned bounds in world space as two 4-lane vectors (x, y, z and a zero), for tests of all axes at once.</summary>
internal struct WorldBounds
{
    public Vector128<float> Min;
    public Vector128<float> Max;

    // Apart on an axis only when one side ends before the other starts; a NaN compares false and never rules a pair out.
    public static bool Overlap(in WorldBounds a, in WorldBounds b)
        => (Vector128.LessThan(a.Max, b.Min) | Vector128.LessThan(b.Max, a.Min)).ExtractMostSignificantBits() == 0;
}
