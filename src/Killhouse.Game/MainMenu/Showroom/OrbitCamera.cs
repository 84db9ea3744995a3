using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>Circles a point slowly, always looking at it: the menu's backdrop view.</summary>
internal sealed class OrbitCamera : Component
{
    const float ToRadians = MathF.PI / 180f;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 20f;
    public float Height { get; set; } = 6f;
    public float LookHeight { get; set; } = 1.5f;
    public float DegreesPerSecond { get; set; } = 4f;
    public float Degrees { get; set; }

    /// <summary>Degrees the view turns left of the centre (the centre then shows right of the middle).</summary>
    public float YawOffset { get; set; }

    protected override void OnCreate() => Place();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        Degrees = (Degrees + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    void Place()
    {
        float a = Degrees * ToRadians;
        Transform.LocalPosition = Center + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        CameraAim.LookAt(Transform, Center + new Vector3(0, LookHeight, 0));
        if (YawOffset != 0)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y + YawOffset, e.Z);
        }
    }
}
