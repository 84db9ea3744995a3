using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A trigger where the player can climb: walking into the wall ahead while inside it lifts the
/// player up the wall until the top is reached. Disabling the trigger collider (or this
/// component) turns the climb off; a level can arm it later by enabling the collider.
/// </summary>
public sealed class ClimbZone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<FirstPersonPlayer>() is { } p) p.ClimbZones++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<FirstPersonPlayer>() is { } p && p.ClimbZones > 0) p.ClimbZones--;
    }
}
