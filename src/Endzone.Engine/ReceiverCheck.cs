using System.Reflection;
using Endzone.Engine.Animation;

namespace Endzone.Engine;

/// <summary>
/// Finds operations called by name that nothing receives: clip events no component of the animator's object answers,
/// and delayed calls (<see cref="Component.Invoke"/> and its siblings) naming a method their component type lacks.
/// The scene builder runs it over the built scene and its templates, so a misspelt name refuses the scene.
/// </summary>
public static class ReceiverCheck
{
    private const BindingFlags Everything = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, List<string>> DelayedCallNames = new();
    private static readonly object Gate = new();
    private static readonly MethodInfo[] ByName = ByNameOperations();

    // Whether a call token of a module names a by-name operation: the same tokens recur in every method of a module.
    private static readonly Dictionary<Module, Dictionary<int, bool>> CallsByName = new();

    private static readonly Dictionary<MethodInfo, List<string>> TemplateProblems = new();

    /// <summary>
    /// What nothing receives in the objects a template builds: each one is built once into a scratch world and its
    /// animators and component types are checked. Templates made by the same builder code are checked once per run.
    /// </summary>
    public static List<string> MissingInTemplate(Template template)
    {
        var key = template.Builder.Method;
        lock (Gate)
        {
            if (TemplateProblems.TryGetValue(key, out var known)) return known;
        }
        var problems = new List<string>();
        var previous = World.CurrentOrNull;
        // Creation steps that need the scene's services fail here and are only logged: the check needs the objects.
        var scratch = new World();
        scratch.Log.CountOnly = true;
        try
        {
            scratch.Instantiate(template);
            foreach (var text in MissingIn(scratch)) problems.Add($"template '{template.Name}': {text}");
        }
        finally
        {
            previous?.MakeCurrent();
        }
        lock (Gate) TemplateProblems[key] = problems;
        return problems;
    }

    /// <summary>Every clip event and delayed call by name in a world's objects that nothing receives, as readable lines.</summary>
    public static List<string> MissingIn(World world)
    {
        var problems = new List<string>();
        foreach (var animator in world.FindObjectsOfType<Animator>(true))
            foreach (var name in MissingClipReceivers(animator))
                problems.Add($"clip event '{name}' of the animator on '{animator.GameObject.Name}' has no receiver on that object");
        var seen = new HashSet<Type>();
        foreach (var c in world.AllComponents)
        {
            if (!seen.Add(c.GetType())) continue;
            foreach (var name in MissingDelayedCallReceivers(c.GetType()))
                problems.Add($"delayed call '{name}' of {c.GetType().Name} names no method of it");
        }
        return problems;
    }

    /// <summary>The clip events of an animator's controller that no component on its object receives.</summary>
    public static List<string> MissingClipReceivers(Animator animator)
    {
        var missing = new List<string>();
        var controller = animator.Controller;
        if (controller == null) return missing;
        var components = animator.GameObject.Components;
        foreach (var state in controller.States)
        {
            if (state.Clip == null) continue;
            foreach (var e in state.Clip.Events)
            {
                bool received = false;
                for (int i = 0; i < components.Count && !received; i++)
                    received = EventInvokers.Find(components[i].GetType(), e.FunctionName, e.ParameterKind) != null;
                if (!received && !missing.Contains(e.FunctionName)) missing.Add(e.FunctionName);
            }
        }
        return missing;
    }

    /// <summary>
    /// The names a component type passes to its own delayed calls (read from its compiled code, lambdas and sequences
    /// included) that are no parameterless method of the type.
    /// </summary>
    public static List<string> MissingDelayedCallReceivers(Type componentType)
    {
        var missing = new List<string>();
        foreach (var name in DelayedCallNamesOf(componentType))
            if (!HasParameterlessMethod(componentType, name) && !missing.Contains(name)) missing.Add(name);
        return missing;
    }

