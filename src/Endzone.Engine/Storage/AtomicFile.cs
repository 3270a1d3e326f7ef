using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Endzone.Engine.Storage;

/// <summary>File writes that never leave a half-written file behind, and a safe place for damaged files.</summary>
public static partial class AtomicFile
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

    /// <summary>Replaces a file's content with bytes and flushes them to the disk (one sync), creating its folder if needed.</summary>
    public static void WriteFlushed(string file, ReadOnlySpan<byte> bytes)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // Only the first write into a new (or deleted) folder pays for creating it.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            handle = File.OpenHandle(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        using (handle) WriteOver(handle, bytes);
    }

    /// <summary>
    /// Writes bytes over an existing file in place and flushes them; false, with nothing written, when the file is
    /// missing or cannot be opened. Only for a file another one already holds the same bytes of.
    /// </summary>
    public static bool TryWriteOver(string file, ReadOnlySpan<byte> bytes)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(file, FileMode.Open, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        using (handle) WriteOver(handle, bytes);
        return true;
    }

    // Over the old content rather than after emptying the file: the file keeps its blocks, and when the length stays
    // the same the sync has only data to write, no size or block map.
    private static void WriteOver(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
    {
        RandomAccess.Write(handle, bytes, 0);
        if (RandomAccess.GetLength(handle) > bytes.Length) RandomAccess.SetLength(handle, bytes.Length);
        FlushData(handle);
    }

    // Set once the data-only sync is missing, so later flushes use the runtime's full sync.
    private static volatile bool s_dataSyncUnsupported;

    // fdatasync where there is one: it still writes the size and block map a read needs, and skips only times.
    private static void FlushData(SafeFileHandle handle)
    {
        if (!s_dataSyncUnsupported && OperatingSystem.IsLinux())
        {
            try
            {
                while (true)
                {
                    if (FDataSync(handle) == 0) return;
                    int error = Marshal.GetLastPInvokeError();
                    if (error == EIntr) continue;
                    // Files that take no sync at all are left to the runtime's own rules for them.
                    if (error is EInval or ENotSup or ERoFs) break;
                    throw new IOException($"the data could not be flushed to the disk: {Marshal.GetPInvokeErrorMessage(error)}");
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_dataSyncUnsupported = true;
            }
        }
        RandomAccess.FlushToDisk(handle);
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

    /// <summary>
    /// Replaces a file's content with bytes, the old content becoming the backup when a backup name is given. With a
    /// file and a backup in place on Linux, the backup is overwritten and the two names are swapped in one step, so no
    /// file is created or deleted; otherwise the bytes go through the temporary file and <see cref="Promote"/>.
    /// Either way an interrupted write leaves the file as it was.
    /// </summary>
    public static void Replace(string path, string tmp, string? backup, ReadOnlySpan<byte> bytes)
    {
        if (backup != null && TryWriteAndExchange(path, backup, bytes, FileMode.Open)) return;
        WriteFlushed(tmp, bytes);
        Promote(tmp, path, backup);
    }

    /// <summary>
    /// Replaces a file's content with bytes like <see cref="Replace"/> without a backup, except that on Linux the bytes
    /// go to a spare file beside it (made by the first such write) whose name is then swapped with the file's, so
    /// later writes create no file; the spare is left holding the previous content.
    /// </summary>
    public static void ReplaceThroughSpare(string path, string tmp, string spare, ReadOnlySpan<byte> bytes)
    {
        if (TryWriteAndExchange(path, spare, bytes, FileMode.OpenOrCreate)) return;
        WriteFlushed(tmp, bytes);
        Promote(tmp, path, null);
    }

    // Set once a swap failed for want of support, so later writes go straight to the temporary file.
    private static volatile bool s_exchangeUnsupported;

    /// <summary>True while writes may still try to swap the file with its backup (for tests).</summary>
    internal static bool ExchangeEnabled
    {
        get => !s_exchangeUnsupported;
        set => s_exchangeUnsupported = !value;
    }

    private static bool TryWriteAndExchange(string path, string backup, ReadOnlySpan<byte> bytes, FileMode mode)
    {
        if (s_exchangeUnsupported || !OperatingSystem.IsLinux() || !File.Exists(path)) return false;
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(backup, mode, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No backup yet, or one that cannot be opened: the temporary file replaces it.
            return false;
        }
        // The file keeps the last good content while its backup is rewritten.
        using (handle) WriteOver(handle, bytes);
        if (Exchange(path, backup)) return true;
        // The backup now holds the new bytes and the file the old; the fallback writes them over again.
        return false;
    }

    private static bool Exchange(string a, string b)
    {
        int result;
        try
        {
            result = RenameAt2(AtCurrentFolder, a, AtCurrentFolder, b, RenameExchange);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_exchangeUnsupported = true;
            return false;
        }
        if (result == 0) return true;
        // Filesystems or kernels without the swap say so with these; any other failure is tried again next time.
        if (Marshal.GetLastPInvokeError() is EInval or ENoSys or EXDev or ENotSup) s_exchangeUnsupported = true;
        return false;
    }

    private const int AtCurrentFolder = -100;
    private const uint RenameExchange = 2;
    private const int EIntr = 4;
    private const int ERoFs = 30;
    private const int EXDev = 18;
    private const int EInval = 22;
    private const int ENoSys = 38;
    private const int ENotSup = 95;

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);

    [LibraryImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static partial int FDataSync(SafeFileHandle file);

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
