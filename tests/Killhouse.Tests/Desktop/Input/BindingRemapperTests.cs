/*
 * Checks how BindingRemapper turns physical keys and buttons into the game's input snapshot, and
 * how BindingCapture finds the press a player wants to bind. In the snapshot an action stays on
 * its default input; rebinding changes which physical input drives it. The remapper tests read
 * only the snapshot, while the capture tests also use RawInput, which keeps presses the remapping
 * has hidden. The devices are fakes that report just what a test says is held.
 */
using Killhouse.Desktop.Input;
using Killhouse.Engine.Input;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Tests.Desktop.Input;

public class BindingRemapperTests
{
    /// <summary>
    /// The sets can be filled by an initialiser or later, and an input that isn't in them reads as
    /// up.
    /// </summary>
    sealed class FakeDevice : IPhysicalInput
    {
        public readonly HashSet<Key> Keys = [];
        public readonly HashSet<MouseButton> Buttons = [];
        public bool IsKeyDown(Key key) => Keys.Contains(key);
        public bool IsMouseDown(MouseButton button) => Buttons.Contains(button);
    }

    /// <summary>
    /// Uses a new snapshot and a new remapper for each call, so two calls in one test can't
    /// influence each other.
    /// </summary>
    static InputState Apply(FakeDevice device, KeyBindings bindings)
    {
        var input = new InputState();
        new BindingRemapper().Apply(device, bindings, input);
        return input;
    }

    [Fact]
    public void With_default_bindings_every_input_passes_as_it_is()
    {
        var device = new FakeDevice { Keys = { Key.W, Key.Space, Key.F7 }, Buttons = { MouseButton.Right } };
        var input = Apply(device, new KeyBindings());
        Assert.True(input.IsKeyDown(Key.W));
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.True(input.IsKeyDown(Key.F7));
        Assert.True(input.IsMouseDown(MouseButton.Right));
        // Inputs that aren't held must stay up, which a remapper setting everything would fail.
        Assert.False(input.IsKeyDown(Key.S));
        Assert.False(input.IsMouseDown(MouseButton.Left));
    }

    [Theory]
    // Jump moved to F: F drives Space, and Space alone no longer jumps.
    [InlineData(new[] { Key.F }, true)]
    [InlineData(new[] { Key.Space }, false)]
    public void A_rebound_action_drives_its_default_input_from_the_new_key(Key[] held, bool jumpSeen)
    {
        // Only Jump is set here; the other actions keep their defaults.
        var bindings = new KeyBindings { [InputAction.Jump] = InputBinding.OfKey(Key.F) };
        var device = new FakeDevice();
        device.Keys.UnionWith(held);
        Assert.Equal(jumpSeen, Apply(device, bindings).IsKeyDown(Key.Space));
    }

    [Fact]
    public void Swapped_bindings_work_both_ways()
    {
        var bindings = new KeyBindings
        {
            [InputAction.Jump] = InputBinding.OfKey(Key.C),
            [InputAction.Crouch] = InputBinding.OfKey(Key.Space),
        };
        // C drives Space through Jump, while C's own place in the snapshot now belongs to Crouch,
        // which waits for Space. Chaining the two bindings would set both keys from one press, so
        // each case checks both.
        var pressC = Apply(new FakeDevice { Keys = { Key.C } }, bindings);
        Assert.True(pressC.IsKeyDown(Key.Space));
        Assert.False(pressC.IsKeyDown(Key.C));
        var pressSpace = Apply(new FakeDevice { Keys = { Key.Space } }, bindings);
        Assert.True(pressSpace.IsKeyDown(Key.C));
        Assert.False(pressSpace.IsKeyDown(Key.Space));
    }

    [Fact]
    public void Fire_on_a_key_and_aim_on_the_middle_button_reach_the_mouse_inputs()
    {
        var bindings = new KeyBindings
        {
            [InputAction.Fire] = InputBinding.OfKey(Key.LeftControl),
            [InputAction.Aim] = InputBinding.OfMouse(MouseButton.Middle),
        };
        // The physical left button is held here too, so this snapshot alone doesn't show that it
        // has lost Fire. The leftOnly case below does.
        var input = Apply(new FakeDevice { Keys = { Key.LeftControl }, Buttons = { MouseButton.Middle, MouseButton.Left } }, bindings);
        Assert.True(input.IsMouseDown(MouseButton.Left));
        Assert.True(input.IsMouseDown(MouseButton.Right));
        var leftOnly = Apply(new FakeDevice { Buttons = { MouseButton.Left } }, bindings);
        Assert.False(leftOnly.IsMouseDown(MouseButton.Left));
    }
}

public class BindingCaptureTests
{
    /// <summary>
    /// Holds the same keys for its whole life and has no mouse buttons, which is enough for a
    /// single Apply.
    /// </summary>
    sealed class Device(params Key[] keys) : IPhysicalInput
    {
        public bool IsKeyDown(Key key) => Array.IndexOf(keys, key) >= 0;
        public bool IsMouseDown(MouseButton button) => false;
    }

    [Fact]
    public void A_key_a_rebound_action_hides_from_the_game_is_still_seen_for_binding()
    {
        // Jump is on F, so the game's snapshot shows Space only when F is held; pressing Space
        // to bind it to another action must still be seen.
        var world = new Killhouse.Engine.World();
        var raw = new RawInput();
        // BindingCapture is given only the world, so the RawInput that Apply fills must be the
        // same object that is registered here.
        world.Services.Set(raw);
        var bindings = new KeyBindings { [InputAction.Jump] = InputBinding.OfKey(Key.F) };
        new BindingRemapper().Apply(new Device(Key.Space), bindings, world.Input, raw);
        Assert.False(world.Input.IsKeyDown(Key.Space));
        Assert.True(BindingCapture.TryGetPressed(world, out var pressed));
        Assert.Equal(InputBinding.OfKey(Key.Space), pressed);
        // After EndFrame the press is no longer offered, although the device wasn't read again, so
        // one press can't be captured in two frames.
        raw.EndFrame();
        Assert.False(BindingCapture.TryGetPressed(world, out _));
    }

    [Fact]
    public void Without_a_device_the_scripted_snapshot_is_read()
    {
        // No RawInput is registered in this world, so the capture falls back to world.Input, which
        // a script sets directly.
        var world = new Killhouse.Engine.World();
        world.Input.SetKey(Key.T, true);
        Assert.True(BindingCapture.TryGetPressed(world, out var pressed));
        Assert.Equal(InputBinding.OfKey(Key.T), pressed);
        // T is let go first so that the middle button is the only input left to find.
        world.Input.SetKey(Key.T, false);
        world.Input.SetMouseButton(MouseButton.Middle, true);
        Assert.True(BindingCapture.TryGetPressed(world, out pressed));
        Assert.Equal(InputBinding.OfMouse(MouseButton.Middle), pressed);
    }
}
