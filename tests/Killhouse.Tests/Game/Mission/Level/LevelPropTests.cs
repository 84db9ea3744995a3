/*
 * Tests the level's props on small hand-built worlds: the respawner that copies opponent
 * templates, the door that opens for the player and the zone that arms a climb trigger.
 * RespawnScene registers two scenes with the same content, so a test can set the static TDM flags,
 * step frames or change scene, and count the copies. DoorScene places a trigger box at the origin
 * and two movable bodies away from it, and its Move method shifts a body and steps a frame so that
 * the overlap is noticed. Assertions then read the animator's parameter or the collider's Enabled
 * state.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Physics;
using Killhouse.Game.Mission.Level;

namespace Killhouse.Tests.Game.Mission.Level;

/// <summary>
/// The TDM flags are static and outlive a world, so the respawn tests clear them first and must not
/// run in parallel with other tests that touch them.
/// </summary>
[Collection("Statics")]
public sealed class LevelPropTests
{
    sealed class RespawnScene
    {
        public readonly World World = new();
        public readonly HeadlessHost Host;

        public RespawnScene()
        {
            Host = new HeadlessHost(World);
            World.Scenes.Registry.Register("Fight", 1, Build);
            World.Scenes.Registry.Register("Other", 2, Build);
        }

        /// <summary>
        /// Serves both scenes, so a flag that survives a load finds a respawner with its own
        /// templates in the new scene. The templates are inactive and never count as bodies
        /// themselves.
        /// </summary>
        static void Build(World w)
        {
            var level = w.CreateObject("Level");
            var tdm = level.AddComponent<TDM>();
            tdm.enemy = w.CreateObject("EnemyTemplate", level, active: false);
            tdm.enemy2 = w.CreateObject("Enemy2Template", level, active: false);
            tdm.friend = w.CreateObject("FriendTemplate", level, active: false);
        }

        /// <summary>
        /// Counts exact names among active objects. That is what tells a friend's copy from its
        /// template, as both are called "FriendTemplate" but the template is inactive.
        /// </summary>
        public int Count(string name) => World.AllObjects().Count(o => o.Name == name && o.ActiveInHierarchy);
    }

    [Fact]
    public void Two_first_type_bodies_cleared_in_one_frame_make_one_copy()
    {
        MissionFixture.ResetStatics();
        var s = new RespawnScene();
        s.World.Scenes.LoadNow("Fight");
        s.Host.Frames(1);
        // A request is a flag and not a count, so a second raise before the next frame adds
        // nothing. Two frames follow to give an unwanted second copy time to appear.
        TDM.RaiseFor("Enemy");
        TDM.RaiseFor("Enemy");
        s.Host.Frames(2);

        Assert.Equal(1, s.Count("Enemy"));
        Assert.False(TDM.isEnemyDead);
    }

    [Fact]
    public void Each_kind_is_copied_from_its_own_template_and_a_friend_keeps_its_copied_name()
    {
        MissionFixture.ResetStatics();
        var s = new RespawnScene();
        s.World.Scenes.LoadNow("Fight");
        // A position away from the origin proves that the copy takes its place from the template.
        // It is set before the first frame, and the copy must also share the template's parent.
        s.World.Find("Level")!.FindDescendant("EnemyTemplate")!.Transform.LocalPosition = new Vector3(3, 0, 4);
        s.Host.Frames(1);
        TDM.isEnemyDead = TDM.isEnemy2Dead = TDM.isFriendDead = true;
        s.Host.Frames(1);

        Assert.Equal(1, s.Count("Enemy"));
        Assert.Equal(1, s.Count("Enemy2"));
        Assert.Equal(1, s.Count("FriendTemplate"));
        Assert.Equal(new Vector3(3, 0, 4), s.World.Find("Enemy")!.Transform.LocalPosition);
        Assert.Same(s.World.Find("Level"), s.World.Find("Enemy")!.Parent);
    }

    [Fact]
    public void A_pending_second_type_respawn_crosses_a_scene_load_and_the_others_are_dropped()
    {
        MissionFixture.ResetStatics();
        var s = new RespawnScene();
        s.World.Scenes.LoadNow("Fight");
        s.Host.Frames(1);
        // No frame runs between setting the flags and the load, so the first scene's respawner has
        // no frame in which to use them up. After the load just the second type's flag may still
        // produce a copy.
        TDM.isEnemyDead = TDM.isEnemy2Dead = TDM.isFriendDead = true;
        s.World.Scenes.LoadNow("Other");
        s.Host.Frames(1);

        Assert.Equal(1, s.Count("Enemy2"));
        Assert.Equal(0, s.Count("Enemy"));
        Assert.Equal(0, s.Count("FriendTemplate"));
    }

    sealed class DoorScene
    {
        public readonly World World = new();
        public readonly HeadlessHost Host;
        public readonly Animator Door;
        public readonly GameObject Player;
        public readonly GameObject Crate;

        public DoorScene()
        {
            Host = new HeadlessHost(World);
            var door = World.CreateObject("Door");
            Door = door.AddComponent<Animator>();
            var zone = World.CreateObject("DoorZone");
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The zone reaches from -1 to 1 on each axis. The movers are half a unit wide and wait
            // at x = 10, so they start well clear of it.
            trigger.Size = new Vector3(2, 2, 2);
            zone.AddComponent<DoorOpener>().door = door;
            Player = Mover("Player", "Player");
            Crate = Mover("Crate", "Untagged");
        }

        /// <summary>
        /// Builds a dynamic body outside the zone. The two movers are alike except for name and
        /// tag, so a different effect on the door comes from who they are.
        /// </summary>
        GameObject Mover(string name, string tag)
        {
            var o = World.CreateObject(name);
            o.Tag = tag;
            o.Transform.LocalPosition = new Vector3(10, 0, 0);
            var body = o.AddComponent<BoxCollider>();
            body.IsDynamic = true;
            body.Size = new Vector3(0.5f, 0.5f, 0.5f);
            return o;
        }

        /// <summary>
        /// Sets the position directly and then steps one frame, because entry and exit are noticed
        /// when the world is stepped. Callers can assert straight after it.
        /// </summary>
        public void Move(GameObject o, float x)
        {
            o.Transform.LocalPosition = new Vector3(x, 0, 0);
            Host.Frames(1);
        }
    }

    [Fact]
    public void A_door_is_open_from_the_players_entry_to_the_players_exit()
    {
        var s = new DoorScene();
        // Steps once with everybody outside, so that the next move is a real entry into the zone.
        s.Host.Frames(1);
        s.Move(s.Player, 0);
        Assert.True(s.Door.GetBool(DoorOpener.OpenParameter));
        s.Move(s.Player, 10);
        Assert.False(s.Door.GetBool(DoorOpener.OpenParameter));
    }

    [Fact]
    public void Anything_but_the_player_passing_through_leaves_the_door_as_it_is()
    {
        var s = new DoorScene();
        s.Host.Frames(1);
        s.Move(s.Crate, 0);
        Assert.False(s.Door.GetBool(DoorOpener.OpenParameter));

        // With the player still inside, the crate's exit must not close the door; the exit has to
        // be filtered as well as the entry.
        s.Move(s.Player, 0);
        s.Move(s.Crate, 10);
        Assert.True(s.Door.GetBool(DoorOpener.OpenParameter));
    }

    [Fact]
    public void Anything_entering_the_arming_zone_enables_the_climb_trigger_for_good()
    {
        var s = new DoorScene();
        var armed = s.World.CreateObject("ClimbTrigger").AddComponent<BoxCollider>();
        armed.IsTrigger = true;
        armed.Enabled = false;
        var zone = s.World.CreateObject("ArmingZone");
        // Placed past the crate's resting place at x = 10, so the crate is outside both this zone
        // and the door's until it is moved.
        zone.Transform.LocalPosition = new Vector3(20, 0, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        zone.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = armed;
        s.Host.Frames(1);

        // The crate is used on purpose: this zone reacts to a body that isn't the player. Moving
        // it out again must not disable the trigger.
        s.Move(s.Crate, 20);
        Assert.True(armed.Enabled);
        s.Move(s.Crate, 10);
        Assert.True(armed.Enabled);
    }
}
