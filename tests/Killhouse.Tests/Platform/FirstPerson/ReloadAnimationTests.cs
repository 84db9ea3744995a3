using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Game.Content;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Reloading moves the magazine out, away and back in over the weapon's own reload time.</summary>
public sealed class ReloadAnimationTests
{
    /// <summary>Share of the reload time; how far (metres) the magazine may then be from its seat.</summary>
    public static TheoryData<int, float, float, float> MagazinePath()
    {
        var data = new TheoryData<int, float, float, float>();
        foreach (int slot in new[] { 0, 3 })
        {
            data.Add(slot, 0.05f, 0f, 0.002f);    // still seated while the weapon tips
            data.Add(slot, 0.22f, 0.01f, 0.2f);   // sliding out of the well
            data.Add(slot, 0.42f, 0.25f, 1f);     // dropped away below
            data.Add(slot, 0.58f, 0.05f, 0.3f);   // a fresh one coming up
            data.Add(slot, 0.7f, 0.01f, 0.15f);   // going in
            data.Add(slot, 0.85f, 0f, 0.002f);    // seated again
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MagazinePath))]
    public void The_magazine_leaves_its_well_drops_away_and_a_fresh_one_goes_in_over_the_reload(int slot, float share, float least, float most)
    {
        var h = new HeldWeapons();
        h.Hold(slot);
        var magazine = h.Part(slot, "MagazineGroup").Transform;
        var seat = magazine.LocalPosition;
        h.Shoot();
        float seconds = h.Weapons.Current!.Stats.ReloadSeconds;
        h.Fight.Host.HoldKey(Key.R, 0.02);
        Assert.True(h.Weapons.IsReloading);
        // HoldKey ran a frame with the key down and one after: the reload is two frames old.
        h.Fight.Seconds(share * seconds - 2 / 60.0);
        float off = Vector3.Distance(magazine.LocalPosition, seat);
        Assert.InRange(off, least, most);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_reload_ends_with_the_magazine_seated_and_full_at_the_weapons_reload_time(int slot)
    {
        var h = new HeldWeapons();
        h.Hold(slot);
        var magazine = h.Part(slot, "MagazineGroup").Transform;
        var seat = magazine.LocalPosition;
        h.Shoot();
        var w = h.Weapons.Current!;
        h.Fight.Host.HoldKey(Key.R, 0.02);
        h.Fight.Seconds(w.Stats.ReloadSeconds - 0.1);
        Assert.True(h.Weapons.IsReloading);
        h.Fight.Seconds(0.15);
        Assert.False(h.Weapons.IsReloading);
        Assert.Equal(w.Stats.MagazineSize, w.Magazine);
        Assert.True(Vector3.Distance(magazine.LocalPosition, seat) < 1e-4f);
    }

    [Fact]
    public void A_weapon_loaded_by_rounds_pushes_each_one_up_into_its_port_in_turn()
    {
        var h = new HeldWeapons();
        int shotgun = WeaponCatalog.Weapons.ToList().FindIndex(w => w.Model!.Reload == Killhouse.Platform.FirstPerson.ReloadStyle.Shells);
        h.Hold(shotgun);
        var round = h.Part(shotgun, "MagazineGroup").Transform;
        var seat = round.LocalPosition;
        h.Shoot();
        h.Fight.Seconds(1.0);
        h.Fight.Host.HoldKey(Key.R, 0.02);
        // Count the times the round comes up from below and goes home.
        int pushes = 0;
        bool below = false;
        while (h.Weapons.IsReloading)
        {
            h.Fight.Host.Frames(1);
            float off = Vector3.Distance(round.LocalPosition, seat);
            if (off > 0.2f) below = true;
            else if (off < 0.002f && below) { pushes++; below = false; }
        }
        Assert.Equal(Killhouse.Platform.FirstPerson.ReloadMotion.ShellsPerReload, pushes);
    }
}
