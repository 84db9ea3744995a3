namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Factors the player's choice of difficulty puts on every opponent's figures: its reaction time,
/// its aim error and the damage of its hits. Friends keep their own figures.
/// </summary>
public readonly record struct OpponentScale(float Reaction, float AimError, float Damage)
{
    /// <summary>The figures as the character types give them.</summary>
    public static OpponentScale AsGiven { get; } = new(1f, 1f, 1f);
}
