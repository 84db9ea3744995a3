using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Ui;

public class ReferenceCanvasTests
{
    static float Shown(float referenceX, float canvasWidth) => ReferenceCanvas.ToCanvas(new Vector2(referenceX, 300), new Vector2(canvasWidth, 720)).X;

    static float Stored(float canvasX, float canvasWidth) => ReferenceCanvas.FromCanvas(new Vector2(canvasX, 300), new Vector2(canvasWidth, 720)).X;

    [Theory]
    [InlineData(190, 960, 190)]    // left of the middle: the same distance to the left edge
    [InlineData(1130, 960, 810)]   // right of it: the same distance (150) to the right edge
    [InlineData(1130, 2560, 2410)]
    [InlineData(640, 960, 480)]    // on the middle line: on the middle line
    [InlineData(640, 2560, 1280)]
    [InlineData(985, 900, 605)]
    public void A_point_keeps_its_distance_to_the_nearer_edge(float reference, float width, float shown) =>
        Assert.Equal(shown, Shown(reference, width), 3);

    [Fact]
    public void At_the_reference_size_every_point_shows_where_it_is_stored_and_comes_back_unchanged()
    {
        var canvas = new Vector2(ReferenceCanvas.Width, ReferenceCanvas.Height);
        // Whole and fractional values over the canvas and past its edges, as saved layouts hold them.
        foreach (float x in new[] { -50f, 0f, 0.25f, 95f, 639.75f, 640f, 640.5f, 930f, 1130f, 1279.9f, 1280f, 1400f })
        foreach (float y in new[] { -3f, 0f, 60f, 359.5f, 360f, 580f, 720f })
        {
            var p = new Vector2(x, y);
            Assert.Equal(p, ReferenceCanvas.ToCanvas(p, canvas));
            Assert.Equal(p, ReferenceCanvas.FromCanvas(p, canvas));
        }
    }

    [Theory]
    [InlineData(900)]
    [InlineData(960)]
    [InlineData(1152)]
    public void On_a_narrower_canvas_every_canvas_point_stores_a_point_that_shows_there(float width)
    {
        for (float x = 0; x <= width; x += 7.5f)
            Assert.Equal(x, Shown(Stored(x, width), width), 3);
    }

    [Theory]
    [InlineData(1707, 300, 300)]      // inside the left side's reach: itself
    [InlineData(1707, 1500, 1073)]    // inside the right side's reach: kept from the right edge
    [InlineData(2560, 700, 639.5)]    // just past the left side's reach: its end
    [InlineData(2560, 1250, 640)]     // near the middle: the middle line
    [InlineData(2560, 1880, 640.5)]   // just short of the right side's reach: its start
    public void On_a_wider_canvas_a_point_between_the_sides_goes_to_the_nearest_place_it_can_show_at(float width, float canvasX, float stored) =>
        Assert.Equal(stored, Stored(canvasX, width), 3);

    [Fact]
    public void A_reference_point_follows_the_canvas_and_keeps_its_stored_value()
    {
        var world = new World();
        var canvas = UiBuilder.Canvas(world, "C");
        var fire = world.CreateObject("Fire", canvas).AddComponent<UiReferencePoint>();
        fire.Reference = new Vector3(1130, 200, 2);
        Assert.Equal(new Vector3(1130, 200, 2), fire.Transform.Position);

        world.Ui.SetWindowSize(800, 600);
        Assert.Equal(new Vector3(810, 200, 2), fire.Transform.Position);
        Assert.Equal(new Vector3(1130, 200, 2), fire.Reference);

        fire.MoveTo(new Vector2(700, 250));
        Assert.Equal(new Vector3(1020, 250, 2), fire.Reference);
        world.Ui.SetWindowSize(1280, 720);
        Assert.Equal(new Vector3(1020, 250, 2), fire.Transform.Position);
    }
}
