using System.Globalization;
using System.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Tests.Core;

namespace Endzone.Engine.Tests.Physics;

/// <summary>
/// The physics step only tests pairs that can touch; these scenes check that it finds the same contacts and triggers,
/// in the same order and with the same pushes, as testing every pair, while colliders move, are switched on and off,
/// and come and go (also from inside a notification during the step).
/// </summary>
public class CandidatePairTests
{
    private const float Step = 0.02f;

    /// <summary>Makes contacts happen: destroys, hides or adds an object when a trigger is entered.</summary>
    private sealed class Meddler : Component
    {
        public Action<Collider>? OnEnter;

        protected internal override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    }

    private sealed class Scene
    {
        private readonly World _world = new() { ThrowOnError = true };
        private readonly Random _random;
        private readonly List<GameObject> _objects = new();
        private readonly float _activeShare;
        private int _made;

        public readonly List<string> Journal = new();

        public Scene(bool everyPair, int seed, float activeShare)
        {
            _world.Time.FixedDeltaTime = Step;
            _world.Physics.TestEveryPair = everyPair;
            _random = new Random(seed);
            _activeShare = activeShare;
        }

        private float Next(float min, float max) => min + (float)_random.NextDouble() * (max - min);

        public void Make()
        {
            string name = "o" + _made++;
            var go = _world.CreateObject(name);
            go.Transform.Position = new Vector3(Next(-8f, 8f), Next(0f, 3f), Next(-3f, 3f));
            var recorder = go.AddComponent<Recorder>();
            recorder.Label = name;
            recorder.Journal = Journal;
            bool active = _random.NextDouble() < _activeShare;
            // Active: a trigger or a moving body; otherwise a plain or kinematic solid that only others can touch.
            bool trigger = active && _random.NextDouble() < 0.5;
            var holder = go;
            if (_random.NextDouble() < 0.6 || (active && !trigger))
            {
                var body = go.AddComponent<Rigidbody>();
                body.IsKinematic = !(active && !trigger);
                body.UseGravity = _random.NextDouble() < 0.3;
                body.Velocity = new Vector3(Next(-2f, 2f), 0f, Next(-1f, 1f));
                // Some colliders sit on a child of the body's object.
                if (_random.NextDouble() < 0.3) holder = _world.CreateObject(name + "c", go.Transform);
            }
            Collider col = _random.Next(3) switch
            {
                0 => holder.AddComponent<SphereCollider>(),
                1 => holder.AddComponent<CapsuleCollider>(),
                _ => holder.AddComponent<BoxCollider>(),
            };
            if (col is SphereCollider sphere) sphere.Radius = Next(0.3f, 1.2f);
            else if (col is CapsuleCollider capsule)
            {
                capsule.Radius = Next(0.2f, 0.6f);
                capsule.Height = Next(1f, 3f);
                capsule.Direction = _random.Next(3);
            }
            else if (col is BoxCollider box) box.Size = new Vector3(Next(0.5f, 3f), Next(0.5f, 2f), Next(0.5f, 2f));
            col.IsTrigger = trigger;
            holder.Transform.Rotation = Numerics.Mathx.Euler(0f, Next(0f, 90f), 0f);
            if (trigger && _random.NextDouble() < 0.3)
            {
                var meddler = go.AddComponent<Meddler>();
                int what = _random.Next(3);
                meddler.OnEnter = other =>
                {
                    if (what == 0) _world.Destroy(other.GameObject);
                    else if (what == 1) other.Enabled = false;
                    else Make();
                };
            }
            _objects.Add(go);
        }

        public void Meddle()
        {
            for (int m = 0; m < 4; m++)
            {
                var go = _objects[_random.Next(_objects.Count)];
                switch (_random.Next(8))
                {
                    case 0:
                        go.SetActive(!go.ActiveSelf);
                        break;
                    case 1:
                        if (go.GetComponentInChildren<Collider>(true) is { } col) col.Enabled = !col.Enabled;
                        break;
                    case 2:
                        _world.Destroy(go);
                        break;
                    case 3:
                        Make();
                        break;
                    case 4:
                        if (go.GetComponent<Rigidbody>() is { } body) body.MovePosition(go.Transform.Position + new Vector3(Next(-1f, 1f), 0f, Next(-1f, 1f)));
                        break;
                    default:
                        if (!go.IsDestroyed) go.Transform.Position += new Vector3(Next(-0.7f, 0.7f), Next(-0.2f, 0.2f), Next(-0.7f, 0.7f));
                        break;
                }
            }
        }

        public void Run(int objects, int steps)
        {
            for (int i = 0; i < objects; i++) Make();
            for (int s = 0; s < steps; s++)
            {
                Meddle();
                _world.Tick(Step);
                if (s % 10 != 0) continue;
                // Where pushes and the ground left things: pushes in another order would land elsewhere.
                foreach (var go in _objects)
                    if (!go.IsDestroyed) Journal.Add(go.Name + " at " + go.Transform.Position.ToString("R", CultureInfo.InvariantCulture));
            }
        }
    }

    [Theory]
    [InlineData("a few active among many solids", 1, 60, 0.1f)]
    [InlineData("a few active, another scene", 2, 40, 0.15f)]
    [InlineData("mostly triggers and moving bodies", 3, 50, 0.8f)]
    [InlineData("everything active", 4, 30, 1f)]
    [InlineData("so many active that they are swept along x", 5, 90, 0.9f)]
    public void Contacts_match_those_of_testing_every_pair(string scene, int seed, int objects, float activeShare)
    {
        var reference = new Scene(everyPair: true, seed, activeShare);
        reference.Run(objects, 300);
        var candidates = new Scene(everyPair: false, seed, activeShare);
        candidates.Run(objects, 300);

        // The scene must really produce each kind of notification, or the comparison would show little.
        var events = reference.Journal.Where(j => !j.Contains(" at ")).ToList();
        Assert.True(events.Count(j => j.Contains("triggerEnter")) > 20, scene);
        Assert.Contains(events, j => j.Contains("triggerExit"));
        if (activeShare < 1f) Assert.Contains(events, j => j.Contains("collisionEnter"));
        Assert.Contains(events, j => j.Contains("collisionExit"));
        Assert.Equal(reference.Journal, candidates.Journal);
    }
}
