using System.Text.Json;

namespace Killhouse.Game.Content;

/// <summary>How the game's hand-edited JSON files are read: comments and trailing commas are allowed.</summary>
internal static class DataJson
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
