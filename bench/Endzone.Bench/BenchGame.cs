using Endzone.Content;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;

namespace Endzone.Bench;

/// <summary>The real scene, seeded and autoplayed headless on a throwaway data folder that goes when disposed.</summary>
public sealed class BenchGame : IDisposable
{
    /// <summary>The moments of play the benchmarks split frames by, in <see cref="PhaseOf"/>'s numbering.</summary>
    public static readonly string[] Phases = ["holder waiting", "aiming", "disc in flight", "between levels"];

    /// <summary>One frame at 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "endzone-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>Builds the scene with the built-in player on seed 7.</summary>
    public BenchGame()
    {
        World = new World(new WorldOptions { Seed = 7, DataPath = _dir, LogSink = (_, _) => { } });
        SceneBuilder.Build(World);
        World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        Data = World.FindObjectOfType<GameData>(true)!;
    }

    /// <summary>The world the game runs in.</summary>
    public World World { get; }

    /// <summary>The game's data hub, read for the moment of play.</summary>
    public GameData Data { get; }

    /// <summary>The moment of play now, as an index into <see cref="Phases"/>.</summary>
    public int PhaseOf() => !Data.isPlaying ? 3 : Data.isAiming ? 1 : Data.CanAim ? 0 : 2;

    /// <summary>Deletes the data folder (a folder still in use is left for the system to clear).</summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
