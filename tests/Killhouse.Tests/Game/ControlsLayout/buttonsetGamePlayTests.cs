/*
 * Checks how the touch overlay takes on the saved layout when it is activated. A LayoutScene seeds
 * the prefs before its scene loads, because buttonsetGamePlay reads them on activation and not in
 * each frame. In custom mode a property changes only if its flag is exactly 1; in default mode the
 * recorded positions apply at size 1 in opaque white. The scene gives its controls a scale and
 * tint unlike either result, so an untouched control can be told from one that was reset.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;

namespace Killhouse.Tests.Game.ControlsLayout;

[Collection("Statics")]
public class buttonsetGamePlayTests
{
    static readonly float Z = LayoutStore.ZScale;

    /// <summary>
    /// Passes only if position, scale and tint are all still those LayoutScene gave the control,
    /// which shows that the layout code wrote nothing to it.
    /// </summary>
    static void AssertAsScenePutIt(LayoutScene scene, int k)
    {
        var control = scene.OverlayControls[k];
        Assert.Equal(LayoutScene.At(scene.Content.Controls[k]), control.Transform.Position);
        Assert.Equal(LayoutScene.SceneScale, control.Transform.LocalScale);
        Assert.Equal(LayoutScene.SceneTint, scene.OverlayTint(k));
    }

    [Fact]
    public void A_fresh_store_leaves_every_control_as_the_scene_put_it()
    {
        var scene = new LayoutScene();
        scene.Host.Frames(1);

        for (int k = 0; k < LayoutKeys.ControlCount; k++) AssertAsScenePutIt(scene, k);
        // "choice 2" is logged when default mode is applied, so its absence shows that the branch
        // was not taken.
        Assert.DoesNotContain("choice 2", scene.World.Log.Lines);
    }

    [Fact]
    public void Custom_mode_changes_only_the_flagged_properties()
    {
        var scene = new LayoutScene((store, prefs) =>
        {
            // SaveCustomSize stores the flag with the value, whereas the raw SetFloat calls below
            // write values alone.
            store.SaveCustomSize(3, 1.5f);
            // A position stored without its flag is ignored.
            prefs.SetFloat("ButtonX3", 50);
            prefs.SetFloat("ButtonY3", 60);
        });

        var jump = scene.OverlayControls[3];
        Assert.Equal(new Vector3(1.5f, 1.5f, Z), jump.Transform.LocalScale);
        Assert.Equal(LayoutScene.At(scene.Content.Controls[3]), jump.Transform.Position);
        Assert.Equal(LayoutScene.SceneTint, scene.OverlayTint(3));
        // The other eleven controls must be untouched, so one control's flag does not spill over
        // to its neighbours.
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            if (k != 3) AssertAsScenePutIt(scene, k);
    }

    /// <summary>
    /// The three cases cover both ways of tinting: 0 and 1 are read through the animator's neutral
    /// tint, 10 through its image's colour.
    /// </summary>
    [Theory]
    [InlineData(0)]  // the stick
    [InlineData(1)]  // a kit button
    [InlineData(10)] // an image button
    public void A_custom_opacity_replaces_the_whole_tint_with_white_at_that_opacity(int k)
    {
        var scene = new LayoutScene((store, _) => store.SaveCustomOpacity(k, 0.4f));

        // The scene tint (0.2, 0.4, 0.6, 0.8) is replaced and not multiplied: multiplying would
        // leave the colour in and give an alpha of 0.32.
        Assert.Equal(new Color4(1, 1, 1, 0.4f), scene.OverlayTint(k));
        Assert.Equal(0.4f, scene.Overlay.GetComponent<buttonsetGamePlay>()!.alphavalue[k]);
        // For an animated control the neutral tint reaches the image when a frame runs, so the
        // drawn colour is checked only after one.
        scene.Host.Frames(1);
        Assert.Equal(new Color4(1, 1, 1, 0.4f), scene.OverlayControls[k].GetComponent<UiImage>()!.Color); // as drawn
    }

    [Fact]
    public void Default_mode_takes_the_recorded_defaults_at_size_1_opaque_white_and_keeps_the_custom_values()
    {
        var scene = new LayoutScene((store, _) =>
        {
            for (int k = 0; k < LayoutKeys.ControlCount; k++)
            {
                // Each recorded position is different (control 0 at 100, 200 and control 11 at
                // 111, 211) and far from the custom 500, 500, so a wrong index or source shows.
                store.RecordDefault(k, new Vector3(100 + k, 200 + k, 0));
                store.SaveCustomPosition(k, new Vector3(500, 500, 0));
                store.SaveCustomOpacity(k, 0.3f);
                store.SaveCustomSize(k, 1.7f);
            }
            store.SetChoice(LayoutStore.DefaultMode);
        });

        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            var control = scene.OverlayControls[k];
            Assert.Equal(new Vector3(100 + k, 200 + k, 0), control.Transform.Position);
            Assert.Equal(Vector3.One, control.Transform.LocalScale);
            Assert.Equal(Color4.White, scene.OverlayTint(k));
            // The flags and values are still there, so default mode hides the custom layout
            // without deleting it.
            Assert.True(scene.Store.HasCustomOpacity(k) && scene.Store.HasCustomSize(k) && scene.Store.HasCustomPosition(k));
            Assert.Equal(0.3f, scene.Store.CustomOpacity(k));
        }
        // Logged once for the whole overlay and not once for each control.
        Assert.Equal(1, scene.World.Log.CountOf("choice 2"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(0.5f)]
    [InlineData(-2f)]
    public void Any_other_choice_changes_nothing(float choice)
    {
        var scene = new LayoutScene((store, _) =>
        {
            // Both a default and a full custom layout are stored for control 1, so a choice
            // wrongly taken for either mode would visibly change it.
            store.RecordDefault(1, new Vector3(10, 10, 0));
            store.SaveCustomPosition(1, new Vector3(500, 500, 0));
            store.SaveCustomOpacity(1, 0.3f);
            store.SaveCustomSize(1, 1.7f);
            store.SetChoice(choice);
        });

        for (int k = 0; k < LayoutKeys.ControlCount; k++) AssertAsScenePutIt(scene, k);
        Assert.DoesNotContain("choice 2", scene.World.Log.Lines);
    }

    /// <summary>
    /// The two middle values are the floats next to 1 on either side, so even the smallest
    /// tolerance in the comparison would fail.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.99999994f)]
    [InlineData(1.0000001f)]
    [InlineData(2f)]
    public void A_flag_holding_anything_but_exactly_1_is_not_set(float flag)
    {
        var scene = new LayoutScene((_, prefs) =>
        {
            // Keys are written directly because the store's save methods would set the flags to 1
            // themselves.
            prefs.SetFloat("t1", 0.3f);
            prefs.SetFloat("t11", flag);
            prefs.SetFloat("s1", 1.7f);
            prefs.SetFloat("s11", flag);
            prefs.SetFloat("ButtonX1", 500);
            prefs.SetFloat("ButtonX11", flag);
        });

        AssertAsScenePutIt(scene, 1);
    }

    [Fact]
    public void Control_11_is_read_from_its_keys_under_12_and_never_from_control_1s_flags()
    {
        // Control 11 keeps its values under 12 and its flags under 111, while the keys ending in
        // 11 are control 1's flags. Both sets are filled with different numbers to tell them
        // apart.
        var scene = new LayoutScene((_, prefs) =>
        {
            prefs.SetFloat("ButtonX12", 700);
            prefs.SetFloat("ButtonY12", 300);
            prefs.SetFloat("ButtonZ12", 2);
            prefs.SetFloat("ButtonX111", 1);
            prefs.SetFloat("t12", 0.25f);
            prefs.SetFloat("t111", 1);
            prefs.SetFloat("s12", 1.25f);
            prefs.SetFloat("s111", 1);
            // Were control 11 read from the keys ending in 11, it would take these.
            prefs.SetFloat("ButtonX11", 900);
            prefs.SetFloat("t11", 0.9f);
            prefs.SetFloat("s11", 0.6f);
        });

        var melee = scene.OverlayControls[11];
        Assert.Equal(new Vector3(700, 300, 2), melee.Transform.Position);
        Assert.Equal(new Color4(1, 1, 1, 0.25f), scene.OverlayTint(11));
        Assert.Equal(new Vector3(1.25f, 1.25f, Z), melee.Transform.LocalScale);
        // Control 1's flags hold 900, 0.9 and 0.6 here. None is exactly 1, so control 1 must stay
        // as it was.
        AssertAsScenePutIt(scene, 1);
    }

    [Fact]
    public void Reactivating_the_overlay_applies_a_layout_changed_meanwhile()
    {
        var scene = new LayoutScene();
        scene.Host.Frames(1);
        // The store is changed while the overlay is showing, which by itself must have no effect.
        scene.Store.SaveCustomPosition(5, new Vector3(400, 300, 0));
        scene.Store.SaveCustomOpacity(9, 0.5f);
        scene.Host.Frames(1);
        AssertAsScenePutIt(scene, 5); // no per-frame work: nothing until the overlay is shown again

        // Switching the overlay off and on is what makes it read the store again, just as closing
        // the editor does.
        scene.Overlay.SetActive(false);
        scene.Overlay.SetActive(true);

        Assert.Equal(new Vector3(400, 300, 0), scene.OverlayControls[5].Transform.Position);
        Assert.Equal(new Color4(1, 1, 1, 0.5f), scene.OverlayTint(9));
    }

    /// <summary>
    /// A missing value reads as 0 and is applied as such: the flag alone decides, with no fallback
    /// to the scene's scale. The x and y scales become 0, while z still gets ZScale.
    /// </summary>
    [Fact]
    public void A_set_flag_whose_value_is_absent_applies_zero()
    {
        var scene = new LayoutScene((_, prefs) => prefs.SetFloat("s44", 1));

        Assert.Equal(new Vector3(0, 0, Z), scene.OverlayControls[4].Transform.LocalScale);
    }
}
