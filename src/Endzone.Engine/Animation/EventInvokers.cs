using System.Linq.Expressions;
using System.Reflection;

namespace Endzone.Engine.Animation;

/// <summary>Compiled calls of component operations by name, one per component type, operation and argument kind.</summary>
internal static class EventInvokers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string, AnimationEventParameter), Action<Component, AnimationEvent>?> Cache = new();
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

        var component = Expression.Parameter(typeof(Component), "c");
        var ev = Expression.Parameter(typeof(AnimationEvent), "e");
        var target = Expression.Convert(component, method.DeclaringType!);
        Expression call = method.GetParameters().Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Property(ev, ArgumentProperty(kind)));
        return Expression.Lambda<Action<Component, AnimationEvent>>(call, component, ev).Compile();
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
