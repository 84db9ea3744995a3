namespace Killhouse.Platform.FirstPerson;

/// <summary>An opponent went down: its cash value, whether the killing hit was on the head, its name.</summary>
public readonly record struct OpponentKill(int CashValue, bool HeadShot, string Name);

public enum FailureReason { Death, Water }

/// <summary>
/// What the fighting reports. The kit knows nothing of the game: the game subscribes here and
/// turns these into its own fields and saved keys. One instance per world.
/// </summary>
public sealed class FirstPersonEvents
{
    public event Action<OpponentKill>? OpponentKilled;

    /// <summary>A fallen character's body was cleared away; the argument is its scene-object name.</summary>
    public event Action<string>? BodyCleared;

    public event Action<FailureReason>? PlayerFailed;

    /// <summary>The player picked up cash; the argument is the player's pickup bonus.</summary>
    public event Action<int>? CashPickedUp;

    /// <summary>A shot, strike or blast of the player's landed on a character (for the markers).</summary>
    public event Action<ShotResult>? PlayerHitLanded;

    /// <summary>Something blew up (for what only shows, such as the camera's shake).</summary>
    public event Action<Blast>? Exploded;

    public void RaiseOpponentKilled(OpponentKill kill) => OpponentKilled?.Invoke(kill);
    public void RaiseBodyCleared(string name) => BodyCleared?.Invoke(name);
    public void RaisePlayerFailed(FailureReason reason) => PlayerFailed?.Invoke(reason);
    public void RaiseCashPickedUp(int bonus) => CashPickedUp?.Invoke(bonus);
    public void RaisePlayerHitLanded(in ShotResult hit) => PlayerHitLanded?.Invoke(hit);
    public void RaiseExploded(in Blast blast) => Exploded?.Invoke(blast);

    public static FirstPersonEvents Of(Killhouse.Engine.World world) => world.Services.GetOrAdd(() => new FirstPersonEvents());
}
