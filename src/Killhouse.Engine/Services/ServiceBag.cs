namespace Killhouse.Engine.Services;

/// <summary>Services by type that the layers above the engine attach to a world.</summary>
public sealed class ServiceBag
{
    // Each service type gets a slot number once per process, so a lookup (made many times a frame)
    // is an array read rather than a hash of the type.
    static int _slotsTaken;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotsTaken) - 1;
    }

    object?[] _services = new object?[32];

    public void Set<T>(T service) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= _services.Length) Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        _services[slot] = service;
    }

    public T? Get<T>() where T : class
    {
        int slot = Slot<T>.Index;
        return slot < _services.Length ? (T?)_services[slot] : null;
    }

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
