using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Desktop.Rendering;

/// <summary>The renderers that share one mesh and one material, drawn with one instanced call.</summary>
public sealed class RenderBatch(Mesh mesh, Material material)
{
    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;
    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>This frame's instance matrices (column-major, as the GPU library takes them).</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

    /// <summary>How many of <see cref="Transforms"/> this frame draws.</summary>
    public int Count { get; private set; }

    /// <summary>Distance from the camera to the nearest instance, for ordering see-through batches.</summary>
    public float NearestDistance { get; private set; }

    internal void Fill(int cullingMask, Vector3 cameraPosition)
    {
        if (Transforms.Length < Renderers.Count) Transforms = new Matrix4x4[Math.Max(8, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Renderers.Count))];
        int n = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            if ((r.RenderLayer & cullingMask) == 0) continue;
            var world = r.Transform.WorldMatrix;
            Transforms[n++] = Matrix4x4.Transpose(world);
            float d = Vector3.DistanceSquared(world.Translation, cameraPosition);
            if (d < nearest) nearest = d;
        }
        Count = n;
        NearestDistance = n > 0 ? MathF.Sqrt(nearest) : float.MaxValue;
    }
}
