/*
 * Builds single pickups with PickupBuilder in a bare World, without the gameplay scene, and checks
 * their shape, materials and motion. A pickup has a fixed trigger and, beneath it, a Look that
 * moves and a Halo on the ground, and these are tested apart. Materials are compared by name,
 * gathered from the mesh renderers that Parts collects.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission.Level;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Scenes;

public sealed class PickupLookTests
{
    /// <summary>
    /// The data puts the pickup on the ground at (3, 0, -2), while the tests expect (3, 0.5, -2):
    /// the builder raises it by half the height of its trigger, which is 1.
    /// </summary>
    static (World World, HeadlessHost Host, GameObject Pickup) Build(string tag)
    {
        var world = new World();
        var level = world.CreateObject("Level");
        var pickup = PickupBuilder.Build(level, new PickupData(tag, new Vector3(3, 0, -2)));
        return (world, new HeadlessHost(world), pickup);
    }

    static List<MeshRenderer> Parts(GameObject o)
    {
        var parts = new List<MeshRenderer>();
        o.GetComponentsInChildren(parts);
        return parts;
    }

    [Theory]
    [InlineData(PickupTags.Health, "pickup.kit.cross", "pickup.handle")]
    [InlineData(PickupTags.Cash, "pickup.cash.notes", "pickup.cash.band")]
    [InlineData(PickupTags.Ammo, "pickup.ammo.case", "pickup.ammo.brass")]
    public void A_pickup_is_shaped_for_what_it_is_over_the_same_trigger_as_ever(string tag, string material, string otherMaterial)
    {
        var (_, _, pickup) = Build(tag);

        // The trigger: where, how big and how tagged it always was.
        Assert.Equal(tag, pickup.Tag);
        Assert.Equal(new Vector3(3, 0.5f, -2), pickup.Transform.LocalPosition);
        var colliders = new List<Collider>();
        pickup.GetComponentsInChildren(colliders);
        // Single returns the only collider and fails if there are more, so no part of the look or
        // the halo may carry one of its own.
        var trigger = Assert.Single(colliders);
        Assert.True(trigger.IsTrigger);
        Assert.Equal(new Vector3(1.2f, 1f, 1.2f), ((BoxCollider)trigger).Size);

        var look = pickup.FindDescendant("Look")!;
        // A set, because several parts can share one material.
        var names = Parts(look).Select(r => r.Material!.Name).ToHashSet();
        Assert.Contains(material, names);
        Assert.Contains(otherMaterial, names);
        Assert.True(Parts(look).Count >= 6, "a pickup is built of parts, not one box");
        // It glows: a halo of see-through unlit light on the ground under it.
        var halo = Parts(pickup.FindDescendant("Halo")!);
        // Needed before the next line, since Assert.All passes on an empty list.
        Assert.NotEmpty(halo);
        Assert.All(halo, r => Assert.True(r.Material!.Unlit && r.Material.Transparent));
    }

    [Fact]
    public void The_three_kinds_look_unlike_each_other()
    {
        // Holds the sets of material names in the order Health, Cash, Ammo, so looks[0] against
        // looks[2] is the medical kit against the ammunition. The three pairs are all compared
        // below.
        var looks = new[] { PickupTags.Health, PickupTags.Cash, PickupTags.Ammo }
            .Select(t => Parts(Build(t).Pickup).Select(r => r.Material!.Name).ToHashSet()).ToArray();
        // Only the carrying handle is shared (by the medical case and the ammunition box).
        Assert.Equal(["pickup.handle"], looks[0].Intersect(looks[2]));
        Assert.Equal([], looks[0].Intersect(looks[1]));
        Assert.Equal([], looks[1].Intersect(looks[2]));
    }

    [Fact]
    public void The_look_turns_bobs_and_pulses_its_light_while_the_trigger_stays_put()
    {
        var (_, host, pickup) = Build(PickupTags.Health);
        var look = pickup.FindDescendant("Look")!.Transform;
        var spin = look.GameObject.GetComponent<PickupSpin>()!;
        var turns = new List<float>();
        var heights = new List<float>();
        var glow = new List<float>();
        // Samples angle, height and glow after each of 90 frames, so the checks below can look at
        // the whole course of the motion.
        for (int i = 0; i < 90; i++)
        {
            host.RunFrame();
            turns.Add(look.LocalEulerAngles.Y);
            heights.Add(look.LocalPosition.Y);
            glow.Add(spin.Glowing!.Emission.R);
        }
        Assert.True(turns[^1] > turns[0] + 90f);
        // Uses the span between highest and lowest, because a bobbing object may end near the
        // height where it began.
        Assert.True(heights.Max() - heights.Min() > 0.1f);
        // The red channel stands for the light's strength here: its brightest sample must be more
        // than twice its dimmest.
        Assert.True(glow.Max() > 2 * glow.Min());
        // The movement belongs to the Look child; the parent that carries the trigger must be
        // exactly where it was built.
        Assert.Equal(new Vector3(3, 0.5f, -2), pickup.Transform.LocalPosition);
    }
}
