using System.Reflection;

namespace Killhouse.Game.Content;

/// <summary>Reads a data file built into the game by its path under Content ("levels/mode1.json").</summary>
internal static class EmbeddedContent
{
    const string Prefix = "Killhouse.Content.";

    /// <summary>The file's text; a file missing from the build is the reader's own kind of fault.</summary>
    public static string Read<TFault>(string path) where TFault : Exception, IDataFault<TFault>
    {
        var assembly = Assembly.GetExecutingAssembly();
        // The build names a resource after its folder with the build machine's separator.
        var name = Prefix + path;
        var stream = assembly.GetManifestResourceStream(name) ?? assembly.GetManifestResourceStream(name.Replace('/', '\\'))
            ?? throw TFault.Create($"{path}: the data file is missing from the build");
        using (stream)
        using (var reader = new StreamReader(stream)) return reader.ReadToEnd();
    }
}
