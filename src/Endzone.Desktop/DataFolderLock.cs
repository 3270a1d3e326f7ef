namespace Endzone.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is using: a lock file held open without sharing.
/// The operating system lets go of it when the process ends in any way, kill -9 included, so no stale lock remains.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = ".lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock; null with the reason when another process holds it or the folder cannot be used.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the data folder {folder} is in use by another copy of the game; close it or give another folder with --data-dir DIR";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot use the data folder {folder}: {e.Message}";
            return null;
        }
    }

    /// <summary>Runs just before the lock is let go, while the folder is still this copy's alone (the last saves).</summary>
    public Action? BeforeRelease { get; set; }

    /// <summary>Lets go of the lock.</summary>
    public void Dispose()
    {
        if (_stream == null) return;
        try
        {
            BeforeRelease?.Invoke();
        }
        finally
        {
            _stream.Dispose();
            _stream = null;
        }
    }
}
