using Endzone.Engine;

namespace Endzone.Content;

/// <summary>Builds a scene so that any fault while building it (a missing service, a failing creation step) refuses the scene.</summary>
internal static class SceneCheck
{
    /// <summary>Runs the build and its creation steps; an error logged meanwhile becomes a <see cref="ContentException"/>.</summary>
    public static void Build(World world, Action build)
    {
        int before = world.Log.ErrorCount;
        world.Build(build);
        int errors = world.Log.ErrorCount - before;
        if (errors > 0)
            throw new ContentException("scene", "", $"{errors} error(s) while building it; the last: {world.Log.LastError}");
    }
}
