namespace Endzone.Core;

/// <summary>
/// The search for a new opponent colour: from the old index, step through the colour sets by a fixed stride and
/// take the first index that differs from the old one and from the player's.
/// </summary>
public static class ColourSearch
{
    /// <summary>
    /// The new colour index. Indexes run from <paramref name="lowest"/> to <paramref name="count"/> − 1, wrapping from
    /// the last back to <paramref name="lowest"/>; each try advances <paramref name="step"/> indexes. When the stride
    /// can never reach an acceptable index, the search goes one index at a time instead; when no index at all differs
    /// from both, the old index is kept. It always ends.
    /// </summary>
    public static int Next(int first, int avoid, int lowest, int count, int step)
    {
        int span = count - lowest;
        if (span <= 0) return first;
        if (step < 1) step = 1;
        // After span + 1 tries the stride has visited every index it ever will.
        int found = Walk(first, avoid, lowest, count, step, span + 1);
        if (found >= 0) return found;
        found = Walk(first, avoid, lowest, count, 1, span + 1);
        return found >= 0 ? found : first;
    }

    private static int Walk(int first, int avoid, int lowest, int count, int step, int tries)
    {
        int index = first;
        for (int t = 0; t < tries; t++)
        {
            for (int s = 0; s < step; s++) index = index + 1 > count - 1 ? lowest : index + 1;
            if (index != first && index != avoid) return index;
        }
        return -1;
    }
}
