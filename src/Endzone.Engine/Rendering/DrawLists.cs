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

    // The lists are in registration order like the world's, so entries before the earliest destroyed component stay
    // where they are and only the tail is compacted.
    internal void RemoveDestroyed(int fromOrder)
    {
        RemoveDestroyed(_cameras, fromOrder);
        RemoveDestroyed(_lights, fromOrder);
        RemoveDestroyed(_meshes, fromOrder);
        RemoveDestroyed(_lines, fromOrder);
        RemoveDestroyed(_trails, fromOrder);
        RemoveDestroyed(_particles, fromOrder);
        RemoveDestroyed(_texts, fromOrder);
    }

    private static void RemoveDestroyed<T>(List<T> list, int fromOrder) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Order < fromOrder) lo = mid + 1;
            else hi = mid;
        }
        int kept = lo;
        for (int i = lo; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed) list[kept++] = c;
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }
}
