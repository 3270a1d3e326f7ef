namespace Endzone.Engine.Storage;

/// <summary>
/// Whether the data folder takes writes: the first failure gives one warning that progress is not being saved (play
/// goes on in memory), and the first success after that says so once; failures in between stay quiet.
/// </summary>
public sealed class WriteHealth
{
    private readonly Log _log;

    /// <summary>Reports to a log.</summary>
    public WriteHealth(Log log) => _log = log;

    /// <summary>True while the last write failed.</summary>
    public bool Failing { get; private set; }

    /// <summary>Writes that failed so far.</summary>
    public int Failures { get; private set; }

    /// <summary>Notes a failed write; only the first of a run of failures is logged.</summary>
    public void Failed(string detail)
    {
        Failures++;
        if (Failing) return;
        Failing = true;
        _log.Warn($"progress is not being saved ({detail}); playing on with it in memory");
    }

    /// <summary>Notes a write that worked; logs once when it follows failures.</summary>
    public void Succeeded()
    {
        if (!Failing) return;
        Failing = false;
        _log.Info("saving works again; progress is being saved");
    }
}
