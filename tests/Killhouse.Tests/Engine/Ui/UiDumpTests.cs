/*
 * Checks the JSON that UiDump writes for a small menu. Scene builds elements that should be listed
 * beside ones that should be left out, and Dump writes them to memory for a chosen window size and
 * parses the result. The tests then read names, rectangles, text and the interactable flag from
 * that JSON. The last test reaches the same writer through a script command and a real file.
 */
using System.Numerics;
using System.Text.Json;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Ui;

public class UiDumpTests
{
    static JsonElement Dump(World world, int w, int h)
    {
        using var stream = new MemoryStream();
        UiDump.Write(stream, world, w, h);
        // The clone does not depend on the JsonDocument it came from, so the element can be
        // returned on its own.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// Clear is fully transparent, Off is inactive and Under sits in a group that is not visible,
    /// so each is left out for a different reason. Locked has an empty caption, which adds no label
    /// to the list.
    /// </summary>
    static World Scene()
    {
        var world = new World();
        var canvas = UiBuilder.Canvas(world, "Menu");
        var panel = UiBuilder.Group(canvas, "Panel", new Vector2(640, 360));
        UiBuilder.Image(panel, "Blocker", Vector2.Zero, new Vector2(200, 100), new Color4(0, 0, 0, 0.5f));
        UiBuilder.Button(panel, "Play", "PLAY", new Vector2(0, 100), new Vector2(200, 60));
        UiBuilder.Button(panel, "Locked", "", new Vector2(0, -100), new Vector2(100, 40)).Interactable = false;
        UiBuilder.Image(panel, "Clear", Vector2.Zero, new Vector2(50, 50), Color4.Clear);
        UiBuilder.Image(panel, "Off", Vector2.Zero, new Vector2(50, 50), Color4.White).GameObject.SetActive(false);
        var hidden = UiBuilder.Group(panel, "Hidden");
        hidden.AddComponent<UiGroup>().Visible = false;
        UiBuilder.Image(hidden, "Under", Vector2.Zero, new Vector2(50, 50), Color4.White);
        return world;
    }

    [Fact]
    public void The_dump_lists_what_is_drawn_in_drawing_order_in_window_pixels_from_the_top_left()
    {
        var world = Scene();
        var root = Dump(world, 2560, 1440); // twice the canvas

        Assert.Equal([2560, 1440], root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        var elements = root.GetProperty("elements").EnumerateArray().ToList();
        // Label follows Play because a child is drawn after its parent and before the next
        // sibling.
        Assert.Equal(["Blocker", "Play", "Label", "Locked"], elements.Select(e => e.GetProperty("name").GetString()));
        var play = elements[1];
        Assert.Equal("Menu/Panel/Play", play.GetProperty("path").GetString());
        // Centre (640, 460) on the canvas, 200 x 60: left 540, top 490 from the bottom.
        Assert.Equal([1080, 2 * (720 - 490), 400, 120], play.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()));
        // The caption belongs to the Label child, so the button itself reports null rather than
        // "PLAY".
        Assert.Equal(JsonValueKind.Null, play.GetProperty("text").ValueKind);
        var label = elements[2];
        Assert.Equal("PLAY", label.GetProperty("text").GetString());
        // Holds left, top, width and height, with top counted downwards from the window's upper
        // edge.
        var ink = label.GetProperty("textRect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        // The ink must lie strictly inside the button, which spans 1080 to 1480 across and 460 to
        // 580 down in window pixels.
        Assert.True(ink[0] > 1080 && ink[0] + ink[2] < 1480 && ink[1] > 2 * (720 - 490) && ink[1] + ink[3] < 2 * (720 - 430), string.Join(",", ink));
    }

    [Theory]
    [InlineData("Blocker", false)] // takes the pointer but nothing acts on it
    [InlineData("Play", true)]
    [InlineData("Label", false)]
    [InlineData("Locked", false)]  // a button that is not interactable
    public void Interactable_means_a_pointer_there_would_reach_a_handler_that_acts(string name, bool interactable)
    {
        var elements = Dump(Scene(), 1280, 720).GetProperty("elements").EnumerateArray();
        // First throws when the name is missing, so an element dropped from the dump fails here
        // instead of passing as false.
        Assert.Equal(interactable, elements.First(e => e.GetProperty("name").GetString() == name).GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void The_script_command_writes_the_dump_after_a_frame()
    {
        using var dir = new TempDir();
        var world = Scene();
        // The test does not create the "out" folder itself; the command has to manage with that
        // path.
        var file = Path.Combine(dir.Path, "out", "menu.json");
        var runner = new Killhouse.Engine.Automation.ScriptRunner(new HeadlessHost(world), TextWriter.Null);
        int code = runner.Run($"ui-dump \"{file}\"", _ => { }, TextWriter.Null);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // The command is given no size, and the dump reports a window 1280 wide.
        Assert.Equal(1280, doc.RootElement.GetProperty("window")[0].GetInt32());
        // The same four elements as in the direct dump: Blocker, Play, Label and Locked.
        Assert.Equal(4, doc.RootElement.GetProperty("elements").GetArrayLength());
    }
}
