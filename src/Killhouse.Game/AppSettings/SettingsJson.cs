using System.Text.Json.Serialization;

namespace Killhouse.Game.AppSettings;

/// <summary>The settings' JSON mapping, made at build time so that nothing is looked up at run time.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
