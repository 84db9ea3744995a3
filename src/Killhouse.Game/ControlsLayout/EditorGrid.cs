using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>The editor's backdrop: a faint shade over the whole canvas that takes the presses meant
/// for nothing (so the mission behind never gets them) and a grid of thin lines to place controls
/// by, thin enough that the live mission stays visible. The grid follows the canvas's width.</summary>
internal static class EditorGrid
{
    const float Spacing = 40f;
    const float MaxCanvasWidth = 2560f; // a 32:9 window at 720 canvas pixels high
    static readonly Color4 Shade = new(0f, 0f, 0f, 0.25f);
    static readonly Color4 MinorLine = new(1f, 1f, 1f, 0.08f);
    static readonly Color4 MajorLine = new(1f, 1f, 1f, 0.16f);

    public static void Build(GameObject parent)
    {
        float height = UiSystem.ReferenceHeight;
        UiBuilder.Backdrop(parent, "EditorBackdrop", Shade);

        var grid = UiBuilder.Group(parent, "EditorGrid");
        var columns = new List<UiImage>();
        for (int n = 1; n * Spacing < MaxCanvasWidth; n++)
            columns.Add(AddLine(grid, new Vector2(n * Spacing, height / 2), new Vector2(1, height), n % 4 == 0));
        var rows = new List<UiImage>();
        for (int n = 1; n * Spacing < height; n++)
            rows.Add(AddLine(grid, new Vector2(MaxCanvasWidth / 2, n * Spacing), new Vector2(MaxCanvasWidth, 1), n % 4 == 0));
        var fit = grid.AddComponent<EditorGridLines>();
        fit.Columns = [.. columns];
        fit.Rows = [.. rows];
    }

    static UiImage AddLine(GameObject grid, Vector2 centre, Vector2 size, bool major)
    {
        var line = UiBuilder.Image(grid, "GridLine", centre, size, major ? MajorLine : MinorLine);
        line.RaycastTarget = false;
        return line;
    }
}
