/*
 * Looks options up by scanning the raw argument list on each call, so an absent name simply yields
 * the caller's fallback, null or false.
 */
using System.Globalization;

namespace Killhouse.Benchmarks.Harness;

/// <summary>"--name value" pairs after a harness command.</summary>
public sealed class HarnessArguments(IReadOnlyList<string> args)
{
    public int Int(string name, int fallback)
    {
        // The first match wins; a name in last place has no value after it and counts as absent.
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == name)
                return int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                    ? v : throw new ArgumentException($"{name} needs a whole number");
        return fallback;
    }

    public bool Has(string name) => args.Contains(name);

    public string? Text(string name)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }
}
