/*
 * Runs component methods later, in one world's game time. Schedule looks the name up by reflection
 * and appends an entry, Cancel only marks entries, and RunDue invokes the due ones in list order,
 * not by due time, before dropping the marked ones. The method cache is shared between worlds, the
 * pending list is not.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Endzone.Engine;

/// <summary>Delayed calls of a component's parameterless method by name, due after seconds of game time.</summary>
public sealed class DelayedCalls
{
    private struct Pending
    {
        public Component Target;
        public MethodInfo Method;
        public double DueAt;
        public bool Cancelled;
    }

    // Shared by every world's thread; lock-free reads keep scheduling off a monitor.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly World _world;
    private readonly List<Pending> _pending = new();

    internal DelayedCalls(World world) => _world = world;

    internal void Schedule(Component target, string name, float seconds)
    {
        var method = Resolve(target.GetType(), name);
        if (method == null)
        {
            _world.Log.Error($"delayed call of unknown method {target.GetType().Name}.{name}");
            return;
        }
        // A negative delay counts as zero: at time 10, -2 seconds gives a due time of 10.
        _pending.Add(new Pending { Target = target, Method = method, DueAt = _world.Time.Time + MathF.Max(0f, seconds) });
    }

    internal void Cancel(Component target, string? name)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Target == target && (name == null || p.Method.Name == name))
            {
                p.Cancelled = true;
                // Pending is a struct, so the changed copy must be written back. Marking keeps
                // indexes valid when a running call cancels others.
                _pending[i] = p;
            }
        }
    }

    internal bool IsPending(Component target, string? name)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Target == target && (name == null || p.Method.Name == name)) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = _world.Time.Time;
        // Calls scheduled by the methods run below land past this count and wait for the next run.
        int n = _pending.Count;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var p = _pending[i];
            if (p.Cancelled || p.DueAt > now + 1e-9) continue;
            // Marked before invoking, so the method sees itself as no longer pending and a throw
            // cannot make it fire again.
            p.Cancelled = true;
            _pending[i] = p;
            any = true;
            if (p.Target.IsDestroyed) continue;
            try
            {
                p.Method.Invoke(p.Target, null);
            }
            catch (Exception e)
            {
                _world.Fault(e, p.Target, "delayed call " + p.Method.Name);
            }
        }
        if (any) _pending.RemoveAll(static p => p.Cancelled);
    }

    /// <summary>
    /// A failed lookup is cached as null too.
    /// </summary>
    private static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    private static MethodInfo? Find(Type type, string name)
    {
        MethodInfo? m = null;
        // Walks up from the runtime type because reflection on a derived type leaves out private
        // methods of its bases; the most derived match wins.
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        return m;
    }
}
