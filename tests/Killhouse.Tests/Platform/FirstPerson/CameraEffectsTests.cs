/*
 * Checks the camera's shake after a blast and its fall when the player fails. Both move only the
 * camera, while shots follow a separate aim transform, so the tests compare the two. Blasts come
 * from a real grenade or from a raised event, and sounds are caught by a fake audio backend. The
 * player runs two frames before a test takes its measurements.
 */
using System.Numerics;
using Killhouse.Engine.Audio;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class CameraEffectsTests
{
    sealed class HeardBackend : IAudioBackend
    {
        public readonly List<string> OneShots = [];
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        /// <summary>
        /// The note about the pause is part of the recorded text, so one assertion covers both the
        /// clip and its flag.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume, Vector3? position, bool throughPause) => OneShots.Add(clip.Name + (throughPause ? " through the pause" : ""));
        public void SetPaused(bool paused) { }
    }

    static CameraEffects LensOf(PlayerRig rig) => rig.Camera.GetComponent<CameraEffects>()!;

    /// <summary>
    /// Zero damage keeps the player unhurt, so only the shake is at work, and the 0.01 second fuse
    /// sets it off almost at once.
    /// </summary>
    static void Blow(FightWorld f, Vector3 at) =>
        GrenadeFactory.Throw(f.World, null, at, Vector3.Zero, damage: 0f, radius: 5f).Fuse = 0.01f;

    [Fact]
    public void A_blast_shakes_the_view_but_never_the_aim_and_takes_nothing_from_the_fight_s_random_source()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 30);
        f.Host.Frames(2);
        var aim = rig.Weapons.Aim!;
        var (aimAt, aimForward) = (aim.Position, aim.Forward);
        Blow(f, new Vector3(0, 0.3f, -3));

        bool shook = false;
        for (int i = 0; i < 20; i++)
        {
            f.Host.Frames(1);
            // Gathered over 20 frames, because a single frame of a shake may pass through the rest
            // position. The aim, in contrast, must hold on each frame.
            shook |= rig.Camera.Transform.Forward != aimForward || rig.Camera.Transform.Position != aimAt;
            Assert.Equal(aimAt, aim.Position);
            Assert.Equal(aimForward, aim.Forward);
        }
        Assert.True(shook, "the view should shake after a blast three metres away");

        f.Seconds(CameraEffects.ShakeSeconds);
        // The rest position must be exact, since a leftover offset would leave the view beside the
        // aim.
        Assert.Equal(0f, LensOf(rig).Shake);
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.LocalEulerAngles);
        // The fight's next number must equal the first one from a new generator seeded with 1. A
        // single draw taken by the shake would shift the sequence and break this.
        Assert.Equal(new Random(1).Next(int.MaxValue), CombatRandom.Of(f.World).Next(int.MaxValue));
    }

    [Theory]
    [InlineData(2f, 0.9f, 1f)]
    [InlineData(10f, 0.3f, 0.8f)]
    [InlineData(30f, 0f, 0f)]
    public void The_closer_the_blast_the_harder_the_shake(float metres, float least, float most)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.Frames(2);
        // The distance is measured from the camera, not from the feet. No frame runs before the
        // check, so the event itself must set the shake.
        FirstPersonEvents.Of(f.World).RaiseExploded(new Blast(rig.Camera.Transform.Position + new Vector3(0, 0, -metres), 5f));
        Assert.InRange(LensOf(rig).Shake, least, most);
    }

    [Theory]
    [InlineData(FailureReason.Death)]
    [InlineData(FailureReason.Water)]
    public void On_failure_the_view_falls_onto_its_side_and_holds_there_while_the_game_stands_still(FailureReason reason)
    {
        var f = new FightWorld().WithFloor();
        var heard = new HeardBackend();
        f.World.Audio.Backend = heard;
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.Frames(2);
        // The game stops its clock and all sound at a failure, in the same frame.
        FirstPersonEvents.Of(f.World).PlayerFailed += _ =>
        {
            f.World.Time.TimeScale = 0f;
            f.World.Audio.Paused = true;
        };
        // Death comes about through real damage, with a source point to the side, while water is
        // reported directly.
        if (reason == FailureReason.Death) rig.Health.TakeDamage(new DamageInfo(1000, false, new Vector3(5, 1, 0), null));
        else FirstPersonEvents.Of(f.World).RaisePlayerFailed(reason);

        // The time scale is 0 by now, so the fall can only finish if it does not depend on the
        // scaled game clock.
        f.Seconds(CameraEffects.FallSeconds + 0.5);
        var lens = rig.Camera.Transform;
        var down = (lens.Position, lens.Rotation);
        Assert.True(LensOf(rig).Fallen);
        Assert.Equal(CameraEffects.LyingEyeHeight, lens.Position.Y - rig.Root.Transform.Position.Y, 2);
        // Tipped well over onto its side: the view's up leans far from the sky's.
        Assert.InRange(Vector3.Dot(lens.Up, Vector3.UnitY), -0.1f, 0.45f);
        // The layer of the view model must be masked out, so the held gun is not drawn in the
        // fallen view.
        Assert.Equal(0, rig.Camera.CullingMask & KitLayers.ViewModelRenderMask);
        Assert.Contains("death through the pause", heard.OneShots);

        f.Seconds(2);
        // Exact equality over two more seconds shows that the view has stopped and does not creep.
        Assert.Equal(down, (lens.Position, lens.Rotation));
        // The shots' aim stayed where the player stood.
        Assert.Equal(rig.Player.StandingEyeHeight, rig.Weapons.Aim!.Position.Y, 1);
    }
}
