using Endzone.Core;
using Endzone.Engine;

namespace Endzone.UI;

/// <summary>
/// The game's sound hooks. While the sound setting is on, each hook queues the name of a short sound for the window to
/// play; while it is off nothing is queued. It also hears the disc leave a hand (a whoosh) and land in one (a catch).
/// </summary>
public class AudioManager : Component
{
    /// <summary>Sound of a button tap.</summary>
    public string tap = "tap";

    /// <summary>Sound of a lost point.</summary>
    public string gameOver = "gameOver";

    /// <summary>First sound of a passed level.</summary>
    public string levelPassed1 = "levelPassed1";

    /// <summary>Second sound of a passed level.</summary>
    public string levelPassed2 = "levelPassed2";

    /// <summary>Sounds of fireworks, used in turn.</summary>
    public string[] fireworks = { "fireworks1", "fireworks2" };

    /// <summary>Sound of a throw.</summary>
    public string throwSound = "whoosh";

    /// <summary>Sound of a catch.</summary>
    public string catchSound = "catch";

    /// <summary>Seconds between the level-passed sound and the fireworks.</summary>
    public float fireworksDelay = 0.6f;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private readonly Queue<string> _pending = new();
    private Endzone.Gameplay.Frisbee? _disc;
    private bool _discFlying;
    private int _firework;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Sounds queued for playing, oldest first.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Takes the oldest queued sound, or null when none is queued.</summary>
    public string? TakePending() => _pending.Count > 0 ? _pending.Dequeue() : null;

    /// <inheritdoc />
    protected override void Update()
    {
        var disc = gameData ? gameData.CurrentFrisbee : null;
        if (disc != _disc)
        {
            _disc = disc;
            _discFlying = disc && disc.isThrowed;
            return;
        }
        if (!disc) return;
        bool flying = disc.isThrowed;
        if (flying != _discFlying) Play(flying ? throwSound : catchSound);
        _discFlying = flying;
    }

    /// <summary>A button was tapped.</summary>
    public void Tap() => Play(tap);

    /// <summary>A point was lost.</summary>
    public void GameOver() => Play(gameOver);

    /// <summary>Fireworks went off.</summary>
    public void Fireworks()
    {
        if (fireworks == null || fireworks.Length == 0) return;
        Play(fireworks[_firework++ % fireworks.Length]);
    }

    /// <summary>A level was passed: a cheer, and the fireworks a moment later.</summary>
    public void LevelPassed()
    {
        Play(levelPassed1);
        Invoke(nameof(LevelPassedSecond), fireworksDelay * 0.5f);
        Invoke(nameof(Fireworks), fireworksDelay);
    }

    /// <summary>The second half of the level-passed sound.</summary>
    public void LevelPassedSecond() => Play(levelPassed2);

    private void Play(string sound)
    {
        if (string.IsNullOrEmpty(sound) || !gameData || !gameData.Sound) return;
        // A window that is not drawing (headless) never drains the queue; keep it short.
        if (_pending.Count >= 16) _pending.Dequeue();
        _pending.Enqueue(sound);
    }
}
