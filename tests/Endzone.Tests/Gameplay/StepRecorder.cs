using System.Collections;
using Endzone.Engine;

namespace Endzone.Tests.Gameplay;

/// <summary>
/// Takes a reading after every physics step while a condition holds. It starts waiting when it is made, so when it is
/// made before a flight it reads each step's result before the flight takes its next step.
/// </summary>
public sealed class StepRecorder<T> : Component
{
    /// <summary>What is read.</summary>
    public Func<T> Read = null!;

    /// <summary>Readings are taken only while this holds.</summary>
    public Func<bool> While = () => true;

    /// <summary>The readings, oldest first.</summary>
    public List<T> Readings { get; } = new();

    /// <summary>Adds a recorder to a world.</summary>
    public static StepRecorder<T> In(World world, Func<T> read, Func<bool>? @while = null)
    {
        var recorder = world.CreateObject("StepRecorder").AddComponent<StepRecorder<T>>();
        recorder.Read = read;
        if (@while != null) recorder.While = @while;
        return recorder;
    }

    /// <inheritdoc />
    protected override void OnCreate() => StartSequence(Record());

    private IEnumerator Record()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            if (Read != null && While()) Readings.Add(Read());
        }
    }
}
