using Endzone.Engine;

namespace Endzone.Platform.Haptics;

/// <summary>
/// Desktop stand-in of the haptics package: a desktop has no motor, so requests are counted, by kind, with the latest
/// one kept; the heavy, success and failure kinds also start a brief camera shake, which the window applies to the view.
/// </summary>
public sealed class HapticsService
{
    private readonly int[] _counts = new int[Enum.GetValues<HapticKind>().Length];

    private readonly World _world;
    private double _shakeStart = double.NegativeInfinity;
    private float _shakeStrength;

    private HapticsService(World world) => _world = world;

    /// <summary>Seconds of real time a shake lasts.</summary>
    public const float ShakeSeconds = 0.3f;

    /// <summary>The service of a world (one per world).</summary>
    public static HapticsService For(World world) => world.Services.GetOrAdd(static w => new HapticsService(w));

    /// <summary>Strength of the running shake in world units (0 when none runs); it fades out over <see cref="ShakeSeconds"/>.</summary>
    public float ShakeStrength
    {
        get
        {
            double age = _world.Time.RealTime - _shakeStart;
            return age < 0 || age >= ShakeSeconds ? 0f : _shakeStrength * (1f - (float)(age / ShakeSeconds));
        }
    }

    /// <summary>The camera's offset for the running shake now: a quick wobble of <see cref="ShakeStrength"/>.</summary>
    public System.Numerics.Vector3 ShakeOffset
    {
        get
        {
            float s = ShakeStrength;
            if (s <= 0f) return System.Numerics.Vector3.Zero;
            float t = (float)(_world.Time.RealTime - _shakeStart);
            return new System.Numerics.Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f + 1.3f), 0f) * s;
        }
    }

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
        float strength = kind switch { HapticKind.HeavyImpact => 0.12f, HapticKind.Success => 0.08f, HapticKind.Failure => 0.16f, _ => 0f };
        if (strength <= 0f) return;
        _shakeStart = _world.Time.RealTime;
        _shakeStrength = strength;
    }
}
