namespace Killhouse.Platform.Android;

/// <summary>What a share chooser was asked to share: its title and the message's parts.</summary>
public sealed record ShareRequest(string ChooserTitle, string Subject, string Title, string Text, string MimeType);
