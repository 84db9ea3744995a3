/*
 * Checks how the default layout is recorded when the editor first opens, and what the reset button
 * does with that record. The first opening stores each control's position and sets the Reset flag;
 * a reset then switches the store to default mode and shows the recorded positions at size 1 in
 * opaque white. The custom values survive the reset itself, but the next press in the editor
 * starts a new custom layout from the defaults. Tests look at the result in the editor, in the
 * store and, after CloseEditor, on the overlay.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Game.ControlsLayout;

namespace Killhouse.Tests.Game.ControlsLayout;

[Collection("Statics")]
public class LayoutResetTests
{
    static readonly float Z = LayoutStore.ZScale;

    /// <summary>
    /// The position the content gives the control, with z 0, is what recording and reset are
    /// compared with.
    /// </summary>
    static Vector3 Default(LayoutScene scene, int k) => LayoutScene.At(scene.Content.Controls[k]);

    static void ClickReset(LayoutScene scene) => scene.Host.Click(scene.Editor.ResetButton.GameObject);

    [Fact]
    public void The_defaults_are_recorded_on_the_first_opening_only()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        // "Something" is logged by the opening that records the defaults, "Nothing" by one that
        // leaves them alone.
        for (int k = 0; k < LayoutKeys.ControlCount; k++) Assert.Equal(Default(scene, k), scene.Store.RecordedDefault(k));
        Assert.Equal(1f, scene.Store.Reset);
        Assert.Equal(1, scene.World.Log.CountOf("Something"));

        // The control is moved before the reload, so a second recording would store the dragged
        // position as the default and fail the checks below.
        scene.Host.Drag(scene.EditorControl(1), -100, 50);
        scene.Reload();

        Assert.Equal(1, scene.World.Log.CountOf("Nothing"));
        Assert.Equal(1, scene.World.Log.CountOf("Something"));
        Assert.Equal(Default(scene, 1), scene.Store.RecordedDefault(1));
        // The custom position is kept through the reload: the default shifted by (-100, 50).
        Assert.Equal(Default(scene, 1) + new Vector3(-100, 50, 0), scene.EditorControl(1).Transform.Position);
    }

    [Fact]
    public void The_reset_shows_every_control_at_its_default_size_1_opaque_white_with_both_sliders_at_1_and_keeps_the_custom_values()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        // Position, opacity and size are all changed first, so that each part of the reset has
        // something to undo.
        scene.Host.Drag(scene.EditorControl(1), -200, 100);
        scene.Host.SetSlider(scene.Editor.OpacitySliders[1], 0.4f);
        scene.Host.SetSlider(scene.Editor.SizeSliders[1], 1.5f);

        ClickReset(scene);

        Assert.Equal(LayoutStore.DefaultMode, scene.Store.Choice);
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            Assert.Equal(Default(scene, k), scene.EditorControl(k).Transform.Position);
            Assert.Equal(Vector3.One, scene.EditorControl(k).Transform.LocalScale);
            Assert.Equal(Color4.White, scene.EditorColour(k));
            Assert.Equal(1f, scene.Editor.OpacitySliders[k].Value);
            Assert.Equal(1f, scene.Editor.SizeSliders[k].Value);
        }
        // Only the choice decides what is shown; the custom values stay in the store beside it.
        Assert.Equal(0.4f, scene.Store.CustomOpacity(1));
        Assert.Equal(1.5f, scene.Store.CustomSize(1));
        Assert.Equal(Default(scene, 1) + new Vector3(-200, 100, 0), scene.Store.CustomPosition(1));
    }

    [Fact]
    public void Resetting_twice_leaves_the_state_of_resetting_once()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        scene.Host.Drag(scene.EditorControl(6), -50, 80);
        scene.Host.SetSlider(scene.Editor.SizeSliders[6], 0.7f);

        ClickReset(scene);
        var once = Snapshot(scene);
        ClickReset(scene);

        Assert.Equal(once, Snapshot(scene));
    }

    /// <summary>
    /// Puts all saved floats and the visible state of each control into one string, so two states
    /// compare in a single assertion. The floats are sorted by ordinal key to keep the order
    /// stable, and printed with "R" so that different values do not round to the same text.
    /// </summary>
    static string Snapshot(LayoutScene scene)
    {
        var floats = scene.World.Prefs.Snapshot().Floats.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value:R}");
        var controls = Enumerable.Range(0, LayoutKeys.ControlCount).Select(k =>
            $"{scene.EditorControl(k).Transform.Position} {scene.EditorControl(k).Transform.LocalScale} {scene.EditorColour(k)} " +
            $"{scene.Editor.OpacitySliders[k].Value} {scene.Editor.SizeSliders[k].Value} {scene.Editor.OpacitySliders[k].GameObject.ActiveSelf}");
        return string.Join("\n", floats.Concat(controls));
    }

    [Fact]
    public void After_a_reset_the_custom_layout_starts_from_the_defaults_and_keeps_only_what_is_changed_after()
    {
        var scene = new LayoutScene();
        scene.OpenEditor();
        scene.Host.Drag(scene.EditorControl(1), -200, 100);
        scene.Host.SetSlider(scene.Editor.OpacitySliders[1], 0.4f);
        // Selecting control 2 brings up its own sliders, so two controls carry different custom
        // changes before the reset.
        scene.Click(2);
        scene.Host.SetSlider(scene.Editor.SizeSliders[2], 1.5f);
        ClickReset(scene);
        scene.CloseEditor();

        // Closing the editor reactivates the overlay, which reads the store again, now in default
        // mode.
        Assert.Equal(Default(scene, 1), scene.OverlayControls[1].Transform.Position);
        Assert.Equal(Color4.White, scene.OverlayTint(1));
        Assert.Equal(Vector3.One, scene.OverlayControls[2].Transform.LocalScale);

        scene.OpenEditor();
        scene.Click(3); // any control: Jump
        Assert.Equal(LayoutStore.CustomMode, scene.Store.Choice);
        scene.Host.SetSlider(scene.Editor.OpacitySliders[3], 0.6f);
        scene.CloseEditor();

        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            Assert.Equal(Default(scene, k), scene.OverlayControls[k].Transform.Position);
            // A z of ZScale instead of 1 tells a stored custom size of 1 from default mode, which
            // sets the scale to exactly one on all axes.
            Assert.Equal(new Vector3(1, 1, Z), scene.OverlayControls[k].Transform.LocalScale);
            // Only the opacity changed after the reset differs; the 0.4 given to control 1 before
            // it is gone.
            Assert.Equal(k == 3 ? new Color4(1, 1, 1, 0.6f) : Color4.White, scene.OverlayTint(k));
        }

        // Loading the scene again shows that the fresh start is in the prefs and not just in the
        // objects on screen.
        scene.Reload();
        scene.OpenEditor();
        Assert.Equal(Default(scene, 1), scene.EditorControl(1).Transform.Position);
        Assert.Equal(new Vector3(1, 1, Z), scene.EditorControl(2).Transform.LocalScale);
        Assert.Equal(new Color4(1, 1, 1, 0.6f), scene.EditorColour(3));
    }

    [Fact]
    public void In_an_editor_opened_in_default_mode_the_first_press_carries_the_defaults_whatever_the_sliders_started_at()
    {
        var shipped = ControlsLayoutContent.Shipped;
        // Neither the sliders' starting values (0.3 and 1.8) nor the old custom ones (0.2 and 0.6)
        // equal 1, so an outcome of 1 can only come from the defaults.
        var content = shipped with { Opacity = shipped.Opacity with { Initial = 0.3f }, Size = shipped.Size with { Initial = 1.8f } };
        var scene = new LayoutScene((store, _) =>
        {
            LayoutScene.RecordShippedDefaults(store);
            store.SaveCustomPosition(4, new Vector3(300, 300, 0));
            store.SaveCustomOpacity(4, 0.2f);
            store.SaveCustomSize(4, 0.6f);
            store.SetChoice(LayoutStore.DefaultMode);
        }, content: content);
        scene.OpenEditor();

        // This click leaves default mode and must carry the default position, opacity and size
        // over the stale custom values seeded above.
        scene.Click(4);
        scene.Host.Frames(1);
        scene.CloseEditor();

        Assert.Equal(Default(scene, 4), scene.OverlayControls[4].Transform.Position);
        Assert.Equal(Color4.White, scene.OverlayTint(4));
        Assert.Equal(new Vector3(1, 1, Z), scene.OverlayControls[4].Transform.LocalScale);
        Assert.Equal((1f, 1f), (scene.Editor.OpacitySliders[4].Value, scene.Editor.SizeSliders[4].Value));
    }

    [Fact]
    public void With_the_defaults_not_recorded_the_reset_changes_only_the_choice()
    {
        // A Reset of 0.5 is present but is not the exact 1 of a set flag. The opening therefore
        // records nothing, and the reset later finds no recorded defaults to apply.
        var scene = new LayoutScene((_, prefs) => prefs.SetFloat("Reset", 0.5f), editorOpen: true);
        scene.Host.Frames(1);
        Assert.Equal(1, scene.World.Log.CountOf("Nothing"));
        scene.Host.Drag(scene.EditorControl(1), -200, 100);

        ClickReset(scene);

        Assert.Equal(LayoutStore.DefaultMode, scene.Store.Choice);
        // The dragged control stays where it is. Applying the absent record would have moved it to
        // zeros.
        Assert.Equal(Default(scene, 1) + new Vector3(-200, 100, 0), scene.EditorControl(1).Transform.Position);
        Assert.False(scene.World.Prefs.HasKey("ButtonRX1"));
    }
}
