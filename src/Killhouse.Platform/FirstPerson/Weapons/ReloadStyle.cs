namespace Killhouse.Platform.FirstPerson;

/// <summary>How the hands reload: a magazine out and a fresh one in, or rounds pushed one after
/// another into a loading port (a shotgun's shells).</summary>
public enum ReloadStyle { Magazine, Shells }
