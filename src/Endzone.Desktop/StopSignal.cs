using System.Runtime.InteropServices;

namespace Endzone.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM ask the run to stop at the end of its frame instead of killing it, so the record is saved and the
/// summary line printed as after any other stop.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => _requested;

    /// <summary>Which signal asked, for the log.</summary>
    public string? Reason { get; private set; }

    /// <summary>Starts listening for Ctrl+C and SIGTERM.</summary>
    public static StopSignal Listen()
    {
        var signal = new StopSignal();
        foreach (var (kind, name) in new[] { (PosixSignal.SIGINT, "Ctrl+C"), (PosixSignal.SIGTERM, "SIGTERM") })
        {
            try
            {
                signal._registrations.Add(PosixSignalRegistration.Create(kind, context =>
                {
                    // A second signal while the first is being handled ends the process at once.
                    if (signal._requested) return;
                    context.Cancel = true;
                    signal.Request(name);
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signal;
    }

    /// <summary>Asks for a stop, as a signal does.</summary>
    public void Request(string reason)
    {
        Reason ??= reason;
        _requested = true;
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
