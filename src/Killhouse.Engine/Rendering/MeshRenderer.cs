namespace Killhouse.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while active.</summary>
public sealed class MeshRenderer : Component
{
    internal int Slot = -1;

    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Material Material { get; set; } = DefaultMaterial;

    /// <summary>Layer bits: the player's own view model draws only with a camera that includes it.</summary>
    public int RenderLayer { get; set; } = 1;

    public static readonly Material DefaultMaterial = new("default", new Color4(0.8f, 0.8f, 0.8f));

    internal override void Register() => World.Rendering.Add(this);
    internal override void Unregister() => World.Rendering.Remove(this);

    internal override void ResetCopiedState() => Slot = -1;
}
