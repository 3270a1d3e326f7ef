namespace Endzone.Engine.Storage;

/// <summary>Something that collects changes during a frame and writes them all in one go when asked.</summary>
public interface IPendingWrite
{
    /// <summary>Writes what changed since the last write.</summary>
    void WritePending();
}
