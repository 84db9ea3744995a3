using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Mission.Level;

/// <summary>Turns a pickup's look slowly and bobs it, pulses the light of its bright parts and
/// breathes its halo, so it reads as something to take. Only looks: the trigger never moves.</summary>
public sealed class PickupSpin : Component
{
    public float DegreesPerSecond = 90f;

    /// <summary>The material whose light pulses (shared by every pickup of a kind, which pulse together).</summary>
    public Material? Glowing { get; set; }

    /// <summary>That material's light at the pulse's height.</summary>
    public Color4 GlowColor { get; set; }

    /// <summary>The halo on the ground, which swells a little with the pulse.</summary>
    public Transform? Halo { get; set; }

    float _angle, _phase;
    float _baseY;

    protected override void OnCreate() => _baseY = Transform.LocalPosition.Y;

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void RemapClonedReferences(CloneMap map) => Halo = map.Remap(Halo);

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        _angle = (_angle + DegreesPerSecond * dt) % 360f;
        _phase = (_phase + dt * 2.5f) % (2 * MathF.PI);
        Transform.LocalEulerAngles = new Vector3(0, _angle, 0);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _baseY + 0.08f * MathF.Sin(_phase), p.Z);
        float pulse = 0.5f + 0.5f * MathF.Sin(_phase);
        if (Glowing is { } g)
        {
            float k = 0.35f + 0.65f * pulse;
            g.Emission = new Color4(GlowColor.R * k, GlowColor.G * k, GlowColor.B * k);
        }
        if (Halo is { } h)
        {
            float s = 0.94f + 0.1f * pulse;
            h.LocalScale = new Vector3(s, 1f, s);
        }
    }
}
