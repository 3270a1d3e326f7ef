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
}

internal static class StepMaskCache
{
    private static readonly Dictionary<Type, StepMask> Cache = new();
    private static readonly object Gate = new();

    public static StepMask For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var mask)) return mask;
            mask = StepMask.None;
            if (Overrides(type, "Update")) mask |= StepMask.Update;
            if (Overrides(type, "LateUpdate")) mask |= StepMask.LateUpdate;
            if (Overrides(type, "FixedUpdate")) mask |= StepMask.FixedUpdate;
            if (Overrides(type, "Start")) mask |= StepMask.Start;
            Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
