namespace Killhouse.Platform.PlayerPreferences;

/// <summary>The player's choice of how hard the opponents fight.</summary>
public enum FightDifficulty { Easy, Normal, Hard }
