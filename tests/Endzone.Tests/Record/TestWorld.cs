using System.Text.Json;
using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Tests.Record;

/// <summary>A world on its own temporary data folder, with a fixed clock and collected log lines; the folder goes on dispose.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly List<string> _expected = new();

    /// <summary>A world on a fresh temporary data folder.</summary>
    public TestWorld() : this(NewFolder(), true)
    {
    }

    private TestWorld(string dataPath, bool ownsFolder)
    {
        DataPath = dataPath;
        _ownsFolder = ownsFolder;
        World = new World(new WorldOptions
        {
            DataPath = dataPath,
            LocalClock = () => Now,
            LogSink = (level, line) => Lines.Add((level, line)),
        })
        { ThrowOnError = true };
    }

    /// <summary>The data folder.</summary>
    public string DataPath { get; }

    /// <summary>The world; current on the test's thread after it is made.</summary>
    public World World { get; }

    /// <summary>The local time the world's clock reads.</summary>
    public DateTime Now { get; set; } = new(2024, 5, 17, 14, 30, 0);

    /// <summary>Every log line so far.</summary>
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    /// <summary>Warning and error lines so far.</summary>
    public IEnumerable<string> Problems => Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

    /// <summary>The folder of the record files.</summary>
    public string RecordFolder => Path.Combine(DataPath, "data");

    /// <summary>A second world on the same folder, as after a restart of the app (which writes what was waiting); it becomes current.</summary>
    public TestWorld Restart()
    {
        World.Writes.Flush();
        return new(DataPath, false) { Now = Now };
    }

    /// <summary>A second world on the same folder, as after the app was killed: saves still waiting are lost.</summary>
    public TestWorld RestartAfterKill() => new(DataPath, false) { Now = Now };

    /// <summary>Creates the data hub on a bare object, which loads the record.</summary>
    public GameData CreateGameData()
    {
        World.MakeCurrent();
        return World.Services.Add(World.CreateObject("GameData").AddComponent<GameData>());
    }

    /// <summary>Runs one frame, at whose end the saves asked for during it are written.</summary>
    public void Frame() => World.Tick(1f / 60f);

    /// <summary>The file of a record key.</summary>
    public string RecordPath(string key) => Path.Combine(RecordFolder, key + ".json");

    /// <summary>Writes a record file by hand.</summary>
    public void WriteRecord(string key, string text)
    {
        Directory.CreateDirectory(RecordFolder);
        File.WriteAllBytes(RecordPath(key), System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Parses a record file with a real JSON parser, after the saves waiting for the end of the frame are written.</summary>
    public JsonDocument ReadRecord(string key) => JsonDocument.Parse(ReadRecordText(key));

    /// <summary>The text of a record file, after the saves waiting for the end of the frame are written.</summary>
    public string ReadRecordText(string key)
    {
        World.Writes.Flush();
        return File.ReadAllText(RecordPath(key));
    }

    /// <summary>The copies of a damaged file that were moved aside.</summary>
    public string[] AsideFiles(string fileName) => Directory.GetFiles(RecordFolder, fileName + ".damaged-*");

    /// <inheritdoc />
    /// <summary>Allows error lines containing the fragment for the rest of the test; at least one must come.</summary>
    public void ExpectErrors(string fragment) => _expected.Add(fragment);

    /// <summary>Removes the folder, then fails the test for an error line it did not expect or an expected one that never came.</summary>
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
        var errors = Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        var unexpected = errors.Where(e => !_expected.Any(f => e.Contains(f, StringComparison.Ordinal))).ToList();
        var missing = _expected.Where(f => !errors.Any(e => e.Contains(f, StringComparison.Ordinal))).ToList();
        _expected.Clear();
        Lines.Clear();
        if (unexpected.Count > 0) throw new Xunit.Sdk.XunitException("errors were logged:\n" + string.Join("\n", unexpected));
        if (missing.Count > 0) throw new Xunit.Sdk.XunitException("expected errors were not logged: " + string.Join(", ", missing));
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "endzone-tests", Guid.NewGuid().ToString("N"));
}
