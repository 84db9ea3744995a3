using Killhouse.Engine;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.Mission.Level;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>
/// Turns what the first-person kit reports into the game's own fields and keys: kills into the
/// mission cash and head-shot count, cash pickups into the mission cash and the saved "Cash", a
/// failure into <see cref="GameManager.isFail"/>, cleared bodies into the respawn flags. On
/// creation it hands the player's weapon manager the weapons carried and the one held first
/// (<see cref="MissionLoadout"/>), and the player's health what the upgrades bought add to it.
/// </summary>
public sealed class KitEventBridge : Component
{
    /// <summary>The player whose weapon manager gets the loadout.</summary>
    public GameObject? Player;

    FirstPersonEvents? _events;

    protected override void OnCreate()
    {
        HandLoadout();
        ApplyUpgrades();
    }

    protected override void OnActivate()
    {
        _events = FirstPersonEvents.Of(World);
        _events.OpponentKilled += OnOpponentKilled;
        _events.CashPickedUp += OnCashPickedUp;
        _events.PlayerFailed += OnPlayerFailed;
        _events.BodyCleared += OnBodyCleared;
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (_events is not { } events) return;
        events.OpponentKilled -= OnOpponentKilled;
        events.CashPickedUp -= OnCashPickedUp;
        events.PlayerFailed -= OnPlayerFailed;
        events.BodyCleared -= OnBodyCleared;
        _events = null;
    }

    void HandLoadout()
    {
        if (Player?.GetComponent<WeaponManager>() is { } weapons) weapons.Loadout = MissionLoadout.From(World.Prefs);
    }

    /// <summary>Each upgrade bought raises the player's maximum health, and the mission starts at full health.</summary>
    void ApplyUpgrades()
    {
        if (Player?.GetComponent<Health>() is not { } health) return;
        int percent = ArmouryContent.Shipped.Upgrades.HealthPercent(World.Prefs.GetInt(ProgressKeys.UpgradesBought));
        // Without upgrades the kit's health stays exactly as it is.
        if (percent == 100) return;
        health.Max = health.Max * percent / 100f;
        health.Revive();
    }

    void OnOpponentKilled(OpponentKill kill)
    {
        uiManager.score = CashSum.Add(uiManager.score, kill.CashValue);
        if (kill.HeadShot) GameManager.HeadSho = CashSum.Add(GameManager.HeadSho, 1);
    }

    void OnCashPickedUp(int bonus)
    {
        uiManager.score = CashSum.Add(uiManager.score, bonus);
        CashAccount.Credit(World.Prefs, bonus);
    }

    static void OnPlayerFailed(FailureReason reason) => GameManager.isFail = true;

    static void OnBodyCleared(string name) => TDM.RaiseFor(name);

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
    }
}
