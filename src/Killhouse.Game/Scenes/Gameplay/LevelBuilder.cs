using System.Numerics;
using Killhouse.Engine;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Level;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// Builds one level's own content, inactive until the mission chooses it: the start point, the
/// opponents (tagged "Finish"), friends, pickups, its own pieces, doors, climbs, and the respawn
/// templates with the component that re-creates cleared characters from them.
/// </summary>
public static class LevelBuilder
{
    public const string RespawnName = "Respawn";

    public static GameObject Build(World world, GameObject parent, EnvironmentData env, LevelData level)
    {
        var root = world.CreateObject($"Level{level.Number}", parent, active: false);
        var start = world.CreateObject(GameManager.StartingPointTag, root);
        start.Tag = GameManager.StartingPointTag;
        start.Transform.LocalPosition = level.Start.Position;
        start.Transform.LocalEulerAngles = new Vector3(0, level.Start.Yaw, 0);

        foreach (var piece in level.Pieces) PieceBuilder.Build(root, env, piece);
        foreach (var door in level.Doors) DoorBuilder.Build(root, env, door);
        foreach (var climb in level.Climbs) ClimbBuilder.Build(root, climb);
        foreach (var pickup in level.Pickups) PickupBuilder.Build(root, pickup);
        foreach (var opponent in level.Opponents) Character(world, root, opponent, GameManager.OpponentTag, active: true);
        foreach (var friend in level.Friends) Character(world, root, friend, "", active: true);
        if (level.Respawn is { } respawn) BuildRespawn(world, root, respawn);
        return root;
    }

    // Copies are not tagged "Finish": a re-created opponent keeps the fight going without keeping
    // the level from being won.
    static void BuildRespawn(World world, GameObject level, RespawnData data)
    {
        var holder = world.CreateObject(RespawnName, level);
        var tdm = holder.AddComponent<TDM>();
        if (data.Enemy is { } e) tdm.enemy = Character(world, level, e with { Name = e.Name + "Template" }, "", active: false);
        if (data.Enemy2 is { } e2) tdm.enemy2 = Character(world, level, e2 with { Name = e2.Name + "Template" }, "", active: false);
        if (data.Friend is { } f) tdm.friend = Character(world, level, f with { Name = f.Name + "Template" }, "", active: false);
    }

    static GameObject Character(World world, GameObject level, CharacterData c, string tag, bool active)
    {
        var brain = CharacterFactory.Create(world, new CharacterOptions
        {
            Profile = c.Profile,
            Name = c.Name,
            Tag = tag,
            Parent = level,
            Position = c.Position,
            YawDegrees = c.Yaw,
            Difficulty = c.Difficulty,
            CashValue = c.Cash,
            Patrol = c.Patrol.Count > 0 ? c.Patrol : null,
            SearchAfterSeconds = c.SearchAfter,
            Active = active,
        });
        return brain.GameObject;
    }
}
