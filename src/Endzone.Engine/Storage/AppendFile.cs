using System.Runtime.InteropServices;
using System.Text;

namespace Endzone.Engine.Storage;

/// <summary>
/// Appends bytes to a file that is opened by its path at every append and closed straight after, so a file deleted or
/// renamed meanwhile is made again rather than written into unseen; on Linux through the system's own calls, which
/// allocate nothing.
/// </summary>
public sealed partial class AppendFile
{
    // The path as the system takes it (UTF-8, ending in a zero byte), encoded once.
    private readonly byte[] _nativePath;
    // A zero inside the path would cut it short for the system; the framework's own way refuses such a path.
    private readonly bool _nativeUsable;
    private static bool s_unsupported = !OperatingSystem.IsLinux()
        || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64);

    /// <summary>An appender for the file at a path.</summary>
    public AppendFile(string path)
    {
        Path = path;
        _nativePath = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, _nativePath);
        _nativeUsable = path.Length > 0 && !path.Contains('\0');
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>
    /// Appends bytes at the file's end, creating it if missing: true when all of them were written. False where the
    /// system's calls are not available or one failed; <paramref name="written"/> then says how many bytes did reach the
    /// file, and the caller writes the rest its own way (which reports the failure, if it persists).
    /// </summary>
    public unsafe bool TryAppend(ReadOnlySpan<byte> bytes, out int written)
    {
        written = 0;
        if (s_unsupported || !_nativeUsable) return false;
        int fd;
        try
        {
            fixed (byte* path = _nativePath)
                do fd = Open(path, OWriteOnly | OAppend | OCreate | OCloseOnExec, CreateMode);
                while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unsupported = true;
            return false;
        }
        if (fd < 0) return false;
        try
        {
            fixed (byte* start = bytes)
            {
                while (written < bytes.Length)
                {
                    nint n = Write(fd, start + written, bytes.Length - written);
                    if (n > 0) written += (int)n;
                    else if (n == 0 || Marshal.GetLastPInvokeError() != EIntr) return false;
                }
            }
            return true;
        }
        finally
        {
            Close(fd);
        }
    }

    private const int OWriteOnly = 0x1;
    private const int OCreate = 0x40;
    private const int OAppend = 0x400;
    private const int OCloseOnExec = 0x80000;
    // Read and write for all, less the process's mask: what the framework gives a file it creates.
    private const int CreateMode = 0x1B6;
    private const int EIntr = 4;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static unsafe partial int Open(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, byte* bytes, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
