/*
 * Checks that GamepadReader copies a pad's sticks, triggers and buttons into an InputState, and
 * clears them when the pad goes away. StandInPad holds the device state, which tests change
 * between reads; nothing reaches the snapshot until Read is called. The last test reads the pad
 * before each frame of a menu harness, so the menu is driven only through the snapshot.
 */
using System.Numerics;
using Killhouse.Desktop.Input;
using Killhouse.Engine.Input;
using Killhouse.Tests.Game.MainMenu;

namespace Killhouse.Tests.Desktop.Input;

/// <summary>
/// xunit runs the classes of one collection one after another, so this one never runs in parallel
/// with others in "Statics".
/// </summary>
[Collection("Statics")]
public class GamepadReaderTests
{
    /// <summary>A pad standing in for the device: what it reports is what the test sets.</summary>
    sealed class StandInPad : IPhysicalGamepad
    {
        public bool IsAvailable { get; set; } = true;
        public Vector2 LeftStick { get; set; }
        public Vector2 RightStick { get; set; }
        /// <summary>
        /// Raw triggers go from -1 at rest to 1 fully pulled. Leaving the default of 0 would read
        /// as half pulled.
        /// </summary>
        public float LeftTrigger { get; set; } = -1f;
        public float RightTrigger { get; set; } = -1f;
        public readonly HashSet<GamepadButton> Held = [];
        public bool IsButtonDown(GamepadButton button) => Held.Contains(button);
    }

    [Fact]
    public void The_pad_reaches_the_snapshot_through_the_dead_zones_with_every_button()
    {
        var pad = new StandInPad { LeftStick = new Vector2(0.05f, 0.02f), RightStick = new Vector2(0.6f, -0.7f), LeftTrigger = -1f, RightTrigger = 1f };
        foreach (var b in Enum.GetValues<GamepadButton>()) pad.Held.Add(b);
        var input = new InputState();

        GamepadReader.Read(pad, input);

        Assert.True(input.GamepadConnected);
        // The left stick's length is about 0.05, inside the dead zone. The right stick's is about
        // 0.92, and it must pass without rescaling.
        Assert.Equal(Vector2.Zero, input.GamepadLeftStick);
        Assert.Equal(new Vector2(0.6f, -0.7f), input.GamepadRightStick);
        Assert.Equal(0f, input.GamepadLeftTrigger);
        Assert.Equal(1f, input.GamepadRightTrigger);
        // Unused is held on the pad as well, but isn't expected in the snapshot.
        foreach (var b in Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unused))
            Assert.True(input.IsGamepadButtonDown(b), b.ToString());
    }

    [Fact]
    public void A_pad_that_goes_away_leaves_nothing_held()
    {
        var pad = new StandInPad { LeftStick = new Vector2(0, 1), RightTrigger = 1f, Held = { GamepadButton.South, GamepadButton.DpadUp } };
        var input = new InputState();
        GamepadReader.Read(pad, input);

        pad.IsAvailable = false;
        GamepadReader.Read(pad, input);

        Assert.False(input.GamepadConnected);
        Assert.Equal(Vector2.Zero, input.GamepadLeftStick);
        Assert.Equal(0f, input.GamepadRightTrigger);
        Assert.False(input.IsGamepadButtonDown(GamepadButton.South));
        Assert.False(input.IsGamepadButtonDown(GamepadButton.DpadUp));
    }

    [Fact]
    public void The_gamepad_walks_the_menu_through_the_input_layer()
    {
        using var m = new MenuHarness();
        var pad = new StandInPad();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Must come before RunFrame, or the frame would see the pad's state from the step
                // before.
                GamepadReader.Read(pad, m.World.Input);
                m.Host.RunFrame();
            }
        }
        // Press and release each get a frame of their own, so the menu sees both changes and the
        // next tap counts as a new press.
        void Tap(GamepadButton b)
        {
            pad.Held.Add(b);
            Frames(1);
            pad.Held.Remove(b);
            Frames(1);
        }
        var navigator = m.World.Ui.Navigator;

        Tap(GamepadButton.DpadDown);
        Assert.Equal("Play", navigator.Focused?.Name);
        Tap(GamepadButton.South);
        Assert.True(m.IsActive("Modes"));
        Assert.Equal("M1", navigator.Focused?.Name);
        pad.LeftStick = new Vector2(0.9f, 0);
        // Two frames with the stick held over move the focus only one step, from M1 to M2.
        Frames(2);
        pad.LeftStick = Vector2.Zero;
        Frames(1);
        Assert.Equal("M2", navigator.Focused?.Name);
        Tap(GamepadButton.East);
        Frames(1);

        Assert.True(m.IsActive("Menu_Panel"));
        Assert.False(m.IsActive("Modes"));
        // Going back restores the focus to the button that opened the panel.
        Assert.Equal("Play", navigator.Focused?.Name);
    }
}
