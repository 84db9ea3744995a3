using Killhouse.Engine.Services;
using Raylib_cs;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// The platform of a windowed run: links open in the browser (or, in automation runs, are only
/// logged, as headless runs do), the cursor and clipboard are the window's, quitting ends the loop.
/// </summary>
public sealed class DesktopPlatform(bool automation) : IPlatformServices
{
    bool _cursorVisible = true;
    bool _cursorLocked;
    string _clipboard = "";

    /// <summary>Set once the window is open; before that cursor and clipboard are only remembered.</summary>
    public bool WindowReady { get; set; }

    /// <summary>The game's debug log, attached once the game is put together.</summary>
    public DebugLog? Log { get; set; }

    public void OpenLink(string address)
    {
        Log?.Write($"open link: {address}");
        if (automation) return;
        if (!LinkOpener.TryOpen(address, out var reason)) Log?.Write($"link not opened ({reason})");
    }

    public bool InternetReachable { get; set; } = true;
    public string ApplicationIdentifier { get; set; } = "";
    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            _cursorVisible = value;
            if (!WindowReady || _cursorLocked) return;
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    /// <summary>A locked cursor is hidden and held by the window: mouse movement turns the view.</summary>
    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            if (!WindowReady) return;
            if (value) Raylib.DisableCursor();
            else
            {
                Raylib.EnableCursor();
                if (!_cursorVisible) Raylib.HideCursor();
            }
        }
    }

    public bool KeepScreenAwake { get; set; }

    public string Clipboard
    {
        get => WindowReady && !automation ? Raylib.GetClipboardText_() ?? "" : _clipboard;
        set
        {
            _clipboard = value ?? "";
            if (WindowReady && !automation) Raylib.SetClipboardText(_clipboard);
        }
    }

    /// <summary>Lets the cursor go without forgetting that the game wants it locked (focus lost).</summary>
    public void ReleaseCursorForBackground()
    {
        if (WindowReady && _cursorLocked) Raylib.EnableCursor();
    }

    public void RestoreCursorAfterBackground()
    {
        if (WindowReady && _cursorLocked) Raylib.DisableCursor();
    }
}
