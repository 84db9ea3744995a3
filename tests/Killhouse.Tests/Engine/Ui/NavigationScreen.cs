using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Ui;

/// <summary>
/// A screen to move focus over (canvas 1280 x 720, centres):
/// <code>
///   A (200,500)   B (420,500)   C (600,500)   Locked (800,500, not interactable)
///   D (200,400)                 E (600,400)
///             Wide (400,250, 500 wide)
///             Slider (400,150, 0 to 10 at 5)
/// </code>
/// A opens a modal with M1 and its back button M2 over a cover of the whole canvas.
/// </summary>
internal sealed class NavigationScreen
{
    public NavigationScreen()
    {
        T = new TestWorld();
        var canvas = UiBuilder.Canvas(World, "Canvas");
        foreach (var (name, x, y) in new[] { ("A", 200f, 500f), ("B", 420f, 500f), ("C", 600f, 500f), ("D", 200f, 400f), ("E", 600f, 400f) })
            Buttons[name] = Button(canvas, name, new Vector2(x, y), new Vector2(120, 60));
        Buttons["Locked"] = Button(canvas, "Locked", new Vector2(800, 500), new Vector2(120, 60));
        Buttons["Locked"].Interactable = false;
        Buttons["Wide"] = Button(canvas, "Wide", new Vector2(400, 250), new Vector2(500, 60));
        Slider = UiBuilder.Slider(canvas, "Slider", new Vector2(400, 150), new Vector2(300, 30), 0, 10, 5);

        Modal = UiBuilder.Group(canvas, "Modal", active: false);
        UiBuilder.Image(Modal, "Cover", new Vector2(640, 360), new Vector2(1280, 720), new Color4(0, 0, 0, 0.5f));
        Buttons["M1"] = Button(Modal, "M1", new Vector2(540, 360), new Vector2(160, 60));
        Buttons["M2"] = Button(Modal, "M2", new Vector2(740, 360), new Vector2(160, 60));
        Buttons["M2"].GameObject.AddComponent<UiBackButton>();
        Buttons["A"].AddListener(() => Modal.SetActive(true));
        Buttons["M2"].AddListener(() => Modal.SetActive(false));
        T.Frames(1);
    }

    public TestWorld T { get; }
    public World World => T.World;
    public Dictionary<string, UiButton> Buttons { get; } = [];
    public Dictionary<string, int> Clicks { get; } = [];
    public UiSlider Slider { get; }
    public GameObject Modal { get; }
    public UiNavigator Navigator => World.Ui.Navigator;
    public string? FocusName => Navigator.Focused?.Name;

    UiButton Button(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        Clicks[name] = 0;
        return UiBuilder.Button(parent, name, name, at, size, () => Clicks[name]++);
    }

    /// <summary>Taps each key for a frame, then a frame with it up: "DOWN", "TAB", "S-TAB" (with Shift), "ENTER".</summary>
    public void Keys(string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool shift = k.StartsWith("S-", StringComparison.Ordinal);
            Assert.True(KeyNames.TryParse(shift ? k[2..] : k, out var key), k);
            if (shift) World.Input.SetKey(Key.LeftShift, true);
            Tap(down => World.Input.SetKey(key, down));
            World.Input.SetKey(Key.LeftShift, false);
        }
    }

    public void Pad(GamepadButton button) => Tap(down => World.Input.SetGamepadButton(button, down));

    void Tap(Action<bool> set)
    {
        set(true);
        T.Frames(1);
        set(false);
        T.Frames(1);
    }
}
