/*
 * Advances a wrapped angle each frame by scaled elapsed time and writes it as the object's local
 * yaw, leaving pitch and roll as other code set them.
 */
using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.Mission.Intro;

/// <summary>Turns its object about its own vertical axis: rotor blades.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 1400f;
    float _angle;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        // The remainder keeps the angle within one turn, so float precision holds however long it
        // spins: 350 plus 28 gives 18.
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, _angle, e.Z);
    }
}
