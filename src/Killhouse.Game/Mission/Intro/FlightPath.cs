using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.Mission.Intro;

/// <summary>Flies its object from one point to another over a number of scaled seconds from its
/// activation, nose along the way, banked a little and bobbing as aircraft do.</summary>
public sealed class FlightPath : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Seconds = 3f;
    public float BankDegrees = 8f;

    float _elapsed;

    protected override void OnActivate()
    {
        _elapsed = 0;
        Place();
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        Place();
    }

    void Place()
    {
        float k = Seconds > 0 ? Math.Clamp(_elapsed / Seconds, 0, 1) : 1;
        var p = Vector3.Lerp(From, To, k);
        p.Y += 0.3f * MathF.Sin(_elapsed * 3f);
        Transform.LocalPosition = p;
        var d = To - From;
        float yaw = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(pitch - 6f, yaw, BankDegrees * MathF.Sin(_elapsed * 1.3f));
    }
}
