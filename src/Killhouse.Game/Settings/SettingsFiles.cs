using System.Text.Json;

namespace Killhouse.Game.Settings;

/// <summary>
/// Reads killhouse.settings.json beside the executable, then the one in the data folder over it
/// field by field. A missing file gives the defaults; a damaged one gives them with one log line.
/// </summary>
public static class SettingsFiles
{
    public const string FileName = "killhouse.settings.json";

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static GameSettings Load(string? dataDir, Action<string>? log = null)
    {
        var settings = GameSettings.Default;
        settings = Overlay(settings, Path.Combine(AppContext.BaseDirectory, FileName), log);
        if (dataDir is not null) settings = Overlay(settings, Path.Combine(dataDir, FileName), log);
        return settings;
    }

    static GameSettings Overlay(GameSettings current, string path, Action<string>? log)
    {
        if (!File.Exists(path)) return current;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            // Merge: serialise what we have, lay the file's fields over it, read it back.
            var merged = JsonSerializer.SerializeToNode(current, Json)!.AsObject();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var name = merged.Select(kv => kv.Key).FirstOrDefault(k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase)) ?? p.Name;
                merged[name] = System.Text.Json.Nodes.JsonNode.Parse(p.Value.GetRawText());
            }
            return merged.Deserialize<GameSettings>(Json) ?? current;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log?.Invoke($"settings file {path} could not be read ({e.Message}); using the values before it");
            return current;
        }
    }
}
