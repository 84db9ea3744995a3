using System.Numerics;
using BenchmarkDotNet.Attributes;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Benchmarks.Platform;

/// <summary>
/// One frame of a large fight in steady state: a 120 m level of 400 boxes, twenty opponents
/// patrolling, hunting and shooting, and the test bot playing the player. Nobody can die, so the
/// fight goes on for ever. The goals: well under a millisecond a frame, and no bytes allocated
/// beyond the HUD's changed texts.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    World _world = null!;

    static readonly WeaponSpec Rifle = new()
    {
        Name = "Rifle", Damage = 20, FireRate = 8, Automatic = true, MagazineSize = 30, ReserveAmmo = 100_000, Range = 90,
    };

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Registry.Register("Fight", 0, _ => { });
        _world.Scenes.LoadNow("Fight");
        var random = new Random(4);
        Box(new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120));
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector3(random.Next(-55, 55), 0, random.Next(-55, 55));
            if (at.Length() < 6) continue;
            var size = new Vector3(random.Next(1, 6), random.Next(1, 4), random.Next(1, 6));
            Box(at + new Vector3(0, size.Y / 2, 0), size);
        }
        var rig = PlayerFactory.Create(_world, new PlayerOptions { Weapons = [Rifle, Rifle] });
        rig.Health.Invulnerable = true;
        for (int i = 0; i < 20; i++)
        {
            var at = new Vector3(random.Next(-50, 50), 0.5f, random.Next(-50, 50));
            var brain = CharacterFactory.Create(_world, new CharacterOptions
            {
                Profile = CharacterCatalog.Shipped.Of(i % 2 == 0 ? "rifleman" : "heavy"),
                Name = "Enemy",
                Tag = "Finish",
                Position = at,
                Patrol = [at, at + new Vector3(8, 0, 0)],
            });
            brain.GetComponent<Health>()!.Invulnerable = true;
        }
        BotSwitch.TurnOn(_world, 1);
        // Past the grid's build and the first plans, so every list has grown to its steady size.
        for (int i = 0; i < 600; i++) _world.Step(1f / 60f);
    }

    void Box(Vector3 center, Vector3 size)
    {
        var o = _world.CreateObject("Box");
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
