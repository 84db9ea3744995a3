/*
 * Checks how anchored, fitted and covering elements follow the window size. The Canvas helper sets
 * the window, whose canvas stays 720 high while its width follows the aspect ratio, so 800 x 600
 * becomes 960 x 720. Panel combines UiAnchor, which places the object, with UiFit, which scales
 * it, and adds a Card image whose world rectangle shows the combined effect. Tests that resize the
 * window afterwards expect the layout to be current on the next read, without running a frame.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Ui;

public class UiLayoutTests
{
    static (World World, GameObject Canvas) Canvas(int width = 1280, int height = 720)
    {
        var world = new World();
        world.Ui.SetWindowSize(width, height);
        return (world, UiBuilder.Canvas(world, "C"));
    }

    /// <summary>
    /// Leaving reserved and followWidth at their defaults gives a plain fit to the safe area.
    /// </summary>
    static GameObject Panel(GameObject canvas, Vector2 size, Vector2 anchor, Vector2 offset, UiRect reserved = default, float followWidth = 0)
    {
        var o = canvas.World.CreateObject("Panel", canvas);
        var a = o.AddComponent<UiAnchor>();
        a.Anchor = anchor;
        a.Offset = offset;
        a.InSafeArea = true;
        var fit = o.AddComponent<UiFit>();
        fit.Area = UiFit.Centred(size);
        fit.Reserved = reserved;
        fit.FollowWidth = followWidth;
        // Has the same size as the fitted area and is centred on the panel, so its rectangle is
        // what the fit should keep inside.
        UiBuilder.Image(o, "Card", Vector2.Zero, size, Color4.White);
        return o;
    }

    static UiRect CardRect(GameObject panel) => panel.FindDescendant("Card")!.GetComponent<UiImage>()!.WorldRect;

    /// <summary>
    /// The safe area is 16 in from each edge. At 800 x 600 that leaves 960 - 32 = 928 across; at
    /// 1280 x 1024 the canvas is 900 wide and 868 remain; the height always leaves 720 - 32 = 688.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1000, 500, 1f)]            // fits: kept as designed, never grown
    [InlineData(800, 600, 1120, 580, 928f / 1120f)]  // the settings card at 4:3: shrunk to the safe width
    [InlineData(1280, 1024, 1120, 580, 868f / 1120f)]
    [InlineData(1280, 720, 600, 800, 688f / 800f)]   // too tall: shrunk to the safe height
    public void A_fitted_panel_shrinks_into_the_safe_area_and_never_grows(int w, int h, float width, float height, float scale)
    {
        var (_, canvas) = Canvas(w, h);
        var panel = Panel(canvas, new Vector2(width, height), new Vector2(0.5f, 0.5f), Vector2.Zero);

        Assert.Equal(scale, panel.Transform.LocalScale.X, 4);
        var r = CardRect(panel);
        var safe = canvas.World.Ui.SafeArea;
        // The hundredth on each side absorbs float rounding, since a shrunk card touches the safe
        // edge exactly.
        Assert.True(r.Left >= safe.Left - 0.01f && r.Right <= safe.Right + 0.01f && r.Bottom >= safe.Bottom - 0.01f && r.Top <= safe.Top + 0.01f, $"{r} outside {safe}");
    }

    [Fact]
    public void A_fit_keeps_the_reserved_room_free_and_follows_a_resized_window()
    {
        var (world, canvas) = Canvas();
        // A top bar between two corner groups 250 wide.
        var bar = Panel(canvas, new Vector2(500, 50), new Vector2(0.5f, 1), new Vector2(0, -30), reserved: new UiRect(250, 0, 250, 0));
        // Between the corner groups 1280 - 32 - 500 = 748 is free, more than the 500 needed.
        Assert.Equal(1f, bar.Transform.LocalScale.X);

        // The free width falls to 960 - 32 - 500 = 428, so the bar is scaled to 0.856 and fills
        // the gap from 266 to 694.
        world.Ui.SetWindowSize(800, 600);
        var r = CardRect(bar);
        Assert.Equal(16 + 250, r.Left, 2);
        Assert.Equal(960 - 16 - 250, r.Right, 2);
        // The offset of 30 is not scaled but the half height of 25 is: 720 - 16 - 30 + 21.4 =
        // 695.4.
        Assert.Equal(720 - 16 - 30 + 25 * bar.Transform.LocalScale.Y, r.Top, 2);

        world.Ui.SetWindowSize(2560, 1080);
        // The scale must come back to 1 once there is room, so it cannot be built on the
        // previously shrunk one.
        Assert.Equal(1f, bar.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(1280, 1f)]
    [InlineData(1100, 1100f / 1280f)]
    [InlineData(900, 0.8f)] // not below the floor asked for
    [InlineData(2560, 1f)]
    public void Following_the_width_scales_with_the_canvas_down_to_a_floor(int canvasWidth, float scale)
    {
        var (_, canvas) = Canvas(canvasWidth, 720);
        var list = Panel(canvas, new Vector2(290, 400), new Vector2(0, 0.5f), new Vector2(160, 0), followWidth: 0.8f);
        // The scale is the canvas width over 1280, held between the floor and 1: 900 would give
        // 0.703 and becomes 0.8, while 2560 would give 2 and stays at 1. The panel is only 290
        // wide, so the safe area does not shrink it further.
        Assert.Equal(scale, list.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_cover_fills_the_canvas_under_a_shrunk_parent_at_every_size()
    {
        var (world, canvas) = Canvas();
        var panel = Panel(canvas, new Vector2(1120, 580), new Vector2(0.5f, 0.5f), new Vector2(0, -40));
        // Starts off centre and one pixel in size, so filling the canvas has to come from UiCover.
        var dim = UiBuilder.Image(panel, "Dim", new Vector2(10, 10), Vector2.One, Color4.Black);
        dim.GameObject.AddComponent<UiCover>();
        // At 800 x 600 the parent is scaled to about 0.83 and also shifted by its offset, both of
        // which the cover has to cancel out. The return to 1280 x 720 checks that nothing is left
        // over from the earlier sizes.
        foreach (var (w, h) in new[] { (800, 600), (3840, 1080), (1280, 720) })
        {
            world.Ui.SetWindowSize(w, h);
            var r = dim.WorldRect;
            Assert.Equal(0, r.Left, 2);
            Assert.Equal(0, r.Bottom, 2);
            Assert.Equal(world.Ui.CanvasWidth, r.Right, 2);
            Assert.Equal(720, r.Top, 2);
        }
    }

    [Fact]
    public void An_anchor_in_the_safe_area_keeps_the_margin_from_the_window_edge()
    {
        var (world, canvas) = Canvas(3840, 1080);
        var corner = world.CreateObject("Corner", canvas);
        var a = corner.AddComponent<UiAnchor>();
        a.Anchor = new Vector2(1, 1);
        a.InSafeArea = true;
        // The window is 32:9, so the canvas is 720 x 32 / 9 = 2560 wide, and the corner lies one
        // margin in from its right and top edges.
        Assert.Equal(new Vector3(2560 - UiSystem.SafeMargin, 720 - UiSystem.SafeMargin, 0), corner.Transform.Position);
    }
}
