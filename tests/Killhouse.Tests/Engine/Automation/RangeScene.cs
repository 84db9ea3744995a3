/*
 * Builds a small, predictable world in which scripted input has effects that can be read back.
 * Register hands two scene builders to the world's registry, and loading "Range" runs Build, which
 * lays out the objects and attaches RangeStartup and DragPad. Clicks, slider moves and key presses
 * leave their results in Prefs, while creation, timed readiness, key releases and drags write log
 * lines.
 */
using System.Collections;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Automation;

/// <summary>
/// A small scene for script tests. "Range" (build index 0): a canvas "Hud" with buttons Start, Play,
/// Panel/Play, Boom (throws), Go (loads "Other"), Locked (not interactable), a text Title, a
/// slider Volume, an image Swatch, a drag pad Pad, plain objects A/X/B/C, Big (scaled), Dup twice,
/// Hidden (inactive) and Later (activated after 0.5 s); a canvas "Overlay" on top with its own Play.
/// "Other" (build index 1) holds Elsewhere. Start counts "Clicks", Panel/Play "PanelClicks".
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";

    /// <summary>
    /// Call this before loading either scene by name; the Go button also depends on the second
    /// registration.
    /// </summary>
    public static void Register(World world)
    {
        world.Scenes.Registry.Register(Name, 0, Build);
        world.Scenes.Registry.Register("Other", 1, w =>
        {
            w.CreateObject("Elsewhere");
            w.Log.Write("Other created");
        });
    }

    static void Build(World w)
    {
        var hud = UiBuilder.Canvas(w, "Hud");
        hud.AddComponent<RangeStartup>();
        UiBuilder.Button(hud, "Start", "Start", new Vector2(100, 100), new Vector2(120, 50), () => Count(w, "Clicks"));
        // This key differs from the one for Panel/Play, so a test can tell which of the buttons
        // with the same name was hit.
        UiBuilder.Button(hud, "Play", "Play", new Vector2(250, 100), new Vector2(120, 50), () => Count(w, "HudClicks"));
        var panel = UiBuilder.Group(hud, "Panel", new Vector2(400, 100));
        UiBuilder.Button(panel, "Play", "Play", Vector2.Zero, new Vector2(120, 50), () => Count(w, "PanelClicks"));
        // The exception is thrown on the click, not while the scene is built.
        UiBuilder.Button(hud, "Boom", "Boom", new Vector2(100, 300), new Vector2(120, 50), () => throw new InvalidOperationException("the Boom button"));
        UiBuilder.Button(hud, "Go", "Go", new Vector2(100, 400), new Vector2(120, 50), () => w.Scenes.Load("Other"));
        UiBuilder.Button(hud, "Locked", "Locked", new Vector2(100, 500), new Vector2(120, 50)).Interactable = false;
        UiBuilder.Text(hud, "Title", "Hello", new Vector2(640, 650), new Vector2(300, 40));
        var volume = UiBuilder.Slider(hud, "Volume", new Vector2(400, 500), new Vector2(200, 20), 0, 1, 0.5f);
        volume.AddListener(v => w.Prefs.SetFloat("Volume", v));
        UiBuilder.Image(hud, "Swatch", new Vector2(900, 100), new Vector2(50, 50), new Color4(0.2f, 0.4f, 0.6f, 1f));
        var pad = UiBuilder.Image(hud, "Pad", new Vector2(600, 300), new Vector2(200, 200), Color4.White);
        pad.GameObject.AddComponent<DragPad>();
        // These nest as Hud/A/X/B/C, giving path lookups several levels to cross; C alone has an
        // offset.
        var a = w.CreateObject("A", hud);
        var x = w.CreateObject("X", a);
        var b = w.CreateObject("B", x);
        w.CreateObject("C", b).Transform.LocalPosition = new Vector3(1, 2, 3);
        w.CreateObject("Big", hud).Transform.LocalScale = new Vector3(2, 3, 4);
        // The two share a name and have no parent, so only their x of 1 or 2 tells them apart.
        w.CreateObject("Dup").Transform.LocalPosition = new Vector3(1, 0, 0);
        w.CreateObject("Dup").Transform.LocalPosition = new Vector3(2, 0, 0);
        w.CreateObject("Hidden", hud, active: false);
        w.CreateObject("Later", hud, active: false);
        var overlay = UiBuilder.Canvas(w, "Overlay", sortOrder: 1);
        UiBuilder.Image(overlay, "Play", new Vector2(700, 100), new Vector2(50, 50), Color4.White);
    }

    /// <summary>
    /// Nothing here resets a count, so building the scene again carries on from the stored value.
    /// </summary>
    static void Count(World w, string key) => w.Prefs.SetInt(key, w.Prefs.GetInt(key) + 1);

    sealed class RangeStartup : Component
    {
        int _heldFrames;

        /// <summary>
        /// Cash is read at creation, so the line shows the value that was set before the scene
        /// loaded.
        /// </summary>
        protected internal override void OnCreate() => World.Log.Write($"Range created with Cash {World.Prefs.GetInt("Cash")}");

        protected internal override void OnStart()
        {
            StartSequence(ActivateLater());
            // This comes at 0.25 s, ahead of Later's activation at 0.5 s, so the two waits can be
            // told apart.
            CallLater(() => World.Log.Write("ready"), 0.25f);
        }

        protected internal override ComponentHooks Hooks => ComponentHooks.Update;
        protected internal override void OnUpdate()
        {
            // The total runs over all holds of the key: 3 frames and then 2 more are logged as 3
            // and then 5.
            if (World.Input.IsKeyDown(Key.W)) _heldFrames++;
            if (World.Input.WasKeyReleased(Key.W)) World.Log.Write($"W held {_heldFrames} frames");
            if (World.Input.WasKeyPressed(Key.W)) Count(World, "WPresses");
            if (World.Input.WasGamepadButtonPressed(GamepadButton.North)) Count(World, "NorthPresses");
        }

        IEnumerator ActivateLater()
        {
            yield return Wait.Seconds(0.5f);
            // Later is still inactive here, so it is looked up through its active ancestor Hud.
            World.Find("Hud")!.FindDescendant("Later")!.SetActive(true);
        }
    }

    sealed class DragPad : Component, IEndDragHandler, IDragHandler
    {
        public void OnDrag(PointerEvent e) { }
        /// <summary>
        /// One line holds both ends of the drag, so a test can check the press point and the
        /// release point together.
        /// </summary>
        public void OnEndDrag(PointerEvent e) => World.Log.Write($"drag from {e.PressPosition.X},{e.PressPosition.Y} ended at {e.Position.X},{e.Position.Y}");
    }
}
