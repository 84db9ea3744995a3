namespace Killhouse.Platform.Bot;

/// <summary>What the human-like bot is doing: searching the level, going to a pickup, moving to
/// the next hidden spot towards an opponent it knows of, peeking out towards it, fighting it, or
/// back in cover to reload or recover.</summary>
public enum HumanBotMode { Explore, Errand, Advance, Peek, Fight, Cover }
