using System.Reflection;

namespace Killhouse.Game.Content;

/// <summary>Reads a data file built into the game by its path under Content ("levels/mode1.json").</summary>
internal static class EmbeddedContent
{
    const string Prefix = "Killhouse.Content.";

    /// <summary>The file's text; a file missing from the build is the reader's own kind of fault.</summary>
    public static string Read<TFault>(string path) where TFault : Exception, IDataFault<TFault> =>
        TryRead(path) ?? throw TFault.Create(Missing(path));

    /// <summary>The file's text, or null if the build lacks it.</summary>
    public static string? TryRead(string path)
    {
        var assembly = Assembly.GetExecutingAssembly();
        // The build names a resource after its folder with the build machine's separator.
        var name = Prefix + path;
        var stream = assembly.GetManifestResourceStream(name) ?? assembly.GetManifestResourceStream(name.Replace('/', '\\'));
        if (stream is null) return null;
        using (stream)
        using (var reader = new StreamReader(stream)) return reader.ReadToEnd();
    }

    public static string Missing(string path) => $"{path}: the data file is missing from the build";
}
