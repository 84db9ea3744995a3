using System.Numerics;
using Killhouse.Engine;
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds a pickup: a trigger tagged by its kind with a turning look inside, made the
/// first time its level is played (the scene holds every level, most never shown).</summary>
internal static class PickupBuilder
{
    const float TriggerHeight = 0.5f;

    public static GameObject Build(GameObject level, PickupData data)
    {
        var o = TriggerZone.Create(level, data.Tag + "Pickup", data.Position + new Vector3(0, TriggerHeight, 0), new Vector3(1.2f, 1f, 1.2f), data.Tag).GameObject;
        string tag = data.Tag;
        BuildOnFirstActivation.On(o, trigger => PickupLooks.Build(trigger, tag, TriggerHeight));
        return o;
    }
}
