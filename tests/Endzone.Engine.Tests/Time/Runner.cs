/*
 * Gives the time tests a component that counts its delayed calls and physics steps, and an
 * iterator that logs its progress through a list of waits.
 */
using System.Collections;

namespace Endzone.Engine.Tests.Time;

/// <summary>A bare component to start sequences and delayed calls on.</summary>
public class Runner : Component
{
    public int Calls;
    public int OtherCalls;
    public int PhysicsSteps;

    public void Ping() => Calls++;
    public void Pong() => OtherCalls++;

    protected internal override void FixedUpdate() => PhysicsSteps++;

    /// <summary>
    /// With no waits this runs from begin to end in its first advance.
    /// </summary>
    public static IEnumerator Record(List<string> log, string name, params object?[] waits)
    {
        log.Add($"{name}:begin");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"{name}:after");
        }
        log.Add($"{name}:end");
    }
}
