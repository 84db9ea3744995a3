namespace Killhouse.Engine.Services;

/// <summary>Services by type that the layers above the engine attach to a world.</summary>
public sealed class ServiceBag
{
    readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } s) return s;
        var made = create();
        Set(made);
        return made;
    }

    /// <summary>As <see cref="GetOrAdd{T}(Func{T})"/>, with the state the factory needs passed in, so
    /// a static lambda serves and a call on every frame allocates no closure.</summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (Get<T>() is { } s) return s;
        var made = create(state);
        Set(made);
        return made;
    }
}
