/*
 * Tests moving controls in the layout editor and what is saved by it. Pointer events go through
 * the headless host or are sent one by one where two fingers or a half-finished drag matter. Two
 * static values tie the drags together: one holds the selected control, the other says whether a
 * drag is storing. Saving follows the selection and not the control being dragged, so two fingers
 * can move one control and save another. The last tests cover which stored keys the editor reads
 * when it opens.
 */
using System.Numerics;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Game.ControlsLayout;

namespace Killhouse.Tests.Game.ControlsLayout;

[Collection("Statics")]
public class LayoutEditorMoveTests
{
    /// <summary>
    /// Half of this is 50, which is the distance from the canvas edge at which a dragged control's
    /// centre must stop.
    /// </summary>
    static readonly Vector2 Square = new(100, 100);

    /// <summary>
    /// Reads the position shown in the editor, which can differ from what the store holds.
    /// </summary>
    static Vector3 Position(LayoutScene scene, int k) => scene.EditorControl(k).Transform.Position;

    [Theory]
    [InlineData(1130, 300, 100, 0, 1230, 300)] // slides to the right edge and stops there
    [InlineData(900, 570, 0, 100, 900, 670)]   // ... and to the top edge
    [InlineData(150, 560, -100, 0, 50, 560)]   // ... and to the left edge
    [InlineData(640, 150, 0, -100, 640, 50)]   // ... and to the bottom edge
    [InlineData(600, 300, -70, 40, 530, 340)]  // inside: follows the pointer exactly
    public void A_dragged_control_follows_the_pointer_and_stops_at_the_canvas_edges(
        float x, float y, float dx, float dy, float endX, float endY)
    {
        // Control 1 is given a known place and size. From x 1130 a drag of 100 ends at 1230, where
        // the right edge reaches 1230 + 50 = 1280; from y 570 it ends at 670, with the top edge at
        // 720.
        var scene = new LayoutScene(editorOpen: true, content: LayoutScene.With(1, new Vector2(x, y), Square));
        scene.Host.Frames(1);

        scene.Host.Drag(scene.EditorControl(1), dx, dy);

        var expected = new Vector3(endX, endY, 0);
        Assert.Equal(expected, Position(scene, 1));
        Assert.True(scene.Store.HasCustomPosition(1));
        Assert.Equal(expected, scene.Store.CustomPosition(1));
        Assert.Equal(1, scene.World.Log.CountOf("Begin Drag"));
        Assert.Equal(1, scene.World.Log.CountOf("End Drag"));
        Assert.False(buttonset.move);
    }

    [Fact]
    public void A_control_larger_than_the_screen_never_moves()
    {
        // At 1400 x 800 the control exceeds the 1280 x 720 canvas on both axes, so no position
        // fits it wholly. Drags in both directions must leave it in place, and the unmoved centre
        // is what gets saved.
        var centre = new Vector2(640, 360);
        var scene = new LayoutScene(editorOpen: true, content: LayoutScene.With(0, centre, new Vector2(1400, 800)));
        scene.Host.Frames(1);

        scene.Host.Drag(scene.EditorControl(0), -50, -30);
        scene.Host.Drag(scene.EditorControl(0), 40, 40);

        Assert.Equal(new Vector3(centre, 0), Position(scene, 0));
        Assert.Equal(new Vector3(centre, 0), scene.Store.CustomPosition(0));
    }

    [Fact]
    public void A_control_stored_partly_off_the_screen_comes_wholly_on_with_the_first_step_of_a_drag()
    {
        // Stored past the left edge: drawn clamped onto the canvas, its own rectangle off it.
        var start = new Vector3(-50, 300, 0);
        var scene = new LayoutScene((store, _) => store.SaveCustomPosition(1, start), editorOpen: true);
        scene.Host.Frames(1);
        var fire = scene.EditorControl(1);
        Assert.Equal(start, Position(scene, 1));

        // The grip is taken at the centre of the drawn control, x 70 for a width of 140 starting
        // at 0, and not at the stored centre of -50.
        var from = HeadlessHost.CenterOf(fire);
        scene.Pointer(0, PointerPhase.Down, from);
        scene.Pointer(0, PointerPhase.Move, from + new Vector2(5, 0));
        Assert.Equal(new Vector3(75, 300, 0), Position(scene, 1)); // drawn from x 0, as Fire is 140 wide
        // Measured from the press and not from the previous move, so the end is 70 + 200 = 270 and
        // the earlier step of 5 is not added.
        scene.Pointer(0, PointerPhase.Move, from + new Vector2(200, 0));
        scene.Pointer(0, PointerPhase.Up, from + new Vector2(200, 0));
        // The grip stays where the pointer took the drawn control.
        Assert.Equal(new Vector3(from.X + 200, 300, 0), Position(scene, 1));
    }

    [Fact]
    public void The_saved_position_is_the_selected_controls_even_when_another_is_dragged()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        var reload = HeadlessHost.CenterOf(scene.EditorControl(5));
        var aim = HeadlessHost.CenterOf(scene.EditorControl(2));

        scene.Pointer(0, PointerPhase.Down, reload);
        scene.Pointer(1, PointerPhase.Down, aim); // the second finger selects Aim
        scene.Pointer(0, PointerPhase.Move, reload + new Vector2(-30, 0));
        scene.Pointer(0, PointerPhase.Up, reload + new Vector2(-30, 0));
        scene.Pointer(1, PointerPhase.Up, aim);

