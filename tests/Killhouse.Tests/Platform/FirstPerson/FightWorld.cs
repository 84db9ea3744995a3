/*
 * Builds a bare world for fight tests and steps it without a display. The constructor loads an
 * empty scene, creates the Level object that boxes, triggers and characters are parented to, and
 * subscribes the public lists to the world's first-person events. A test then places what it
 * needs, advances time through the host, and reads the lists to see what was raised. All helpers
 * share one world, so objects and recorded events add up over a test.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Physics;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.FirstPerson;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>A small world for fights: boxes, a player, characters, and a headless host to step it.</summary>
internal sealed class FightWorld
{
    public World World { get; } = new();
    public HeadlessHost Host { get; }
    public GameObject Level { get; }
    public List<OpponentKill> Kills { get; } = [];
    public List<string> Cleared { get; } = [];
    public List<FailureReason> Failures { get; } = [];
    public List<int> Cash { get; } = [];

    /// <summary>
    /// The lists are hooked up before a test can add a player or character, so they record from the
    /// start, in the order events are raised. They are not emptied between steps.
    /// </summary>
    public FightWorld()
    {
        Host = new HeadlessHost(World);
        World.Scenes.Registry.Register("Fight", 0, _ => { });
        World.Scenes.LoadNow("Fight");
        Level = World.CreateObject("Level");
        var events = FirstPersonEvents.Of(World);
        events.OpponentKilled += Kills.Add;
        events.BodyCleared += Cleared.Add;
        events.PlayerFailed += Failures.Add;
        events.CashPickedUp += Cash.Add;
    }

    /// <summary>A 60 m square floor whose top is at height 0.</summary>
    public FightWorld WithFloor()
    {
        // The box is 1 m thick and centred at -0.5, which puts its top at 0; it reaches from -30
        // to 30 along X and Z.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        return this;
    }

    public GameObject Box(string name, Vector3 center, Vector3 size, Vector3 euler = default) =>
        SolidBox.Place(World, Level, name, center, size, euler);

    public GameObject Trigger(string name, string tag, Vector3 center, Vector3 size)
    {
        var o = World.CreateObject(name, Level);
        o.Tag = tag;
        // The position is local to Level, and the size goes on the collider rather than on the
        // transform's scale.
        o.Transform.LocalPosition = center;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        return o;
    }

    public PlayerRig Player(Vector3 position, float yaw = 0, int startWeapon = 0, int highestSlot = 1, IReadOnlyList<WeaponSpec>? weapons = null)
    {
        var rig = PlayerFactory.Create(World, new PlayerOptions
        {
            Weapons = weapons ?? TestWeapons.All,
            Position = position,
            YawDegrees = yaw,
            StartWeapon = startWeapon,
            HighestCarriedSlot = highestSlot,
        });
        return rig;
    }

    /// <summary>A character of a shipped kind, or of the profile given.</summary>
    public CharacterBrain Character(Vector3 position, float yaw = 0, string kind = "rifleman", string name = "Enemy", string tag = "Finish", float difficulty = 0.5f, IReadOnlyList<Vector3>? patrol = null, CombatantProfile? profile = null)
        => CharacterFactory.Create(World, new CharacterOptions
        {
            Profile = profile ?? CharacterCatalog.Shipped.Of(kind),
            Name = name,
            Tag = tag,
            Parent = Level,
            Position = position,
            YawDegrees = yaw,
            Difficulty = difficulty,
            CashValue = 70,
            Patrol = patrol,
        });

    /// <summary>Turns the player's view onto a point.</summary>
    public static void Aim(FirstPersonPlayer player, Vector3 point)
    {
        // Measured from the standing eye height, so the aim is true only while the player stands
        // upright.
        var eye = player.Transform.Position + new Vector3(0, player.StandingEyeHeight, 0);
        var to = point - eye;
        // Yaw 0 looks along -Z and grows to the left, hence the two negated arguments: a point at
        // -X gives Atan2(+, 0) = 90 degrees, one at +X gives -90. Pitch is positive for points
        // above the eye.
        float yaw = MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        player.SetLook(yaw, pitch);
    }

    /// <summary>Yaw that faces from one point towards another (degrees).</summary>
    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(-(to.X - from.X), -(to.Z - from.Z)) * 180f / MathF.PI;

    public void Seconds(double s) => Host.RunSeconds(s);
}
