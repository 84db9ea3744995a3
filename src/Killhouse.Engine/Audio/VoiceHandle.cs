namespace Killhouse.Engine.Audio;

/// <summary>One play of a sound on a mixer's voice; stale once that voice plays something else.</summary>
public readonly record struct VoiceHandle(int Index, int Generation);
