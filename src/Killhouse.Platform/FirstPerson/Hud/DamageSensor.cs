using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>On the player's body: hands every blow it takes to the HUD's damage arcs (a frame can
/// bring several, from different sides).</summary>
public sealed class DamageSensor : Component, IDamageObserver
{
    public DamageArcs? Arcs { get; set; }

    protected override void RemapClonedReferences(CloneMap map) => Arcs = map.Remap(Arcs);

    void IDamageObserver.OnDamaged(in DamageInfo damage) => Arcs?.Record(damage);

    void IDamageObserver.OnDied(in DamageInfo killingBlow) { }
}
