namespace Killhouse.Game.Mission;

/// <summary>The command strings the mission's buttons send; a button is named after its command.</summary>
public static class MissionCommands
{
    public const string Menu = "Menu";
    public const string Restart = "Restart";
    public const string Pause = "Pause";
    public const string Setting = "Setting";
    public const string SettingBack = "SettingBack";
    public const string Resume = "Resume";
    public const string Ads = "Ads";
    public const string Next = "Next";
}
