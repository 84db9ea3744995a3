using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.Mission.Intro;

/// <summary>A cut-scene camera that keeps its target in frame: from a fixed place, or from an
/// offset that follows the target.</summary>
public sealed class ShotCamera : Component
{
    public Transform? Target;

    /// <summary>When set, the camera rides along at this offset from the target.</summary>
    public Vector3? Follow;

    protected override void OnStart() => Aim();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Aim();

    void Aim()
    {
        if (Target is null) return;
        var target = Target.Position;
        if (Follow is { } offset) Transform.Position = target + offset;
        var d = target - Transform.Position;
        if (d.LengthSquared() < 1e-6f) return;
        float yaw = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Target = map.Remap(Target);
    }
}
