/*
 * Builds one hidden level-selection screen per game mode and fills a single array of level buttons
 * shared by them. Build calls BuildList for the modes in order; BuildList lays out the heading,
 * the grid and the way back, and gets its buttons from LevelButton. The finished screens and the
 * array are then handed to the menu controller. A click passes the button's own object to the
 * controller, while the back button goes through the context's Send.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu;
using Killhouse.Game.MainMenu.Panels;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The four level lists, ten buttons each named by level number, locked ones showing a lock.</summary>
internal static class LevelListBuilder
{
    /// <summary>
    /// Indexed by mode, so it needs at least ProgressKeys.ModeCount entries, in mode order.
    /// </summary>
    static readonly string[] ListNames = ["Level_Selection", "Level_Selection1", "Level_Selection2", "Level_Selection3"];

    public static void Build(MenuBuildContext c)
    {
        // One flat array for all modes: level n sits at index n - 1, whichever list shows it.
        var levels = new GameObject[ProgressKeys.LevelCount];
        var lists = new GameObject[ProgressKeys.ModeCount];
        for (int m = 0; m < ProgressKeys.ModeCount; m++)
        {
            lists[m] = BuildList(c, m, levels);
        }
        // The controller has a separate field for each list, so these lines need at least four
        // modes; a fifth would be built but not assigned here.
        c.Menu.Level_Selection = lists[0];
        c.Menu.Level_Selection1 = lists[1];
        c.Menu.Level_Selection2 = lists[2];
        c.Menu.Level_Selection3 = lists[3];
        c.Menu.LevelsArray = levels;
    }

    static GameObject BuildList(MenuBuildContext c, int mode, GameObject[] levels)
    {
        var panel = MenuWidgets.Screen(c.Canvas, ListNames[mode], active: false);
        // Content must describe at least as many modes as there are lists, since the same index is
        // used for both.
        var card = c.Content.Modes[mode];
        MenuWidgets.Heading(panel, left: false).Let(h =>
        {
            MenuWidgets.Title(h, card.Title, Vector2.Zero, 44, width: 420);
            UiBuilder.Text(h, "Levels", "CHOOSE A MISSION - " + card.Levels, new Vector2(0, -46), new Vector2(420, 30), 20, UiTheme.Accent, bold: true);
        });

        var grid = c.Content.LevelGrid;
        // Rounded up so that a short last row gets its space: 10 levels in 4 columns need 3 rows.
        // Columns must not be zero, as it divides here and below.
        int rows = (ProgressKeys.LevelsPerMode + grid.Columns - 1) / grid.Columns;
        var frame = new Vector2(grid.Columns * grid.SpacingX + 30, rows * grid.SpacingY + 30);
        var buttons = UiBuilder.Panel(panel, "Levels", frame, UiTheme.Panel, offset: new Vector2(0, -30));
        // Lets the grid shrink in a small window while keeping room for the heading above and the
        // back button below.
        MenuWidgets.Fit(buttons, frame, new UiRect(0, 80, 0, 150));
        for (int i = 0; i < ProgressKeys.LevelsPerMode; i++)
        {
            // Levels are numbered from 1 across the modes: with ten per mode, mode 2 and i = 3
            // give level 24, stored at index 23.
            int level = mode * ProgressKeys.LevelsPerMode + i + 1;
            // Fills row by row from the top left. The position below is centred on the panel: with
            // 5 columns and 2 rows, the first button is 2 spacings left and half a spacing up.
            int col = i % grid.Columns, row = i / grid.Columns;
            var position = new Vector2(
                (col - (grid.Columns - 1) / 2f) * grid.SpacingX,
                ((rows - 1) / 2f - row) * grid.SpacingY);
            levels[level - 1] = LevelButton(c, buttons, level, position, new Vector2(grid.ButtonWidth, grid.ButtonHeight));
        }

        MenuWidgets.BackCorner(panel)
            .Let(b => MenuWidgets.Command(b, "LevelBack", "BACK", Vector2.Zero, new Vector2(200, 56), c.Send, UiTheme.ButtonSecondary));
        return panel;
    }

    /// <summary>A level button hands itself to the menu; it starts locked and <see cref="LevelUnlocked"/> opens it.</summary>
    static GameObject LevelButton(MenuBuildContext c, GameObject parent, int level, Vector2 position, Vector2 size)
    {
        string name = level.ToString(CultureInfo.InvariantCulture);
        var button = UiBuilder.Button(parent, name, "", position, size, color: UiTheme.Locked);
        // Matches the locked colour given above, so a level cannot be chosen until something
        // enables its button.
        button.Interactable = false;
        var o = button.GameObject;
        var menu = c.Menu;
        // The controller receives the object rather than a number, and the object's name is the
        // level number.
        button.AddListener(() => menu.Level_Selection_Fun(o));
        var label = UiBuilder.Text(o, "Label", name, new Vector2(0, 6), size, 46, UiTheme.ButtonText, bold: true);
        var caption = UiBuilder.Text(o, "Caption", "LEVEL", new Vector2(0, -size.Y / 2 + 18), new Vector2(size.X, 24), 16, UiTheme.ButtonText);
        var lockIcon = UiBuilder.Image(o, "Lock", new Vector2(size.X / 2 - 22, size.Y / 2 - 22), new Vector2(30, 30), UiTheme.TextDim, "lock");
        // Keeps the icon from taking pointer hits meant for the button under it.
        lockIcon.RaycastTarget = false;
        o.AddComponent<LevelUnlocked>();
        // The look component changes nothing by itself until it has the pieces it works on, so a
        // new visual part of the button must be passed here too.
        var look = o.AddComponent<LockedButtonLook>();
        look.Button = button;
        look.Background = o.GetComponent<UiImage>();
        look.Label = label;
        look.Caption = caption;
        look.LockIcon = lockIcon.GameObject;
        return o;
    }
}
