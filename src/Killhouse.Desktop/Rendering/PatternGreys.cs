namespace Killhouse.Desktop.Rendering;

/// <summary>Every pattern's grey levels, made on the CPU before the window exists. Each is handed
/// over once, to be uploaded: the texture is kept for good, so the CPU copy goes.</summary>
public sealed class PatternGreys
{
    readonly Dictionary<string, byte[]> _made = new(StringComparer.Ordinal);

    public static PatternGreys MakeAll()
    {
        var greys = new PatternGreys();
        foreach (var name in PatternTextures.Names) greys._made[name] = PatternPixels.Generate(name, PatternTextures.Size)!;
        return greys;
    }

    /// <summary>The pattern's grey levels, made now unless they were made ahead and not taken yet;
    /// null for an unknown name.</summary>
    public byte[]? Take(string name) => _made.Remove(name, out var grey) ? grey : PatternPixels.Generate(name, PatternTextures.Size);
}
