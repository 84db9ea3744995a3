namespace Killhouse.Platform.FirstPerson;

/// <summary>How a hand holds the weapon: wrapped round an upright grip, under a handguard with
/// the fingers up its far side, or cupped under the other hand (a pistol held in two).</summary>
public enum HandGripStyle { Wrap, Support, Cup }