    private static bool HasParameterlessMethod(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) != null)
                return true;
        return false;
    }

    private static List<string> DelayedCallNamesOf(Type type)
    {
        lock (Gate)
        {
            if (DelayedCallNames.TryGetValue(type, out var names)) return names;
            names = new List<string>();
            Scan(type, names);
            DelayedCallNames[type] = names;
            return names;
        }
    }

    // Every text loaded right before a call of a by-name delayed-call operation, in the type and its nested
    // (compiler-made) types, whose code runs as the type's own.
    private static void Scan(Type type, List<string> names)
    {
        foreach (var method in type.GetMethods(Everything)) ScanBody(method, names);
        foreach (var constructor in type.GetConstructors(Everything)) ScanBody(constructor, names);
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            Scan(nested, names);
    }

    // Operand bytes of every one-byte opcode and of every two-byte one (0xFE, then the index here), from the
    // instruction set's table: '.' is no opcode, 's' a switch (a count, then that many targets). Reading the
    // opcodes through reflection instead cost a visible part of every start.
    private const string OneByteOperands =
        "000000000000001111110000000000014848.004440111111111111144444444"
        + "44444s0000000000000000000000000000000000000000044444440..4044444"
        + "44000000000044040000000000000000000444.............00000000....."
        + "..40..4.........40000000000004100.......................00000000";

    private const string TwoByteOperands = "00000044.2222220.01004400.0.400.";

    private const int Ldstr = 0x72, Call = 0x28, Callvirt = 0x6F;

    /// <summary>The operand kind of an opcode by its value as <see cref="System.Reflection.Emit.OpCode.Value"/> gives it.</summary>
    internal static char OperandKind(short value)
    {
        if ((value & 0xFF00) == 0) return OneByteOperands[value];
        int second = value & 0xFF;
        return (value & 0xFF00) == 0xFE00 && second < TwoByteOperands.Length ? TwoByteOperands[second] : '.';
    }

    private static void ScanBody(MethodBase method, List<string> names)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return;
        var module = method.Module;
        // The text's token only: most texts are never followed by a by-name call, so they are not read.
        int pending = 0;
        int sinceText = 0;
        for (int at = 0; at < il.Length;)
        {
            bool wide = il[at] == 0xFE && at + 1 < il.Length;
            short value = wide ? unchecked((short)(0xFE00 | il[at + 1])) : il[at];
            char kind = OperandKind(value);
            if (kind == '.') return;
            int operandAt = at + (wide ? 2 : 1);
            int token = operandAt + 4 <= il.Length ? BitConverter.ToInt32(il, operandAt) : 0;
            if (value == Ldstr)
            {
                pending = token;
                sinceText = 0;
            }
            else if (pending != 0 && (value == Call || value == Callvirt))
            {
                if (CallsByNameOperation(module, token, method)) names.Add(module.ResolveString(pending));
                pending = 0;
            }
            else if (pending != 0 && ++sinceText > 6)
            {
                pending = 0;
            }
            at = operandAt + kind switch
            {
                '0' => 0,
                '1' => 1,
                '2' => 2,
                '8' => 8,
                's' => 4 + 4 * BitConverter.ToInt32(il, operandAt),
                _ => 4,
            };
        }
    }

    // A token's meaning depends on the generic context only for members of generic types, and the by-name
    // operations belong to no generic type, so the answer for a token holds in every method of its module.
    private static bool CallsByNameOperation(Module module, int token, MethodBase context)
    {
        if (!CallsByName.TryGetValue(module, out var tokens)) CallsByName[module] = tokens = new Dictionary<int, bool>();
        if (tokens.TryGetValue(token, out var known)) return known;
        known = Resolve(module, token, context) is MethodInfo callee && Array.IndexOf(ByName, callee) >= 0;
        tokens[token] = known;
        return known;
    }

    private static MethodInfo[] ByNameOperations()
    {
        var found = new List<MethodInfo>();
        foreach (var m in typeof(Component).GetMethods())
            if (m.Name is nameof(Component.Invoke) or nameof(Component.CancelInvoke) or nameof(Component.IsInvoking)
                && m.GetParameters() is [{ ParameterType: var p }, ..] && p == typeof(string))
                found.Add(m);
        return found.ToArray();
    }

    private static MethodBase? Resolve(Module module, int token, MethodBase context)
    {
        try
        {
            var typeArgs = context.DeclaringType?.IsGenericType == true ? context.DeclaringType.GetGenericArguments() : null;
            var methodArgs = context.IsGenericMethod ? context.GetGenericArguments() : null;
            return module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException)
        {
            return null;
        }
    }
}
