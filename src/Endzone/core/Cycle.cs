namespace Endzone.Core;

/// <summary>Index arithmetic for rotating through lists (levels, environments, championships, names).</summary>
public static class Cycle
{
    /// <summary>
    /// The entry index of a counter in a list of a length, or -1 when the list is empty.
    /// Negative counters (a damaged record) wrap around instead of running off the list.
    /// </summary>
    public static int Index(int value, int count)
    {
        if (count <= 0) return -1;
        int r = value % count;
        return r < 0 ? r + count : r;
    }

    /// <summary>The entry of a list at a counter taken round the list, or the default when the list is empty.</summary>
    public static T? Pick<T>(IReadOnlyList<T>? list, int value)
    {
        if (list == null) return default;
        int i = Index(value, list.Count);
        return i < 0 ? default : list[i];
    }
}
