namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Something that plays the player's side in place of a person (the test bot). When a pilot is
/// set, it fills the frame's commands after the devices did, and may overwrite them.
/// </summary>
public interface IPlayerPilot
{
    void Fill(PlayerCommands commands, float deltaTime);
}
