using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission.Level;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds a door in a doorway: the sliding panel under an animator, and the zone on both
/// sides of it in which the player opens it.</summary>
internal static class DoorBuilder
{
    static readonly AudioClip DoorSound = new("door", 0.6f);

    public static GameObject Build(GameObject level, EnvironmentData env, DoorData data)
    {
        var world = level.World;
        var door = world.CreateObject(data.Name, level);
        door.Transform.LocalPosition = data.Position;
        door.Transform.LocalEulerAngles = new Vector3(0, data.Yaw, 0);
        door.AddComponent<Animator>();
        var source = door.AddComponent<AudioSource>();
        source.Spatial = true;

        var panel = world.CreateObject("Panel", door);
        panel.Transform.LocalPosition = new Vector3(0, data.Height / 2, 0);
        // A little narrower than the doorway, so it never scrapes the frame.
        panel.Transform.LocalScale = new Vector3(data.Width - 0.04f, data.Height - 0.02f, data.Thickness);
        var r = panel.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = EnvironmentMaterials.Of(env, data.Material);
        panel.AddComponent<BoxCollider>();

        var slide = door.AddComponent<SlidingDoor>();
        slide.Panel = panel.Transform;
        slide.Travel = data.Width;
        slide.Sound = DoorSound;

        var zone = TriggerZone.Create(door, data.Name + "Zone", new Vector3(0, data.Height / 2, 0),
            new Vector3(data.Width + 1f, data.Height, 2 * DoorData.ReachDepth)).GameObject;
        zone.AddComponent<DoorOpener>().door = door;
        // Marks the zone as the player's check for this door, for whoever reads the level.
        zone.AddComponent<PlayerCheckScript>().door = door;
        return door;
    }
}
