using System.Collections.Concurrent;

namespace Killhouse.Engine;

/// <summary>Which optional hooks a component type overrides, so the frame walks only those that
/// care. Each type says so itself (<see cref="Component.Hooks"/>); the answer is kept per type from
/// the first time one of its components is attached.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>The bits of <see cref="ComponentHooks"/>.</summary>
    [Flags]
    internal enum Hooks { None = 0, Update = (int)ComponentHooks.Update, AppPause = (int)ComponentHooks.AppPause }

    public static Hooks Of(Component c) => Cache.GetOrAdd(c.GetType(), static (_, c) => (Hooks)c.Hooks, c);

    /// <summary>The hooks of a type one of whose components was attached.</summary>
    public static Hooks For(Type type) =>
        Cache.TryGetValue(type, out var hooks) ? hooks : throw new InvalidOperationException($"no {type.Name} was attached yet");
}
