using Killhouse.Engine;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission.Level;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds a ledge climb: the arming zone on the approach and the climb zone at the ledge's foot.</summary>
internal static class ClimbBuilder
{
    public static void Build(GameObject level, ClimbData data)
    {
        var climb = TriggerZone.Create(level, data.Name, data.Climb.Center, data.Climb.Size);
        climb.Enabled = false;
        climb.GameObject.AddComponent<LedgeClimb>().Top = data.Top;
        var arming = TriggerZone.Create(level, data.Name + "Arming", data.Arming.Center, data.Arming.Size);
        arming.GameObject.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
    }
}
