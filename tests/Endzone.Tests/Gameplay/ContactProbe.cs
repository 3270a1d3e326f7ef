using Endzone.Engine;
using Endzone.Engine.Physics;

namespace Endzone.Tests.Gameplay;

/// <summary>Records every contact and trigger event that reaches the object it sits on.</summary>
public sealed class ContactProbe : Component
{
    /// <summary>The events, as "collision with X" or "trigger with X".</summary>
    public List<string> Events { get; } = new();

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision) => Events.Add("collision with " + collision.GameObject.Name);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Events.Add("trigger with " + other.GameObject.Name);
}
