/*
 * Steps a weapon switch from slot 3 to slot 1 frame by frame and checks what is shown and when it
 * may fire. HeldWeapons supplies the fight, the weapons and the view model, and both tests start
 * the switch with Select, then measure time in frames of a sixtieth of a second against
 * SwitchSeconds.
 */
namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>A switch lowers the weapon put away, then raises the one taken up, and only then does it fire.</summary>
public sealed class WeaponSwitchViewTests
{
    [Fact]
    public void The_old_weapon_goes_down_through_the_first_half_and_the_new_one_comes_up_through_the_second()
    {
        var h = new HeldWeapons(start: 3);
        float restOld = h.Part(3, "Model").Transform.Position.Y;
        float s = h.Weapons.SwitchSeconds;
        Assert.True(h.Weapons.Select(1));
        var seen = new List<(double Share, int Shown, float Height)>();
        // Running to one and a half times the switch leaves samples after its end, so seen[^1] is
        // the new weapon's resting height.
        for (int frame = 1; frame <= Killhouse.Engine.Hosting.HeadlessHost.FramesFor(s * 1.5); frame++)
        {
            h.Fight.Host.Frames(1);
            int shown = h.ViewModel.ShownSlot;
            seen.Add((frame / 60.0 / s, shown, h.Part(shown, "Model").Transform.Position.Y));
        }
        // The gap from 0.48 to 0.52 leaves out the frames around the swap, where either slot may
        // be shown.
        var down = seen.Where(f => f.Share < 0.48).ToList();
        var up = seen.Where(f => f.Share > 0.52 && f.Share < 0.98).ToList();
        Assert.All(down, f => Assert.Equal(3, f.Shown));
        Assert.All(up, f => Assert.Equal(1, f.Shown));
        for (int i = 1; i < down.Count; i++) Assert.True(down[i].Height < down[i - 1].Height, $"the old weapon rose at {down[i].Share:0.00}");
        for (int i = 1; i < up.Count; i++) Assert.True(up[i].Height > up[i - 1].Height, $"the new weapon sank at {up[i].Share:0.00}");
        Assert.True(down[^1].Height < restOld - 0.2f, "the old weapon went out of sight");
        Assert.True(up[0].Height < seen[^1].Height - 0.2f, "the new weapon came from out of sight");
        Assert.All(seen.Where(f => f.Share >= 1.02), f => Assert.Equal(seen[^1].Height, f.Height, 3));
    }

    [Fact]
    public void A_trigger_held_through_the_switch_fires_only_once_the_new_weapon_is_up()
    {
        var h = new HeldWeapons(start: 3);
        // Rounded up to whole frames: a switch of 0.5 s would give 30, so after 29 it is still
        // running.
        int up = (int)Math.Ceiling(h.Weapons.SwitchSeconds * 60);
        h.Weapons.Select(1);
        h.Trigger(true);
        h.Fight.Host.Frames(up - 1);
        Assert.True(h.Weapons.IsSwitching);
        Assert.Equal(0, h.Weapons.ShotsFired);
        h.Fight.Host.Frames(3);
        Assert.Equal(1, h.Weapons.ShotsFired);
    }
}
