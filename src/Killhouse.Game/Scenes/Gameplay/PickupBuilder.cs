using System.Numerics;
using Killhouse.Engine;
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds a pickup: a trigger tagged by its kind with a turning look inside.</summary>
internal static class PickupBuilder
{
    const float TriggerHeight = 0.5f;

    public static GameObject Build(GameObject level, PickupData data)
    {
        var o = TriggerZone.Create(level, data.Tag + "Pickup", data.Position + new Vector3(0, TriggerHeight, 0), new Vector3(1.2f, 1f, 1.2f), data.Tag).GameObject;
        PickupLooks.Build(o, data.Tag, TriggerHeight);
        return o;
    }
}
