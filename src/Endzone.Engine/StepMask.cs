using System.Collections.Concurrent;
using System.Reflection;

namespace Endzone.Engine;

[Flags]
internal enum StepMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Start = 8,
    OnCreate = 16,
    OnEnable = 32,
    OnDisable = 64,
    OnDestroy = 128,
}

internal static class StepMaskCache
{
    // Read for every component built, from every world's thread: a lock-free map keeps level builds off a monitor.
    private static readonly ConcurrentDictionary<Type, StepMask> Cache = new();

    public static StepMask For(Type type) => Cache.GetOrAdd(type, static t => Compute(t));

    private static readonly string[] StepNames = { "Update", "LateUpdate", "FixedUpdate", "Start", "OnCreate", "OnEnable", "OnDisable", "OnDestroy" };

    private static readonly StepMask[] StepBits =
    {
        StepMask.Update, StepMask.LateUpdate, StepMask.FixedUpdate, StepMask.Start,
        StepMask.OnCreate, StepMask.OnEnable, StepMask.OnDisable, StepMask.OnDestroy,
    };

    // A parameterless step method declared below Component and visible to the type (a base class's private one is
    // not). One listing per class, which the receiver check reuses, instead of a lookup per step name.
    private static StepMask Compute(Type type)
    {
        var mask = StepMask.None;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (t != type && m.IsPrivate) continue;
                int step = Array.IndexOf(StepNames, m.Name);
                if (step >= 0 && m.GetParameters().Length == 0) mask |= StepBits[step];
            }
        }
        return mask;
    }
}
