using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Destroys its object after a number of seconds of scaled time (effects).</summary>
public sealed class TimedRemoval : Component
{
    public float Seconds { get; set; } = 1f;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        Seconds -= Time.DeltaTime;
        if (Seconds <= 0) World.Destroy(GameObject);
    }
}
