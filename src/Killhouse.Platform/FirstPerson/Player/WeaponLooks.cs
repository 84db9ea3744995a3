using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>One shared material per weapon finish, for every model that uses it (armoury and
/// hands alike), so parts of one finish draw in one batch.</summary>
public static class WeaponLooks
{
    static readonly Dictionary<WeaponFinish, Material> ByFinish = [];

    public static Material For(WeaponFinish finish)
    {
        lock (ByFinish)
        {
            if (ByFinish.TryGetValue(finish, out var m)) return m;
            m = new Material("kit.weapon." + finish.Name, finish.Color);
            if (finish.Glows)
            {
                m.Emission = finish.Color;
                m.Unlit = true;
            }
            ByFinish[finish] = m;
            return m;
        }
    }
}
