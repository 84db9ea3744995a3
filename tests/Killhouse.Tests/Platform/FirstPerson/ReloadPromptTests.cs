/*
 * Checks when the HUD asks for a reload and what it says. Showing is null while there is no
 * prompt, ReloadText when only the magazine is empty, and NoAmmoText when the reserve is empty
 * too. The first test sets the rounds by hand for each case, and the second shoots the magazine
 * empty and follows on into the reload.
 */
using Killhouse.Engine.Input;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>An empty magazine asks for a reload; nothing left to load says so.</summary>
public sealed class ReloadPromptTests
{
    static ReloadPrompt PromptOf(PlayerRig rig) => rig.Hud.GetComponent<ReloadPrompt>()!;

    [Theory]
    [InlineData(6, 12, false, null)]
    [InlineData(1, 12, false, null)]
    [InlineData(0, 12, false, ReloadPrompt.ReloadText)]
    [InlineData(0, 12, true, null)]
    [InlineData(0, 0, false, ReloadPrompt.NoAmmoText)]
    [InlineData(3, 0, false, null)]
    public void The_prompt_shows_for_an_empty_magazine_only(int magazine, int reserve, bool reloading, string? expected)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(System.Numerics.Vector3.Zero, startWeapon: 0, highestSlot: 1);
        f.Seconds(0.5);
        // A start weapon of 0 still puts slot 1 in hand, so the pistol has to be selected, with
        // half a second for the change to finish.
        rig.Weapons.Select(0);
        f.Seconds(0.5);
        var slot = rig.Weapons.Current!;
        slot.Magazine = magazine;
        slot.Reserve = reserve;
        if (reloading)
        {
            // A reload needs room in the magazine and rounds to put in it.
            Assert.True(rig.Weapons.StartReload());
        }
        // A reload takes far longer than two frames, so in the reloading case the prompt is hidden
        // by the reload itself and not by a refilled magazine.
        f.Host.Frames(2);
        Assert.Equal(expected, PromptOf(rig).Showing);
    }

    [Fact]
    public void Firing_the_last_round_brings_the_prompt_and_the_trigger_then_reloads()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(System.Numerics.Vector3.Zero, startWeapon: 0, highestSlot: 1);
        f.Seconds(0.5);
        rig.Weapons.Select(0);
        f.Seconds(0.5);
        int size = rig.Weapons.Current!.Stats.MagazineSize;
        for (int i = 0; i < size; i++)
        {
            f.World.Input.SetMouseButton(MouseButton.Left, true);
            f.Host.Frames(1);
            f.World.Input.SetMouseButton(MouseButton.Left, false);
            // The pistol fires 4 times a second, one shot per press, so 0.3 seconds clears the
            // 0.25 between shots and each press counts.
            f.Seconds(0.3);
        }
        Assert.Equal(0, rig.Weapons.Current!.Magazine);
        // Running empty with the trigger released starts no reload; the next press does.
        Assert.False(rig.Weapons.IsReloading);
        Assert.Equal(ReloadPrompt.ReloadText, PromptOf(rig).Showing);
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Frames(2);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(rig.Weapons.IsReloading);
        Assert.Null(PromptOf(rig).Showing);
    }
}
