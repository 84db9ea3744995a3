using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>Turns its object about the vertical axis: a weapon on its stand.</summary>
internal sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, (e.Y + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f, e.Z);
    }
}
