using Killhouse.Engine.Input;

namespace Killhouse.Platform.PlayerPreferences;

/// <summary>A key or a mouse button that drives an action.</summary>
public readonly record struct InputBinding
{
    InputBinding(Key key, MouseButton? mouse) { Key = key; Mouse = mouse; }

    /// <summary>The key, or <see cref="Key.Null"/> for a mouse binding.</summary>
    public Key Key { get; }

    /// <summary>The mouse button, or null for a key binding.</summary>
    public MouseButton? Mouse { get; }

    public bool IsMouse => Mouse is not null;

    public static InputBinding OfKey(Key key) => new(key, null);
    public static InputBinding OfMouse(MouseButton button) => new(Key.Null, button);

    /// <summary>The stored form: a key's script name ("LEFT_SHIFT") or "MOUSE_LEFT".</summary>
    public override string ToString() => Mouse switch
    {
        MouseButton.Left => "MOUSE_LEFT",
        MouseButton.Right => "MOUSE_RIGHT",
        MouseButton.Middle => "MOUSE_MIDDLE",
        _ => KeyNames.ToScriptName(Key),
    };

    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        switch (text.Trim().ToUpperInvariant())
        {
            case "MOUSE_LEFT": binding = OfMouse(MouseButton.Left); return true;
            case "MOUSE_RIGHT": binding = OfMouse(MouseButton.Right); return true;
            case "MOUSE_MIDDLE": binding = OfMouse(MouseButton.Middle); return true;
        }
        if (!KeyNames.TryParse(text, out var key)) return false;
        binding = OfKey(key);
        return true;
    }
}
