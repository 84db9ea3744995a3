namespace Killhouse.Platform.FirstPerson;

/// <summary>What a computer-played character is doing; <see cref="Hunt"/> is a searcher on its way to the player.</summary>
public enum CharacterState { Idle, Patrol, Alerted, Engage, Chase, Search, Follow, Dead, Hunt }
