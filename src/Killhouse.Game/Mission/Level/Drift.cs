using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.Mission.Level;

/// <summary>Moves its object steadily along x, wrapping round at the edge of the sky.</summary>
public sealed class Drift : Component
{
    public float Speed = 1.5f;
    public float Wrap = 160f;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        float x = p.X + Speed * Time.DeltaTime;
        if (x > Wrap) x -= 2 * Wrap;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
