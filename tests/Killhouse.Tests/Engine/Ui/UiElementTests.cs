/*
 * Checks slider values and the corner geometry of UI elements. The range tests use a bare UiSlider
 * from NewSlider and set its properties directly, whereas the drag test builds a full slider on a
 * canvas and moves it with queued pointer input through a HeadlessHost. The corner test places an
 * image under an offset parent and compares its four world corners as text.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Ui;

public class UiElementTests
{
    /// <summary>
    /// NaN reads back as the minimum, 0.5 here, although Math.Clamp would return NaN. The row from
    /// -1 to -1 shows that a range without width is accepted and pins the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 1f, -2f, 0f)]
    [InlineData(0.5f, 2f, 0.1f, 0.5f)]
    [InlineData(0.5f, 2f, float.PositiveInfinity, 2f)]
    [InlineData(0.5f, 2f, float.NegativeInfinity, 0.5f)]
    [InlineData(0.5f, 2f, float.NaN, 0.5f)]
    [InlineData(-1f, -1f, 3f, -1f)]
    public void A_slider_value_is_clamped_to_its_range(float min, float max, float set, float reads)
    {
        var slider = NewSlider(min, max);

        slider.Value = set;

        Assert.Equal(reads, slider.Value);
    }

    [Theory]
    [InlineData(0.8f, "max", 0.5f, 0.5f)]
    [InlineData(0.2f, "min", 0.5f, 0.5f)]
    [InlineData(0.5f, "max", 0.25f, 0.25f)]
    public void Narrowing_the_range_pulls_the_value_in(float value, string bound, float to, float reads)
    {
        var slider = NewSlider(0, 1);
        slider.Value = value;
        var changes = new List<float>();
        // Added after the starting value is set, so only the change caused by the narrowed bound
        // is recorded.
        slider.AddListener(changes.Add);

        if (bound == "max") slider.Max = to; else slider.Min = to;

        Assert.Equal(reads, slider.Value);
        // One entry means listeners hear of the pulled-in value exactly once: lowering Max to 0.5
        // under a value of 0.8 reports 0.5.
        Assert.Equal([reads], changes);
    }

    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(-500f, 0f)]
    [InlineData(5000f, 1f)]
    public void Dragging_a_slider_past_its_ends_stops_at_them(float dx, float expected)
    {
        var world = new World();
        var canvas = UiBuilder.Canvas(world, "Canvas");
        // Centred at 300 and 200 wide, the track runs from 200 to 400, so the press at x = 200
        // lands on its left end.
        var slider = UiBuilder.Slider(canvas, "S", new Vector2(300, 100), new Vector2(200, 20), 0, 1, 0);
        slider.Value = 0;
        var host = new HeadlessHost(world);

        // Press at the left end, then drag.
        world.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, new Vector2(200, 100)));
        // Runs the press before the move is queued, so the drag starts from a pointer already held
        // down.
        host.Frames(1);
        world.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Move, new Vector2(200 + dx, 100)));
        host.Frames(1);

        // A move of 100 over 200 pixels gives 0.5; -500 and 5000 leave the track and stop at 0 and
        // 1.
        Assert.Equal(expected, slider.Value, 4);
    }

    static UiSlider NewSlider(float min, float max)
    {
        var world = new World();
        var s = world.CreateObject("S").AddComponent<UiSlider>();
        s.Min = min;
        s.Max = max;
        return s;
    }

    /// <summary>Corners in order bottom-left, top-left, top-right, bottom-right, in canvas pixels.</summary>
    [Theory]
    [InlineData(100, 50, 40, 20, 0.5, 0.5, 1, "80,40 80,60 120,60 120,40")]
    [InlineData(100, 50, 40, 20, 0, 0, 1, "100,50 100,70 140,70 140,50")]
    [InlineData(100, 50, 40, 20, 1, 1, 1, "60,30 60,50 100,50 100,30")]
    [InlineData(100, 50, 40, 20, 0.5, 0.5, 2, "60,30 60,70 140,70 140,30")]
    [InlineData(100, 50, 40, 20, 0.5, 0.5, -1, "80,40 80,60 120,60 120,40")]
    public void The_four_world_corners_follow_position_pivot_and_scale(float x, float y, float w, float h, float px, float py, float scale, string expected)
    {
        var world = new World();
        var parent = world.CreateObject("Group");
        // The offset is subtracted again in the child's local position, so the element ends at (x,
        // y) only if the parent's position is added in.
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        var o = world.CreateObject("E", parent);
        o.Transform.LocalPosition = new Vector3(x - 10, y - 5, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var img = o.AddComponent<UiImage>();
        img.Size = new Vector2(w, h);
        img.Pivot = new Vector2(px, py);

        // Room for exactly the four corners that GetWorldCorners fills in.
        Span<Vector3> corners = stackalloc Vector3[4];
        // The pivot point stays at (x, y) and the scaled size spreads around it: 40 x 20 at scale
        // 2 with a centred pivot reaches 40 and 20 each way, giving 60 to 140 and 30 to 70. A
        // scale of -1 gives the same corners as 1, still starting at the bottom left.
        img.GetWorldCorners(corners);

        var text = new List<string>();
        foreach (var c in corners) text.Add($"{c.X:0},{c.Y:0}");
        Assert.Equal(expected, string.Join(' ', text));
    }
}
