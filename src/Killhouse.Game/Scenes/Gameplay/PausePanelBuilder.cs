using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The pause panel: resume, restart, menu, the way to the controls editor, and the music
/// and auto-fire switches (each a pair of buttons of which one shows).</summary>
internal static class PausePanelBuilder
{
    static readonly Vector2 ButtonSize = new(260, 52);
    static readonly Vector2 SwitchSize = new(260, 46);

    public static void Build(GameObject canvas, GameManager gm)
    {
        var (panel, card) = MissionWidgets.Screen(canvas, "Pause_Panel", "PAUSED", new Vector2(620, 520), UiTheme.Text);
        gm.Pause_Panel = panel;
        MissionWidgets.Command(card, gm, MissionCommands.Resume, "RESUME", new Vector2(-145, 120), ButtonSize);
        MissionWidgets.Command(card, gm, MissionCommands.Restart, "RESTART", new Vector2(-145, 50), ButtonSize, UiTheme.ButtonSecondary);
        MissionWidgets.Command(card, gm, MissionCommands.Menu, "MENU", new Vector2(-145, -20), ButtonSize, UiTheme.ButtonSecondary);
        // The controls editor needs time running for its first second, so play resumes first.
        UiBuilder.Button(card, "Controls", "CONTROLS", new Vector2(-145, -90), ButtonSize, () =>
        {
            gm.Game_Function(MissionCommands.Resume);
            gm.Game_Function(MissionCommands.Setting);
        }, UiTheme.ButtonSecondary, 24);

        UiBuilder.Text(card, "SwitchesTitle", "OPTIONS", new Vector2(145, 140), new Vector2(260, 30), 22, UiTheme.TextDim, bold: true);
        BuildMusicSwitch(card, gm, new Vector2(145, 90));
        BuildAutoFireSwitch(card, gm, new Vector2(145, 30));
        UiBuilder.Text(card, "PauseHint", "Esc resumes", new Vector2(145, -90), new Vector2(260, 28), 18, UiTheme.TextDim);
    }

    static void BuildMusicSwitch(GameObject card, GameManager gm, Vector2 at)
    {
        // btnOn switches the music on, so it shows while the music is off, and the other way round.
        var on = UiBuilder.Button(card, "btnOn", "MUSIC: OFF", at, SwitchSize, null, UiTheme.ButtonSecondary, 22).GameObject;
        var off = UiBuilder.Button(card, "btnOff", "MUSIC: ON", at, SwitchSize, null, UiTheme.Good, 22).GameObject;
        on.GetComponent<UiButton>()!.AddListener(() => Swap(gm, true, on, off));
        off.GetComponent<UiButton>()!.AddListener(() => Swap(gm, false, off, on));
        gm.btnOn = on;
        gm.btnOff = off;
    }

    static void Swap(GameManager gm, bool music, GameObject pressed, GameObject other)
    {
        gm.MusicOnOff(music);
        other.SetActive(true);
        pressed.SetActive(false);
    }

    static void BuildAutoFireSwitch(GameObject card, GameManager gm, Vector2 at)
    {
        // The kit's own controls write "AutoShoot"; autoShootTrue turns auto-fire on.
        var turnOn = UiBuilder.Button(card, "autoShootTrue", "AUTO FIRE: OFF", at, SwitchSize, null, UiTheme.ButtonSecondary, 22).GameObject;
        var turnOff = UiBuilder.Button(card, "autoShootFalse", "AUTO FIRE: ON", at, SwitchSize, null, UiTheme.Good, 22).GameObject;
        turnOn.AddComponent(new AutoFireSwitch { PrefKey = ProgressKeys.AutoShoot, TurnsOn = true, Counterpart = turnOff });
        turnOff.AddComponent(new AutoFireSwitch { PrefKey = ProgressKeys.AutoShoot, TurnsOn = false, Counterpart = turnOn });
        gm.autoShootTrue = turnOn;
        gm.autoShootFalse = turnOff;
    }
}
