using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>An axis-aligned rectangle of the overlay. Its object's world position is the pivot, in
/// canvas pixels with the origin at the bottom-left; its size is scaled by the object's scale.</summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>Where the object's position sits in the rectangle: (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether the rectangle takes pointer hits.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether keys and the gamepad may move focus here; a pointer may still press it
    /// (an ad's banner is clicked on purpose, never landed on by stepping through a menu).</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>When set, a rectangle off the canvas is drawn and hit-tested clamped onto it;
    /// its stored position is left as it is.</summary>
    public bool ClampOntoCanvas { get; set; }

    /// <summary>Left, bottom, right, top in canvas pixels, from the world position and scale.</summary>
    public UiRect WorldRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            float w = Size.X * s.X, h = Size.Y * s.Y;
            float left = p.X - Pivot.X * w, bottom = p.Y - Pivot.Y * h;
            return new UiRect(MathF.Min(left, left + w), MathF.Min(bottom, bottom + h), MathF.Max(left, left + w), MathF.Max(bottom, bottom + h));
        }
    }

    /// <summary>The rectangle as drawn and hit-tested: the world rectangle, clamped onto the canvas when asked.</summary>
    public UiRect DisplayRect
    {
        get
        {
            var r = WorldRect;
            return ClampOntoCanvas ? r.ClampInto(World.Ui.CanvasWidth, World.Ui.CanvasHeight) : r;
        }
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = WorldRect;
        float z = Transform.Position.Z;
        corners[0] = new Vector3(r.Left, r.Bottom, z);
        corners[1] = new Vector3(r.Left, r.Top, z);
        corners[2] = new Vector3(r.Right, r.Top, z);
        corners[3] = new Vector3(r.Right, r.Bottom, z);
    }

    public Vector2 Center => DisplayRect.Center;
}

public readonly record struct UiRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public Vector2 Center => new((Left + Right) / 2, (Bottom + Top) / 2);

    public bool Contains(Vector2 p) => p.X >= Left && p.X < Right && p.Y >= Bottom && p.Y < Top;

    /// <summary>Moved (not shrunk) so it lies on a canvas of that size where it fits.</summary>
    public UiRect ClampInto(float width, float height)
    {
        float dx = Left < 0 ? -Left : Right > width ? width - Right : 0;
        float dy = Bottom < 0 ? -Bottom : Top > height ? height - Top : 0;
        if (Width > width) dx = -Left;
        if (Height > height) dy = -Bottom;
        return new UiRect(Left + dx, Bottom + dy, Right + dx, Top + dy);
    }
}
