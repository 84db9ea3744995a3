namespace Killhouse.Tests;

/// <summary>Tests that read or write the game's process-wide static fields run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
