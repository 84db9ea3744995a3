using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Water on a trigger collider: any moving collider that enters it means the player has failed.
/// Active zones are listed so characters and the bot can keep out of them.
/// </summary>
public sealed class WaterZone : Component
{
    /// <summary>How many times something entered, for tests.</summary>
    public int Entries { get; private set; }

    protected override void OnActivate() => WaterZones.Of(World).Add(this);
    protected override void OnDeactivate() => WaterZones.Of(World).Remove(this);
    protected override void OnDestroyed() => WaterZones.Of(World).Remove(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.IsDynamic) return;
        if (GetComponent<Collider>() is not { IsTrigger: true }) return;
        Entries++;
        FirstPersonEvents.Of(World).RaisePlayerFailed(FailureReason.Water);
    }

    /// <summary>The zone's trigger box in world space, or null.</summary>
    public Aabb? Bounds => GetComponent<Collider>() is { IsTrigger: true } c ? c.Bounds : null;
}
