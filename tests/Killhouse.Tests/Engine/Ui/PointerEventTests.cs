/*
 * Feeds pointer input to small canvases and checks which element receives it. The scripted theory
 * queues raw pointer changes, one per frame, while the other tests go through the host's click and
 * drag helpers. Target gives an image a PointerRecorder, whose lines gather in the TestWorld log
 * in the order the events arrive, so comparing the log checks both the receiver and the sequence.
 * Button and slider tests read the resulting count or value instead.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Ui;

public class PointerEventTests
{
    /// <summary>Two 100x100 targets on a canvas: A centred at (100,100), B at (300,100). Each step
    /// is one frame: "d x y" press, "m x y" move, "u x y" release, with "#n" for pointer n.</summary>
    [Theory]
    [InlineData("d 100 100; u 100 100", "A down 100,100|A up 100,100|A click 100,100")]
    [InlineData("d 100 100; m 110 100; m 120 105; u 120 105",
        "A down 100,100|A begin-drag 100,100 from 100,100|A drag 110,100 from 100,100|A drag 120,105 from 100,100|A end-drag 120,105 from 100,100|A up 120,105|A click 120,105")]
    [InlineData("d 100 100; m 100 100; u 100 100", "A down 100,100|A up 100,100|A click 100,100")]
    [InlineData("d 100 100; u 130 100", "A down 100,100|A begin-drag 100,100 from 100,100|A drag 130,100 from 100,100|A end-drag 130,100 from 100,100|A up 130,100|A click 130,100")]
    [InlineData("d 100 100; m 300 100; u 300 100", "A down 100,100|A begin-drag 100,100 from 100,100|A drag 300,100 from 100,100|A end-drag 300,100 from 100,100|A up 300,100")]
    [InlineData("d 500 500; u 100 100", "")]
    [InlineData("d 100 100 #1; d 300 100 #2; m 310 100 #2; u 100 100 #1; u 310 100 #2",
        "A down 100,100 #1|B down 300,100 #2|B begin-drag 300,100 from 300,100 #2|B drag 310,100 from 300,100 #2|A up 100,100 #1|A click 100,100 #1|B end-drag 310,100 from 300,100 #2|B up 310,100 #2|B click 310,100 #2")]
    public void Pointer_steps_become_press_drag_release_and_click(string steps, string expected)
    {
        var t = new TestWorld();
        var canvas = UiBuilder.Canvas(t.World, "Canvas");
        Target(canvas, "A", new Vector2(100, 100));
        Target(canvas, "B", new Vector2(300, 100));

        // Trimming removes the space after each semicolon, so the phase letter comes first in the
        // step. A trailing semicolon would leave an empty step, which fails when its coordinates
        // are read.
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var p = step.Split(' ');
            var phase = p[0] switch { "d" => PointerPhase.Down, "m" => PointerPhase.Move, _ => PointerPhase.Up };
            // A fourth part such as "#2" gives pointer 2; without one the pointer is 0, which the
            // expected text shows with no suffix.
            int id = p.Length > 3 ? int.Parse(p[3][1..]) : 0;
            t.World.Input.EnqueuePointer(new PointerChange(id, phase, new Vector2(float.Parse(p[1]), float.Parse(p[2]))));
            // Running a frame here keeps a press and its release from reaching the UI in the same
            // frame.
            t.Frames(1);
        }

        // With no entries the join gives an empty string, which is what the press on bare canvas
        // at (500,500) expects.
        Assert.Equal(expected, string.Join('|', t.Log.Entries));
    }

    static GameObject Target(GameObject canvas, string name, Vector2 at)
    {
        var img = UiBuilder.Image(canvas, name, at, new Vector2(100, 100), Color4.White);
        img.GameObject.AddComponent<PointerRecorder>();
        return img.GameObject;
    }

    [Fact]
    public void A_click_on_a_button_runs_its_listeners_only_while_it_is_interactable()
    {
        var t = new TestWorld();
        var canvas = UiBuilder.Canvas(t.World, "Canvas");
        int clicks = 0;
        var button = UiBuilder.Button(canvas, "Play", "Play", new Vector2(200, 200), new Vector2(160, 60), () => clicks++);

        t.Host.Click(button.GameObject);
        button.Interactable = false;
        // Adds nothing to the count, so the first and third clicks make the expected 2.
        t.Host.Click(button.GameObject);
        button.Interactable = true;
        t.Host.ClickAt(new Vector2(200, 200));

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        var t = new TestWorld();
        // The sort orders start out against the names: Low has 5 and High 1, so Under takes the
        // first click although High was created later.
        var low = UiBuilder.Canvas(t.World, "Low", sortOrder: 5);
        var high = UiBuilder.Canvas(t.World, "High", sortOrder: 1);
        Target(low, "Under", new Vector2(100, 100));
        Target(high, "Over", new Vector2(100, 100));
        var panel = Target(low, "Panel", new Vector2(400, 100));
        // Position is relative to the panel, so this sits at (400,100) on the canvas, over its
        // parent, and wins as the child.
        Target(panel, "OnPanel", new Vector2(0, 0));

        t.Host.ClickAt(new Vector2(100, 100));
        // Raising High to 10, above Low's 5, has to change the result of the very next click at
        // the same point.
        high.GetComponent<Canvas>()!.SortOrder = 10;
        t.Host.ClickAt(new Vector2(100, 100));
        t.Host.ClickAt(new Vector2(400, 100));

        Assert.Equal(["Under down 100,100", "Under up 100,100", "Under click 100,100",
                      "Over down 100,100", "Over up 100,100", "Over click 100,100",
                      "OnPanel down 400,100", "OnPanel up 400,100", "OnPanel click 400,100"], t.Log.Entries);
    }

    [Fact]
    public void A_slider_inside_a_draggable_panel_takes_the_drag()
    {
        var t = new TestWorld();
        var canvas = UiBuilder.Canvas(t.World, "Canvas");
        var panel = Target(canvas, "Panel", new Vector2(300, 300));
        // Enlarged to span 50 to 550 across and 150 to 450 up, the panel lies under the whole
        // slider and could take the drag itself.
        panel.GetComponent<UiImage>()!.Size = new Vector2(500, 300);
        var slider = UiBuilder.Slider(panel, "Volume", Vector2.Zero, new Vector2(200, 20), 0, 1, 0.5f);

        // 50 pixels along a slider 200 wide is a quarter of its 0 to 1 range, taking the value
        // from 0.5 to 0.75.
        t.Host.Drag(slider.GameObject, 50, 0);

        Assert.Equal(0.75f, slider.Value, 4);
        Assert.DoesNotContain(t.Log.Entries, e => e.StartsWith("Panel begin-drag"));
    }
}
