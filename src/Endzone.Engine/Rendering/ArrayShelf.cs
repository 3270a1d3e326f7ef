using System.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>
/// Arrays of a power-of-two length kept for reuse by the effects of one thread: a trail or particle system that is
/// destroyed puts its array back, and the next one made takes it. Unlike the shared array pool nothing is given
/// up at a collection, so what a run allocates does not depend on when the collector ran.
/// </summary>
internal static class ArrayShelf<T>
{
    [ThreadStatic] private static Stack<T[]>[]? _shelves;

    /// <summary>An array of at least the given length (the next power of two, at least 16), reused when one is kept.</summary>
    public static T[] Take(int minimumLength)
    {
        int length = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, minimumLength));
        var shelf = Shelf(length);
        return shelf.Count > 0 ? shelf.Pop() : new T[length];
    }

    /// <summary>Keeps an array from <see cref="Take"/> for the next taker; others are left to the collector.</summary>
    public static void Give(T[] array)
    {
        if (array.Length >= 16 && BitOperations.IsPow2(array.Length)) Shelf(array.Length).Push(array);
    }

    private static Stack<T[]> Shelf(int length)
    {
        var shelves = _shelves ??= new Stack<T[]>[32];
        int index = BitOperations.Log2((uint)length);
        return shelves[index] ??= new Stack<T[]>();
    }
}
