using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Panels;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The mission's panels over the play: pause, settings (the controls editor), the two
/// results and the loading screen on top of all.</summary>
internal static class MissionPanelsBuilder
{
    public static void Build(GameObject canvas, GameObject loadingCanvas, GameManager gm)
    {
        PausePanelBuilder.Build(canvas, gm);
        // The cross-promotion sits with the pause panel's options, where the cursor is free.
        UiBuilder.Button(gm.Pause_Panel!.FindDescendant("Card")!, MissionCommands.Ads, "MORE GAMES", new Vector2(145, -30), new Vector2(260, 46), () => gm.Game_Function(MissionCommands.Ads), UiTheme.Accent, 22);

        // The editor places its controls on the canvas itself, so its panel sits at the origin with no anchor.
        var setting = UiBuilder.Group(canvas, "settingPanel", active: false);
        setting.AddComponent<PanelInputBlock>();
        LayoutEditorBuilder.Build(setting, () => gm.Game_Function(MissionCommands.SettingBack));
        gm.settingPanel = setting;

        ResultPanelBuilder.BuildWin(canvas, gm);
        ResultPanelBuilder.BuildFailed(canvas, gm);

        var loading = UiBuilder.Group(loadingCanvas, "loadingPanel", active: false);
        loading.AddComponent<UiAnchor>().Anchor = new Vector2(0.5f, 0.5f);
        loading.AddComponent<PanelInputBlock>();
        UiBuilder.Backdrop(loading, "Background", new Color4(0.03f, 0.035f, 0.045f, 1f));
        UiBuilder.Text(loading, "Label", "LOADING...", new Vector2(0, 10), new Vector2(600, 60), 44, UiTheme.Text, bold: true);
        gm.loadingPanel = loading;
    }
}
