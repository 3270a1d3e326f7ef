using System.Numerics;

namespace Endzone.Engine;

/// <summary>
/// The world's kept inverses of world matrices, one slot per transform that children are placed under in world
/// space. Slots of destroyed objects are taken again, so a level's new figures reuse the last level's.
/// </summary>
internal sealed class InverseMatrices
{
    /// <summary>One kept inverse; invalid where the world matrix is singular.</summary>
    internal struct Entry
    {
        public Matrix4x4 Matrix;
        public bool Valid;
    }

    // Sized for the few parents written under at once in a level, so that play never grows it.
    private Entry[] _entries = new Entry[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _used;

    /// <summary>Slots in use.</summary>
    public int InUse => _used - _freeCount;

    /// <summary>The entry of a taken slot (valid until the next <see cref="Take"/>).</summary>
    public ref Entry this[int slot] => ref _entries[slot];

    /// <summary>A free slot.</summary>
    public int Take()
    {
        if (_freeCount > 0) return _free[--_freeCount];
        if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        return _used++;
    }

    /// <summary>Gives a slot back.</summary>
    public void Give(int slot)
    {
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }
}
