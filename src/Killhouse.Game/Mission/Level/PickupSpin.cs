using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.Mission.Level;

/// <summary>Turns a pickup's look slowly and bobs it, so it reads as something to take.</summary>
public sealed class PickupSpin : Component
{
    public float DegreesPerSecond = 90f;
    float _angle, _phase;
    float _baseY;

    protected override void OnCreate() => _baseY = Transform.LocalPosition.Y;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        _angle = (_angle + DegreesPerSecond * dt) % 360f;
        _phase = (_phase + dt * 2.5f) % (2 * MathF.PI);
        Transform.LocalEulerAngles = new Vector3(0, _angle, 0);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _baseY + 0.08f * MathF.Sin(_phase), p.Z);
    }
}
