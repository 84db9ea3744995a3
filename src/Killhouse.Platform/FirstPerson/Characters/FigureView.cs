using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Decides, for looks only, how often a figure is posed: every frame up close, less often the
/// smaller it appears (distance against the camera's zoom), and not at all while it is out of the
/// camera's view. With no camera (headless tests) every figure is posed every frame. The camera is
/// read once a frame for all figures.
/// </summary>
public sealed class FigureView
{
    // A figure a little past the view's edge still shows a shoulder: cone plus its size.
    const float FigureRadius = 1.3f;
    // The widest screen the cone allows for (about 21:9).
    const float WidestAspect = 2.4f;
    static readonly float ReferenceTan = MathF.Tan(35f * MathF.PI / 180f);

    long _frame = -1;
    bool _hasCamera;
    Vector3 _eye, _forward;
    float _cosHalf, _sinHalf, _zoom = 1;

    public static FigureView Of(World world) => world.Services.GetOrAdd(static () => new FigureView());

    /// <summary>Whether to pose the figure whose middle is at <paramref name="centre"/> now, and how
    /// many frames until it is looked at again: fewer the nearer it looks, a few while out of view
    /// (a figure coming into view may show its old pose for a frame or two).</summary>
    public bool ShouldPose(World world, Vector3 centre, out int framesToNext)
    {
        Refresh(world);
        framesToNext = 1;
        if (!_hasCamera) return true;
        var to = centre - _eye;
        float distance = to.Length();
        if (distance > FigureRadius && !InCone(to, distance))
        {
            framesToNext = 3;
            return false;
        }
        float apparent = distance * _zoom;
        framesToNext = apparent < 5 ? 1 : apparent < 12 ? 2 : apparent < 24 ? 3 : apparent < 40 ? 4 : 6;
        return true;
    }

    bool InCone(Vector3 to, float distance)
    {
        // Inside the cone widened by the figure's radius at that distance.
        float along = Vector3.Dot(to, _forward);
        float across = MathF.Sqrt(MathF.Max(0, distance * distance - along * along));
        return along * _sinHalf + FigureRadius >= across * _cosHalf;
    }

    void Refresh(World world)
    {
        long frame = world.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        var camera = world.Rendering.MainCamera;
        _hasCamera = camera is not null;
        if (camera is null) return;
        var t = camera.Transform;
        _eye = t.Position;
        _forward = t.Forward;
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 170f) * 0.5f * MathF.PI / 180f);
        float half = MathF.Atan(tanHalf * WidestAspect);
        _cosHalf = MathF.Cos(half);
        _sinHalf = MathF.Sin(half);
        _zoom = tanHalf / ReferenceTan;
    }
}
