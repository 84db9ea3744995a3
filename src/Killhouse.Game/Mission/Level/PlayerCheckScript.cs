using Killhouse.Engine;

namespace Killhouse.Game.Mission.Level;

/// <summary>Carries a reference to a door for the level's designer; it has no behaviour.</summary>
public sealed class PlayerCheckScript : Component
{
    public GameObject? door;

    protected override void RemapClonedReferences(CloneMap map)
    {
        door = map.Remap(door);
    }
}
