using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Desktop.Diagnostics;

/// <summary>Walks its character round a circle facing the way it goes, or to and fro along a line
/// facing the camera, at a steady speed.</summary>
public sealed class CheckMover : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; }
    public float Speed { get; set; }

    /// <summary>Half the line walked to and fro (instead of the circle), if not zero.</summary>
    public Vector3 Shuttle { get; set; }

    float _travelled;

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        _travelled += Speed * Time.DeltaTime;
        if (Shuttle != Vector3.Zero)
        {
            float half = Shuttle.Length();
            float s = _travelled % (4 * half);
            float along = s < 2 * half ? s - half : 3 * half - s;
            Transform.LocalPosition = Centre + Vector3.Normalize(Shuttle) * along;
            Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            return;
        }
        if (Radius <= 0) return;
        float a = _travelled / Radius;
        Transform.LocalPosition = Centre + new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * Radius;
        // Moving anticlockwise seen from above: the heading is the tangent.
        var tangent = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));
        Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(-tangent.X, -tangent.Z) * 180f / MathF.PI, 0);
    }
}
