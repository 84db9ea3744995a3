using Killhouse.Engine;
using Killhouse.Game.MainMenu;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>What every panel builder of the menu scene needs: the canvas, the controller whose
/// references it fills in, the designer data and the weapon list in slot order.</summary>
internal sealed record MenuBuildContext(World World, GameObject Canvas, Menu Menu, MenuContent Content, ArmouryContent Armoury, IReadOnlyList<WeaponSpec> Weapons)
{
    public void Send(string command) => Menu.Menu_Function(command);
}
