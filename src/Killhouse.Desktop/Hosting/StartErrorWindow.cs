using Killhouse.Engine.Hosting;
using Raylib_cs;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// A small window saying why the game can't start (its data folder is in use or unusable), for
/// a player who started it without a console. It closes on a key, a click or its close button;
/// after --frames frames when given, and after two seconds in a script run.
/// </summary>
internal static class StartErrorWindow
{
    const int Width = 720, Height = 220, FontSize = 20, Margin = 28;
    const int ScriptRunFrames = 120;

    public static void Show(string message, LaunchOptions options)
    {
        WindowStart.ConfigureLog(options.Verbose);
        Raylib.InitWindow(Width, Height, "Killhouse");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        int? limit = options.Frames ?? (options.ScriptFile is not null ? ScriptRunFrames : null);
        var lines = Wrap("Killhouse can't start: " + message, Width - 2 * Margin);
        try
        {
            for (int frame = 0; limit is not { } n || frame < n; frame++)
            {
                if (Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Draw(lines);
                Raylib.EndDrawing();
            }
            if (options.Screenshot is { } shot) Save(lines, shot);
        }
        finally { Raylib.CloseWindow(); }
    }

    static void Draw(List<string> lines)
    {
        Raylib.ClearBackground(new Color(24, 26, 32, 255));
        int y = Margin;
        foreach (var line in lines)
        {
            Raylib.DrawText(line, Margin, y, FontSize, new Color(240, 240, 245, 255));
            y += FontSize + 8;
        }
        Raylib.DrawText("Press any key to close", Margin, Height - Margin - FontSize, FontSize, new Color(160, 165, 175, 255));
    }

    static void Save(List<string> lines, string path)
    {
        Raylib.BeginDrawing();
        Draw(lines);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Words in lines no wider than the window, as the default font measures them.</summary>
    static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
