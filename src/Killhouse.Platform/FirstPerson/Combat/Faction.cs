namespace Killhouse.Platform.FirstPerson;

/// <summary>Which side a character fights on: the player and friends against the opponents.</summary>
public enum Faction { Player, Opponent }
