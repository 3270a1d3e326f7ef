using System.Linq.Expressions;
using System.Reflection;

namespace Endzone.Engine.Animation;

/// <summary>Compiled calls of component operations by name, one per component type, operation and argument kind.</summary>
internal static class EventInvokers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // Per argument kind, per type, per name: the comparers of type and text keys are in the image, while a
    // value-tuple key has its comparer made and compiled at run time.
    private static readonly Dictionary<Type, Dictionary<string, Action<Component, AnimationEvent>?>>[] Cache =
    {
        new(), new(), new(), new(),
    };
    private static readonly object Gate = new();

    /// <summary>The call of the operation on components of a type, or null when the type has no such operation.</summary>
    public static Action<Component, AnimationEvent>? Find(Type type, string name, AnimationEventParameter kind)
    {
        // A kind outside the four is answered as one without an argument, which is what it builds.
        var table = Cache[(uint)kind < (uint)Cache.Length ? (int)kind : 0];
        lock (Gate)
        {
            if (!table.TryGetValue(type, out var byName)) table[type] = byName = new Dictionary<string, Action<Component, AnimationEvent>?>();
            if (byName.TryGetValue(name, out var found)) return found;
            found = Build(type, name, kind);
            byName[name] = found;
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
}
