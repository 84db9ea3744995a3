/*
 * Feeds small hand-made UI dumps to LayoutFaults.Of and compares how many faults it reports. Each
 * case is a label, a list of elements and the expected count; Image and Text build the elements,
 * and Faults puts them on an 800 by 600 screen. The order of elements matters, because one that
 * covers the window takes itself and all those listed before it out of the overlap checks.
 */
namespace Killhouse.Tests.Desktop.Ui;

public class LayoutFaultsTests
{
    /// <summary>
    /// The name is the path's last part, "Yes" for "C/M/Card/Yes".
    /// </summary>
    static DumpedElement Image(string path, double x, double y, double w, double h, bool interactable = false) =>
        new(path.Split('/')[^1], path, new PixelRect(x, y, w, h), interactable, null, null);

    /// <summary>
    /// box is the element's own rectangle and ink the area its drawn text takes up; the two are
    /// checked separately.
    /// </summary>
    static DumpedElement Text(string path, PixelRect box, PixelRect ink) => new(path.Split('/')[^1], path, box, false, "TEXT", ink);

    static List<string> Faults(params DumpedElement[] elements) => [.. LayoutFaults.Of(new UiDumpFile("screen", 800, 600, elements))];

    /// <summary>
    /// Rectangles are x, y, width, height. "past the right edge" ends at 750 + 100 = 850, beyond
    /// 800, while -1 is within the slack of 1.5. Text out on both sides of its box is still one
    /// fault. In the modal cases Dim covers the window, so only the elements after it are compared.
    /// </summary>
    public static TheoryData<string, DumpedElement[], int> Cases() => new()
    {
        { "inside, apart", [Image("C/A", 10, 10, 100, 40, true), Image("C/B", 10, 60, 100, 40, true)], 0 },
        { "one pixel over the edge is rounding", [Image("C/A", -1, 0, 100, 40)], 0 },
        { "past the right edge", [Image("C/A", 750, 10, 100, 40)], 1 },
        { "above the top", [Image("C/A", 10, -30, 100, 40)], 1 },
        { "text out of its box", [Text("C/T", new PixelRect(10, 10, 100, 30), new PixelRect(5, 15, 120, 20))], 1 },
        { "two buttons on each other", [Image("C/A", 10, 10, 100, 40, true), Image("C/B", 60, 30, 100, 40, true)], 1 },
        { "a button and the label on it", [Image("C/A", 10, 10, 100, 40, true), Image("C/A/Inner", 20, 20, 50, 20, true)], 0 },
        { "siblings of one name are two things", [Image("C/P/L", 10, 10, 100, 40, true), Image("C/P/L", 50, 10, 100, 40, true)], 1 },
        { "a plain image under a button", [Image("C/Back", 0, 0, 300, 300), Image("C/A", 10, 10, 100, 40, true)], 0 },
        { "two texts' lines on each other", [Text("C/T1", new PixelRect(0, 0, 200, 30), new PixelRect(50, 5, 100, 20)), Text("C/T2", new PixelRect(100, 0, 200, 30), new PixelRect(140, 5, 100, 20))], 1 },
        { "text boxes meeting, lines apart", [Text("C/T1", new PixelRect(0, 0, 200, 30), new PixelRect(0, 5, 90, 20)), Text("C/T2", new PixelRect(100, 0, 200, 30), new PixelRect(210, 5, 90, 20))], 0 },
        { "covered by a modal's dimming, then overlapping the card", [Image("C/A", 10, 10, 100, 40, true), Image("C/M/Dim", 0, 0, 800, 600), Image("C/M/Card/Yes", 20, 20, 100, 40, true)], 0 },
        { "two buttons on the modal itself", [Image("C/M/Dim", 0, 0, 800, 600), Image("C/M/Card/Yes", 20, 20, 100, 40, true), Image("C/M/Card/No", 60, 20, 100, 40, true)], 1 },
    };

    /// <summary>
    /// Only the number of faults decides; their texts and the case's label are there to explain a
    /// failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_screen_is_told_and_a_sound_one_is_not(string what, DumpedElement[] elements, int faults) =>
        Assert.True(Faults(elements).Count == faults, $"{what}: {string.Join("; ", Faults(elements))}");
}
