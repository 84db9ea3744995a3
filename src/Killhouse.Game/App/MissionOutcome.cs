using System.Globalization;
using System.Text.RegularExpressions;

namespace Killhouse.Game.App;

/// <summary>
/// How a bot's mission ended, as one line of `--bot-mission`'s output that the tuning table and its
/// tests read back: "outcome won, 63.2 of 150 s used, 72 of 100 health left".
/// </summary>
public readonly partial record struct MissionOutcome(bool Won, float SecondsUsed, float LimitSeconds, float Health, float MaxHealth)
{
    public string Line => string.Format(CultureInfo.InvariantCulture, "outcome {0}, {1:F1} of {2:F0} s used, {3:F0} of {4:F0} health left",
        Won ? "won" : "lost", SecondsUsed, LimitSeconds, Health, MaxHealth);

    /// <summary>The share of the limit left, 0 to 1.</summary>
    public float TimeLeftShare => LimitSeconds > 0 ? Math.Clamp(1f - SecondsUsed / LimitSeconds, 0f, 1f) : 0f;

    /// <summary>The outcome in a line of output, if it is one.</summary>
    public static bool TryParse(string line, out MissionOutcome outcome)
    {
        var m = Pattern().Match(line);
        outcome = default;
        if (!m.Success) return false;
        static float F(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);
        outcome = new MissionOutcome(m.Groups[1].Value == "won", F(m.Groups[2]), F(m.Groups[3]), F(m.Groups[4]), F(m.Groups[5]));
        return true;
    }

    [GeneratedRegex(@"^outcome (won|lost), ([0-9.]+) of ([0-9.]+) s used, (-?[0-9.]+) of ([0-9.]+) health left$")]
    private static partial Regex Pattern();
}
