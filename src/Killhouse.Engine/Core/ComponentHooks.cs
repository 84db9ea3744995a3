namespace Killhouse.Engine;

/// <summary>The optional hooks a component type overrides, as it declares them in
/// <see cref="Component.Hooks"/>: the frame calls a hook only on the types that have it.</summary>
[Flags]
public enum ComponentHooks
{
    None = 0,
    /// <summary><see cref="Component.OnUpdate"/>.</summary>
    Update = 1,
    /// <summary><see cref="Component.OnAppPause"/>.</summary>
    AppPause = 8,
}
