namespace Killhouse.Engine.Services;

/// <summary>What the game asks of the machine it runs on. Desktop and test implementations exist.</summary>
public interface IPlatformServices
{
    /// <summary>Hands an address to the system to open. Callers pass only checked addresses.</summary>
    void OpenLink(string address);

    /// <summary>Whether the internet can be reached; scripts and --offline set it, the game only reads it.</summary>
    bool InternetReachable { get; set; }

    string ApplicationIdentifier { get; }

    /// <summary>Asks the host to end the app after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    bool CursorVisible { get; set; }

    bool CursorLocked { get; set; }

    /// <summary>Keep the display from sleeping while the game runs.</summary>
    bool KeepScreenAwake { get; set; }

    string Clipboard { get; set; }
}
