namespace Endzone.Engine.Numerics;

/// <summary>Seeded uniform random generator (one per world) so that runs replay exactly.</summary>
public sealed class RandomGen
{
    private ulong _state;

    /// <summary>Creates a generator from a seed.</summary>
    public RandomGen(int seed) => Reseed(seed);

    /// <summary>
    /// Restarts the sequence from a seed. The seed is mixed first: the generator steps its state by a constant, so
    /// seeding it with the seed itself would make nearby seeds the same stream a few draws apart.
    /// </summary>
    public void Reseed(int seed) => _state = Mix((ulong)(uint)seed + 0x632BE59BD9B4E019UL);

    private ulong Next() => Mix(_state += 0x9E3779B97F4A7C15UL);

    // SplitMix64's output function: small, fast and well distributed.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniform value in [0, 1], both ends possible.</summary>
    public float Value => (uint)(Next() >> 32) / (float)uint.MaxValue;

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
