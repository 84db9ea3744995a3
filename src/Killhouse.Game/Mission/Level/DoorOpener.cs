using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Physics;

namespace Killhouse.Game.Mission.Level;

/// <summary>Opens a door while the player stands in this trigger zone; anything else passing leaves it as it is.</summary>
public sealed class DoorOpener : Component
{
    public const string PlayerTag = "Player";
    public const string OpenParameter = "Open";

    /// <summary>The door, with an animator that has the bool "Open".</summary>
    public GameObject? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) SetOpen(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) SetOpen(false);
    }

    void SetOpen(bool open) => door?.GetComponent<Animator>()?.SetBool(OpenParameter, open);

    protected override void RemapClonedReferences(CloneMap map)
    {
        door = map.Remap(door);
    }
}
