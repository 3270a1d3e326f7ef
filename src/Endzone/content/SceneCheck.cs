using System.Collections.Concurrent;
using System.Reflection;
using Endzone.Engine;

namespace Endzone.Content;

/// <summary>
/// Builds a scene so that any fault while building it refuses the scene: an error logged by a creation step (a missing
/// service), and any clip event or delayed call by name that nothing receives, in the scene or in a template that one
/// of its components keeps.
/// </summary>
internal static class SceneCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> TemplateFields = new();

    /// <summary>Runs the build and its creation steps, then the checks; what they find becomes a <see cref="ContentException"/>.</summary>
    public static void Build(World world, Action build)
    {
        int before = world.Log.ErrorCount;
        world.Build(build);
        int errors = world.Log.ErrorCount - before;
        if (errors > 0)
            throw new ContentException("scene", "", $"{errors} error(s) while building it; the last: {world.Log.LastError}");
        var problems = Receivers(world);
        if (problems.Count > 0)
            throw new ContentException("scene", "", string.Join("; ", problems));
    }

    /// <summary>Clip events and delayed calls by name that nothing receives, in the world and in the templates it keeps.</summary>
    public static List<string> Receivers(World world)
    {
        var problems = ReceiverCheck.MissingIn(world);
        foreach (var template in Templates(world)) problems.AddRange(ReceiverCheck.MissingInTemplate(template));
        return problems;
    }

    // Every template a component of the world keeps in a field (alone, in a list or in an array).
    private static HashSet<Template> Templates(World world)
    {
        var found = new HashSet<Template>();
        foreach (var c in world.AllComponents)
        {
            foreach (var field in TemplateFields.GetOrAdd(c.GetType(), FindTemplateFields))
            {
                switch (field.GetValue(c))
                {
                    case Template t: found.Add(t); break;
                    case IEnumerable<Template> list:
                        foreach (var t in list) if (t != null) found.Add(t);
                        break;
                }
            }
        }
        return found;
    }

    private static FieldInfo[] FindTemplateFields(Type type) => type
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.FieldType == typeof(Template) || typeof(IEnumerable<Template>).IsAssignableFrom(f.FieldType))
        .ToArray();
}
