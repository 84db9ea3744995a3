/*
 * Builds the hidden settings dialog, whose two tabbed pages share one card, one title and one back
 * button. Build makes the frame and tabs, then fills the pages through BuildGeneral and
 * KeyBindingsPage, passing both the same PlayerSettings object. SliderRow and ToggleRow connect a
 * control to a setting by a pair of get and set delegates, so the row code knows nothing of the
 * setting behind it. The music buttons are the exception: they send commands to the menu
 * controller instead.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu.SettingsPanel;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// The settings panel: music "On" / "Off" and "Sett_Back", and the player's own settings on two
/// pages: look, sound and display on the first, key bindings with a reset on the second.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Rows are 54 apart and controls at most 40 high, which leaves 14 between neighbours.
    /// </summary>
    const float RowStep = 54;
    const float FirstRow = 132;
    // Two columns 460 wide either side of the middle; a row: its label from the column's left edge,
    // then its control ending at the column's right edge.
    const float ColumnX = 250;
    /// <summary>
    /// With ColumnX this puts the outer edges at 250 + 230 = 480 from the middle, inside the card's
    /// half width of 500.
    /// </summary>
    const float ColumnHalf = 230;
    static readonly Vector2 CardSize = new(1000, 580);

    public static void Build(MenuBuildContext c)
    {
        var settings = PlayerSettings.Of(c.World);
        var (root, card) = MenuWidgets.Modal(c.Canvas, "SettingPanal", CardSize, active: false, cardOffset: new Vector2(0, -10));
        c.Menu.SettingPanal = root;

        MenuWidgets.Title(card, "SETTINGS", new Vector2(-310, 245), 40, TextAlign.Left, 320);
        var general = UiBuilder.Group(card, "GeneralPage");
        // Starts hidden so that the pages do not overlap; the tab colours below match this first
        // state.
        var keys = UiBuilder.Group(card, "KeysPage", active: false);
        var tabs = root.AddComponent<SettingsTabs>();
        // Pages and Tabs are parallel: the index passed to Show must be the page's position in
        // this list, and the tab images must follow the same order.
        tabs.Pages = [general, keys];
        tabs.Tabs =
        [
            UiBuilder.Button(card, "GeneralTab", "GENERAL", new Vector2(200, 245), new Vector2(180, 48), () => tabs.Show(0), UiTheme.Button, 22).GetComponent<UiImage>()!,
            UiBuilder.Button(card, "KeysTab", "KEYS", new Vector2(390, 245), new Vector2(180, 48), () => tabs.Show(1), UiTheme.ButtonSecondary, 22).GetComponent<UiImage>()!,
        ];

        BuildGeneral(c, general, settings);
        KeyBindingsPage.Build(keys, settings);

        // Sits on the card, not on a page, so it stays in place whichever tab is shown. The key
        // page puts its reset button at the same height, further right.
        MenuWidgets.Command(card, "Sett_Back", "BACK", new Vector2(0, -248), new Vector2(220, 56), c.Send, UiTheme.ButtonSecondary);
    }

    static void BuildGeneral(MenuBuildContext c, GameObject page, PlayerSettings s)
    {
        var left = UiBuilder.Group(page, "Controls", new Vector2(-ColumnX, 0));
        Section(left, "CONTROLS");
        // The number after the label is the row. Rows are placed by hand, so two controls given
        // the same number in a column would overlap.
        SliderRow(left, "MouseSensitivity", "MOUSE SENSITIVITY", 0, 0.1f, 5f, () => s.MouseSensitivity, v => s.MouseSensitivity = v, "0.00");
        SliderRow(left, "AimSensitivity", "AIM SENSITIVITY", 1, 0.1f, 5f, () => s.AimSensitivity, v => s.AimSensitivity = v, "0.00");
        // The slider moves continuously, so the setter rounds to store whole numbers, in keeping
        // with the "0" format.
        SliderRow(left, "FieldOfView", "FIELD OF VIEW", 2, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, () => s.FieldOfView, v => s.FieldOfView = MathF.Round(v), "0");
        ToggleRow(left, "InvertY", "INVERT LOOK Y", 3, () => s.InvertY, v => s.InvertY = v);
        ToggleRow(left, "TouchControls", "TOUCH CONTROLS", 4, () => s.TouchControlsShown, v => s.TouchControlsShown = v);

        var right = UiBuilder.Group(page, "SoundAndDisplay", new Vector2(ColumnX, 0));
        Section(right, "SOUND AND DISPLAY");
        // Row 0 of this column is laid out by hand because it holds two buttons; the shared row
        // helpers therefore start at row 1.
        float y = RowY(0);
        RowLabel(right, "MUSIC", y);
        // The controller keeps both button objects. On spans 25 to 125 and Off 130 to 230, ending
        // at the column's right edge.
        c.Menu.On = MenuWidgets.Command(right, "On", "ON", new Vector2(ColumnHalf - 155, y), new Vector2(100, 40), c.Send, UiTheme.Good, 20).GameObject;
        c.Menu.Off = MenuWidgets.Command(right, "Off", "OFF", new Vector2(ColumnHalf - 50, y), new Vector2(100, 40), c.Send, UiTheme.ButtonSecondary, 20).GameObject;
        // The setting runs from 0 to 1 but is meant to read as a percentage, so the scale of 100
        // turns 0.5 into 50.
        SliderRow(right, "MasterVolume", "MASTER VOLUME", 1, 0f, 1f, () => s.MasterVolume, v => s.MasterVolume = v, "0", 100f);
        SliderRow(right, "MusicVolume", "MUSIC VOLUME", 2, 0f, 1f, () => s.MusicVolume, v => s.MusicVolume = v, "0", 100f);
        SliderRow(right, "EffectsVolume", "EFFECTS VOLUME", 3, 0f, 1f, () => s.EffectsVolume, v => s.EffectsVolume = v, "0", 100f);
        ToggleRow(right, "Fullscreen", "FULLSCREEN", 4, () => s.Fullscreen, v => s.Fullscreen = v);
        ToggleRow(right, "Vsync", "VSYNC", 5, () => s.Vsync, v => s.Vsync = v);
        ToggleRow(right, "ShowFrameRate", "SHOW FRAME RATE", 6, () => s.ShowFrameRate, v => s.ShowFrameRate = v);
    }

    /// <summary>
    /// Row 0 is at 132 and row 6 at 132 - 6 * 54 = -192, which still clears the back button at
    /// -248.
    /// </summary>
    static float RowY(int row) => FirstRow - row * RowStep;

    static void Section(GameObject column, string title) =>
        UiBuilder.Text(column, "Section", title, new Vector2(0, FirstRow + 48), new Vector2(2 * ColumnHalf, 30), 22, UiTheme.Accent, TextAlign.Left, bold: true);

    /// <summary>
    /// Positions are centres, so adding half the label's width of 200 puts its left edge on the
    /// column's edge; it runs from -230 to -30.
    /// </summary>
    static void RowLabel(GameObject column, string label, float y) =>
        UiBuilder.Text(column, "Label", label, new Vector2(-ColumnHalf + 100, y), new Vector2(200, 30), 18, UiTheme.Text, TextAlign.Left);

    /// <summary>
    /// From the column's middle, the slider spans 5 to 175 and the value 180 to 230. Limits are in
    /// the setting's own units; displayScale is handed on only for the text.
    /// </summary>
    static void SliderRow(GameObject column, string name, string label, int row, float min, float max, Func<float> get, Action<float> set, string format, float displayScale = 1f)
    {
        float y = RowY(row);
        RowLabel(column, label, y);
        // The getter is read once here for the starting position; after that, the SettingSlider
        // added below holds the delegates.
        var slider = UiBuilder.Slider(column, name, new Vector2(ColumnHalf - 140, y), new Vector2(170, 24), min, max, get());
        var value = UiBuilder.Text(column, name + "Value", "", new Vector2(ColumnHalf - 25, y), new Vector2(50, 30), 18, UiTheme.TextDim, TextAlign.Right);
        var binding = slider.GameObject.AddComponent<SettingSlider>();
        binding.Slider = slider;
        binding.ValueText = value;
        binding.Get = get;
        binding.Set = set;
        binding.Format = format;
        binding.DisplayScale = displayScale;
    }

    /// <summary>
    /// The 140-wide button ends at the column's right edge, 160 + 70 = 230. Its text starts empty
    /// and nothing here reads the setting; the SettingToggle gets the label, the background and the
    /// delegates for that.
    /// </summary>
    static void ToggleRow(GameObject column, string name, string label, int row, Func<bool> get, Action<bool> set)
    {
        float y = RowY(row);
        RowLabel(column, label, y);
        var button = UiBuilder.Button(column, name, "", new Vector2(ColumnHalf - 70, y), new Vector2(140, 40), color: UiTheme.ButtonSecondary, fontSize: 20);
        var text = UiBuilder.Text(button.GameObject, "Label", "", Vector2.Zero, new Vector2(140, 40), 20, UiTheme.ButtonText, bold: true);
        var toggle = button.GameObject.AddComponent<SettingToggle>();
        toggle.Button = button;
        toggle.Background = button.GetComponent<UiImage>();
        toggle.Label = text;
        toggle.Get = get;
        toggle.Set = set;
    }
}
