using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>One shared material per weapon colour.</summary>
internal static class WeaponLooks
{
    static readonly Dictionary<Color4, Material> ByColor = [];

    public static Material For(Color4 color)
    {
        lock (ByColor)
        {
            if (!ByColor.TryGetValue(color, out var m)) ByColor[color] = m = new Material($"kit.weapon.{ByColor.Count}", color);
            return m;
        }
    }
}
