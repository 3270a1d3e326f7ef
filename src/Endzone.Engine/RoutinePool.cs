namespace Endzone.Engine;

/// <summary>Kept routines of one kind: hands out one not in use, and makes another only while all of them are.</summary>
public sealed class RoutinePool<T> where T : Routine
{
    private readonly List<T> _kept = new();
    private readonly Func<T> _make;

    /// <summary>A pool that makes its routines with the given function, one of them at once.</summary>
    public RoutinePool(Func<T> make)
    {
        _make = make;
        _kept.Add(make());
    }

    /// <summary>Number of routines made so far.</summary>
    public int Made => _kept.Count;

    /// <summary>A routine free to start: the first kept one not in use, else a new one kept from now on.</summary>
    public T Take()
    {
        var kept = _kept;
        for (int i = 0; i < kept.Count; i++)
            if (!kept[i].InUse) return kept[i];
        var made = _make();
        kept.Add(made);
        return made;
    }
}
