namespace Killhouse.Engine.Rendering;

/// <summary>A view into the world; the active camera with the highest priority draws the frame.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 70f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 400f;
    public int Priority { get; set; }

    /// <summary>Which renderer layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    internal override void Register() => World.Rendering.AddCamera(this);
    internal override void Unregister() => World.Rendering.RemoveCamera(this);
}
