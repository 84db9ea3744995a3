namespace Killhouse.Platform.FirstPerson;

/// <summary>What a computer-played character is doing.</summary>
public enum CharacterState { Idle, Patrol, Alerted, Engage, Chase, Search, Follow, Dead }
