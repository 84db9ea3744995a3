/*
 * Lets a test supply a component's start and per-frame code as delegates; an unset one does
 * nothing. Run opens StartSequence to the test, so a routine can be started from outside the
 * component.
 */
using System.Collections;
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.TestKit;

/// <summary>A component whose hooks run what the test hands it.</summary>
public sealed class Behaviour : Component
{
    public Action<Behaviour>? WhenStarted { get; set; }
    public Action<Behaviour>? EachFrame { get; set; }

    protected internal override void OnStart() => WhenStarted?.Invoke(this);
    protected internal override ComponentHooks Hooks => ComponentHooks.Update;
    protected internal override void OnUpdate() => EachFrame?.Invoke(this);

    public Sequence Run(IEnumerator routine) => StartSequence(routine);
}
