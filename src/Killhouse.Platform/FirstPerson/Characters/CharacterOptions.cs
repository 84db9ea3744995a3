using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>How to build an opponent or a friend. Name and tag are the game's to choose.</summary>
public sealed record CharacterOptions
{
    /// <summary>The figures of its type, from the game's data: side, health, senses, aim, looks.</summary>
    public required CombatantProfile Profile { get; init; }

    public required string Name { get; init; }
    public string Tag { get; init; } = "";
    public GameObject? Parent { get; init; }

    /// <summary>Feet position, local to the parent.</summary>
    public Vector3 Position { get; init; }
    public float YawDegrees { get; init; }

    public int CashValue { get; init; } = 100;

    /// <summary>0 (easiest) to 1 (hardest).</summary>
    public float Difficulty { get; init; } = 0.5f;

    /// <summary>Patrol points in world space, walked in a loop; none stands guard.</summary>
    public IReadOnlyList<Vector3>? Patrol { get; init; }

    /// <summary>Seconds of the fight after which it sets out to search for the player; none never does.</summary>
    public float? SearchAfterSeconds { get; init; }

    public float BodyClearSeconds { get; init; } = 3f;

    public bool Active { get; init; } = true;
}
