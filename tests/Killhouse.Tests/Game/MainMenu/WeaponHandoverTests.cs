using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.MainMenu;

/// <summary>The weapon chosen in the armoury is the one the mission's player starts with.</summary>
[Collection("Statics")]
public class WeaponHandoverTests
{
    static WeaponManager PlayMissionWith(MenuHarness m, int weapon)
    {
        m.Send("Shop");
        m.Click($"View{weapon}");
        m.Click(weapon.ToString());
        m.Click("M1");
        m.Click("1");
        Assert.Equal(SceneNames.Gameplay, m.World.Scenes.ActiveName);
        m.Host.Frames(3);
        return m.World.AllObjects().Select(o => o.GetComponent<WeaponManager>()).Single(w => w is not null)!;
    }

    [Fact]
    public void Weapon_3_chosen_starts_the_player_on_weapon_3_carrying_0_to_3()
    {
        using var m = new MenuHarness(w =>
        {
            w.Prefs.SetInt(ProgressKeys.GunPurchased(3), 1);
            w.Prefs.SetInt(ProgressKeys.Tutorial, 1);
            w.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
            w.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
        });
        var weapons = PlayMissionWith(m, 3);
        Assert.Equal(3, weapons.CurrentIndex);
        Assert.Equal([true, true, true, true, false, false], weapons.Slots.Select(s => s.Carried).ToArray());
    }
}
