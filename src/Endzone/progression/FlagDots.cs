using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>A row of score dots on a flag, one per point a match of its length needs.</summary>
public class FlagDots : Component
{
    /// <summary>The dots, in order.</summary>
    public List<FlagDot> flagDots = new();

    /// <summary>The number of dots.</summary>
    public int DotsCount => flagDots.Count;

    /// <summary>Switches every dot off.</summary>
    public void ResetDots()
    {
        for (int i = 0; i < flagDots.Count; i++)
            if (flagDots[i]) flagDots[i].SetStateEnabled(false);
    }

    /// <summary>Switches dots 0 to n - 1 on.</summary>
    public void SetDotsActiveTill(int n)
    {
        for (int i = 0; i < n && i < flagDots.Count; i++)
            if (flagDots[i]) flagDots[i].SetStateEnabled(true);
    }

    /// <summary>Grows dot i in.</summary>
    public void ActiveDotAnimated(int i)
    {
        if (i >= 0 && i < flagDots.Count && flagDots[i]) flagDots[i].EnableAnimated();
    }
}
