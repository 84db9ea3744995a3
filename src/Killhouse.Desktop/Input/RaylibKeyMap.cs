using Killhouse.Engine.Input;
using Raylib_cs;

namespace Killhouse.Desktop.Input;

/// <summary>Our keys by the device library's key codes; the names are the same, so the map is made by name.</summary>
public static class RaylibKeyMap
{
    static readonly KeyboardKey[] Map = Build();

    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Map.Length ? Map[(int)key] : KeyboardKey.Null;

    static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var k in keys)
            map[(int)k] = Enum.TryParse<KeyboardKey>(k.ToString(), out var rk) ? rk : KeyboardKey.Null;
        return map;
    }
}
