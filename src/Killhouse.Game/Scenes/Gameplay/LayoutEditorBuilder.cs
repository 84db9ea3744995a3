using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// Fills a settings panel with the touch-control layout editor: a faint grid over the live
/// mission, the twelve controls at the same places as the mission's overlay (points of the
/// reference canvas, kept at their distance to the nearer edges), each with its selection marker,
/// press selection and drag; an opacity and a size slider per control with the selected control's
/// name above them, "ResetLayout" and "SettingBack". The editor's controls send no game commands.
/// The panel sits at the canvas origin without an anchor or scale, so the controls' places are the
/// canvas's own.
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

    static readonly Vector2 ToolbarSize = new(520, 260);
    // Between the default controls of the two sides, at every width: clear of Sprint (to x 235)
    // on the left and of Jump and Grenade (from 120 before the right edge) on the right, and of
    // the HUD along the top.
    const float ClearLeft = 235f, ClearRight = 120f, ToolbarY = 435f, Gap = 8f;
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
        var toolbar = Toolbar(root);
        UiBuilder.Text(toolbar, "EditorTitle", "Drag a control, then set its opacity and size", new Vector2(0, 100), new Vector2(500, 30), 22);
        var selected = toolbar.AddComponent<SelectedControlLabel>();
        selected.Label = UiBuilder.Text(toolbar, SelectedLabelName, "", new Vector2(0, 62), new Vector2(500, 22), 18, UiTheme.TextDim);
        selected.SetNames([.. content.Controls.Select(c => c.Name)]);
        UiBuilder.Text(toolbar, "OpacityLabel", "Opacity", new Vector2(-180, 22), new Vector2(110, 28), 20, align: TextAlign.Right);
        UiBuilder.Text(toolbar, "SizeLabel", "Size", new Vector2(-180, -22), new Vector2(110, 28), 20, align: TextAlign.Right);
        var resetButton = UiBuilder.Button(toolbar, ResetButtonName, "Reset", new Vector2(-85, -82), new Vector2(150, 44), reset.resetButton, UiTheme.ButtonSecondary, 22);
        var backButton = UiBuilder.Button(toolbar, BackButtonName, "Back", new Vector2(85, -82), new Vector2(150, 44), onBack, fontSize: 22);

        var count = LayoutKeys.ControlCount;
        var opacity = new UiSlider[count];
        var size = new UiSlider[count];
        for (int k = 0; k < count; k++)
        {
            // The selection puts its control's pair on show at the editor's first frame.
            opacity[k] = UiBuilder.Slider(toolbar, OpacitySliderPrefix + k, new Vector2(45, 22), SliderSize, content.Opacity.Min, content.Opacity.Max, content.Opacity.Initial, false);
            size[k] = UiBuilder.Slider(toolbar, SizeSliderPrefix + k, new Vector2(45, -22), SliderSize, content.Size.Min, content.Size.Max, content.Size.Initial, false);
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
            TouchControlPlace.Attach(control, new Vector3(place.Position, 0));
        }
        controlLayer.AddComponent<MiddleLineClearance>().Controls = controls;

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

    /// <summary>The toolbar's card, centred between the two sides' default controls and shrunk when a
    /// narrow window leaves less room between them.</summary>
    static GameObject Toolbar(GameObject root)
    {
        var toolbar = UiBuilder.Group(root, "EditorToolbar");
        var anchor = toolbar.AddComponent<UiAnchor>();
        anchor.Anchor = new Vector2(0.5f, 0);
        anchor.Offset = new Vector2((ClearLeft - ClearRight) / 2, ToolbarY);
        var fit = toolbar.AddComponent<UiFit>();
        fit.Area = UiFit.Centred(ToolbarSize);
        float safe = UiSystem.SafeMargin;
        fit.Reserved = new UiRect(ClearLeft + Gap - safe, 0, ClearRight + Gap - safe, 0);
        var card = UiBuilder.Image(toolbar, "EditorCard", Vector2.Zero, ToolbarSize, UiTheme.Panel.WithAlpha(1f));
        card.CornerRadius = 12;
        return toolbar;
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
