using Killhouse.Engine;

namespace Killhouse.Game.Mission.Level;

/// <summary>
/// Keeps a fight going: whenever the kit clears away a fallen opponent, second opponent or friend,
/// a fresh copy of that kind's template takes its place on the next frame. The flags cross scene
/// loads; at most one copy of each kind is made per frame.
/// </summary>
public sealed class TDM : Component
{
    public const string EnemyName = "Enemy";
    public const string Enemy2Name = "Enemy2";
    public const string FriendName = "Friend";

    public GameObject? enemy;
    public GameObject? enemy2;
    public GameObject? friend;

    public static bool isEnemyDead;
    public static bool isEnemy2Dead;
    public static bool isFriendDead;

    /// <summary>Raises the flag for a cleared character by its name: "Enemy2" before "Enemy", then "Friend".</summary>
    public static void RaiseFor(string name)
    {
        if (name is null) return;
        if (name.Contains(Enemy2Name, StringComparison.Ordinal)) isEnemy2Dead = true;
        else if (name.Contains(EnemyName, StringComparison.Ordinal)) isEnemyDead = true;
        else if (name.Contains(FriendName, StringComparison.Ordinal)) isFriendDead = true;
    }

    protected override void OnStart()
    {
        isEnemyDead = false;
        isFriendDead = false;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (isEnemyDead)
        {
            Spawn(enemy, EnemyName);
            isEnemyDead = false;
        }
        if (isEnemy2Dead)
        {
            Spawn(enemy2, Enemy2Name);
            isEnemy2Dead = false;
        }
        if (isFriendDead)
        {
            Spawn(friend, null);
            isFriendDead = false;
        }
    }

    // Templates wait inactive in the level where their copies appear; a copy is named before it
    // goes live, so its own hooks already see the name that keeps it in the respawn scheme.
    void Spawn(GameObject? template, string? name)
    {
        if (template is null) return;
        var copy = World.Instantiate(template);
        if (name is not null) copy.Name = name;
        copy.SetActive(true);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        enemy = map.Remap(enemy);
        enemy2 = map.Remap(enemy2);
        friend = map.Remap(friend);
    }
}
