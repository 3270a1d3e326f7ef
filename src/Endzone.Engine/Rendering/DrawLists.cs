namespace Endzone.Engine.Rendering;

/// <summary>
/// The world's components that the window draws, kept by kind in the order they were added, so that a frame need not
/// walk the whole scene to find them. An entry may be disabled, on an inactive object or destroyed (destroyed ones leave
/// at the end of the frame): check <see cref="Component.IsActiveAndEnabled"/> before drawing it.
/// </summary>
public sealed class DrawLists
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TextMesh> _texts = new();

    /// <summary>Cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>Line renderers.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Trail renderers.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>Particle systems.</summary>
    public IReadOnlyList<ParticleSystem> Particles => _particles;

    /// <summary>World-space texts.</summary>
    public IReadOnlyList<TextMesh> Texts => _texts;

    /// <summary>Raised by <see cref="PrepareFrame"/>, for state that is brought up to date only when it is about to be seen.</summary>
    public event Action? BeforeDraw;

    /// <summary>Brings state kept lazily for drawing up to date; whoever draws the world calls it before each frame.</summary>
    public void PrepareFrame() => BeforeDraw?.Invoke();

    internal void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: _meshes.Add(m); break;
            case LineRenderer l: _lines.Add(l); break;
            case TrailRenderer t: _trails.Add(t); break;
            case ParticleSystem p: _particles.Add(p); break;
            case TextMesh x: _texts.Add(x); break;
            case Light l: _lights.Add(l); break;
            case Camera k: _cameras.Add(k); break;
        }
    }

    // In registration order like the world's lists, so they are cut the same way.
    internal void RemoveDestroyed(int fromOrder)
    {
        World.RemoveDestroyed(_cameras, fromOrder);
        World.RemoveDestroyed(_lights, fromOrder);
        World.RemoveDestroyed(_meshes, fromOrder);
        World.RemoveDestroyed(_lines, fromOrder);
        World.RemoveDestroyed(_trails, fromOrder);
        World.RemoveDestroyed(_particles, fromOrder);
        World.RemoveDestroyed(_texts, fromOrder);
    }
}
