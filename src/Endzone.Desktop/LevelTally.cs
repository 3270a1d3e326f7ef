using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Desktop;

/// <summary>Counts the levels that have ended, passed or lost, by watching play stop after each frame.</summary>
public sealed class LevelTally
{
    private readonly GameData? _data;
    private bool _wasPlaying;

    /// <summary>Watches the game of a world (nothing is counted when it has no data hub).</summary>
    public LevelTally(World world) => _data = world.Services.Find<GameData>();

    /// <summary>Levels passed so far.</summary>
    public int Passed { get; private set; }

    /// <summary>Levels lost so far.</summary>
    public int Lost { get; private set; }

    /// <summary>Levels ended so far.</summary>
    public int Ended => Passed + Lost;

    /// <summary>Frames observed since the last level ended (or since the start).</summary>
    public long FramesSinceLastEnd { get; private set; }

    /// <summary>Looks at the game once; call after every frame.</summary>
    public void Observe()
    {
        if (_data == null || _data.IsDestroyed) return;
        FramesSinceLastEnd++;
        bool playing = _data.isPlaying;
        if (_wasPlaying && !playing)
        {
            // A level ends either with the disc caught in the finish zone or with the disc lost on the way.
            if (_data.isFinish) Passed++;
            else Lost++;
            FramesSinceLastEnd = 0;
        }
        _wasPlaying = playing;
    }
}
