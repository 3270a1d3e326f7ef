using System.Numerics;
using System.Text.Json;
using Endzone.Content;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;
using Xunit.Sdk;

namespace Endzone.Tests.Harness;

/// <summary>
/// The real scene (the window's own builder) in a fresh world on a temporary data folder, with a fixed clock and a
/// fixed frame time. Scenario steps are labelled and have a frame budget, so a failure names the step.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Frame time of every frame, seconds.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly bool _ownsFolder;
    private readonly List<string> _unexpectedErrors = new();
    private string? _expectedError;
    private int _expectedSeen;

    private GameHarness(string dataPath, bool ownsFolder, int seed, Action<UserData>? record, string? contentDirectory, DateTime now)
    {
        DataPath = dataPath;
        _ownsFolder = ownsFolder;
        Now = now;
        World = new World(new WorldOptions
        {
            Seed = seed,
            DataPath = dataPath,
            LocalClock = () => Now,
            LogSink = OnLog,
        })
        { ThrowOnError = true };
        if (record != null)
        {
            var stored = new UserData();
            record(stored);
            stored.dataVersion = 6;
            SettingsUtils.Save(World, UserData.USER_DATA_KEY, stored);
        }
        Content = SceneBuilder.Build(World, contentDirectory);
        Data = GameData.Instance;
        Core = GameCore.Instance;
    }

    /// <summary>
    /// Builds the scene on a new data folder. <paramref name="record"/> prepares a stored player record first (as left
    /// by an earlier run); start-up runs on the first frame, so <see cref="Data"/> may still be tuned before it.
    /// </summary>
    public static GameHarness Start(int seed = 7, Action<UserData>? record = null, string? contentDirectory = null)
        => new(NewFolder(), true, seed, record, contentDirectory, new DateTime(2024, 5, 17, 14, 30, 0));

    /// <summary>The app started again on the same data folder (a new world; it becomes current), after the old one wrote what was waiting, as it does at exit.</summary>
    public GameHarness Restart(int seed = 8)
    {
        World.Writes.Flush();
        return new(DataPath, false, seed, null, null, Now);
    }

    /// <summary>The data folder.</summary>
    public string DataPath { get; }

    /// <summary>The world.</summary>
    public World World { get; }

    /// <summary>The data files as read at the build.</summary>
    public GameContent Content { get; }

    /// <summary>The data hub.</summary>
    public GameData Data { get; }

    /// <summary>The match controller.</summary>
    public GameCore Core { get; }

    /// <summary>
    /// Makes the next pass the finishing one with nobody in the way: the holder is the figure before the finish zone
    /// and every zone's defenders are hidden. Returns the finish zone's figure, the receiver.
    /// </summary>
    public Stickman SetUpFinishingPass(string label = "set up the finishing pass", Action<Stickman>? also = null)
    {
        var receiver = FinishZone.Stickman;
        Step(label, () =>
        {
            Data.CurrentZoneIndex = Level.Zones.Count - 2;
            foreach (var zone in Level.Zones) zone.opponentsParent.GameObject.SetActive(false);
            also?.Invoke(receiver);
        });
        return receiver;
    }

    /// <summary>
    /// Runs a labelled action in which an error line containing <paramref name="fragment"/> is expected: it must be
    /// logged at least once, and only such lines are allowed. Anywhere else, an error line fails the test at once.
    /// </summary>
    public void ExpectError(string fragment, string label, Action action)
    {
        _expectedError = fragment;
        _expectedSeen = 0;
        try
        {
            Step(label, action);
        }
        finally
        {
            _expectedError = null;
        }
        if (_expectedSeen == 0) throw new XunitException($"step '{label}': no error containing \"{fragment}\" was logged");
    }

    /// <summary>The local time the world's clock reads.</summary>
    public DateTime Now { get; set; }

    /// <summary>Every log line so far.</summary>
    public List<(LogLevel Level, string Text)> Log { get; } = new();

    /// <summary>The current level object; a step that needs one fails when there is none.</summary>
    public Level Level => Data.currentLevel ?? throw new InvalidOperationException("no level is built");

    /// <summary>The zone of the disc holder.</summary>
    public Zone CurrentZone => Level.CurrentZone ?? throw new InvalidOperationException("the holder's zone is outside the level");

    /// <summary>The zone after the holder's.</summary>
    public Zone NextZone => Level.NextZone ?? throw new InvalidOperationException("there is no zone after the holder's");

    /// <summary>The level's last zone.</summary>
    public Zone FinishZone => Level.FinishZone ?? throw new InvalidOperationException("the level has no zones");

    /// <summary>The figure of the holder's zone.</summary>
    public Stickman Holder => Data.CurrentStickman ?? throw new InvalidOperationException("there is no holder");

    /// <summary>The figure of the next zone.</summary>
    public Stickman Receiver => Data.NextStickman ?? throw new InvalidOperationException("there is no receiver");

    /// <summary>The receiver of a fever throw.</summary>
    public Stickman FeverReceiver => Data.FeverThrowNextStickman ?? throw new InvalidOperationException("there is no fever receiver");

    /// <summary>The disc of the point.</summary>
    public Frisbee Disc => Data.CurrentFrisbee ?? throw new InvalidOperationException("there is no disc");

    /// <summary>The environment object in place.</summary>
    public LevelEnvironment Environment => Data.CurrentEnvironment ?? throw new InvalidOperationException("there is no environment");

    /// <summary>Advances some frames.</summary>
    public void Frames(int count = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < count; i++) World.Tick(FrameTime);
    }

    /// <summary>A stored record file as JSON, read after the saves waiting for the end of the frame are written.</summary>
    public JsonElement StoredFile(string key)
    {
        World.Writes.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataPath, SettingsUtils.DataFolderName, key + ".json")));
        return doc.RootElement.Clone();
    }

    /// <summary>Runs a labelled action; a failure inside it names the step.</summary>
    public void Step(string label, Action action)
    {
        World.MakeCurrent();
        try
        {
            action();
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException($"step '{label}' failed: {e.Message}", e);
        }
    }

    /// <summary>Advances frames until a condition holds, failing with the step's label after the budget.</summary>
    public void Until(string label, Func<bool> condition, float maxSeconds)
    {
        World.MakeCurrent();
        int budget = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i <= budget; i++)
        {
            bool met;
            try
            {
                met = condition();
            }
            catch (Exception e)
            {
                throw new StepFailedException($"step '{label}' failed after {i} frames: {e.Message}", e);
            }
            if (met) return;
            if (i < budget) World.Tick(FrameTime);
        }
        throw new StepFailedException($"step '{label}': not reached within {budget} frames ({maxSeconds} s)");
    }

    /// <summary>The first frame: the match controller's start-up.</summary>
    public void StartUp() => Step("start-up", () => Frames(1));

    /// <summary>
    /// Throws the current holder's pass along the given points, as the player's release would: the points stand in
    /// for the aim line, the throw starts, and the step ends when the thrower's clip has let the disc go.
    /// </summary>
    public void Throw(string label, IEnumerable<Vector3> points)
    {
        Step(label, () =>
        {
            Aim(points);
            Core.StartFrisbeeThrow();
        });
        // The thrower's clip lets go at its release frame, as in play.
        var disc = Data.CurrentFrisbee;
        Until(label + ": the disc leaves the hand", () => !disc || disc.isThrowed || !Data.isPlaying, 2f);
    }

    /// <summary>Puts points on the aim line, as the aim line would while the player drags.</summary>
    public void Aim(IEnumerable<Vector3> points)
    {
        var line = Data.lineManager;
        line.pointList.Clear();
        line.pointList.AddRange(points);
    }

    /// <summary>Throws a pass along the points and waits until the disc has been caught and play has moved on.</summary>
    public void Pass(string label, IEnumerable<Vector3> points, float maxSeconds = 3f)
    {
        int zone = Data.CurrentZoneIndex;
        Throw(label + ": release", points);
        Until(label + ": caught", () => Data.CurrentZoneIndex != zone || !Data.isPlaying, maxSeconds);
    }

    /// <summary>
    /// Plays the level on: each pass flies a high arc to the next team-mate; a pass thrown automatically by a full
    /// fever meter flies along the arc the harness laid on the aim line while the previous pass was in the air.
    /// Stops when the level has ended or after the given number of throws.
    /// </summary>
    public void PlayToEnd(string label, int maxThrows = 12)
    {
        for (int n = 1; n <= maxThrows && Data.isPlaying; n++)
        {
            int zone = Data.CurrentZoneIndex;
            if (Data.CanAim)
            {
                Throw($"{label}: pass {n} from zone {zone}", HighArc(Holder, Receiver));
                LayHammerLine();
            }
            Until($"{label}: throw {n} from zone {zone} caught", () => Data.CurrentZoneIndex != zone || !Data.isPlaying, 4f);
        }
    }

    // The hammer arc a full meter will throw after the coming catch, from the receiver to its fever receiver.
    private void LayHammerLine()
    {
        var zones = Level.Zones;
        int receiver = Data.CurrentZoneIndex + (Data.IsLastThrowWasFeverThrow ? Data.FeverThrowQuality : 1);
        int reach = Math.Clamp(receiver + Data.FeverQualityResultIndex, 0, Data.finalIndex) - receiver;
        if (reach <= 0 || receiver + reach >= zones.Count) return;
        Aim(HighArc(zones[receiver].Stickman, zones[receiver + reach].Stickman, 12f));
    }

    /// <summary>Samples a high arc from the holder's hand to a figure's hand, above every defender and its "Perfect" zone.</summary>
    public static List<Vector3> HighArc(Stickman from, Stickman to, float height = 7f, int count = 29)
    {
        var a = from.AttachPosition.Position;
        var b = to.AttachPosition.Position;
        var points = new List<Vector3>();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            points.Add(Vector3.Lerp(a, b, t) + new Vector3(0f, height * 4f * t * (1f - t), 0f));
        }
        return points;
    }

    /// <summary>Samples a straight line between two points.</summary>
    public static List<Vector3> Straight(Vector3 a, Vector3 b, int count = 29)
        => Enumerable.Range(0, count).Select(i => Vector3.Lerp(a, b, i / (float)(count - 1))).ToList();

    /// <summary>The names of the app events written so far, in order.</summary>
    public List<string> AppEvents() => Journal().Where(e => e.GetProperty("kind").GetString() == "app_event").Select(e => e.GetProperty("name").GetString() ?? "").ToList();

    /// <summary>The value of the last app event of a name, or null.</summary>
    public double? AppEventValue(string name)
    {
        var e = Journal().LastOrDefault(x => x.GetProperty("kind").GetString() == "app_event" && x.GetProperty("name").GetString() == name);
        if (e.ValueKind == JsonValueKind.Undefined) return null;
        var v = e.GetProperty("value");
        return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
    }

    /// <summary>Warning and error lines so far.</summary>
    public IEnumerable<string> Problems => Log.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataPath, true);
            }
            catch (IOException)
            {
            }
        }
        // An error line that some code caught on its way out still fails the test.
        if (_unexpectedErrors.Count == 0) return;
        var errors = string.Join("\n", _unexpectedErrors);
        _unexpectedErrors.Clear();
        throw new XunitException("errors were logged:\n" + errors);
    }

    private void OnLog(LogLevel level, string line)
    {
        Log.Add((level, line));
        if (level != LogLevel.Error) return;
        if (_expectedError != null && line.Contains(_expectedError, StringComparison.Ordinal))
        {
            _expectedSeen++;
            return;
        }
        _unexpectedErrors.Add(line);
        throw new XunitException($"an error was logged: {line}");
    }

    private List<JsonElement> Journal()
    {
        // Events reach the file at the end of their frame; a test may look in the middle of one.
        World.Writes.Flush();
        var path = Path.Combine(DataPath, "analytics.jsonl");
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "endzone-tests", Guid.NewGuid().ToString("N"));
}
