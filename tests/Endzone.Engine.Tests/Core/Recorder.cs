/*
 * Gives the tests a component that makes step order visible. Each override adds one entry, label
 * and step joined by a dot, and recorders that share a list interleave their entries in call
 * order. Create and update then call an optional hook, so what the hook causes follows the entry.
 */
using Endzone.Engine.Physics;

namespace Endzone.Engine.Tests.Core;

/// <summary>Writes every lifecycle step it receives into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Until a test assigns a shared list, entries land here, such as those of steps run inside
    /// AddComponent.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "?";
    public Action<Recorder>? OnCreateHook;
    public Action<Recorder>? OnUpdateHook;

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void OnCreate()
    {
        Note("create");
        OnCreateHook?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void FixedUpdate() => Note("fixed");

    protected internal override void Update()
    {
        Note("update");
        OnUpdateHook?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnTriggerEnter(Collider other) => Note($"triggerEnter:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Note($"triggerExit:{other.Name}");
    protected internal override void OnCollisionEnter(Collision collision) => Note($"collisionEnter:{collision.GameObject.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Note($"collisionExit:{collision.GameObject.Name}");
}
