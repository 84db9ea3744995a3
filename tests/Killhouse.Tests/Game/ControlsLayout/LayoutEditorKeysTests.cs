/*
 * Drives the layout editor by keyboard inside a running mission: Tab to a control, Enter to select
 * it, Tab to its size slider, then Right to raise the value and store it.
 */
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;
using Killhouse.Game.Mission;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Platform.TouchControls;
using Killhouse.Tests.Game.Mission;

namespace Killhouse.Tests.Game.ControlsLayout;

[Collection("Statics")]
public sealed class LayoutEditorKeysTests
{
    [Fact]
    public void With_the_keyboard_a_control_is_selected_and_its_size_slider_moved()
    {
        using var m = new MissionHarness(2);
        m.Host.RunSeconds(1);
        m.Manager.Game_Function(MissionCommands.Setting);
        // The extra 0.1 seconds carries the run past the delay before any key is pressed.
        m.Host.RunSeconds(buttonIndex.DummySlidersDelay + 0.1);
        const int jump = TouchControlLayout.Jump;
        string slider = LayoutEditorBuilder.SizeSliderPrefix + jump;

        TabTo(m, TouchControlLayout.NameOf(jump));
        m.Key(Key.Enter);
        Assert.Equal(jump, buttonIndex.i);
        Assert.True(m.IsActive(slider));
        TabTo(m, slider);
        float before = m.Object(slider).GetComponent<UiSlider>()!.Value;
        m.Key(Key.Right);

        Assert.True(m.Object(slider).GetComponent<UiSlider>()!.Value > before);
        Assert.Equal(m.Object(slider).GetComponent<UiSlider>()!.Value, m.World.Prefs.GetFloat(LayoutKeys.Size(jump)));
    }

    static void TabTo(MissionHarness m, string name)
    {
        // Stops as soon as the wanted element has focus, or after 40 presses so that an
        // unreachable name cannot loop forever. The assertion then shows where focus ended up.
        for (int i = 0; i < 40 && m.World.Ui.Navigator.Focused?.Name != name; i++) m.Key(Key.Tab);
        Assert.Equal(name, m.World.Ui.Navigator.Focused?.Name);
    }
}
