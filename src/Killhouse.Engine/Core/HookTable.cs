using System.Collections.Concurrent;
using System.Reflection;

namespace Killhouse.Engine;

/// <summary>Which optional hooks a component type overrides, so the frame walks only those that care.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    [Flags]
    internal enum Hooks { None = 0, Update = 1, Start = 2, Trigger = 4, AppPause = 8 }

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Compute);

    static Hooks Compute(Type type)
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) h |= Hooks.Update;
        if (Overrides(type, nameof(Component.OnStart))) h |= Hooks.Start;
        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit))) h |= Hooks.Trigger;
        if (Overrides(type, nameof(Component.OnAppPause))) h |= Hooks.AppPause;
        return h;
    }

    static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == method) return true;
        }
        return false;
    }
}
