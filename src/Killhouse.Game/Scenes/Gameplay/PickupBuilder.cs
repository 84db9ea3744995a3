using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission.Level;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds a pickup: a trigger tagged by its kind with a turning look inside.</summary>
internal static class PickupBuilder
{
    public static GameObject Build(GameObject level, PickupData data)
    {
        var world = level.World;
        var o = TriggerZone.Create(level, data.Tag + "Pickup", data.Position + new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 1.2f), data.Tag).GameObject;
        var look = world.CreateObject("Look", o);
        look.Transform.LocalScale = data.Tag switch
        {
            PickupTags.Cash => new Vector3(0.5f, 0.25f, 0.3f),
            PickupTags.Health => new Vector3(0.5f, 0.35f, 0.5f),
            _ => new Vector3(0.6f, 0.35f, 0.4f),
        };
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = data.Tag switch
        {
            PickupTags.Cash => KitMaterials.Cash,
            PickupTags.Health => KitMaterials.HealthKit,
            _ => KitMaterials.AmmoBox,
        };
        look.AddComponent<PickupSpin>();
        return o;
    }
}
