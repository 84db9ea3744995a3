/*
 * Fires at a wall and checks the shot effects by the live counts on the ShotEffects component, the
 * number of objects in the world and the brightness of its lights. One test follows a burst until
 * its pieces have gone, one looks at how a single mark lies, and one turns VisualEffects off and
 * on again with the trigger held. Counts are read after whole frames, since that is when pieces
 * appear and expire.
 */
using System.Numerics;
using Killhouse.Engine.Rendering;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Cases, tracers, marks and puffs come from pools made with the player, go after a
/// while, and stop (taking what shows with them) when the effects are switched off.</summary>
public sealed class ShotEffectsTests
{
    static ShotEffects EffectsOf(HeldWeapons h) => h.Fight.World.Find("ShotEffects")!.GetComponent<ShotEffects>()!;

    [Fact]
    public void Automatic_fire_at_a_wall_throws_cases_leaves_marks_and_tracers_from_the_pools_and_they_go()
    {
        var h = new HeldWeapons(start: 3);
        var effects = EffectsOf(h);
        // Counted before the first shot, so the later comparison holds only if the pools were
        // filled when the player was made.
        int objects = h.Fight.World.ObjectCount;
        h.Trigger(true);
        int tracers = 0;
        for (int i = 0; i < 30; i++)
        {
            h.Fight.Host.Frames(1);
            // Keeps the highest count seen, because a tracer may already be gone when the loop
            // ends.
            tracers = Math.Max(tracers, effects.LiveTracers);
        }
        Assert.True(effects.LiveCases > 2);
        Assert.True(effects.LiveMarks > 2);
        Assert.True(tracers > 0, "a tracer flew");
        // A long burst reuses the pools' pieces: nothing new is made.
        h.Fight.Seconds(3);
        h.Trigger(false);
        Assert.Equal(objects, h.Fight.World.ObjectCount);
        // The newest mark may date from just before the trigger was let go, so its whole lifetime
        // has to pass, with half a second to spare.
        h.Fight.Seconds(MarkPoolLifetime + 0.5);
        Assert.Equal(0, effects.LiveCount);
    }

    /// <summary>
    /// Seconds to wait for marks to expire. If marks came to last longer than this wait, the count
    /// would not reach zero in time.
    /// </summary>
    const float MarkPoolLifetime = 8f;

    [Fact]
    public void Marks_lie_flat_on_the_surface_that_was_hit()
    {
        var h = new HeldWeapons(HeldWeapons.Steady(), start: 0);
        h.Shoot();
        // The pool's marks share one name, so the scale check passes over those shrunk to nothing
        // and finds the one just placed.
        var mark = h.Fight.World.AllObjects().First(o => o.Name == "Mark" && o.Transform.LocalScale != Vector3.Zero);
        // The wall's face is at z = -10, facing the player.
        Assert.Equal(-10f, mark.Transform.Position.Z, 1);
        Assert.True(mark.Transform.Position.Z > -10f, "the mark sits just off the wall, not inside it");
        // Carries the mark's own Z axis into the world. Its scale changes the length, hence the
        // Normalize, and Abs accepts either way round.
        var thin = Vector3.TransformNormal(Vector3.UnitZ, mark.Transform.WorldMatrix);
        Assert.True(MathF.Abs(Vector3.Normalize(thin).Z) > 0.999f, "the mark faces out of the wall");
    }

    [Fact]
    public void Switched_off_nothing_is_made_what_showed_goes_and_the_flash_gives_no_light()
    {
        var h = new HeldWeapons(start: 3);
        var effects = EffectsOf(h);
        h.Trigger(true);
        h.Fight.Seconds(0.4);
        Assert.True(effects.LiveCount > 0);
        VisualEffects.Of(h.Fight.World).Enabled = false;
        // One frame has to clear everything, although the trigger is still held.
        h.Fight.Host.Frames(1);
        Assert.Equal(0, effects.LiveCount);
        float brightest = 0;
        for (int i = 0; i < 30; i++)
        {
            h.Fight.Host.Frames(1);
            foreach (var light in h.Fight.World.Rendering.Lights) brightest = MathF.Max(brightest, light.Intensity);
            Assert.Equal(0, effects.LiveCount);
        }
        h.Trigger(false);
        // This also relies on the test world having no other light that shines.
        Assert.Equal(0f, brightest);
        // Shows that the darkness above came from the switch, not from lights that never reach the
        // list.
        VisualEffects.Of(h.Fight.World).Enabled = true;
        h.Trigger(true);
        for (int i = 0; i < 12; i++)
        {
            h.Fight.Host.Frames(1);
            foreach (var light in h.Fight.World.Rendering.Lights) brightest = MathF.Max(brightest, light.Intensity);
        }
        Assert.True(brightest > 0, "switched back on, a shot lights its surroundings");
    }
}
