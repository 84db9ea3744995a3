/*
 * Checks that control positions are stored as points of a reference canvas, while the mission
 * overlay and the layout editor show them fitted to the window's own width. A scene is built with
 * a window size and an optional seeded store, run for a frame or more, and then the store, the
 * overlay and the editor are compared. Height needs no conversion, so y is the same everywhere. On
 * the x axis a point keeps its distance to the nearer side of the reference canvas.
 */
using System.Numerics;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Tests.Game.ControlsLayout;

/// <summary>The stored layout read as points of the 1280 x 720 reference canvas: unchanged in
/// meaning at 1280 x 720, the same look at every other aspect, edited in any window.</summary>
[Collection("Statics")]
public class LayoutAtEveryWidthTests
{
    /// <summary>
    /// Narrower, equal and wider shapes than 16:9. At a canvas height of 720 a 4:3 window is 960
    /// wide and a 32:9 window 2560.
    /// </summary>
    static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 1024), (960, 720), (1280, 720), (2560, 1080), (3840, 1080)];

    public static TheoryData<int, int> AllWindows()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Windows) data.Add(w, h);
        return data;
    }

    /// <summary>
    /// Drops z, so the overlay and the editor are compared by their place on the canvas alone.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Stored as a player's saves hold them: fractions, points past the canvas, a z of its own, and
    // control 11 under its keys ending in 12.
    static void SeedCustomLayout(LayoutStore store)
    {
        // Control 0 lands at (37.25, 55.5) and control 11 at (1153.75, 591.75). The steps are
        // quarters, which a float holds exactly, so the tests can compare without a tolerance.
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            store.SaveCustomPosition(k, new Vector3(37.25f + 101.5f * k, 55.5f + 48.75f * k, k == 3 ? 2f : 0f));
        store.SaveCustomPosition(4, new Vector3(-20, 700, 0));
        store.SaveCustomOpacity(2, 0.35f);
        store.SaveCustomSize(7, 1.25f);
    }

    [Fact]
    public void At_1280_by_720_every_stored_value_comes_back_unchanged_and_every_control_shows_where_it_is_stored()
    {
        var scene = new LayoutScene((store, _) => SeedCustomLayout(store));
        scene.Host.Frames(1);
        // The values are copied into a dictionary, so the saves made later in the test cannot
        // alter what they are compared with.
        var before = scene.World.Prefs.Snapshot().Floats.ToDictionary(kv => kv.Key, kv => kv.Value);

        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            Assert.Equal(scene.Store.CustomPosition(k), scene.OverlayControls[k].Transform.Position);
        // Opening the editor, selecting a control and going back saves the selected control's place again.
        scene.OpenEditor();
        scene.Click(5);
        // A drag of zero length still goes through the saving path, which must write back the very
        // value it read.
        scene.Host.Drag(scene.EditorControl(5), 0, 0);
        scene.CloseEditor();

        var after = scene.World.Prefs.Snapshot().Floats;
        // Comparing bits catches a rounding error too small to notice and even a change from 0 to
        // -0. Keys that were added since the first snapshot are not looked at.
        foreach (var (key, value) in before)
            Assert.True(BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(after[key]), $"{key}: {value:R} became {after[key]:R}");
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            Assert.Equal(scene.Store.CustomPosition(k), scene.OverlayControls[k].Transform.Position);
            Assert.Equal(scene.Store.CustomPosition(k), scene.EditorControl(k).Transform.Position);
        }
    }

    [Theory]
    [MemberData(nameof(AllWindows))]
    public void A_stored_control_keeps_its_distance_to_the_nearer_edge_in_the_mission_and_in_the_editor(int w, int h)
    {
        var scene = new LayoutScene((store, _) => SeedCustomLayout(store), window: (w, h));
        scene.Host.Frames(1);
        float width = scene.World.Ui.CanvasWidth;

        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            var stored = scene.Store.CustomPosition(k);
            // Left of the middle, x stays; from 640 on, the distance to the right edge stays. On a
            // canvas 960 wide, control 11 stored at 1153.75 lies 126.25 from the edge and shows at
            // 833.75. Among the seeds, control 5 (544.75) is the last on the left rule.
            float x = stored.X < 640 ? stored.X : width - (1280 - stored.X);
            Assert.Equal(new Vector3(x, stored.Y, stored.Z), scene.OverlayControls[k].Transform.Position);
        }
        scene.OpenEditor();
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            Assert.Equal(Flat(scene.OverlayControls[k].Transform.Position), Flat(scene.EditorControl(k).Transform.Position));
    }

    [Theory]
    [MemberData(nameof(AllWindows))]
    public void Fire_dragged_in_any_window_is_stored_as_the_same_reference_point(int w, int h)
    {
        var scene = new LayoutScene(editorOpen: true, window: (w, h));
        scene.Host.Frames(1);
        var fire = scene.EditorControl(TouchControlLayout.Fire);
        var start = fire.Transform.Position;

        scene.Host.Drag(fire, -200, 100);

        Assert.Equal(start + new Vector3(-200, 100, 0), fire.Transform.Position);
        // Fire starts at reference (1130, 200), so the drag ends at (930, 300) in any window. On a
        // canvas 960 wide it is shown moving from x 810 to 610, and 610 must be turned back into
        // 930 before it is stored.
        Assert.Equal(new Vector3(930, 300, 0), scene.Store.CustomPosition(TouchControlLayout.Fire));
        scene.CloseEditor();
        Assert.Equal(fire.Transform.Position, scene.OverlayControls[TouchControlLayout.Fire].Transform.Position);
    }

    [Theory]
    [MemberData(nameof(AllWindows))]
    public void The_defaults_recorded_on_the_first_opening_are_the_reference_places_whatever_the_window(int w, int h)
    {
        var scene = new LayoutScene(editorOpen: true, window: (w, h));
        scene.Host.Frames(1);

        // The recorded default has to be the place from the layout file, not the fitted one on
        // screen; otherwise a reset in another window would put controls in the wrong place.
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            Assert.Equal(LayoutScene.At(scene.Content.Controls[k]), scene.Store.RecordedDefault(k));
    }

    [Theory]
    [MemberData(nameof(AllWindows))]
    public void The_default_controls_lie_on_the_canvas_and_none_covers_another(int w, int h)
    {
        var scene = new LayoutScene(window: (w, h));
        // At the size they are shipped at, not the fixture's own.
        foreach (var control in scene.OverlayControls) control.Transform.LocalScale = Vector3.One;
        scene.Host.Frames(2);
        float width = scene.World.Ui.CanvasWidth;
        var rects = scene.OverlayControls.Select(c => c.GetComponent<UiElement>()!.WorldRect).ToArray();

        for (int a = 0; a < rects.Length; a++)
        {
            Assert.True(rects[a].Left >= 0 && rects[a].Right <= width && rects[a].Bottom >= 0 && rects[a].Top <= 720, $"{scene.OverlayControls[a].Name} {rects[a]}");
            for (int b = a + 1; b < rects.Length; b++)
            {
                // Strict comparisons again: rectangles that merely touch do not count as
                // overlapping.
                bool overlap = rects[a].Left < rects[b].Right && rects[b].Left < rects[a].Right && rects[a].Bottom < rects[b].Top && rects[b].Bottom < rects[a].Top;
                Assert.False(overlap, $"{scene.OverlayControls[a].Name} {rects[a]} covers {scene.OverlayControls[b].Name} {rects[b]}");
            }
        }
        // The weapon switch stays on the middle line wherever the room allows it.
        float switchX = scene.OverlayControls[TouchControlLayout.SwitchWeapon].Transform.Position.X;
        // Below a width of 1000 the switch may shift left of the middle by up to 80 units, but
        // never right of it.
        if (width >= 1000) Assert.Equal(width / 2, switchX, 3);
        else Assert.InRange(switchX, width / 2 - 80, width / 2);
        // Wherever the switch is shown, its reference point stays (640, 60), so the shift on a
        // narrow canvas does not leak into the layout.
        Assert.Equal(new Vector3(640, 60, 0), TouchControlPlace.Of(scene.OverlayControls[TouchControlLayout.SwitchWeapon]));
    }
}
