namespace Killhouse.Platform.PlayerPreferences;

/// <summary>The stored and data names of the difficulties: "easy", "normal", "hard".</summary>
public static class DifficultyNames
{
    public static string Of(FightDifficulty difficulty) => difficulty switch
    {
        FightDifficulty.Easy => "easy",
        FightDifficulty.Hard => "hard",
        _ => "normal",
    };

    /// <summary>The difficulty of a stored name; anything else (absent, misspelt) is normal.</summary>
    public static FightDifficulty Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "easy" => FightDifficulty.Easy,
        "hard" => FightDifficulty.Hard,
        _ => FightDifficulty.Normal,
    };

    public static bool TryParse(string? name, out FightDifficulty difficulty)
    {
        difficulty = Parse(name);
        return name is not null && Of(difficulty) == name;
    }
}
