namespace Killhouse.Engine.Persistence;

/// <summary>The content of prefs.json: {"ints":{...},"floats":{...},"strings":{...}}, and any
/// other top-level member a newer version wrote, kept as its JSON text to be written back.</summary>
public sealed record PrefsDocument(
    IReadOnlyDictionary<string, int> Ints,
    IReadOnlyDictionary<string, float> Floats,
    IReadOnlyDictionary<string, string> Strings)
{
    public static PrefsDocument Empty { get; } = new(
        new Dictionary<string, int>(), new Dictionary<string, float>(), new Dictionary<string, string>());

    /// <summary>Top-level members this version does not know, by name in file order, each as JSON text.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> OtherSections { get; init; } = [];
}
