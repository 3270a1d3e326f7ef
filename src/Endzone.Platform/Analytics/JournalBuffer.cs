using System.Buffers;
using System.Text.Json;
using Endzone.Engine;
using Endzone.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Endzone.Platform.Analytics;

/// <summary>
/// A world's journal lines not yet on disk: the events of a frame are written into one reused buffer and appended
/// to the file in one go at the end of the frame, so a crash loses at most that frame's events.
/// </summary>
internal sealed class JournalBuffer : IPendingWrite
{
    private readonly World _world;
    private readonly string _path;
    private readonly AppendFile _file;
    private readonly ArrayBufferWriter<byte> _lines = new(1024);
    // Each line is written here first, so one that fails halfway never reaches the file.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;
    private bool _checked;
    private bool _failed;

    /// <summary>A buffer for the journal file at a path.</summary>
    public JournalBuffer(World world, string path)
    {
        _world = world;
        _path = path;
        _file = new AppendFile(path);
        _writer = new Utf8JsonWriter(_line);
    }

    /// <summary>Bytes of lines waiting for the next append.</summary>
    public int PendingBytes => _lines.WrittenCount;

    /// <summary>How many appends reached the file.</summary>
    public int Appends { get; private set; }

    /// <summary>The writer for the next line.</summary>
    public Utf8JsonWriter StartLine()
    {
        _line.ResetWrittenCount();
        _writer.Reset(_line);
        return _writer;
    }

    /// <summary>Ends the line begun by <see cref="StartLine"/> and asks for an append at the end of the frame.</summary>
    public void EndLine()
    {
        _writer.Flush();
        _lines.Write(_line.WrittenSpan);
        _lines.Write("\n"u8);
        _world.Writes.Queue(this);
    }

    /// <inheritdoc />
    public void WritePending()
    {
        if (_lines.WrittenCount == 0) return;
        try
        {
            // Once the file's end is known good, appends go through the path each time without allocating; what that
            // could not write goes the framework's way, which reports the failure.
            int written = 0;
            if (_checked && _file.TryAppend(_lines.WrittenSpan, out written))
            {
                Appends++;
                return;
            }
            using var handle = File.OpenHandle(_path, FileMode.OpenOrCreate, _checked ? FileAccess.Write : FileAccess.ReadWrite, FileShare.Read);
            long end = RandomAccess.GetLength(handle);
            // A run stopped in the middle of a line leaves it unfinished; end it so the next event starts a line of its own.
            if (!_checked && end > 0 && !EndsWithNewLine(handle, end))
            {
                RandomAccess.Write(handle, "\n"u8, end);
                end++;
            }
            _checked = true;
            RandomAccess.Write(handle, _lines.WrittenSpan[written..], end);
            Appends++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per world: a full disk would otherwise repeat it at every frame with an event.
            if (!_failed)
            {
                _failed = true;
                _world.Log.Warn($"analytics events could not be written to {_path}: {e.Message}");
            }
        }
        finally
        {
            _lines.ResetWrittenCount();
        }
    }

    private static bool EndsWithNewLine(SafeFileHandle handle, long length)
    {
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(handle, last, length - 1) == 1 && last[0] == (byte)'\n';
    }
}
