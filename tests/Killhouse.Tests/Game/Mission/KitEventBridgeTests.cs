/*
 * Checks how first-person events change the mission's static counters and flags, and how saved
 * progress equips the player. The event tests start level 1 on the stub scene of MissionFixture,
 * step one frame and raise events by hand. The weapon and health tests load the real gameplay
 * scene through MissionHarness, since the stub player has a bare weapon manager and no health.
 * Score, failure and respawn flags are statics shared by the whole process, so both set-ups reset
 * them, and the "Statics" collection keeps these tests from running alongside others that use
 * them.
 */
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Level;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

[Collection("Statics")]
public sealed class KitEventBridgeTests
{
    /// <summary>
    /// Pairs the mission with the event hub of its own world. The scene gets one frame before the
    /// hub is handed out, so a test raises its events on a mission that is already running.
    /// </summary>
    static (MissionFixture Mission, FirstPersonEvents Events) Started()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        return (m, FirstPersonEvents.Of(m.World));
    }

    [Fact]
    public void Kills_add_their_cash_value_and_head_shots_to_the_mission()
    {
        var (_, events) = Started();
        events.RaiseOpponentKilled(new OpponentKill(25, HeadShot: true, "Enemy"));
        events.RaiseOpponentKilled(new OpponentKill(40, HeadShot: false, "Enemy2"));
        // Both kills pay, 25 + 40 = 65, while the head-shot counter moves for the first kill
        // alone.
        Assert.Equal(65, uiManager.score);
        Assert.Equal(1, GameManager.HeadSho);
    }

    [Fact]
    public void A_cash_pickup_counts_in_the_mission_and_in_the_saved_balance_at_once()
    {
        var (m, events) = Started();
        // Saved after the mission has loaded, so the expected 150 shows that the pickup adds its
        // 50 to the balance stored at that moment. The mission's own score starts from zero and
        // reaches 50.
        m.World.Prefs.SetInt(ProgressKeys.Cash, 100);
        events.RaiseCashPickedUp(50);
        Assert.Equal(50, uiManager.score);
        Assert.Equal(150, m.World.Prefs.GetInt(ProgressKeys.Cash));
    }

    [Theory]
    [InlineData(FailureReason.Death)]
    [InlineData(FailureReason.Water)]
    public void A_failure_of_either_kind_fails_the_mission(FailureReason reason)
    {
        var (m, events) = Started();
        events.RaisePlayerFailed(reason);
        Assert.True(GameManager.isFail);
        // The flag is already set when the raise returns, but the panel is checked after a frame
        // has run.
        m.Host.Frames(1);
        Assert.True(m.IsActive("Failed_Panel"));
    }

    /// <summary>
    /// The rows fix the order of the name checks. "Enemy2(Clone)" also contains "Enemy", yet it
    /// must raise the second flag and not the first; "EnemyFriend" counts as an enemy, not a
    /// friend. Suffixes such as "(3)" don't matter, and an unknown or empty name raises nothing.
    /// </summary>
    [Theory]
    [InlineData("Enemy2", false, true, false)]
    [InlineData("Enemy2(Clone)", false, true, false)]
    [InlineData("Enemy", true, false, false)]
    [InlineData("Enemy (3)", true, false, false)]
    [InlineData("Friend", false, false, true)]
    [InlineData("EnemyFriend", true, false, false)]
    [InlineData("Crate", false, false, false)]
    [InlineData("", false, false, false)]
    public void A_cleared_body_raises_one_respawn_flag_by_its_name(string name, bool enemy, bool enemy2, bool friend)
    {
        var (_, events) = Started();
        TDM.isEnemyDead = TDM.isEnemy2Dead = TDM.isFriendDead = false;
        events.RaiseBodyCleared(name);
        Assert.Equal((enemy, enemy2, friend), (TDM.isEnemyDead, TDM.isEnemy2Dead, TDM.isFriendDead));
    }

    /// <summary>
    /// Weapons 0 and 1 are carried without a purchase. The start weapon is the saved WeaponNo if it
    /// is carried: with 4 bought, WeaponNo 4 and a total of 0, it is 4. A choice that isn't
    /// carried, such as 4 when just 3 was bought, or 9, ends at weapon 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], null, null, new[] { 0, 1 }, 1)]
    [InlineData(new[] { 5 }, 5, 5, new[] { 0, 1, 5 }, 5)]
    [InlineData(new[] { 5 }, 1, 1, new[] { 0, 1, 5 }, 1)]
    [InlineData(new[] { 3, 5 }, 3, 3, new[] { 0, 1, 3, 5 }, 3)]
    [InlineData(new[] { 3 }, 4, 4, new[] { 0, 1, 3 }, 1)]
    [InlineData(new int[0], 0, 0, new[] { 0, 1 }, 0)]
    [InlineData(new[] { 2, 3, 4, 5 }, 9, 1, new[] { 0, 1, 2, 3, 4, 5 }, 1)]
    [InlineData(new[] { 4 }, 4, 0, new[] { 0, 1, 4 }, 4)]
    public void The_player_carries_the_free_and_bought_weapons_and_starts_on_the_saved_choice(int[] bought, int? weaponNo, int? total, int[] carried, int start)
    {
        using var h = new MissionHarness(1, w =>
        {
            // The harness runs this callback before it loads the scene, so the player is set up
            // from these values. A null argument leaves its key unset, which is a different case
            // from saving 0.
            foreach (int b in bought) w.Prefs.SetInt(ProgressKeys.GunPurchased(b), 1);
            if (weaponNo is { } n) w.Prefs.SetInt(ProgressKeys.WeaponNo, n);
            if (total is { } t) w.Prefs.SetInt(ProgressKeys.TotalWeaponsInInventory, t);
        });
        h.Host.Frames(1);
        var weapons = h.Manager.Player_FPS!.GetComponent<WeaponManager>()!;

        Assert.Equal(carried, weapons.Slots.Where(s => s.Carried).Select(s => s.Index).ToArray());
        Assert.Equal(start, weapons.CurrentIndex);
    }

    [Fact]
    public void A_reloaded_mission_hears_each_event_once()
    {
        var (m, events) = Started();
        // The hub was fetched before the restart and is used again after it, so it outlives the
        // scene. If the old scene's listener stayed subscribed, the kill of 10 would count twice
        // and give 20.
        m.Manager.Game_Function("Restart");
        m.Host.Frames(1);
        events.RaiseOpponentKilled(new OpponentKill(10, HeadShot: false, "Enemy"));
        Assert.Equal(10, uiManager.score);
    }

    [Fact]
    public void Cash_past_the_largest_value_stops_there()
    {
        var (_, events) = Started();
        // One below the limit, so a plain addition of 100 would wrap round to a negative number;
        // the sum must stop at int.MaxValue.
        uiManager.score = int.MaxValue - 1;
        events.RaiseOpponentKilled(new OpponentKill(100, HeadShot: false, "Enemy"));
        Assert.Equal(int.MaxValue, uiManager.score);
    }

    /// <summary>
    /// Health is 100 plus 10 for each upgrade, with the count held between 0 and 10: 4 gives 140,
    /// 25 gives 200 as 10 does, and -3 gives 100 as an unset key does.
    /// </summary>
    [Theory]
    [InlineData(null, 100f)]
    [InlineData(0, 100f)]
    [InlineData(1, 110f)]
    [InlineData(4, 140f)]
    [InlineData(10, 200f)]
    [InlineData(25, 200f)]
    [InlineData(-3, 100f)]
    public void Each_upgrade_bought_adds_a_tenth_to_the_players_health_up_to_double(int? bought, float health)
    {
        using var h = new MissionHarness(1, w =>
        {
            if (bought is { } n) w.Prefs.SetInt(ProgressKeys.UpgradesBought, n);
        });
        h.Host.Frames(1);
        var playerHealth = h.Manager.Player_FPS!.GetComponent<Health>()!;

        Assert.Equal(health, playerHealth.Max, 3);
        // The raised maximum alone isn't enough: the player must also start the mission with full
        // health.
        Assert.Equal(health, playerHealth.Current, 3);
    }
}
