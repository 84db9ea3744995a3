/*
 * Turns the hooks an object receives into lines of the world's HookLog, so tests can check their
 * order as text.
 */
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Tests.Engine.TestKit;

/// <summary>Writes every hook it gets to the world's <see cref="HookLog"/> as "object hook".</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Looked up at each call, so the log must be registered before the first Recorder is added,
    /// since creation is already logged.
    /// </summary>
    HookLog Log => World.Services.Get<HookLog>() ?? throw new InvalidOperationException("the world has no HookLog");

    void Record(string hook) => Log.Add($"{Name} {hook}");

    protected internal override void OnCreate() => Record("created");
    protected internal override void OnActivate() => Record("activated");
    protected internal override void OnStart() => Record("start");
    /// <summary>
    /// Update and pause calls are asked for here by flag; the trigger hooks are not listed, yet the
    /// trigger tests receive them.
    /// </summary>
    protected internal override ComponentHooks Hooks => ComponentHooks.Update | ComponentHooks.AppPause;
    protected internal override void OnUpdate() => Record("update");
    protected internal override void OnDeactivate() => Record("deactivated");
    protected internal override void OnDestroyed() => Record("destroyed");
    protected internal override void OnTriggerEnter(Collider other) => Record($"enter {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Record($"leave {other.Name}");
    protected internal override void OnAppPause(bool paused) => Record(paused ? "paused" : "resumed");
}
