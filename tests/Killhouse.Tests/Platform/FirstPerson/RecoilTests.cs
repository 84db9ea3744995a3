/*
 * Fires catalogue weapons and follows the view's vertical angle while the kick rises and settles.
 * Player.Pitch is where the player aims, and AimPitch is that plus the kick still in the view, so
 * comparing the two tells recoil from aiming. Spread and sideways kick are set to zero in these
 * tests, which leaves the upward kick as the one thing that moves a shot. Angles are read before
 * firing and compared again after a set time, so the waits belong to what is tested.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Game.Content;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Firing kicks the view, shots follow the kick, and the view settles back where the player aimed.</summary>
public sealed class RecoilTests
{
    /// <summary>
    /// The with expression copies each spec, so the shared catalogue keeps its values.
    /// RecoilDegrees is left as it is.
    /// </summary>
    static IReadOnlyList<WeaponSpec> NoSpread() =>
        [.. WeaponCatalog.Weapons.Select(w => w with { SpreadDegrees = 0, SpreadPerShot = 0, MoveSpreadDegrees = 0, RecoilSideDegrees = 0 })];

    /// <summary>The highest the view goes over the next <paramref name="seconds"/>.</summary>
    static float Peak(HeldWeapons h, double seconds)
    {
        float peak = float.MinValue;
        // Steps one frame at a time because the kick goes up and comes down again, and a single
        // reading at the end would miss the top. The result is an absolute angle, so callers must
        // allow for the pitch they started from.
        for (int i = 0; i < Killhouse.Engine.Hosting.HeadlessHost.FramesFor(seconds); i++)
        {
            h.Fight.Host.Frames(1);
            peak = MathF.Max(peak, h.Rig.Player.CameraTransform!.LocalEulerAngles.X);
        }
        return peak;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(1)]
    public void One_shot_kicks_the_view_up_by_the_weapons_recoil_and_it_settles_back_to_rest(int slot)
    {
        var h = new HeldWeapons(NoSpread());
        h.Hold(slot);
        var player = h.Rig.Player;
        float aimed = player.AimPitch;
        float recoil = h.Weapons.Current!.Stats.RecoilDegrees;
        h.Shoot();
        Assert.Equal(aimed + recoil, Peak(h, 0.3), 2);
        // The kick is kept apart from the player's own aim, so Pitch has not moved even though the
        // camera has.
        Assert.Equal(aimed, player.Pitch, 4);
        h.Fight.Seconds(1.5);
        Assert.True(h.Weapons.Recoil.AtRest);
        Assert.Equal(aimed, player.AimPitch, 4);
        Assert.Equal(aimed, h.Rig.Player.CameraTransform!.LocalEulerAngles.X, 4);
    }

    [Fact]
    public void A_held_trigger_climbs_shot_by_shot_and_the_view_comes_back_down_once_it_is_let_go()
    {
        var h = new HeldWeapons(NoSpread(), start: 3);
        var rays = RecordingEffects.On(h.Weapons);
        float aimed = h.Rig.Player.AimPitch;
        h.Trigger(true);
        h.Fight.Seconds(1.2);
        h.Trigger(false);
        // Read before another frame runs, since the view starts to sink once the trigger is let
        // go.
        float climbed = h.Rig.Player.AimPitch - aimed;
        Assert.True(climbed > 4f, $"ten rounds climbed {climbed} degrees");
        // Every shot leaves higher than the one before it.
        var pitches = rays.Rays.Select(r => MathF.Asin(r.Direction.Y) * 180f / MathF.PI).ToArray();
        Assert.True(pitches.Length >= 9);
        for (int i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1], $"shot {i} left at {pitches[i]}, the one before at {pitches[i - 1]}");
        // The Y of a unit direction is the sine of its angle above level, so 0.5 would be 30
        // degrees. The first round leaves along the untouched aim because its own kick only moves
        // the rounds after it.
        Assert.Equal(aimed, MathF.Asin(rays.Rays[0].Direction.Y) * 180f / MathF.PI, 2);
        h.Fight.Seconds(2);
        Assert.Equal(aimed, h.Rig.Player.AimPitch, 4);
    }

    [Fact]
    public void Pulling_down_against_the_kick_takes_it_away_so_the_view_settles_where_the_player_held_it()
    {
        var h = new HeldWeapons(NoSpread(), start: 4);
        float aimed = h.Rig.Player.AimPitch;
        h.Shoot();
        // Pulled once the kick is in, before it starts to settle by itself.
        h.Fight.Seconds(0.13);
        float kicked = h.Rig.Player.AimPitch - aimed;
        Assert.True(kicked > 4.9f);
        // The mouse pulls the view back down onto the mark.
        float perPixel = LookSensitivity.MouseDegreesPerPixel * Killhouse.Platform.PlayerPreferences.PlayerSettings.Of(h.Fight.World).MouseSensitivity;
        // Dividing the angle by degrees per pixel gives the mouse travel: 5 degrees at 0.1 a pixel
        // would take 50 pixels. Positive Y turns the view down.
        h.Fight.World.Input.MouseDelta = new Vector2(0, kicked / perPixel);
        h.Fight.Host.Frames(1);
        h.Fight.World.Input.MouseDelta = Vector2.Zero;
        Assert.Equal(aimed, h.Rig.Player.AimPitch, 1);
        // If the pull had only lowered the aim and left the kick to settle as well, the view would
        // now end almost 5 degrees below the mark.
        h.Fight.Seconds(1.5);
        Assert.Equal(aimed, h.Rig.Player.AimPitch, 1);
    }

    [Fact]
    public void Aiming_keeps_the_weapons_share_of_the_kick()
    {
        // Two separate worlds let the same weapon fire its first shot from rest both ways. Peak
        // moves only the world it is given.
        var hip = new HeldWeapons(NoSpread(), start: 4);
        var aimed = new HeldWeapons(NoSpread(), start: 4);
        aimed.Aim(true);
        float before = hip.Rig.Player.AimPitch, beforeAimed = aimed.Rig.Player.AimPitch;
        hip.Shoot();
        aimed.Shoot();
        var w = hip.Weapons.Current!.Stats;
        Assert.Equal(w.RecoilDegrees, Peak(hip, 0.3) - before, 2);
        Assert.Equal(w.RecoilDegrees * w.AimRecoilFactor, Peak(aimed, 0.3) - beforeAimed, 2);
    }
}
