namespace Endzone.Services;

/// <summary>Shared boxes of small whole numbers, so that event parameters allocate nothing for the usual values.</summary>
internal static class BoxedInts
{
    private static readonly object[] Small = Make(1024);

    /// <summary>The number boxed: a shared box from 0 to 1023, a new one otherwise.</summary>
    public static object Of(int value) => (uint)value < (uint)Small.Length ? Small[value] : value;

    private static object[] Make(int count)
    {
        var boxes = new object[count];
        for (int i = 0; i < count; i++) boxes[i] = i;
        return boxes;
    }
}
