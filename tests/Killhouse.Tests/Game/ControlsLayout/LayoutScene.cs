using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Engine.Persistence;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Tests.Game.ControlsLayout;

/// <summary>
/// A small stand-in for the mission: a touch overlay "cfPanel" with twelve controls carrying
/// <see cref="buttonsetGamePlay"/>, and a "settingPanel" holding the layout editor. Opening the
/// editor hides the overlay and closing it shows the overlay again, as the mission's commands do.
/// The overlay is the kit's own touch controls; they start with a scale and tints of their own, so
/// any change shows.
/// </summary>
sealed class LayoutScene
{
    public const string SceneName = "LayoutFixture";
    public static readonly Vector3 SceneScale = new(0.9f, 0.9f, 1f);
    public static readonly Color4 SceneTint = new(0.2f, 0.4f, 0.6f, 0.8f);

    public World World { get; }
    public HeadlessHost Host { get; }
    public ControlsLayoutContent Content { get; }
    public GameObject Overlay { get; private set; } = null!;
    public GameObject SettingPanel { get; private set; } = null!;
    public LayoutEditor Editor { get; private set; } = null!;
    public GameObject[] OverlayControls { get; private set; } = null!;
    public int BackClicks { get; private set; }

    /// <param name="seed">Saved prefs written before the scene loads.</param>
    /// <param name="editorOpen">Whether the scene starts with the editor open (and the overlay hidden).</param>
    /// <param name="window">The window's size in pixels; 1280 x 720 when not given.</param>
    public LayoutScene(Action<LayoutStore, SavedPrefs>? seed = null, bool editorOpen = false, ControlsLayoutContent? content = null, (int Width, int Height)? window = null)
    {
        buttonIndex.i = 0;
        buttonset.move = false;
        Content = content ?? ControlsLayoutContent.Shipped;
        World = new World();
        if (window is { } size) World.Ui.SetWindowSize(size.Width, size.Height);
        seed?.Invoke(new LayoutStore(World.Prefs), World.Prefs);
        World.Scenes.Registry.Register(SceneName, 0, w => Build(w, editorOpen));
        World.Scenes.LoadNow(SceneName);
        Host = new HeadlessHost(World);
    }

    public LayoutStore Store => new(World.Prefs);

    public GameObject EditorControl(int k) => Editor.Controls[k];

    public static Vector3 At(TouchControlPlacement d) => new(d.Position, 0);

    /// <summary>Stores what the editor's first opening records from the shipped layout.</summary>
    public static void RecordShippedDefaults(LayoutStore store)
    {
        foreach (var d in ControlsLayoutContent.Shipped.Controls) store.RecordDefault(d.Index, At(d));
        store.MarkDefaultsRecorded();
    }

    /// <summary>The shipped layout with control k moved and resized.</summary>
    public static ControlsLayoutContent With(int k, Vector2 centre, Vector2 size)
    {
        var shipped = ControlsLayoutContent.Shipped;
        var controls = shipped.Controls.ToArray();
        controls[k] = controls[k] with { Position = centre, Size = size };
        return shipped with { Controls = controls };
    }

    /// <summary>The colour an overlay control is drawn with: its animator's neutral tint (0–8) or its image's colour.</summary>
    public Color4 OverlayTint(int k) => k <= 8
        ? OverlayControls[k].GetComponentInChildren<SpriteAnimator>()!.NeutralTint
        : OverlayControls[k].GetComponent<UiImage>()!.Color;

    public Color4 EditorColour(int k) => EditorControl(k).GetComponent<UiImage>()!.Color;

    public void OpenEditor()
    {
        Overlay.SetActive(false);
        SettingPanel.SetActive(true);
        Host.Frames(1);
    }

    public void CloseEditor()
    {
        Overlay.SetActive(true);
        SettingPanel.SetActive(false);
        Host.Frames(1);
    }

    /// <summary>Loads the scene again, as leaving and re-entering the mission does; prefs stay.</summary>
    public void Reload()
    {
        World.Scenes.LoadNow(SceneName);
        Host.Frames(1);
    }

    public void Press(int k, int pointer = 0) => Host.Press(EditorControl(k), pointer);

    public void Click(int k, int pointer = 0)
    {
        Host.Press(EditorControl(k), pointer);
        Host.Release(EditorControl(k), pointer);
    }

    public void Pointer(int pointer, PointerPhase phase, Vector2 at)
    {
        World.Input.EnqueuePointer(new PointerChange(pointer, phase, at));
        Host.Frames(1);
    }

    void Build(World w, bool editorOpen)
    {
        var canvas = UiBuilder.Canvas(w, "Canvas");
        Overlay = UiBuilder.Group(canvas, "cfPanel", active: !editorOpen);
        OverlayControls = [.. TouchControlsBuilder.Build(Overlay, Content.Controls).Controls];
        foreach (var control in OverlayControls)
        {
            control.Transform.LocalScale = SceneScale;
            if (control.GetComponent<SpriteAnimator>() is { } animator) animator.NeutralTint = SceneTint;
            else control.GetComponent<UiImage>()!.Color = SceneTint;
        }
        MissionLayoutBinding.Attach(Overlay, OverlayControls);
        SettingPanel = UiBuilder.Group(canvas, "settingPanel", active: editorOpen);
        Editor = LayoutEditorBuilder.Build(SettingPanel, () => BackClicks++, Content);
    }
}
