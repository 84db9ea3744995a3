/*
 * Compares the ray cast used in play with a plain search over all colliders, which serves as the
 * reference. Ten characters and a player are placed, left to fight briefly and then put into one
 * of several poses that move or enlarge their boxes. After that, 600 rays aimed near them go
 * through both searches, which must agree on hit or miss, on distance and, for characters, on the
 * collider.
 */
using System.Numerics;
using Killhouse.Engine.Physics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>
/// Rays through characters are tested against a sphere about each character before its boxes;
/// whatever the characters do, a ray must still find the same nearest box as testing every collider.
/// </summary>
public sealed class CharacterRayTests
{
    public enum Pose { Fighting, PlayerCrouched, HeadRaised, HeadBoxEnlarged }

    [Theory]
    [InlineData(Pose.Fighting)]
    [InlineData(Pose.PlayerCrouched)]
    [InlineData(Pose.HeadRaised)]
    [InlineData(Pose.HeadBoxEnlarged)]
    public void Rays_find_the_same_nearest_hit_as_testing_every_collider(Pose pose)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 8));
        rig.Health.Invulnerable = true;
        // The fixed seed repeats the same placement and the same rays on every run, so a failure
        // can be reproduced.
        var r = new Random(5);
        var characters = new List<CharacterBrain>();
        for (int i = 0; i < 10; i++)
            characters.Add(f.Character(new Vector3(r.Next(-12, 12), 0, r.Next(-12, 4)), yaw: r.Next(0, 360), name: "E" + i));
        // Nobody may die during the fight, or bodies would fall and later be cleared while still
        // serving as targets.
        foreach (var c in characters) c.GetComponent<Health>()!.Invulnerable = true;
        f.Seconds(1.5);
        switch (pose)
        {
            case Pose.PlayerCrouched:
                Assert.True(rig.Motor.SetCrouching(true));
                f.Host.Frames(2);
                break;
            case Pose.HeadRaised:
                // No frame runs after the boxes change here or in the next case, so the ray cast
                // must notice the new position or size by itself.
                foreach (var c in characters) c.GameObject.FindDescendant("Head")!.Transform.LocalPosition = new Vector3(0.4f, 0.9f, 0);
                break;
            case Pose.HeadBoxEnlarged:
                foreach (var c in characters) c.GameObject.FindDescendant("Head")!.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 2f, 1.5f);
                break;
        }

        int characterHits = 0;
        var targets = characters.Select(c => c.Transform).Append(rig.Root.Transform).ToList();
        for (int i = 0; i < 600; i++)
        {
            var from = new Vector3(r.Next(-20, 20), 0.3f + (float)r.NextDouble() * 3, r.Next(-20, 20));
            // Scatters the aim up to 0.3 m along x, 0.2 m along z and from 0.1 to 2 m above the
            // feet, so rays pass through heads, bodies and the edges around them.
            var aim = targets[r.Next(targets.Count)].Position + new Vector3(((float)r.NextDouble() - 0.5f) * 0.6f, 0.1f + (float)r.NextDouble() * 1.9f, ((float)r.NextDouble() - 0.5f) * 0.4f);
            var dir = Vector3.Normalize(aim - from);
            bool expected = f.World.Physics.RaycastEveryCollider(from, dir, 60, out var want, KitLayers.All);
            bool got = KitRaycast.Cast(f.World, from, dir, 60, out var hit);
            Assert.Equal(expected, got);
            if (!expected) continue;
            Assert.Equal(want.Distance, hit.Distance, 3);
            // For other layers only the distance is compared; the shortcut concerns characters, so
            // there the exact box must match, as head and body boxes can lie close together.
            if (want.Collider.GameObject.Layer == KitLayers.Characters)
            {
                Assert.Same(want.Collider, hit.Collider);
                characterHits++;
            }
        }
        // The rays were aimed at the characters: most must have found one.
        Assert.True(characterHits > 300, $"only {characterHits} rays hit a character");
    }
}
