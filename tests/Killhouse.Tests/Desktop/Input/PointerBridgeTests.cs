/*
 * Checks the way from a mouse position in the window to a click on a UI button, and the filters
 * for mouse look, sticks and triggers. CanvasMapping converts window pixels to canvas pixels,
 * PointerBridge.Update writes the pointer into world.Input, and the UI reacts when the host runs a
 * frame. Each pointer step is therefore an Update or Release followed by RunFrame, with button
 * state and clicks checked after that.
 */
using System.Numerics;
using Killhouse.Desktop.Input;
using Killhouse.Desktop.Ui;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Desktop.Input;

public class PointerBridgeTests
{
    // A 1920x1080 window: the canvas is 1280x720, one canvas pixel per 1.5 window pixels.
    static readonly CanvasMapping Map = new(1920, 1080);

    static (World World, HeadlessHost Host, UiButton Button, List<string> Clicks) Scene()
    {
        var world = new World();
        // Must be the size Map was made with, or the pointer and the button would be placed on
        // different scales.
        world.Ui.SetWindowSize(1920, 1080);
        var canvas = UiBuilder.Canvas(world, "C");
        var clicks = new List<string>();
        // Bottom-left corner of the canvas, 100 x 60 canvas pixels.
        var button = UiBuilder.Button(canvas, "B", "", new Vector2(50, 30), new Vector2(100, 60), () => clicks.Add("click"));
        return (world, new HeadlessHost(world), button, clicks);
    }

    [Theory]
    [InlineData(0, 1080, 0, 0)]
    [InlineData(1920, 0, 1280, 720)]
    [InlineData(960, 540, 640, 360)]
    public void Window_pixels_map_onto_the_canvas_with_its_origin_at_the_bottom(float sx, float sy, float cx, float cy)
    {
        // Window y runs down and canvas y runs up: (0, 1080) gives (0 / 1.5, (1080 - 1080) / 1.5)
        // = (0, 0).
        var c = Map.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(new Vector2(cx, cy), c);
        Assert.Equal(new Vector2(sx, sy), Map.CanvasToScreen(c));
    }

    [Fact]
    public void A_mouse_click_on_a_button_clicks_it()
    {
        var (world, host, _, clicks) = Scene();
        var bridge = new PointerBridge();
        var onButton = new Vector2(75, 1080 - 45); // canvas (50, 30)
        bridge.Update(true, onButton, leftDown: true, Map, world.Input);
        host.RunFrame();
        // The click needs this second step: press in one frame, release over the same button in
        // the next.
        bridge.Update(true, onButton, leftDown: false, Map, world.Input);
        host.RunFrame();
        Assert.Equal(["click"], clicks);
    }

    [Fact]
    public void Capturing_the_cursor_while_held_releases_where_it_was_pressed()
    {
        var (world, host, button, clicks) = Scene();
        var bridge = new PointerBridge();
        var onButton = new Vector2(75, 1035);
        bridge.Update(true, onButton, leftDown: true, Map, world.Input);
        host.RunFrame();
        Assert.True(button.IsPressed);
        // The game locks the cursor: the window re-centres it while the button is still held.
        bridge.Update(false, new Vector2(960, 540), leftDown: true, Map, world.Input);
        host.RunFrame();
        // The window's centre is canvas (640, 360), far off the button, where a release wouldn't
        // click. The one click shows that the release happened at the pressed position.
        Assert.False(button.IsPressed);
        Assert.False(bridge.IsDown);
        Assert.Equal(["click"], clicks);
        // The physical button is still down, but without a free cursor this must not count as a
        // new press.
        bridge.Update(false, new Vector2(960, 540), leftDown: true, Map, world.Input);
        host.RunFrame();
        Assert.Single(clicks);
    }

    [Fact]
    public void Release_lets_go_of_a_held_pointer()
    {
        var (world, host, button, _) = Scene();
        var bridge = new PointerBridge();
        bridge.Update(true, new Vector2(75, 1035), leftDown: true, Map, world.Input);
        host.RunFrame();
        bridge.Release(world.Input);
        host.RunFrame();
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_first_look_delta_after_a_capture_is_dropped()
    {
        var look = new MouseLook();
        Assert.Equal(Vector2.Zero, look.Next(false, new Vector2(5, 5)));
        // The first delta after capture holds the jump made by re-centring the cursor, which would
        // swing the view.
        Assert.Equal(Vector2.Zero, look.Next(true, new Vector2(400, -300)));
        Assert.Equal(new Vector2(3, -2), look.Next(true, new Vector2(3, -2)));
        // One NaN component drops the whole delta, the valid 1 included.
        Assert.Equal(Vector2.Zero, look.Next(true, new Vector2(float.NaN, 1)));
        Assert.Equal(Vector2.Zero, look.Next(false, new Vector2(3, -2)));
        // The uncaptured call before this one arms the drop again, so each new capture loses its
        // first delta.
        Assert.Equal(Vector2.Zero, look.Next(true, new Vector2(9, 9)));
    }

    /// <summary>
    /// (0.05, 0.05) has a length of about 0.07 and counts as rest, 0.5 passes without rescaling,
    /// and (2, -3) is clamped on each axis to (1, -1), not shortened to length 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(2f, -3f, 1f, -1f)]
    public void Resting_sticks_read_zero_and_others_pass(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), GamepadDeadZone.ApplyStick(new Vector2(x, y)));

    /// <summary>
    /// The raw range maps as (raw + 1) / 2, so 0 gives 0.5. By that rule -0.95 would give 0.025,
    /// but so small a pull reads as 0, and so does NaN.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Triggers_read_from_zero_to_one(float raw, float expected) =>
        Assert.Equal(expected, GamepadDeadZone.ApplyTrigger(raw), 4);
}
