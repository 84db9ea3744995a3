namespace Killhouse.Game.MainMenu.Data;

/// <summary>
/// What the upgrades do: each one bought adds <see cref="HealthPercentEach"/> percent to the
/// player's maximum health, counted up to <see cref="Most"/> upgrades (the cap). A count below 0
/// (a hand-edited save) counts as none; one above the cap as the cap.
/// </summary>
public sealed record UpgradeFigures(int HealthPercentEach, int Most)
{
    int Counted(int bought) => Math.Clamp(bought, 0, Most);

    /// <summary>The player's maximum health in percent of the kit's own after that many upgrades.</summary>
    public int HealthPercent(int bought) => 100 + HealthPercentEach * Counted(bought);

    /// <summary>Whether the cap is reached: a further upgrade would add nothing, so none is sold.</summary>
    public bool IsFull(int bought) => bought >= Most;
}
