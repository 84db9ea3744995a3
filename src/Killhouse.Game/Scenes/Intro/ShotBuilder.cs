/*
 * Assembles one intro shot as a tree under a single root, which stays inactive while it is put
 * together. IntroScene calls Build once per shot, passing the shot's length, and gives each
 * returned root to the director. The root holds the engine sound, with the craft and the camera
 * beneath it, so switching it on starts picture and sound together.
 */
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Intro;

namespace Killhouse.Game.Scenes.Intro;

/// <summary>One shot of the cut scene, switched off until its turn: an aircraft on its flight, the
/// camera that films it, and the aircraft's sound.</summary>
internal static class ShotBuilder
{
    public const int CameraPriority = 20;

    static readonly AudioClip HeliSound = new("heli", 2f);
    static readonly AudioClip DroneSound = new("drone", 2f);
    static readonly AudioClip StartCue = new("cue.start", 1f);

    public static GameObject Build(World world, GameObject parent, string name, IntroShotData shot, float seconds)
    {
        var root = world.CreateObject(name, parent, active: false);
        var craft = shot.Drone ? AircraftModels.Drone(world, root, name) : AircraftModels.Helicopter(world, root, name);
        var flight = craft.AddComponent<FlightPath>();
        flight.From = shot.From;
        flight.To = shot.To;
        flight.Seconds = seconds;
        // The bank angle, lens and sound below all hang on the same Drone flag, so a new kind of
        // craft needs a choice at each of these places.
        flight.BankDegrees = shot.Drone ? 3f : 8f;

        var cameraObject = world.CreateObject(name + "Camera", root);
        cameraObject.Transform.LocalPosition = shot.CameraAt;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Priority = CameraPriority;
        camera.FieldOfView = shot.Drone ? 50f : 60f;
        var aim = cameraObject.AddComponent<ShotCamera>();
        // The camera aims at the craft's own transform, which the flight moves, so the craft must
        // exist before this.
        aim.Target = craft.Transform;
        aim.Follow = shot.CameraFollow;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = shot.Drone ? DroneSound : HeliSound;
        sound.Loop = true;
        sound.PlayOnActivate = true;
        if (shot.Drone)
        {
            // The drone's shot carries the radio's go signal, two seconds in.
            var cue = world.CreateObject("StartCue", root);
            var starter = cue.AddComponent<LetStart>();
            starter.ss = cue.AddComponent<AudioSource>();
            starter.so = StartCue;
        }
        return root;
    }
}
