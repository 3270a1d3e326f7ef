namespace Endzone.Engine;

/// <summary>A template object: a builder that makes a fresh object tree each time it is instantiated.</summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    /// <summary>Creates a template from a builder; the builder creates objects and sets component fields.</summary>
    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>Name the template was registered under.</summary>
    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    internal Func<World, GameObject> Builder => _build;

    /// <inheritdoc />
    public override string ToString() => Name;
}
