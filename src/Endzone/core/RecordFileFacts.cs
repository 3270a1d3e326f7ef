using System.Text;
using Endzone.Engine.Storage;

namespace Endzone.Core;

/// <summary>
/// What one run knows of one record file: the bytes it last read or wrote there (none when unknown) and how far
/// they and the backup beside it got, so a save needs no second read of either and an unchanged record no write.
/// </summary>
internal sealed class RecordFileFacts
{
    private byte[] _content = Array.Empty<byte>();
    private int _count = -1;
    private long _length = -1;
    private DateTime _written;

    public RecordFileFacts(string path)
    {
        Path = path;
        TempPath = path + AtomicFile.TemporarySuffix;
        BackupPath = path + SettingsUtils.BackupSuffix;
    }

    /// <summary>The record file.</summary>
    public string Path { get; }

    /// <summary>The temporary copy a write goes through.</summary>
    public string TempPath { get; }

    /// <summary>The backup beside the file.</summary>
    public string BackupPath { get; }

    /// <summary>How far the known content got.</summary>
    public long Progress;

    /// <summary>How far the backup got, once looked at.</summary>
    public long? BackupProgress;

    /// <summary>The backup is kept for its progress; only a file that gets further replaces it.</summary>
    public bool Pinned;

    /// <summary>True when the backup is known to hold the same content as the file.</summary>
    public bool BackupIsCopy;

    /// <summary>True when the file's content is known.</summary>
    public bool HasContent => _count >= 0;

    /// <summary>Notes text read from or written to the file; what the backup holds is not known then.</summary>
    public void Remember(string text, long progress)
    {
        Remember(Encoding.UTF8.GetBytes(text), progress);
        BackupIsCopy = false;
    }

    /// <summary>Notes bytes read from or written to the file, with the file's size and time as they are now.</summary>
    public void Remember(ReadOnlySpan<byte> content, long progress)
    {
        if (_content.Length < content.Length) _content = new byte[content.Length];
        content.CopyTo(_content);
        _count = content.Length;
        Progress = progress;
        var info = new FileInfo(Path);
        _length = info.Exists ? info.Length : -1;
        _written = info.Exists ? info.LastWriteTimeUtc : default;
    }

    /// <summary>Forgets the content (the file was found damaged or missing).</summary>
    public void Forget()
    {
        _count = -1;
        BackupIsCopy = false;
    }

    /// <summary>True when the known content is exactly these bytes.</summary>
    public bool Holds(ReadOnlySpan<byte> content) => _count == content.Length && content.SequenceEqual(_content.AsSpan(0, _count));

    /// <summary>False when the file changed behind the game's back (another program, a damaged disk), so it is read again before it is trusted.</summary>
    public bool Matches()
    {
        var info = new FileInfo(Path);
        return info.Exists && info.Length == _length && info.LastWriteTimeUtc == _written;
    }
}
