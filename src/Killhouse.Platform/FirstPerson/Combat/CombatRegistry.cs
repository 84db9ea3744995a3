using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The characters that take part in the fight now, by side; one per world.</summary>
public sealed class CombatRegistry
{
    readonly List<Combatant> _all = [];

    public IReadOnlyList<Combatant> All => _all;

    /// <summary>While set, no character fires: the fight is over (a result panel shows over it).
    /// The world keeps it across scene loads, so whoever sets it clears it for the next fight.</summary>
    public bool HoldFire { get; set; }

    /// <summary>While set, friends stop fighting and only follow the player: the game sets it when
    /// the last opponent that counts is left, so that one falls to the player.</summary>
    public bool FriendsStandDown { get; set; }

    /// <summary>The difficulty's factors on every opponent's reaction, aim error and damage.</summary>
    public OpponentScale OpponentScale { get; set; } = OpponentScale.AsGiven;

    internal void Add(Combatant c)
    {
        if (!_all.Contains(c)) _all.Add(c);
    }

    internal void Remove(Combatant c) => _all.Remove(c);

    /// <summary>How many living characters fight on that side.</summary>
    public int CountAlive(Faction faction)
    {
        int n = 0;
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].Faction == faction && _all[i].IsAlive) n++;
        return n;
    }

    public static CombatRegistry Of(World world) => world.Services.GetOrAdd(static () => new CombatRegistry());
}
