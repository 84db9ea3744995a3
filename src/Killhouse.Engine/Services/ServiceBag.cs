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
}
