/*
 * Gives clip events methods to call by name, with and without an argument. They go through Note,
 * which stores text such as "End@4" for tests to compare; Boom throws instead and leaves no entry.
 */
namespace Endzone.Engine.Tests.Animation;

/// <summary>Takes clip events and notes each call with the frame it came in.</summary>
public class EventReceiver : Component
{
    public List<string> Calls = new();
    /// <summary>
    /// Runs after the call was added, so the handler finds it last in Calls.
    /// </summary>
    public Action<EventReceiver, string>? OnCall;

    private void Note(string call)
    {
        Calls.Add($"{call}@{World.Time.FrameCount}");
        OnCall?.Invoke(this, call);
    }

    public void Release() => Note("Release");
    public void Say(string text) => Note($"Say({text})");
    public void Count(int n) => Note($"Count({n})");
    public void Weigh(float kg) => Note($"Weigh({kg})");
    public void Step() => Note("Step");
    public void Start0() => Note("Start0");
    public void End() => Note("End");
    public void Boom() => throw new InvalidOperationException("boom");
    private void Hidden() => Note("Hidden");
}
