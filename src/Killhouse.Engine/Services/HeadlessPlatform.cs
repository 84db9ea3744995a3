namespace Killhouse.Engine.Services;

/// <summary>
/// The platform of headless runs and tests: nothing leaves the process. A link is written to the
/// debug log instead of being opened, the clipboard is a buffer, reachability is a switch.
/// </summary>
public sealed class HeadlessPlatform(DebugLog log) : IPlatformServices
{
    readonly List<string> _opened = [];

    public IReadOnlyList<string> OpenedLinks => _opened;

    public void OpenLink(string address)
    {
        _opened.Add(address);
        log.Write($"open link: {address}");
    }

    public bool InternetReachable { get; set; } = true;
    public string ApplicationIdentifier { get; set; } = "com.killhouse.game";
    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }
    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }
    public bool KeepScreenAwake { get; set; }
    public string Clipboard { get; set; } = "";
}
