using Killhouse.Engine;
using Killhouse.Engine.Input;

namespace Killhouse.Platform.PlayerPreferences;

/// <summary>The input a player just pressed, for binding it to an action: from the device as it
/// is (<see cref="RawInput"/>) when the host keeps one, else from the engine's snapshot (scripts
/// and tests press keys there).</summary>
public static class BindingCapture
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    /// <summary>The first key (in key order), else mouse button, pressed this frame.</summary>
    public static bool TryGetPressed(World world, out InputBinding binding)
    {
        var raw = RawInput.Of(world);
        var input = world.Input;
        foreach (var key in Keys)
        {
            if (key == Key.Null) continue;
            if (raw is not null ? raw.WasKeyPressed(key) : input.WasKeyPressed(key)) { binding = InputBinding.OfKey(key); return true; }
        }
        foreach (var b in Buttons)
        {
            if (raw is not null ? raw.WasMousePressed(b) : input.WasMousePressed(b)) { binding = InputBinding.OfMouse(b); return true; }
        }
        binding = default;
        return false;
    }
}
