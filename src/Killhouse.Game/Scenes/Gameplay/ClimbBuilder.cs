using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds a ledge climb: the arming zone on the approach and the climb zone at the ledge's foot.</summary>
internal static class ClimbBuilder
{
    public static void Build(GameObject level, ClimbData data)
    {
        var world = level.World;
        var climb = Zone(world, level, data.Name, data.Climb);
        climb.Enabled = false;
        climb.GameObject.AddComponent<LedgeClimb>().Top = data.Top;
        var arming = Zone(world, level, data.Name + "Arming", data.Arming);
        arming.GameObject.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
    }

    static BoxCollider Zone(World world, GameObject parent, string name, VolumeData volume)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = volume.Center;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = volume.Size;
        return box;
    }
}
