using System.Diagnostics.CodeAnalysis;

namespace Endzone.Engine;

/// <summary>
/// The one way to reach a world's shared services (the data hub, the match controller, the screens, the managers,
/// the platform stand-ins, stored state kept per world), one instance per type. The scene builder adds what it builds
/// with <see cref="Add{T}"/> before the creation steps run; components read with <see cref="Get{T}"/>, so a service
/// nobody added is an error while the scene is built, never a silent null. <see cref="Find{T}"/> is for the few
/// readers that also work in a world without it (small fixtures), and <see cref="GetOrAdd{T}"/> for services that
/// make themselves on first use (the device stand-ins), so every reader of one world shares one instance and two
/// worlds never share anything.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly World _world;
    private readonly Dictionary<Type, object> _services = new();

    internal ServiceRegistry(World world) => _world = world;

    /// <summary>Adds a service under its own type; adding a second, different one of the same type is an error.</summary>
    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (_services.TryGetValue(typeof(T), out var existing) && !ReferenceEquals(existing, service))
            throw new InvalidOperationException($"the world already has a {typeof(T).Name}");
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The service of a type; one that was never added is an error naming the type.</summary>
    public T Get<T>() where T : class
        => Find<T>() ?? throw new InvalidOperationException($"the world has no {typeof(T).Name}: the scene builder must add it");

    /// <summary>The service of a type, or null when the world has none (or the one it had was destroyed).</summary>
    public T? Find<T>() where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service)) return null;
        if (service is EngineObject { IsDestroyed: true }) return null;
        return (T)service;
    }

    /// <summary>True and the service when the world has one of the type.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class => (service = Find<T>()) != null;

    /// <summary>The service of a type, made by <paramref name="create"/> for this world on first use.</summary>
    public T GetOrAdd<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service)) return (T)service;
        var made = create(_world);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Forgets the service of a type, so that the next reader makes or finds a new one.</summary>
    public void Remove<T>() where T : class => _services.Remove(typeof(T));
}
