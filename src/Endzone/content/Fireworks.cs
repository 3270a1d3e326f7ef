using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>A firework: a spark rises, bursts into coloured sparks that fall and fade, and the effect removes itself.</summary>
public class Fireworks : Component
{
    /// <summary>Seconds the rocket rises before it bursts.</summary>
    public float riseTime = 0.7f;

    /// <summary>Rise speed, units per second.</summary>
    public float riseSpeed = 14f;

    /// <summary>Seconds the sparks live.</summary>
    public float burstTime = 1.4f;

    /// <summary>Spark speed at the burst, units per second.</summary>
    public float burstSpeed = 7f;

    /// <summary>Number of sparks.</summary>
    public int sparkCount = 18;

    /// <summary>Materials the sparks pick from.</summary>
    public List<Material> sparkMaterials = new();

    private readonly List<(Transform Spark, Vector3 Velocity)> _sparks = new();
    private Transform? _rocket;
    private float _age;
    private Random _random = null!;

    /// <inheritdoc />
    protected override void Start()
    {
        // The look of a firework must not change the game's own random draws.
        var p = Transform.Position;
        _random = new Random((int)(p.X * 100f) * 31 + (int)(p.Z * 100f));
        _rocket = Spark("Rocket").Transform;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _age += dt;
        if (_rocket != null)
        {
            _rocket.Position += new Vector3(0f, riseSpeed * dt, 0f);
            if (_age >= riseTime) Burst();
            return;
        }
        float life = Math.Clamp(1f - (_age - riseTime) / burstTime, 0f, 1f);
        for (int i = 0; i < _sparks.Count; i++)
        {
            var (spark, v) = _sparks[i];
            v += new Vector3(0f, -4f * dt, 0f);
            spark.Position += v * dt;
            spark.LocalScale = new Vector3(0.35f * life + 0.05f);
            _sparks[i] = (spark, v);
        }
        if (_age >= riseTime + burstTime) Destroy(GameObject);
    }

    private void Burst()
    {
        var rocket = _rocket!;
        var centre = rocket.Position;
        Destroy(rocket.GameObject);
        _rocket = null;
        for (int i = 0; i < sparkCount; i++)
        {
            double a = _random.NextDouble() * Math.PI * 2, b = Math.Acos(_random.NextDouble() * 2 - 1);
            var dir = new Vector3((float)(Math.Sin(b) * Math.Cos(a)), (float)Math.Cos(b), (float)(Math.Sin(b) * Math.Sin(a)));
            var spark = Spark("Spark").Transform;
            spark.Position = centre;
            _sparks.Add((spark, dir * burstSpeed));
        }
    }

    private GameObject Spark(string name)
    {
        var go = World.CreateObject(name, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = new Vector3(0.35f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Sphere;
        renderer.SharedMaterial = sparkMaterials.Count == 0 ? null : sparkMaterials[_random.Next(sparkMaterials.Count)];
        return go;
    }

    /// <summary>The fireworks template.</summary>
    public static Template Template(SceneMaterials materials) => new("Fireworks", world =>
    {
        var root = world.CreateObject("Fireworks");
        var fx = root.AddComponent<Fireworks>();
        fx.sparkMaterials = materials.Sparks;
        return root;
    });
}
