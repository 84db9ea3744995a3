namespace Killhouse.Platform.PlayerPreferences;

/// <summary>What a player can bind to a key or mouse button.</summary>
public enum InputAction
{
    Fire, Aim, Jump, Crouch, Reload, Sprint, Switch, Grenade, Melee, Pause, Settings,
    Forward, Back, Left, Right,
    Weapon1, Weapon2, Weapon3, Weapon4, Weapon5, Weapon6,
}
