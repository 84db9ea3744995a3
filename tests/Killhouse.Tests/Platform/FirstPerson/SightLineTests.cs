/*
 * Measures aiming in pixels: OnScreen turns a world position into a screen point, which is
 * compared with HeldWeapons.Centre. The tests cover full aim for slots 0 to 5, the way there from
 * the hip, and the scoped weapon, whose model gives way to a scope view. Aim runs the world for
 * its settle time, so positions have to be read after it and not before.
 */
using System.Numerics;
using Killhouse.Game.Content;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Aiming puts each weapon's sight line on the middle of the screen, where its shots land.</summary>
public sealed class SightLineTests
{
    /// <summary>
    /// How far from the centre, in pixels, a point may lie and still count as on it.
    /// </summary>
    const float Pixel = 1f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void At_full_aim_both_ends_of_the_sight_line_and_the_shot_meet_the_screens_middle(int slot)
    {
        var h = new HeldWeapons(HeldWeapons.Steady());
        h.Hold(slot);
        h.Aim(true);
        Assert.Equal(1f, h.Rig.Player.AimBlend);
        // Both ends are needed: with one point alone on the centre, the weapon could still be
        // tilted across the line of sight.
        var near = h.OnScreen(h.Part(slot, "SightNear").Transform.Position);
        var far = h.OnScreen(h.Part(slot, "SightFar").Transform.Position);
        Assert.True(Vector2.Distance(near, HeldWeapons.Centre) <= Pixel, $"the near sight shows at {near}");
        Assert.True(Vector2.Distance(far, HeldWeapons.Centre) <= Pixel, $"the far sight shows at {far}");

        // Put on after aiming and just before the shot, so the list holds this shot's rays alone.
        var rays = RecordingEffects.On(h.Weapons);
        h.Shoot();
        Assert.NotEmpty(rays.Rays);
        // A weapon that sends out several rays at once must land them all on the middle.
        foreach (var (_, _, hit) in rays.Rays)
        {
            Assert.True(hit.HitSomething, "the shot reaches the wall");
            var landed = h.OnScreen(hit.Point);
            Assert.True(Vector2.Distance(landed, HeldWeapons.Centre) <= Pixel, $"the shot landed at {landed}");
        }
    }

    [Fact]
    public void At_the_hip_the_sights_sit_low_and_right_and_aiming_brings_them_in_smoothly()
    {
        var h = new HeldWeapons(HeldWeapons.Steady());
        h.Hold(3);
        var hip = h.OnScreen(h.Part(3, "SightNear").Transform.Position);
        // Screen Y grows downwards, so a larger X and Y mean to the right and below.
        Assert.True(hip.X > HeldWeapons.Centre.X + 50 && hip.Y > HeldWeapons.Centre.Y + 50, $"at the hip the sight is at {hip}");
        h.Aim(true, settleSeconds: h.Rig.Player.AimSeconds / 2);
        var halfway = h.OnScreen(h.Part(3, "SightNear").Transform.Position);
        float hipGap = Vector2.Distance(hip, HeldWeapons.Centre), halfGap = Vector2.Distance(halfway, HeldWeapons.Centre);
        // With a hip gap of 400 pixels, half the aiming time must leave 80 to 320. A sight that
        // jumped at the start or the end would fall outside.
        Assert.InRange(halfGap, hipGap * 0.2f, hipGap * 0.8f);
    }

    [Fact]
    public void A_scope_at_full_aim_shows_its_view_with_the_reticle_on_the_shots_line_and_puts_the_rifle_away()
    {
        var h = new HeldWeapons(HeldWeapons.Steady());
        // Found by its scope and not by a fixed slot, so the catalogue's order can change.
        int sniper = WeaponCatalog.Weapons.ToList().FindIndex(w => w.Model!.Scope);
        h.Hold(sniper);
        // Stops at 60 percent of the aiming time, when the rifle must still be showing. The next
        // Aim call finishes the move.
        h.Aim(true, settleSeconds: h.Rig.Player.AimSeconds * 0.6);
        Assert.False(h.ViewModel.Scoped, "the scope's view waits for full aim");
        Assert.Equal(sniper, h.ViewModel.ShownSlot);
        h.Aim(true);
        Assert.True(h.ViewModel.Scoped);
        // -1 means that no weapon model is shown.
        Assert.Equal(-1, h.ViewModel.ShownSlot);
        var reticle = h.Rig.Root.FindDescendant("ScopeView")!;
        Assert.True(Vector2.Distance(h.OnScreen(reticle.Transform.Position), HeldWeapons.Centre) <= Pixel);
        h.Aim(false);
        Assert.False(h.ViewModel.Scoped);
        Assert.Equal(sniper, h.ViewModel.ShownSlot);
    }
}
