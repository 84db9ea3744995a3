using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Mission;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

/// <summary>What only shows (the held weapon's animation, cases, tracers, marks, puffs, the flash's
/// light) never moves the fight: a mission plays the same with all of it, with the effects off,
/// and with the view model switched off altogether.</summary>
[Collection("Statics")]
public sealed class CosmeticFightTests
{
    enum Looks { All, EffectsOff, NoViewModel }

    /// <summary>Where every fighter stands, faces and how healthy it is, bit for bit, with the
    /// fight's next random number; and how much the effects showed on the way.</summary>
    static (ulong Fight, int MostShowing, int Shots) Play(int level, Looks looks, double seconds)
    {
        using var m = new MissionHarness(level);
        var world = m.World;
        BotSwitch.TurnOn(world, 1, GameManager.OpponentTag);
        var effects = m.Object("ShotEffects").GetComponent<ShotEffects>()!;
        var view = m.Object("ViewModel").GetComponent<ViewModel>()!;
        if (looks == Looks.EffectsOff) VisualEffects.Of(world).Enabled = false;
        if (looks == Looks.NoViewModel) view.GameObject.SetActive(false);
        int most = 0;
        for (int i = 0; i < Killhouse.Engine.Hosting.HeadlessHost.FramesFor(seconds); i++)
        {
            m.Host.RunFrame();
            most = Math.Max(most, effects.LiveCount);
        }
        ulong h = 14695981039346656037UL;
        void Mix(int v) { h ^= (uint)v; h *= 1099511628211UL; }
        foreach (var c in CombatRegistry.Of(world).All)
        {
            var p = c.Transform.Position;
            Mix(BitConverter.SingleToInt32Bits(p.X));
            Mix(BitConverter.SingleToInt32Bits(p.Y));
            Mix(BitConverter.SingleToInt32Bits(p.Z));
            Mix(BitConverter.SingleToInt32Bits(c.Transform.LocalEulerAngles.Y));
            Mix(BitConverter.SingleToInt32Bits(c.Health?.Current ?? 0));
        }
        Mix(CombatRandom.Of(world).Next(int.MaxValue));
        var player = m.Object("Player_FPS").GetComponent<FirstPersonPlayer>()!;
        return (h, most, player.Weapons.ShotsFired);
    }

    [Fact]
    public void A_mission_plays_the_same_with_the_effects_on_off_or_without_the_view_model()
    {
        var all = Play(4, Looks.All, 6);
        Assert.True(all.Shots > 10, "the bot fought");
        Assert.True(all.MostShowing > 5, "effects showed with them on");
        var off = Play(4, Looks.EffectsOff, 6);
        Assert.Equal(0, off.MostShowing);
        var none = Play(4, Looks.NoViewModel, 6);
        Assert.Equal(all.Fight, off.Fight);
        Assert.Equal(all.Fight, none.Fight);
        Assert.Equal(all.Shots, none.Shots);
    }
}
