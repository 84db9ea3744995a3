/*
 * Checks the width of the cone that shots stray in, both by CurrentSpreadDegrees and by the
 * directions of recorded rays. One test holds the trigger until the cone reaches its limit and
 * then waits for it to narrow. The other changes only movement and aiming and fires nothing.
 * Recoil is set to zero, so the camera's forward direction stays the middle of the cone for all
 * the shots.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Game.Content;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Shots stray within a cone that a run of shots and moving widen, aiming narrows, and
/// that narrows back once the shooting and the walking stop.</summary>
public sealed class SpreadTests
{
    /// <summary>The shipped weapons without the view's kick, so only the cone moves a shot.</summary>
    static IReadOnlyList<WeaponSpec> NoKick() =>
        [.. WeaponCatalog.Weapons.Select(w => w with { RecoilDegrees = 0, RecoilSideDegrees = 0 })];

    /// <summary>
    /// Rounding can push the dot product of two equal directions just above 1, where Acos gives
    /// NaN, so it is clamped first.
    /// </summary>
    static float AngleDegrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_run_of_shots_widens_the_cone_to_the_weapons_limit_and_it_narrows_back_after(int slot)
    {
        var h = new HeldWeapons(NoKick(), start: slot);
        var w = h.Weapons.Current!.Stats;
        Assert.Equal(w.SpreadDegrees, h.Weapons.CurrentSpreadDegrees, 3);
        var rays = RecordingEffects.On(h.Weapons);
        h.Trigger(true);
        h.Fight.Seconds(2.5);
        Assert.Equal(w.MaxSpreadDegrees, h.Weapons.CurrentSpreadDegrees, 2);
        h.Trigger(false);
        var forward = h.Rig.Camera.Transform.Forward;
        // Every shot stays inside the cone it was fired with; the late ones stray further.
        Assert.All(rays.Rays, r => Assert.True(AngleDegrees(r.Direction, forward) <= w.MaxSpreadDegrees + 0.01f));
        float early = rays.Rays.Take(3).Max(r => AngleDegrees(r.Direction, forward));
        // At most three shots' widening can apply here. With a base of 1 degree and 0.2 a shot,
        // the bound would be 1.6.
        Assert.True(early <= w.SpreadDegrees + 3 * w.SpreadPerShot + 0.01f);
        // Takes the widest of the last ten, because any one shot may land near the middle of even
        // a wide cone.
        float late = rays.Rays.Skip(rays.Rays.Count - 10).Max(r => AngleDegrees(r.Direction, forward));
        Assert.True(late > w.SpreadDegrees + 0.01f, $"late shots strayed at most {late} degrees");
        // The width gained divided by the recovery rate is the time needed: 3 degrees at 2 a
        // second takes 1.5 seconds. The 0.3 is margin.
        h.Fight.Seconds((w.MaxSpreadDegrees - w.SpreadDegrees) / w.SpreadRecovery + 0.3);
        Assert.Equal(w.SpreadDegrees, h.Weapons.CurrentSpreadDegrees, 3);
    }

    [Fact]
    public void Walking_and_running_widen_the_cone_aiming_narrows_it_and_standing_still_brings_it_back()
    {
        var h = new HeldWeapons(NoKick(), start: 3);
        var w = h.Weapons.Current!.Stats;
        float still = h.Weapons.CurrentSpreadDegrees;
        h.Fight.World.Input.SetKey(Key.W, true);
        h.Fight.Seconds(0.6);
        float walking = h.Weapons.CurrentSpreadDegrees;
        Assert.Equal(w.SpreadDegrees + w.MoveSpreadDegrees, walking, 1);
        h.Fight.World.Input.SetKey(Key.LeftShift, true);
        h.Fight.Seconds(0.6);
        // W is still down, so running is measured on top of walking.
        Assert.True(h.Weapons.CurrentSpreadDegrees > walking + 0.5f);
        h.Fight.World.Input.SetKey(Key.LeftShift, false);
        h.Aim(true);
        // The player is still walking, so the bound is the walking cone scaled by the weapon's aim
        // factor.
        Assert.True(h.Weapons.CurrentSpreadDegrees < walking * w.AimSpreadFactor + 0.01f);
        h.Fight.World.Input.SetKey(Key.W, false);
        // The longer settle time lets the movement's share fade as well as the aim.
        h.Aim(false, settleSeconds: 0.8);
        Assert.Equal(still, h.Weapons.CurrentSpreadDegrees, 3);
    }
}
