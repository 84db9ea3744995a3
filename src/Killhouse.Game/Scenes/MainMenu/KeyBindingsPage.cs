/*
 * Lays out the key-bindings page from the list of bindable actions, filling it column by column so
 * that the number of columns follows the number of actions. Build places a caption and a button
 * for an action, then attaches a KeyBindingButton that holds the shared PlayerSettings, the action
 * and the widgets it works on. LabelOf supplies the caption. The button's own text starts empty,
 * as the key is not known here.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu.SettingsPanel;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The key-bindings page: one button per action in three columns, and "ResetKeys".</summary>
internal static class KeyBindingsPage
{
    const int Rows = 7;
    const float RowStep = 52;
    const float TopRow = 168;
    const float ColumnStep = 320;
    static readonly Vector2 LabelSize = new(150, 30), ButtonSize = new(150, 40);

    public static void Build(GameObject page, PlayerSettings settings)
    {
        var actions = KeyBindings.Actions;
        // Rounds up, so a partly filled last column still counts: 15 actions in rows of 7 give 3
        // columns. An empty list gives 0 and leaves only the reset button.
        int columns = (actions.Count + Rows - 1) / Rows;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Integer division picks the column, and subtracting half the column span centres the
            // block: with 3 columns, action 8 is in column 1 at x = 0, and action 0 at x = -320.
            float x = (i / Rows - (columns - 1) / 2f) * ColumnStep;
            float y = TopRow - i % Rows * RowStep;
            UiBuilder.Text(page, "Label", LabelOf(action), new Vector2(x - 78, y), LabelSize, 17, UiTheme.Text, TextAlign.Left);
            var button = UiBuilder.Button(page, "Bind" + action, "", new Vector2(x + 80, y), ButtonSize, color: UiTheme.ButtonSecondary, fontSize: 18);
            var label = UiBuilder.Text(button.GameObject, "Label", "", Vector2.Zero, ButtonSize, 18, UiTheme.ButtonText, bold: true);
            var binder = button.GameObject.AddComponent<KeyBindingButton>();
            binder.Settings = settings;
            binder.Action = action;
            binder.Button = button;
            binder.Label = label;
        }
        // The method group binds to the Bindings object held at build time, so replacing that
        // object later would leave this button resetting the old one.
        UiBuilder.Button(page, "ResetKeys", "RESET KEYS", new Vector2(ColumnStep + 40, -248), new Vector2(200, 56), settings.Bindings.ResetToDefaults, UiTheme.ButtonDanger, 22);
    }

    /// <summary>
    /// The weapon range is numbered by its distance from Weapon1, so Weapon1 reads "WEAPON 1"; an
    /// action without an arm here falls back to its upper-cased enum name.
    /// </summary>
    static string LabelOf(InputAction action) => action switch
    {
        InputAction.Switch => "SWITCH WEAPON",
        InputAction.Settings => "SETTINGS",
        InputAction.Forward => "MOVE FORWARD",
        InputAction.Back => "MOVE BACK",
        InputAction.Left => "MOVE LEFT",
        InputAction.Right => "MOVE RIGHT",
        >= InputAction.Weapon1 and <= InputAction.Weapon6 => "WEAPON " + (action - InputAction.Weapon1 + 1),
        _ => action.ToString().ToUpperInvariant(),
    };
}
