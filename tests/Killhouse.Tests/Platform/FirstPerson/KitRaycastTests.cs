using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>The kit's own rules over the engine's rays: who takes a shot, and what blocks sight.</summary>
public sealed class KitRaycastTests
{
    static readonly Vector3 Eye = new(0, 1, 0);

    /// <summary>A 1 m wall whose near face is <paramref name="wallFace"/> metres ahead (along -Z) of
    /// the eye, a character's box whose near face is <paramref name="characterFace"/> ahead (0: none),
    /// and a box about the eye itself on the characters' layer: the shooter's own.</summary>
    static (FightWorld F, GameObject Shooter) Range(float wallFace, float characterFace, bool movingLayers)
    {
        var f = new FightWorld();
        if (movingLayers) f.World.Physics.MovingLayers = 1 << KitLayers.Characters;
        if (wallFace > 0) f.Box("Wall", Eye - new Vector3(0, 0, wallFace + 0.5f), new Vector3(4, 2, 1));
        if (characterFace > 0) f.Box("Character", Eye - new Vector3(0, 0, characterFace + 0.25f), new Vector3(0.5f, 2, 0.5f)).Layer = KitLayers.Characters;
        var shooter = f.Box("Shooter", Eye, new Vector3(0.5f, 2, 0.5f));
        shooter.Layer = KitLayers.Characters;
        return (f, shooter);
    }

    [Theory]
    [InlineData(5f, 8f, "Wall")]
    [InlineData(8f, 5f, "Character")]
    [InlineData(5f, 5f, "Character")]
    [InlineData(0f, 5f, "Character")]
    [InlineData(5f, 0f, "Wall")]
    [InlineData(0f, 0f, null)]
    public void A_shot_takes_the_nearest_box_past_the_shooters_own_and_a_character_wins_a_tie_with_the_wall(float wallFace, float characterFace, string? expected)
    {
        foreach (bool moving in new[] { true, false })
        {
            var (f, shooter) = Range(wallFace, characterFace, moving);

            bool hit = KitRaycast.Cast(f.World, Eye, -Vector3.UnitZ, 50, out var h, ignoreRoot: shooter);

            Assert.Equal(expected, hit ? h.Collider.Name : null);
            if (hit) Assert.Equal(expected == "Wall" ? wallFace : characterFace, h.Distance, 1e-5);
        }
    }

    [Theory]
    [InlineData(5f, 0f, 10f, true)]
    [InlineData(0f, 5f, 10f, false)]
    [InlineData(9.97f, 0f, 10f, false)]
    [InlineData(9.9f, 0f, 10f, true)]
    [InlineData(0.02f, 0f, 0.04f, false)]
    public void Only_level_geometry_blocks_a_line_and_not_within_5_cm_of_its_end(float wallFace, float characterFace, float length, bool blocked)
    {
        var (f, _) = Range(wallFace, characterFace, movingLayers: true);
        f.World.Find("Shooter")!.SetActive(false);

        Assert.Equal(blocked, KitRaycast.LineBlocked(f.World, Eye, Eye - new Vector3(0, 0, length)));
    }

    [Theory]
    [InlineData(5f, 5f, false)]
    [InlineData(5f, 5.01f, true)]
    [InlineData(5f, 4.99f, false)]
    public void The_level_blocks_before_a_distance_only_when_strictly_nearer(float wallFace, float distance, bool blocked)
    {
        var (f, shooter) = Range(wallFace, characterFace: 3f, movingLayers: true);

        Assert.Equal(blocked, KitRaycast.LevelBlocksBefore(f.World, Eye, -Vector3.UnitZ, distance, shooter));
    }
}
