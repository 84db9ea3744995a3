/*
 * Raises an InvalidOperationException from the engine callback whose name matches Hook. The
 * overrides pass their own names to ThrowIf, which compares and throws. OnStart also schedules the
 * two indirect cases, a sequence and a delayed call, so Hook must hold "sequence" or "deferred"
 * before start runs.
 */
using System.Collections;
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.TestKit;

/// <summary>Throws once, from the one hook named in <see cref="Hook"/>: created, activated, start,
/// update, deactivated, destroyed, sequence or deferred.</summary>
public sealed class Thrower : Component
{
    /// <summary>
    /// Set before the throw, so a hook that runs again, such as update, passes quietly.
    /// </summary>
    bool _thrown;

    public string Hook { get; set; } = "";

    void ThrowIf(string hook)
    {
        if (Hook != hook || _thrown) return;
        _thrown = true;
        throw new InvalidOperationException($"boom in {hook}");
    }

    protected internal override void OnCreate() => ThrowIf("created");
    protected internal override void OnActivate() => ThrowIf("activated");
    protected internal override void OnDeactivate() => ThrowIf("deactivated");
    protected internal override void OnDestroyed() => ThrowIf("destroyed");

    protected internal override void OnStart()
    {
        ThrowIf("start");
        if (Hook == "sequence") StartSequence(ThrowAfterAFrame());
        if (Hook == "deferred") CallLater(() => ThrowIf("deferred"), 0.05f);
    }

    protected internal override ComponentHooks Hooks => ComponentHooks.Update;
    protected internal override void OnUpdate() => ThrowIf("update");

    IEnumerator ThrowAfterAFrame()
    {
        // Ends the first step, so the throw comes when the sequence is resumed.
        yield return null;
        ThrowIf("sequence");
    }
}
