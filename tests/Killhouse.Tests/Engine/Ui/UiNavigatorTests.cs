/*
 * Drives keyboard, gamepad stick and pointer input frame by frame against a small screen of named
 * controls, and checks where focus lands, when the ring shows and what gets clicked. Each test
 * builds its own world, feeds it through Keys, Pad, Stick or the host, then reads the navigator's
 * state and the click counts. The first navigation key only shows the ring, so most key scripts
 * open with a DOWN that moves nothing. Opening or closing a panel settles focus a frame later,
 * which is why single frames are run between a press and its check.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Ui;

public class UiNavigatorTests
{
    /// <summary>Keys tapped one frame each on <see cref="NavigationScreen"/>; the first only shows the ring.</summary>
    [Theory]
    [InlineData("DOWN", "A")]
    [InlineData("TAB", "A")]
    [InlineData("DOWN RIGHT", "B")]
    [InlineData("DOWN RIGHT RIGHT RIGHT", "C")] // the locked button is passed over, and nothing lies beyond
    [InlineData("DOWN DOWN", "D")]
    [InlineData("DOWN DOWN RIGHT", "E")] // in line across the gap, before B up and aside
    [InlineData("DOWN RIGHT DOWN", "Wide")] // straight below before E aside
    [InlineData("DOWN RIGHT RIGHT DOWN", "E")]
    [InlineData("DOWN RIGHT RIGHT DOWN LEFT", "D")]
    [InlineData("DOWN DOWN DOWN DOWN", "Slider")]
    [InlineData("DOWN DOWN DOWN DOWN UP", "Wide")]
    [InlineData("DOWN UP LEFT", "A")] // no control ahead: focus stays
    [InlineData("DOWN TAB TAB TAB", "D")] // reading order: A B C, then the next row
    [InlineData("DOWN RIGHT RIGHT TAB", "D")]
    [InlineData("DOWN S-TAB", "Slider")] // backwards from the first wraps to the last
    [InlineData("DOWN S-TAB TAB", "A")]
    public void Keys_move_focus_to_the_nearest_control_that_way_or_in_reading_order(string keys, string expected)
    {
        var s = new NavigationScreen();

        // In "DOWN S-TAB TAB", DOWN shows the ring on A, S-TAB wraps back to Slider and TAB wraps
        // forward to A again.
        s.Keys(keys);

        Assert.Equal(expected, s.FocusName);
    }

    [Theory]
    [InlineData("ENTER")]
    [InlineData("SPACE")]
    [InlineData("KP_ENTER")]
    [InlineData("pad")]
    public void A_press_reaches_the_focused_control_through_the_pointer_events_of_a_click(string press)
    {
        var s = new NavigationScreen();
        // The recorder sits on B alone; a press that went to A instead would show in the click
        // counts.
        s.Buttons["B"].GameObject.AddComponent<PointerRecorder>();
        s.Keys("DOWN RIGHT");

        if (press == "pad") s.Pad(GamepadButton.South);
        else s.Keys(press);

        Assert.Equal(["B down 420,500 #-100", "B up 420,500 #-100", "B click 420,500 #-100"], s.T.Log.Entries);
        Assert.Equal(1, s.Clicks["B"]);
        Assert.Equal(0, s.Clicks["A"]);
    }

    [Fact]
    public void The_first_key_only_shows_the_ring_and_the_pointer_hides_it_again()
    {
        var s = new NavigationScreen();
        Assert.Null(s.Navigator.Ring);

        // ENTER is used up by showing the ring, so A gets focus but no click.
        s.Keys("ENTER");
        Assert.Equal(0, s.Clicks["A"]);
        Assert.Same(s.Buttons["A"].GetComponent<UiImage>(), s.Navigator.Ring);

        s.Keys("RIGHT");
        // A click elsewhere hides the ring but leaves focus on B, so the next RIGHT only brings
        // the ring back and does not go on to C.
        s.T.Host.ClickAt(new Vector2(1000, 100));
        Assert.Null(s.Navigator.Ring);
        Assert.Equal("B", s.FocusName);

        s.Keys("RIGHT");
        Assert.Equal("B", s.FocusName);
        Assert.NotNull(s.Navigator.Ring);
    }

    [Fact]
    public void A_modal_over_the_screen_keeps_focus_and_closing_it_brings_focus_back_to_its_opener()
    {
        var s = new NavigationScreen();
        // DOWN shows the ring on A and ENTER clicks it, which opens the modal.
        s.Keys("DOWN ENTER");
        Assert.True(s.Modal.ActiveSelf);
        s.T.Frames(1);
        Assert.Equal("M1", s.FocusName);

        // Moves in several directions and past the end of the modal's two controls; the check
        // allows either one, as only leaving the modal would be wrong.
        s.Keys("UP DOWN LEFT TAB TAB TAB");
        Assert.Contains(s.FocusName, new[] { "M1", "M2" });

        s.Keys("ESCAPE");
        Assert.False(s.Modal.ActiveSelf);
        s.T.Frames(1);
        Assert.Equal("A", s.FocusName);
    }

    [Fact]
    public void Focus_moves_off_a_control_that_goes_and_the_ring_is_not_drawn_while_the_screen_settles()
    {
        var s = new NavigationScreen();
        s.Keys("DOWN RIGHT");

        // B is disabled while it holds focus, so the navigator has to find another control by the
        // next frame.
        s.Buttons["B"].Interactable = false;
        s.T.Frames(1);

        Assert.Equal("A", s.FocusName);
        // The key is set directly so the test can look at the very frame in which the press opens
        // the modal: no ring then, and one on M1 a frame later.
        s.World.Input.SetKey(Key.Enter, true);
        s.T.Frames(1);
        Assert.True(s.Modal.ActiveSelf);
        Assert.Null(s.Navigator.Ring);
        s.T.Frames(1);
        Assert.Same(s.Buttons["M1"].GetComponent<UiImage>(), s.Navigator.Ring);
    }

    [Fact]
    public void A_focused_slider_moves_a_twentieth_of_its_range_a_step_and_repeats_while_held()
    {
        var s = new NavigationScreen();
        // The first DOWN shows the ring and the next three pass D and Wide to Slider; RIGHT then
        // adds one step of 0.5, a twentieth of a range of 10.
        s.Keys("DOWN DOWN DOWN DOWN RIGHT");
        Assert.Equal(5.5f, s.Slider.Value, 4);

        s.Keys("LEFT LEFT");
        Assert.Equal(4.5f, s.Slider.Value, 4);

        // Held for 0.65 s: the step at once, then after 0.4 s every 0.1 s.
        s.T.Host.HoldKey(Key.Left, 0.65);
        // Steps fall at 0, 0.4, 0.5 and 0.6 s, so four steps of 0.5 take 4.5 down to 2.5.
        Assert.Equal(2.5f, s.Slider.Value, 4);
        Assert.Equal("Slider", s.FocusName);
    }

    [Fact]
    public void The_left_stick_steps_once_each_time_it_is_pushed_past_half_way()
    {
        var s = new NavigationScreen();
        s.Keys("DOWN");

        Stick(s, new Vector2(0, 0.3f), frames: 3);
        Assert.Equal("A", s.FocusName);
        // Three frames past half way still make one step, and the larger axis decides: 0.8 down
        // outweighs 0.1 right.
        Stick(s, new Vector2(0.1f, 0.8f), frames: 3);
        Assert.Equal("D", s.FocusName);
        Stick(s, Vector2.Zero, frames: 1);
        Stick(s, new Vector2(0.9f, 0.2f), frames: 2);
        Assert.Equal("E", s.FocusName);
        // Pads report up as negative.
        Stick(s, Vector2.Zero, frames: 1);
        Stick(s, new Vector2(0, -1), frames: 1);
        Assert.Equal("C", s.FocusName);
    }

    /// <summary>
    /// The stick stays at this position after the frames have run, so a test must bring it back to
    /// zero before a new push.
    /// </summary>
    static void Stick(NavigationScreen s, Vector2 at, int frames)
    {
        s.World.Input.GamepadLeftStick = at;
        s.T.Frames(frames);
    }

    [Fact]
    public void Back_presses_the_most_recently_shown_back_button_a_pointer_could_press()
    {
        var s = new NavigationScreen();
        var canvas = s.Buttons["A"].GameObject.Parent!;
        var outer = s.Buttons["Wide"];
        outer.GameObject.AddComponent<UiBackButton>();
        // The notice starts inactive and is shown only once its button is complete, which makes
        // that button the most recently shown.
        var notice = UiBuilder.Group(canvas, "Notice", active: false);
        var ok = UiBuilder.Button(notice, "Ok", "OK", new Vector2(1000, 600), new Vector2(100, 50), () => notice.SetActive(false));
        ok.GameObject.AddComponent<UiBackButton>();
        notice.SetActive(true);
        s.T.Frames(1);

        // No key has shown the ring yet; back acts at once all the same.
        s.Pad(GamepadButton.East);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(0, s.Clicks["Wide"]);

        s.Keys("ESCAPE");
        Assert.Equal(1, s.Clicks["Wide"]);
    }

    [Fact]
    public void Escape_with_no_way_back_is_left_to_the_game_and_one_it_acted_on_is_not()
    {
        var s = new NavigationScreen();
        var seen = new List<bool>();
        // Stands in for game code that listens for Escape, noting whether the modal was open each
        // time it saw one.
        s.World.CreateObject("Game").AddComponent<Behaviour>().EachFrame = b =>
        {
            if (b.World.Input.WasKeyPressed(Key.Escape)) seen.Add(s.Modal.ActiveSelf);
        };
        s.T.Frames(1);

        s.Keys("ESCAPE");
        s.Keys("DOWN ENTER");
        s.T.Frames(1);
        s.Keys("ESCAPE");

        // The first Escape reaches the game with the modal closed; the second closes the modal,
        // and had it leaked through, the list would hold two entries.
        Assert.Equal([false], seen);
        Assert.False(s.Modal.ActiveSelf);
    }

    [Fact]
    public void With_nothing_to_focus_the_keys_are_left_to_the_game()
    {
        var t = new TestWorld();
        // A line of text can't take focus, so the navigator has no candidate on this canvas.
        UiBuilder.Text(UiBuilder.Canvas(t.World, "Caption"), "Line", "Hello", new Vector2(640, 100), new Vector2(400, 40));
        int seen = 0;
        t.World.CreateObject("Game").AddComponent<Behaviour>().EachFrame = b =>
        {
            if (b.World.Input.WasKeyPressed(Key.Space) || b.World.Input.WasKeyPressed(Key.Tab)) seen++;
        };
        t.Frames(1);

        t.Host.HoldKey(Key.Space, 0.05);
        t.Host.HoldKey(Key.Tab, 0.05);

        Assert.Equal(2, seen);
        Assert.Null(t.World.Ui.Navigator.Focused);
    }

    [Theory]
    [InlineData("captured")]
    [InlineData("claimed")]
    public void Nothing_is_read_while_play_has_the_cursor_or_something_has_claimed_the_keys(string why)
    {
        var s = new NavigationScreen();
        s.Keys("DOWN");
        var owner = new object();
        if (why == "captured") s.World.Platform.CursorLocked = true;
        else s.Navigator.ClaimKeys(owner);

        s.Keys("RIGHT ENTER");
        Assert.Equal("A", s.FocusName);
        Assert.Equal(0, s.Clicks["A"]);
        Assert.Null(s.Navigator.Ring);

        // Both blocks are lifted in either case, so ReleaseKeys must also accept an owner that
        // never claimed the keys.
        s.World.Platform.CursorLocked = false;
        s.Navigator.ReleaseKeys(owner);
        // One key is enough to move to B here, unlike after a pointer click, where the first key
        // only shows the ring.
        s.Keys("RIGHT");
        Assert.Equal("B", s.FocusName);
    }

    [Fact]
    public void A_suspended_app_offers_focus_only_on_what_runs_over_it()
    {
        var s = new NavigationScreen();
        var ad = UiBuilder.Canvas(s.World, "Ad", sortOrder: 100);
        ad.GetComponent<Canvas>()!.RunsWhileAppPaused = true;
        int closed = 0;
        UiBuilder.Button(ad, "Close", "X", new Vector2(1200, 650), new Vector2(60, 60), () => closed++).GameObject.AddComponent<UiBackButton>();
        s.World.SetAppPaused(true);

        // Close is the only candidate while the app is paused, so both TABs come back to it.
        s.Keys("DOWN TAB TAB");
        Assert.Equal("Close", s.FocusName);
        s.Keys("ESCAPE");
        Assert.Equal(1, closed);
    }
}
