using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.Mission.Panels;

/// <summary>
/// The keyboard's way to the mission's commands: the pause key (or the gamepad's Start) pauses
/// during play and resumes from the pause panel (or leaves the settings panel), the settings key
/// opens the settings panel during play. The keys are the bindings' defaults; the desktop maps
/// rebound keys onto them.
/// </summary>
public sealed class MissionKeys : Component
{
    public GameManager? Manager;

    static readonly Key PauseKey = KeyBindings.DefaultFor(InputAction.Pause).Key;
    static readonly Key SettingsKey = KeyBindings.DefaultFor(InputAction.Settings).Key;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Manager is not { } gm) return;
        var input = World.Input;
        var open = OpenPanels.Of(World);
        if (input.WasKeyPressed(PauseKey) || input.WasGamepadButtonPressed(GamepadButton.Start))
        {
            if (open.Count == 0) gm.Game_Function(MissionCommands.Pause);
            else if (open.Count == 1 && gm.Pause_Panel is { } pause && open.IsOpen(pause)) gm.Game_Function(MissionCommands.Resume);
            else if (open.Count == 1 && gm.settingPanel is { } setting && open.IsOpen(setting)) gm.Game_Function(MissionCommands.SettingBack);
        }
        else if (input.WasKeyPressed(SettingsKey) && open.Count == 0)
        {
            gm.Game_Function(MissionCommands.Setting);
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Manager = map.Remap(Manager);
    }
}