        Assert.Equal(2, buttonIndex.i);
        // Reload did move on screen by 30, yet the lines below show that nothing was stored for
        // it. Aim never moved, but its unchanged place was saved because it was the selected
        // control.
        Assert.Equal(LayoutScene.At(scene.Content.Controls[5]) + new Vector3(-30, 0, 0), Position(scene, 5));
        Assert.False(scene.Store.HasCustomPosition(5));
        Assert.True(scene.Store.HasCustomPosition(2));
        Assert.Equal(LayoutScene.At(scene.Content.Controls[2]), scene.Store.CustomPosition(2));
    }

    [Fact]
    public void Two_drags_share_move_and_the_first_to_end_stops_the_saving_for_both()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        var jump = HeadlessHost.CenterOf(scene.EditorControl(3));
        var reload = HeadlessHost.CenterOf(scene.EditorControl(5));

        scene.Pointer(0, PointerPhase.Down, jump);
        scene.Pointer(1, PointerPhase.Down, reload); // Reload is selected
        // Both fingers are now dragging, while the selection stays on Reload, the last control
        // pressed.
        scene.Pointer(0, PointerPhase.Move, jump + new Vector2(0, 20));
        scene.Pointer(1, PointerPhase.Move, reload + new Vector2(-20, 0));
        // Read before the finger lifts, to compare with what the store holds after the other drag
        // has gone on.
        var reloadAtEnd = Position(scene, 5);
        scene.Pointer(1, PointerPhase.Up, reload + new Vector2(-20, 0));

        Assert.False(buttonset.move);
        // Jump's drag goes on after saving has stopped. It still follows the pointer, ending 40
        // above its start because the offset counts from the press, but neither the flag nor the
        // store may react.
        scene.Pointer(0, PointerPhase.Move, jump + new Vector2(0, 40));
        scene.Host.Frames(3);
        Assert.False(buttonset.move);
        Assert.Equal(LayoutScene.At(scene.Content.Controls[3]) + new Vector3(0, 40, 0), Position(scene, 3));
        Assert.False(scene.Store.HasCustomPosition(3));
        Assert.Equal(reloadAtEnd, scene.Store.CustomPosition(5));
        scene.Pointer(0, PointerPhase.Up, jump + new Vector2(0, 40));
        Assert.Equal(2, scene.World.Log.CountOf("End Drag"));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void With_a_choice_other_than_0_the_editor_opens_on_the_recorded_defaults(float choice)
    {
        var scene = new LayoutScene((store, prefs) =>
        {
            // The defaults are seeded in advance with distinct places, while the custom positions
            // all lie at (640, 360). A control opened from the wrong source therefore stands out.
            prefs.SetFloat("Reset", 1);
            for (int k = 0; k < LayoutKeys.ControlCount; k++)
            {
                store.RecordDefault(k, new Vector3(300 + 20 * k, 100 + 20 * k, 0));
                store.SaveCustomPosition(k, new Vector3(640, 360, 0));
            }
            // Overwrites the x recorded for control 11, which was 300 + 20 * 11 = 520. Its y of
            // 100 + 220 = 320 is left, so the expected place is (321, 320). Recorded defaults keep
            // the number 11 in their key, unlike custom positions.
            prefs.SetFloat("ButtonRX11", 321);
            store.SetChoice(choice);
        }, editorOpen: true);
        scene.Host.Frames(1);

        for (int k = 0; k < 11; k++) Assert.Equal(new Vector3(300 + 20 * k, 100 + 20 * k, 0), Position(scene, k));
        Assert.Equal(new Vector3(321, 320, 0), Position(scene, 11));
        // The log line marks the branch that opens on the defaults; the custom mode test below
        // checks that it is absent.
        Assert.Equal(1, scene.World.Log.CountOf("else"));
    }

    [Fact]
    public void In_custom_mode_the_editor_opens_on_the_flagged_positions_and_control_11_is_placed_from_its_keys_under_12()
    {
        var scene = new LayoutScene((_, prefs) =>
        {
            // Control 11 has its position under 12 and its flag under ButtonX111. Controls 4 and 1
            // get an x without a set flag, so they must stay at their places from the layout file.
            prefs.SetFloat("ButtonX12", 700);
            prefs.SetFloat("ButtonY12", 400);
            prefs.SetFloat("ButtonZ12", 0);
            prefs.SetFloat("ButtonX111", 1);
            prefs.SetFloat("ButtonX4", 10); // no flag: ignored
            prefs.SetFloat("ButtonX11", 0.5f); // control 1's flag, not set
            prefs.SetFloat("ButtonX1", 20);
        }, editorOpen: true);
        scene.Host.Frames(1);

        Assert.Equal(new Vector3(700, 400, 0), Position(scene, 11));
        Assert.Equal(LayoutScene.At(scene.Content.Controls[4]), Position(scene, 4));
        Assert.Equal(LayoutScene.At(scene.Content.Controls[1]), Position(scene, 1));
        Assert.DoesNotContain("else", scene.World.Log.Lines);
    }

    [Fact]
    public void Dragging_control_11_saves_it_under_its_keys_ending_in_12_with_flag_ButtonX111()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);

        scene.Host.Drag(scene.EditorControl(11), -100, 100);

        var moved = LayoutScene.At(scene.Content.Controls[11]) + new Vector3(-100, 100, 0);
        Assert.Equal(moved, Position(scene, 11));
        Assert.Equal(moved, new Vector3(scene.World.Prefs.GetFloat("ButtonX12"), scene.World.Prefs.GetFloat("ButtonY12"), scene.World.Prefs.GetFloat("ButtonZ12")));
        Assert.Equal(1f, scene.World.Prefs.GetFloat("ButtonX111"));
        // ButtonX11 is the flag of control 1. Saving control 11's x there would make control 1
        // look customised, so the key must remain unwritten.
        Assert.False(scene.World.Prefs.HasKey("ButtonX11"));
    }
}
