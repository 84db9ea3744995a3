/*
 * Plays from the armoury into a mission and inspects the player's WeaponManager there. Armoury
 * seeds a save with bought weapons, PlayMissionWith picks one and starts the first level, and
 * Carried lists the slots the player holds. The last test starts a second harness on the same data
 * folder to show that the choice is read from the save.
 */
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.MainMenu;

/// <summary>The weapon chosen in the armoury is the one the mission's player starts with.</summary>
[Collection("Statics")]
public class WeaponHandoverTests
{
    /// <summary>
    /// Expects a menu at its main panel. Choosing the weapon leads on to the modes, so "M1" can be
    /// clicked straight after. Single throws unless the mission holds exactly one WeaponManager.
    /// </summary>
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

    static MenuHarness Armoury(params int[] bought) => new(w =>
    {
        foreach (int b in bought) w.Prefs.SetInt(ProgressKeys.GunPurchased(b), 1);
        w.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        w.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        w.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
    });

    static int[] Carried(WeaponManager weapons) => [.. weapons.Slots.Where(s => s.Carried).Select(s => s.Index)];

    /// <summary>
    /// Weapons 0 and 1 are carried without being bought. The choice sets only the starting weapon:
    /// in the third row 1 is chosen and the bought 5 is still carried.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 3, new[] { 0, 1, 3 })]
    [InlineData(new[] { 5 }, 5, new[] { 0, 1, 5 })]
    [InlineData(new[] { 5 }, 1, new[] { 0, 1, 5 })]
    [InlineData(new[] { 2, 4 }, 0, new[] { 0, 1, 2, 4 })]
    public void The_mission_carries_the_free_and_bought_weapons_and_starts_on_the_one_chosen(int[] bought, int chosen, int[] carried)
    {
        using var m = Armoury(bought);
        var weapons = PlayMissionWith(m, chosen);
        Assert.Equal(chosen, weapons.CurrentIndex);
        Assert.Equal(carried, Carried(weapons));
        // Despite its name, this key stores the chosen weapon's index, not a count.
        Assert.Equal(chosen, m.Int(ProgressKeys.TotalWeaponsInInventory));
    }

    [Fact]
    public void The_choice_survives_a_restart_of_the_game()
    {
        var dataDir = Directory.CreateTempSubdirectory("kh-handover-").FullName;
        try
        {
            using (var first = new MenuHarness(w =>
                   {
                       w.Prefs.SetInt(ProgressKeys.GunPurchased(5), 1);
                       w.Prefs.SetInt(ProgressKeys.Tutorial, 1);
                       w.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
                       w.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
                   }, dataDir: dataDir))
            {
                PlayMissionWith(first, 5);
                // The save must be on disk before the second harness opens the folder; the using
                // block also disposes the first harness by then.
                first.World.Prefs.Flush();
            }

            using var second = new MenuHarness(dataDir: dataDir);
            // The static choice is back at 0, so the 5 found in the mission can only have come
            // from the saved preferences.
            Assert.Equal(0, Killhouse.Game.MainMenu.Menu.Playergunindex);
            second.Click("Play");
            second.Click("M1");
            second.Click("1");
            second.Host.Frames(3);
            var weapons = second.World.AllObjects().Select(o => o.GetComponent<WeaponManager>()).Single(w => w is not null)!;
            Assert.Equal(5, weapons.CurrentIndex);
            Assert.Equal([0, 1, 5], Carried(weapons));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
