using System.Collections;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission.Level;

/// <summary>
/// The climb behind an armed climb zone: a player standing in the zone who jumps is lifted onto
/// the ledge's top. The zone's collider starts switched off; the arming zone switches it on.
/// </summary>
public sealed class LedgeClimb : Component
{
    public Vector3 Top;

    public float Seconds = 0.6f;

    FirstPersonPlayer? _inside;
    bool _climbing;

    public int Climbs { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<FirstPersonPlayer>() is { } player) _inside = player;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inside is not null && other.GameObject == _inside.GameObject) _inside = null;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (_climbing || _inside is not { } player || player.IsDead || GetComponent<Collider>() is not { Enabled: true }) return;
        if (player.Commands.JumpPressed) StartSequence(Lift(player));
    }

    IEnumerator Lift(FirstPersonPlayer player)
    {
        _climbing = true;
        Climbs++;
        var body = player.Transform;
        var from = body.Position;
        // Up first, then over the edge, as a hand-over-hand climb would go.
        var over = new Vector3(from.X, Top.Y + 0.05f, from.Z);
        float t = 0;
        while (t < Seconds)
        {
            t += Time.DeltaTime;
            float k = MathF.Min(1, t / Seconds);
            body.Position = k < 0.6f
                ? Vector3.Lerp(from, over, k / 0.6f)
                : Vector3.Lerp(over, Top + new Vector3(0, 0.05f, 0), (k - 0.6f) / 0.4f);
            player.Motor.Velocity = Vector3.Zero;
            yield return Wait.NextFrame;
        }
        _climbing = false;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        _inside = map.Remap(_inside);
    }
}
