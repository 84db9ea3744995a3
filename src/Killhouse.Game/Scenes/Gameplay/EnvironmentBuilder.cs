/*
 * Assembles one map under a single root object and returns that root. The look, its music, the
 * pieces and the water zones are all attached while the root is inactive, and the caller chooses
 * whether it is switched on at the end.
 */
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission.Level;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Builds one map: its pieces, its water and the look it gives the world while active.</summary>
public static class EnvironmentBuilder
{
    /// <summary>Seconds of an environment's music loop.</summary>
    public const float MusicSeconds = 120f;

    public static GameObject Build(World world, GameObject? parent, EnvironmentData env, AudioSource? music, bool active = false)
    {
        // Created inactive and switched on last, so the look has its settings and the pieces exist
        // before the map goes live.
        var root = world.CreateObject($"env{env.Number}", parent, active: false);
        var look = root.AddComponent<EnvironmentLook>();
        look.Look = env.Look;
        look.Music = MusicClips.Of(env.Music);
        look.MusicSource = music;
        foreach (var piece in env.Pieces) PieceBuilder.Build(root, env, piece);
        foreach (var water in env.Water) BuildWater(root, water);
        if (active) root.SetActive(true);
        return root;
    }

    static void BuildWater(GameObject parent, VolumeData water)
    {
        TriggerZone.Create(parent, water.Name, water.Center, water.Size).GameObject.AddComponent<WaterZone>();
    }
}
