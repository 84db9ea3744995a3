using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// Fills a settings panel with the touch-control layout editor: a faint grid over the live
/// mission, the twelve controls at the same default pixel positions as the mission's overlay,
/// each with its selection marker, press selection and drag; an opacity and a size slider per
/// control with the selected control's name beside them, "ResetLayout" and "SettingBack". The editor's controls send no game commands.
/// The panel must sit at the canvas origin without an anchor, since the layout is stored in
/// absolute canvas pixels.
/// </summary>
public static class LayoutEditorBuilder
{
    public const string RootName = "LayoutEditor";
    public const string OpacitySliderPrefix = "OpacitySlider";
    public const string SizeSliderPrefix = "SizeSlider";
    public const string ResetButtonName = "ResetLayout";
    public const string BackButtonName = "SettingBack";
    public const string MarkerName = "Selected";
    public const string SelectedLabelName = "SelectedControl";

    const float ToolbarX = 640f, ToolbarY = 430f;
    static readonly Vector2 SliderSize = new(280, 28);
    static readonly Color4 MarkerColour = new(1f, 0.72f, 0.25f, 1f);
    // A faint fill as well as the ring: an image drawn fully transparent draws no outline either.
    static readonly Color4 MarkerFill = new(1f, 0.72f, 0.25f, 0.15f);

    /// <param name="settingPanel">The panel to fill; the editor is built under it.</param>
    /// <param name="onBack">What "SettingBack" does (the mission sends its command).</param>
    public static LayoutEditor Build(GameObject settingPanel, Action onBack, ControlsLayoutContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(settingPanel);
        ArgumentNullException.ThrowIfNull(onBack);
        content ??= ControlsLayoutContent.Shipped;

        var root = settingPanel.World.CreateObject(RootName, settingPanel);
        root.Transform.Position = Vector3.Zero;
        // Recording comes first among the editor's first-frame hooks, so the defaults it takes on
        // the first opening are the scene's layout whatever the placing does.
        var reset = root.AddComponent<buttonReset>();
        var placer = root.AddComponent<buttonset>();

        EditorGrid.Build(root);
        // The toolbar sits mid-screen, clear of the default controls and of the HUD along the top.
        var toolbar = UiBuilder.Group(root, "EditorToolbar", new Vector2(ToolbarX, ToolbarY));
        var card = UiBuilder.Image(toolbar, "EditorCard", Vector2.Zero, new Vector2(520, 230), UiTheme.Panel);
        card.CornerRadius = 12;
        UiBuilder.Text(toolbar, "EditorTitle", "Drag a control, then set its opacity and size", new Vector2(0, 85), new Vector2(500, 30), 22);
        UiBuilder.Text(toolbar, "OpacityLabel", "Opacity", new Vector2(-180, 35), new Vector2(110, 28), 20, align: TextAlign.Right);
        UiBuilder.Text(toolbar, "SizeLabel", "Size", new Vector2(-180, -15), new Vector2(110, 28), 20, align: TextAlign.Right);
        var selected = toolbar.AddComponent<SelectedControlLabel>();
        selected.Label = UiBuilder.Text(toolbar, SelectedLabelName, "", new Vector2(0, 58), new Vector2(500, 22), 18, UiTheme.TextDim);
        selected.SetNames([.. content.Controls.Select(c => c.Name)]);
        var resetButton = UiBuilder.Button(toolbar, ResetButtonName, "Reset", new Vector2(-85, -75), new Vector2(150, 44), reset.resetButton, UiTheme.ButtonSecondary, 22);
        var backButton = UiBuilder.Button(toolbar, BackButtonName, "Back", new Vector2(85, -75), new Vector2(150, 44), onBack, fontSize: 22);

        var count = LayoutKeys.ControlCount;
        var opacity = new UiSlider[count];
        var size = new UiSlider[count];
        for (int k = 0; k < count; k++)
        {
            // The selection puts its control's pair on show at the editor's first frame.
            opacity[k] = UiBuilder.Slider(toolbar, OpacitySliderPrefix + k, new Vector2(45, 35), SliderSize, content.Opacity.Min, content.Opacity.Max, content.Opacity.Initial, false);
            size[k] = UiBuilder.Slider(toolbar, SizeSliderPrefix + k, new Vector2(45, -15), SliderSize, content.Size.Min, content.Size.Max, content.Size.Initial, false);
        }

        // Built last, so the controls draw over the toolbar and always take the press.
        var controlLayer = UiBuilder.Group(root, "EditorControls");
        var controls = new GameObject[count];
        for (int k = 0; k < count; k++)
        {
            var place = content.Controls[k];
            var control = controls[k] = controlLayer.World.CreateObject(place.Name, controlLayer);
            // The selection marker must be the control's first child: selection finds it by place.
            var marker = control.World.CreateObject(MarkerName, control, active: false);
            EditorControlLook.Dress(control, place);
            DressMarker(marker, control);
            control.Transform.Position = new Vector3(place.Position, 0);
        }

        var selections = new buttonIndex[count];
        for (int k = 0; k < count; k++)
        {
            var control = controls[k];
            var selection = selections[k] = new buttonIndex
            {
                Buttons = controls,
                AlphaSliders = [.. opacity.Select(s => s.GameObject)],
                ScaleSliders = [.. size.Select(s => s.GameObject)],
            };
            control.AddComponent(selection);
            control.AddComponent(new EditorControlPress { Selection = selection, Index = k });
            control.AddComponent<mousedrag>();
            opacity[k].GameObject.AddComponent(new buttonAlpha { volume = opacity[k], btn = control, j = k });
            size[k].GameObject.AddComponent(new buttonScale { volume = size[k], btn = control, j = k });
        }
        placer.buttons = controls;
        reset.buttons = controls;
        reset.ind = selections;
        return new LayoutEditor(root, controls, selections, opacity, size, placer, reset, resetButton, backButton);
    }

    static void DressMarker(GameObject marker, GameObject control)
    {
        var image = marker.AddComponent<UiImage>();
        image.Size = (control.GetComponent<UiElement>()?.Size ?? new Vector2(80, 80)) + new Vector2(14, 14);
        image.Color = MarkerFill;
        image.Outline = 4;
        image.OutlineColor = MarkerColour;
        image.CornerRadius = image.Size.X / 2;
        image.RaycastTarget = false;
        image.ClampOntoCanvas = true;
    }
}
