using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>
/// Turns what the first-person kit reports into the game's own fields and keys: kills into the
/// mission cash and head-shot count, cash pickups into the mission cash and the saved "Cash", a
/// failure into <see cref="GameManager.isFail"/>, cleared bodies into the respawn flags. On
/// creation it hands the player's weapon manager the chosen weapon and the carried range.
/// </summary>
public sealed class KitEventBridge : Component
{
    /// <summary>The player whose weapon manager gets the loadout.</summary>
    public GameObject? Player;

    FirstPersonEvents? _events;

    protected override void OnCreate() => HandLoadout();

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
        if (Player?.GetComponent<WeaponManager>() is not { } weapons) return;
        int chosen = Menu.Menu.Playergunindex;
        if (chosen > 0) weapons.StartWeapon = chosen;
        var prefs = World.Prefs;
        weapons.HighestCarriedSlot = prefs.HasKey(ProgressKeys.TotalWeaponsInInventory)
            ? prefs.GetInt(ProgressKeys.TotalWeaponsInInventory)
            : 1;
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
