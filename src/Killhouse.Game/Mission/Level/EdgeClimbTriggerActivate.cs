using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Game.Mission.Level;

/// <summary>Arms another trigger zone the first time anything enters this one; nothing disarms it.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        triggerToActivate = map.Remap(triggerToActivate);
    }
}
