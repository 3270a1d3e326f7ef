using System.Linq.Expressions;
using System.Reflection;

namespace Endzone.Engine.Animation;

/// <summary>Compiled calls of component operations by name, one per component type, operation and argument kind.</summary>
internal static class EventInvokers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string, AnimationEventParameter), Action<Component, AnimationEvent>?> Cache = new(new KeyComparer());
    private static readonly object Gate = new();

    /// <summary>The call of the operation on components of a type, or null when the type has no such operation.</summary>
    public static Action<Component, AnimationEvent>? Find(Type type, string name, AnimationEventParameter kind)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name, kind), out var found)) return found;
            found = Build(type, name, kind);
            Cache[(type, name, kind)] = found;
            return found;
        }
    }

    private static Action<Component, AnimationEvent>? Build(Type type, string name, AnimationEventParameter kind)
    {
        var argType = kind switch
        {
            AnimationEventParameter.String => typeof(string),
            AnimationEventParameter.Int => typeof(int),
            AnimationEventParameter.Float => typeof(float),
            _ => null,
        };
        // An operation that takes the event's argument wins; one without parameters also answers an event with an argument.
        var method = argType != null ? Lookup(type, name, new[] { argType }) : null;
        method ??= Lookup(type, name, Type.EmptyTypes);
        if (method == null) return null;

        // A direct delegate costs a fraction of compiling an expression tree at start-up and calls just as fast.
        if (method.ReturnType == typeof(void) && typeof(Component).IsAssignableFrom(method.DeclaringType))
        {
            var bind = method.GetParameters().Length == 0 ? nameof(Bind) : kind switch
            {
                AnimationEventParameter.String => nameof(BindString),
                AnimationEventParameter.Int => nameof(BindInt),
                _ => nameof(BindFloat),
            };
            var maker = typeof(EventInvokers).GetMethod(bind, BindingFlags.Static | BindingFlags.NonPublic)!;
            // Called through a delegate, not Invoke: a reflected call compiles a stub of its own.
            return maker.MakeGenericMethod(method.DeclaringType!).CreateDelegate<Func<MethodInfo, Action<Component, AnimationEvent>>>()(method);
        }
        var component = Expression.Parameter(typeof(Component), "c");
        var ev = Expression.Parameter(typeof(AnimationEvent), "e");
        var target = Expression.Convert(component, method.DeclaringType!);
        Expression call = method.GetParameters().Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Property(ev, ArgumentProperty(kind)));
        return Expression.Lambda<Action<Component, AnimationEvent>>(call, component, ev).Compile();
    }

    private static Action<Component, AnimationEvent> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (c, _) => call((T)c);
    }

    private static Action<Component, AnimationEvent> BindString<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, string?>>();
        return (c, e) => call((T)c, e.StringParameter);
    }

    private static Action<Component, AnimationEvent> BindInt<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (c, e) => call((T)c, e.IntParameter);
    }

    private static Action<Component, AnimationEvent> BindFloat<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, float>>();
        return (c, e) => call((T)c, e.FloatParameter);
    }

    private static string ArgumentProperty(AnimationEventParameter kind) => kind switch
    {
        AnimationEventParameter.String => nameof(AnimationEvent.StringParameter),
        AnimationEventParameter.Int => nameof(AnimationEvent.IntParameter),
        _ => nameof(AnimationEvent.FloatParameter),
    };

    private static MethodInfo? Lookup(Type type, string name, Type[] parameters)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags, null, parameters, null);
            if (m != null && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }

    // The default comparer of this key would be made, and compiled, at run time.
    private sealed class KeyComparer : IEqualityComparer<(Type, string, AnimationEventParameter)>
    {
        public bool Equals((Type, string, AnimationEventParameter) a, (Type, string, AnimationEventParameter) b)
            => a.Item1 == b.Item1 && a.Item3 == b.Item3 && string.Equals(a.Item2, b.Item2);

        public int GetHashCode((Type, string, AnimationEventParameter) key)
            => (key.Item1.GetHashCode() * 31 + key.Item2.GetHashCode()) * 31 + (int)key.Item3;
    }
}
