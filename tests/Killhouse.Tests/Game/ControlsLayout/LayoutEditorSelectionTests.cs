/*
 * Checks how the layout editor ties its sliders, name label and selection markers to the control
 * last pressed. Each test builds a LayoutScene, optionally seeds the saved prefs, opens the
 * editor, then presses controls or moves sliders and compares the editor's objects with what the
 * store holds. The selection lives in the static buttonIndex.i, which outlasts a scene. The
 * LayoutScene constructor sets it to 0, so a test that wants another starting selection assigns it
 * after construction and before OpenEditor.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Game.ControlsLayout;
using Killhouse.Game.Scenes.Gameplay;

namespace Killhouse.Tests.Game.ControlsLayout;

[Collection("Statics")]
public class LayoutEditorSelectionTests
{
    static readonly float Z = LayoutStore.ZScale;

    /// <summary>
    /// Returns the indices of the controls whose slider pair is active. It also asserts on the way
    /// that the opacity and size sliders of each control are shown or hidden together, so one list
    /// describes both.
    /// </summary>
    static int[] PairsOnShow(LayoutScene scene)
    {
        var shown = new List<int>();
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            bool opacity = scene.Editor.OpacitySliders[k].GameObject.ActiveSelf;
            Assert.Equal(opacity, scene.Editor.SizeSliders[k].GameObject.ActiveSelf);
            if (opacity) shown.Add(k);
        }
        return [.. shown];
    }

    [Fact]
    public void The_sliders_on_show_are_always_the_selected_controls_and_act_on_it()
    {
        var scene = new LayoutScene();
        buttonIndex.i = 7; // a press earlier in the run
        scene.OpenEditor();
        Assert.Equal([7], PairsOnShow(scene));
        // Time passes before and after the click, so a selection that only changes back in a later
        // frame is caught too.
        scene.Host.RunSeconds(0.5);
        scene.Click(3);
        Assert.Equal([3], PairsOnShow(scene));

        scene.Host.RunSeconds(1);
        Assert.Equal([3], PairsOnShow(scene));
        Assert.Equal(3, buttonIndex.i);

        // Only the slider of the selected control is moved. The value must land under control 3's
        // opacity key and repaint that control in white at 0.3.
        scene.Host.SetSlider(scene.Editor.OpacitySliders[3], 0.3f);
        Assert.Equal(0.3f, scene.World.Prefs.GetFloat("t3"));
        Assert.Equal(new Color4(1, 1, 1, 0.3f), scene.EditorColour(3));

        scene.Click(4);
        Assert.Equal([4], PairsOnShow(scene));
    }

    [Fact]
    public void On_opening_every_control_shows_its_saved_size_and_opacity_and_the_sliders_show_the_selected_ones()
    {
        var scene = new LayoutScene((store, _) =>
        {
            for (int k = 0; k < LayoutKeys.ControlCount; k++)
            {
                // Each control gets its own pair, so a mix-up of indices shows: control 0 has
                // opacity 0.4 and size 1.5, control 11 has 0.95 and 0.95.
                store.SaveCustomOpacity(k, 0.4f + k * 0.05f);
                store.SaveCustomSize(k, 1.5f - k * 0.05f);
            }
        });
        buttonIndex.i = 2;
        scene.OpenEditor();

        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            Assert.Equal(new Color4(1, 1, 1, 0.4f + k * 0.05f), scene.EditorColour(k));
            Assert.Equal(new Vector3(1.5f - k * 0.05f, 1.5f - k * 0.05f, Z), scene.EditorControl(k).Transform.LocalScale);
        }
        Assert.Equal(0.4f + 2 * 0.05f, scene.Editor.OpacitySliders[2].Value);
        Assert.Equal(1.5f - 2 * 0.05f, scene.Editor.SizeSliders[2].Value);
        // The open editor must not write the selected sliders' values over other controls: after
        // 1.5 seconds control 2 still holds 0.5 and control 3 still 0.55.
        scene.Host.RunSeconds(1.5);
        Assert.Equal(0.4f + 2 * 0.05f, scene.Store.CustomOpacity(2));
        Assert.Equal(0.4f + 3 * 0.05f, scene.Store.CustomOpacity(3));
    }

    [Theory]
    [InlineData(0, "Move Stick")]
    [InlineData(6, "Switch Weapon")]
    [InlineData(11, "Melee")]
    public void The_selected_control_is_named_beside_the_sliders(int pressed, string name)
    {
        var scene = new LayoutScene();
        buttonIndex.i = 5;
        scene.OpenEditor();
        Assert.Equal("Selected: Reload", Label(scene));

        // The label is read one frame after the click, since its text is only expected to follow
        // by then.
        scene.Click(pressed);
        scene.Host.Frames(1);

        Assert.Equal("Selected: " + name, Label(scene));
    }

    static string Label(LayoutScene scene) =>
        Killhouse.Engine.Automation.TargetFinder.Find(scene.World, LayoutEditorBuilder.SelectedLabelName)!.GetComponent<Killhouse.Engine.Ui.UiText>()!.Text;

    [Fact]
    public void In_custom_mode_merely_showing_a_pair_stores_its_values_with_their_flags()
    {
        var shipped = ControlsLayoutContent.Shipped;
        // Starting values other than 1 make the source of the stored numbers plain: with nothing
        // saved for control 4, 0.8 and 1.25 can only come from the sliders.
        var content = shipped with { Opacity = shipped.Opacity with { Initial = 0.8f }, Size = shipped.Size with { Initial = 1.25f } };
        var scene = new LayoutScene(editorOpen: true, content: content);
        scene.Host.Frames(1);

        scene.Press(4);

        // The value is under t4 and its flag under t44. Without a flag of exactly 1 the stored
        // value would be ignored when the layout is applied.
        Assert.Equal((0.8f, 1f), (scene.World.Prefs.GetFloat("t4"), scene.World.Prefs.GetFloat("t44")));
        Assert.Equal((1.25f, 1f), (scene.World.Prefs.GetFloat("s4"), scene.World.Prefs.GetFloat("s44")));
        Assert.Equal(new Color4(1, 1, 1, 0.8f), scene.EditorColour(4));
        Assert.Equal(new Vector3(1.25f, 1.25f, Z), scene.EditorControl(4).Transform.LocalScale);
    }

    /// <summary>
    /// In the first row opacity 1.7 comes down to 1 and size 0.1 goes up to 0.5. The second row
    /// lies inside both ranges and must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 0.1f, 1f, 0.5f)]   // outside the ranges: back clamped
    [InlineData(0.35f, 1.6f, 0.35f, 1.6f)]
    public void A_stored_value_comes_back_within_the_sliders_range_and_that_is_what_is_stored_next(
        float storedOpacity, float storedSize, float shownOpacity, float shownSize)
    {
        var scene = new LayoutScene((store, _) =>
        {
            store.SaveCustomOpacity(5, storedOpacity);
            store.SaveCustomSize(5, storedSize);
        }, editorOpen: true);
        scene.Host.Frames(1);

        scene.Press(5);

        Assert.Equal(shownOpacity, scene.Editor.OpacitySliders[5].Value);
        Assert.Equal(shownSize, scene.Editor.SizeSliders[5].Value);
        Assert.Equal(new Color4(1, 1, 1, shownOpacity), scene.EditorColour(5));
        Assert.Equal(new Vector3(shownSize, shownSize, Z), scene.EditorControl(5).Transform.LocalScale);
        // The press writes the clamped values back, so the stored 1.7 and 0.1 are replaced and not
        // merely hidden by the slider.
        Assert.Equal(shownOpacity, scene.Store.CustomOpacity(5));
        Assert.Equal(shownSize, scene.Store.CustomSize(5));
    }

    [Fact]
    public void In_default_mode_every_control_shows_opaque_white_at_size_1_and_the_sliders_follow_nothing_until_a_press()
    {
        var scene = new LayoutScene((store, _) =>
        {
            // The defaults are recorded by hand because the editor has not been opened yet, and
            // custom values are saved beside them to show that default mode passes over them.
            LayoutScene.RecordShippedDefaults(store);
            store.SaveCustomOpacity(11, 0.25f);
            store.SaveCustomSize(11, 1.7f);
            store.SetChoice(LayoutStore.DefaultMode);
        });
        // Control 11 is tinted before opening, so white afterwards proves that the editor
        // repainted it.
        scene.EditorControl(11).GetComponent<Killhouse.Engine.Ui.UiImage>()!.Color = new Color4(0.5f, 0, 0, 0.5f);
        buttonIndex.i = 11;
        scene.OpenEditor();

        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            Assert.Equal(Color4.White, scene.EditorColour(k));
            Assert.Equal(Vector3.One, scene.EditorControl(k).Transform.LocalScale);
        }
        // Each message is expected once for the whole opening, not once for each of the twelve
        // controls.
        Assert.Equal(1, scene.World.Log.CountOf("NothingAlpha"));
        Assert.Equal(1, scene.World.Log.CountOf("NothingScaleing"));

        scene.Host.SetSlider(scene.Editor.OpacitySliders[11], 0.3f);
        scene.Host.SetSlider(scene.Editor.SizeSliders[11], 1.5f);
        // Moving the selected control's sliders in default mode neither repaints it nor overwrites
        // its saved 0.25 and 1.7.
        Assert.Equal(Color4.White, scene.EditorColour(11));
        Assert.Equal(Vector3.One, scene.EditorControl(11).Transform.LocalScale);
        Assert.Equal((0.25f, 1.7f), (scene.Store.CustomOpacity(11), scene.Store.CustomSize(11)));

        // A click on any control leaves default mode, and from then on the shown pair is stored
        // with its flags. The log count staying at 1 shows that the default-mode branch was not
        // taken again.
        scene.Click(3);
        Assert.Equal(LayoutStore.CustomMode, scene.Store.Choice);
        Assert.True(scene.Store.HasCustomOpacity(3) && scene.Store.HasCustomSize(3));
        Assert.Equal(1, scene.World.Log.CountOf("NothingAlpha"));
    }

    [Fact]
    public void A_press_hides_every_selection_marker_and_its_release_shows_the_pressed_controls()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        // The marker is found as the first child of its control, so a child inserted before it
        // would break this lookup. The name check at the end guards against that.
        GameObject Marker(int k) => scene.EditorControl(k).FirstChild!;
        int[] MarkersShown() => [.. Enumerable.Range(0, LayoutKeys.ControlCount).Where(k => Marker(k).ActiveSelf)];

        scene.Click(2);
        Assert.Equal([2], MarkersShown());

        scene.Press(5);
        // Between press and release no marker is shown, although the selection has already moved
        // to 5.
        Assert.Empty(MarkersShown());
        Assert.Equal(5, buttonIndex.i);
        scene.Host.Release(scene.EditorControl(5));
        Assert.Equal([5], MarkersShown());
        Assert.Equal(LayoutEditorBuilder.MarkerName, Marker(5).Name);
    }
}
