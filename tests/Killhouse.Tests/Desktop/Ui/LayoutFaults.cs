namespace Killhouse.Tests.Desktop.Ui;

/// <summary>
/// What a player would call a broken screen, found in a UI dump: an element reaching out of the
/// window, a text running out of its box, and, among what reads on top (everything from the last
/// layer covering the whole window on: a modal's dimming, a loading screen, the editor's shade),
/// two interactable elements or two texts lying on each other that aren't one inside the other.
/// </summary>
public static class LayoutFaults
{
    // Drawn text lands on whole pixels; anything smaller than this is rounding.
    const double Slack = 1.5;

    public static IEnumerable<string> Of(UiDumpFile dump)
    {
        var window = new PixelRect(0, 0, dump.Width, dump.Height);
        var where = dump.Screen;
        foreach (var e in dump.Elements)
        {
            if (!e.Rect.Inside(window, Slack)) yield return $"{where}: {e} leaves the window";
            if (e.TextRect is { } ink && !ink.Inside(e.Rect, Slack)) yield return $"{where}: {e} runs out of its box {e.Rect}";
        }
        var top = TopLayer(dump, window);
        var interactable = top.Where(e => e.Interactable).ToList();
        foreach (var (a, b) in Pairs(interactable))
            if (a.Rect.Overlaps(b.Rect, Slack)) yield return $"{where}: {a} and {b} overlap";
        var texts = top.Where(e => e.TextRect is not null).ToList();
        foreach (var (a, b) in Pairs(texts))
            if (a.TextRect!.Value.Overlaps(b.TextRect!.Value, Slack)) yield return $"{where}: {a} and {b} overlap";
    }

    static List<DumpedElement> TopLayer(UiDumpFile dump, PixelRect window)
    {
        int from = 0;
        for (int i = 0; i < dump.Elements.Count; i++)
            if (window.Inside(dump.Elements[i].Rect, Slack)) from = i + 1;
        return [.. dump.Elements.Skip(from)];
    }

    static IEnumerable<(DumpedElement, DumpedElement)> Pairs(List<DumpedElement> elements)
    {
        for (int i = 0; i < elements.Count; i++)
            for (int j = i + 1; j < elements.Count; j++)
                if (!elements[i].IsAncestorOf(elements[j]) && !elements[j].IsAncestorOf(elements[i]))
                    yield return (elements[i], elements[j]);
    }
}
