using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Killhouse.Game.Content;

namespace Killhouse.Game.AppSettings;

/// <summary>
/// Reads killhouse.settings.json beside the executable, then the one in the data folder over it
/// field by field. A missing file gives the defaults; a damaged one gives them with one log line.
/// </summary>
public static class SettingsFiles
{
    public const string FileName = "killhouse.settings.json";

    // The file itself is parsed with the content files' options; this only maps the merged node.
    static JsonTypeInfo<GameSettings> Json => SettingsJson.Default.GameSettings;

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
            using var doc = JsonDocument.Parse(File.ReadAllText(path), DataJson.Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            // Merge: serialise what we have, lay the file's fields over it, read it back.
            var merged = JsonSerializer.SerializeToNode(current, Json)!.AsObject();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var name = merged.Select(kv => kv.Key).FirstOrDefault(k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase)) ?? p.Name;
                merged[name] = System.Text.Json.Nodes.JsonNode.Parse(p.Value.GetRawText());
            }
            KeepNullTextsBefore(merged, current, path, log);
            var read = merged.Deserialize(Json) ?? current;
            return Checked(read, current, path, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log?.Invoke($"settings file {path} could not be read ({e.Message}); using the values before it");
            return current;
        }
    }

    /// <summary>A text set to null keeps the value from before this file, with a line naming file and field.</summary>
    static void KeepNullTextsBefore(System.Text.Json.Nodes.JsonObject merged, GameSettings before, string path, Action<string>? log)
    {
        foreach (var p in Json.Properties)
        {
            // Set is null for a property that is only read (never taken from a file).
            if (p.PropertyType != typeof(string) || p.Set is null || merged[p.Name] is not null) continue;
            log?.Invoke($"settings file {path}: {p.Name} is null; keeping the value before it");
            merged[p.Name] = (string?)p.Get!(before);
        }
    }

    /// <summary>Fields out of their range keep the value from before this file, with a line naming file and field.</summary>
    static GameSettings Checked(GameSettings read, GameSettings before, string path, Action<string>? log)
    {
        if (!double.IsFinite(read.AdFillRate) || read.AdFillRate is < 0 or > 1)
        {
            log?.Invoke($"settings file {path}: AdFillRate must be between 0 and 1; keeping {before.AdFillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            read = read with { AdFillRate = before.AdFillRate };
        }
        if (string.IsNullOrWhiteSpace(read.ApplicationIdentifier))
        {
            log?.Invoke($"settings file {path}: ApplicationIdentifier is empty; keeping {before.ApplicationIdentifier}");
            read = read with { ApplicationIdentifier = before.ApplicationIdentifier };
        }
        return read;
    }
}
