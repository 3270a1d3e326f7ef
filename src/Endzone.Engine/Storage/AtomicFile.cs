using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Endzone.Engine.Storage;

/// <summary>File writes that never leave a half-written file behind, and a safe place for damaged files.</summary>
public static class AtomicFile
{
    /// <summary>Ending of the temporary copy a write goes through; one left behind is from an interrupted write.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes text through a temporary file and a rename, so an interrupted write keeps the previous file.</summary>
    public static void WriteAllText(string path, string text) => Promote(WriteTemporary(path, text), path, null);

    /// <summary>Writes text, flushed to the disk, to the temporary file beside a path and returns that file's name.</summary>
    public static string WriteTemporary(string path, string text)
    {
        var tmp = path + TemporarySuffix;
        WriteFlushed(tmp, Encoding.UTF8.GetBytes(text));
        return tmp;
    }

    /// <summary>Replaces a file's content with bytes and flushes them to the disk (one fsync), creating its folder if needed.</summary>
    public static void WriteFlushed(string file, ReadOnlySpan<byte> bytes)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(file, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // Only the first write into a new (or deleted) folder pays for creating it.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            handle = File.OpenHandle(file, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        using (handle)
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
    }

    /// <summary>
    /// Puts a finished temporary file in place of a path by renaming; with a backup name, the old file is first
    /// renamed to it (no copy). A stop between the two renames leaves the old file as the backup.
    /// </summary>
    public static void Promote(string tmp, string path, string? backup)
    {
        if (backup != null && File.Exists(path)) File.Move(path, backup, true);
        File.Move(tmp, path, true);
    }

    /// <summary>Moves a damaged file aside under a new name (never overwriting anything) and returns that name.</summary>
    public static string MoveAside(string path, string reason = "damaged")
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.{reason}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.{reason}-{stamp}-{i}";
        File.Move(path, target);
        return target;
    }
}
