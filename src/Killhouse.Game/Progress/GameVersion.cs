using System.Reflection;

namespace Killhouse.Game.Progress;

/// <summary>The game's version, as the build stamped it (Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
