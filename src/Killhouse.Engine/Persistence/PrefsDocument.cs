namespace Killhouse.Engine.Persistence;

/// <summary>The content of prefs.json: {"ints":{...},"floats":{...},"strings":{...}}.</summary>
public sealed record PrefsDocument(
    IReadOnlyDictionary<string, int> Ints,
    IReadOnlyDictionary<string, float> Floats,
    IReadOnlyDictionary<string, string> Strings)
{
    public static PrefsDocument Empty { get; } = new(
        new Dictionary<string, int>(), new Dictionary<string, float>(), new Dictionary<string, string>());
}
