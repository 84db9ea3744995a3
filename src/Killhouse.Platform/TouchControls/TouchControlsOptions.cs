namespace Killhouse.Platform.TouchControls;

/// <summary>How to build the on-screen controls.</summary>
public sealed record TouchControlsOptions
{
    /// <summary>Copies for the layout editor: drawn and hit like the real ones, but they send
    /// nothing to the game, and no look pad is made.</summary>
    public bool Inert { get; init; }

    /// <summary>What the Pause button does (the game's "Pause" command); ignored for inert copies.</summary>
    public Action? OnPause { get; init; }

    /// <summary>Sort order of the look pad's own canvas, below every other overlay.</summary>
    public int LookPadSortOrder { get; init; } = -100;
}
