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

    private static StepMask Compute(Type type)
    {
        var mask = StepMask.None;
        if (Overrides(type, "Update")) mask |= StepMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= StepMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= StepMask.FixedUpdate;
        if (Overrides(type, "Start")) mask |= StepMask.Start;
        if (Overrides(type, "OnCreate")) mask |= StepMask.OnCreate;
        if (Overrides(type, "OnEnable")) mask |= StepMask.OnEnable;
        if (Overrides(type, "OnDisable")) mask |= StepMask.OnDisable;
        if (Overrides(type, "OnDestroy")) mask |= StepMask.OnDestroy;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
