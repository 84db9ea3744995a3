/*
 * Checks that consuming a key or gamepad button hides the whole of that press, and that a consume
 * leaves no trace on a key that is up. The first test replays one press, release and press again
 * over four frames and records what the input state reports in each.
 */
using Killhouse.Engine;
using Killhouse.Engine.Input;

namespace Killhouse.Tests.Engine.Input;

public class InputStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_consumed_key_or_button_reads_as_up_until_it_is_let_go_and_pressed_again(bool gamepad)
    {
        var world = new World();
        var input = world.Input;
        var seen = new List<string>();
        void Set(bool down) { if (gamepad) input.SetGamepadButton(GamepadButton.South, down); else input.SetKey(Key.Enter, down); }
        void Frame()
        {
            // State is read before the world steps, so each entry shows what code running in that
            // frame would see.
            bool held = gamepad ? input.IsGamepadButtonDown(GamepadButton.South) : input.IsKeyDown(Key.Enter);
            bool pressed = gamepad ? input.WasGamepadButtonPressed(GamepadButton.South) : input.WasKeyPressed(Key.Enter);
            // Release is read for keys only; since the consumed release must not show either, both
            // rows share one expected list.
            bool released = !gamepad && input.WasKeyReleased(Key.Enter);
            seen.Add($"{(held ? "held" : "up")}{(pressed ? " pressed" : "")}{(released ? " released" : "")}");
            world.Step(1f / 60f);
        }

        Set(true);
        if (gamepad) input.ConsumeGamepadButton(GamepadButton.South); else input.ConsumeKey(Key.Enter);
        Frame();
        Frame();
        Set(false);
        Frame();
        Set(true);
        Frame();

        Assert.Equal(["up", "up", "up", "held pressed"], seen);
    }

    [Fact]
    public void Consuming_a_key_that_is_up_changes_nothing()
    {
        var world = new World();
        world.Input.ConsumeKey(Key.Space);
        // No frame runs in between, so a consume that lingered would swallow this press.
        world.Input.SetKey(Key.Space, true);

        Assert.True(world.Input.WasKeyPressed(Key.Space));
    }
}
