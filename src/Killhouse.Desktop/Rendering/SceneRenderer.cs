/*
 * Draws one frame per call to Draw, which paints the sky, refreshes the batches, sets the
 * frame-wide shader values and then issues the instanced calls inside 3D mode. The batcher groups
 * the renderers; filling its batches must come before DrawBatches, which reads their Count and
 * NearestDistance. Each engine material gets a cached raylib material, pruned together with the
 * meshes when the batcher reports a change and freed in Dispose.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using EngineMaterial = Killhouse.Engine.Rendering.Material;

namespace Killhouse.Desktop.Rendering;

/// <summary>
/// Draws the world through its main camera: the sky, then every batch of renderers sharing a
/// mesh and a material in one instanced call, opaque ones first and see-through ones after,
/// farthest first, without writing depth.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    static readonly Color NoCameraBackground = new(20, 22, 28, 255);

    readonly LitShader _shader = new();
    readonly PatternTextures _patterns;
    readonly GpuMeshes _meshes;
    readonly MeshBatcher _batcher = new();
    readonly Dictionary<EngineMaterial, RlMaterial> _materials = [];
    readonly List<RenderBatch> _transparent = [];
    /// <summary>
    /// Comparing b to a gives descending order: distances 3 and 10 are drawn as 10, then 3, so
    /// nearer surfaces blend over farther ones.
    /// </summary>
    readonly Comparison<RenderBatch> _farthestFirst = static (a, b) => b.NearestDistance.CompareTo(a.NearestDistance);

    public SceneRenderer(World world, ShapeMeshes shapes, PatternGreys patterns)
    {
        _meshes = new GpuMeshes(world.Log, shapes);
        _patterns = new PatternTextures(patterns);
    }

    public MeshBatcher Batcher => _batcher;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world, int width, int height)
    {
        // Reset ahead of the camera check, so a frame without a camera reports zero.
        DrawCalls = 0;
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        var env = world.Rendering.Environment;
        Raylib.ClearBackground(ToColor(env.FogColor));
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToColor(env.SkyTop), ToColor(env.SkyHorizon));

        var t = camera.Transform;
        var eye = t.Position;
        // Camera3D takes a target point rather than a direction, hence eye plus forward.
        var view = new Camera3D(eye, eye + t.Forward, t.Up, Math.Clamp(camera.FieldOfView, 1f, 170f), CameraProjection.Perspective);
        float near = MathF.Max(0.001f, camera.Near);
        // Far is kept at least twice near, so the depth range is never empty: near 0 and far 0
        // become 0.001 and 0.002.
        Rlgl.SetClipPlanes(near, MathF.Max(near * 2, camera.Far));

        if (_batcher.Update(world.Rendering))
        {
            ForgetUnusedMaterials();
            _meshes.ForgetUnused(_batcher.Batches);
        }
        // Needed every frame, even with unchanged batches, because instances and the camera move.
        _batcher.Fill(camera.CullingMask, eye);
        _shader.SetFrame(Vector3.Normalize(env.SunDirection), Rgb(env.SunColor), Rgb(env.Ambient), Rgb(env.FogColor),
            new Vector2(env.FogStart, env.FogEnd), eye);

        Raylib.BeginMode3D(view);
        try { DrawBatches(); }
        finally { Raylib.EndMode3D(); }
    }

    void DrawBatches()
    {
        _transparent.Clear();
        var batches = _batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            if (b.Material.Transparent) _transparent.Add(b);
            else DrawBatch(b);
        }
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farthestFirst);
            // Flushes what raylib has queued before the depth mask changes, since queued geometry
            // is drawn with the state in force at the flush.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) DrawBatch(_transparent[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    void DrawBatch(RenderBatch b)
    {
        if (!_meshes.TryGet(b.Mesh, out var mesh)) return;
        var m = b.Material;
        var material = MaterialFor(m);
        // Maps is a pointer, so this writes into the cached material's own array; setting it per
        // draw picks up colour changes.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(m.Color);
        float repeats = 0f;
        if (m.Pattern is { } pattern && _patterns.Get(pattern) is { } tex)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            // A zero, negative, infinite or NaN scale falls back to 1; without a pattern texture,
            // repeats stays 0.
            repeats = m.PatternScale > 0 && float.IsFinite(m.PatternScale) ? m.PatternScale : 1f;
        }
        _shader.SetSurface(Rgb(m.Emission), m.Unlit, repeats);
        Raylib.DrawMeshInstanced(mesh, material, b.Transforms, b.Count);
        DrawCalls++;
    }

    RlMaterial MaterialFor(EngineMaterial m)
    {
        if (_materials.TryGetValue(m, out var material)) return material;
        // Allocates a Maps array that this class must free itself.
        material = Raylib.LoadMaterialDefault();
        material.Shader = _shader.Shader;
        _materials[m] = material;
        return material;
    }

    readonly HashSet<EngineMaterial> _inUse = [];
    readonly List<EngineMaterial> _unused = [];

    /// <summary>Drops the GPU side of materials no renderer uses any more (those of earlier scenes).</summary>
    void ForgetUnusedMaterials()
    {
        _inUse.Clear();
        _unused.Clear();
        foreach (var b in _batcher.Batches) _inUse.Add(b.Material);
        // Collected first, so the dictionary is not modified while it is enumerated.
        foreach (var (m, _) in _materials)
            if (!_inUse.Contains(m)) _unused.Add(m);
        foreach (var m in _unused)
        {
            // UnloadMaterial would also unload the shared shader, so only the array is freed,
            // before Remove drops the last reference to it.
            Raylib.MemFree(_materials[m].Maps);
            _materials.Remove(m);
        }
    }

    static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    static Color ToColor(Color4 c) => Ui.UiRenderer.ToColor(c);

    public void Dispose()
    {
        // The materials share our shader and the default texture: free only their map arrays.
        foreach (var (_, m) in _materials) Raylib.MemFree(m.Maps);
        _materials.Clear();
        _meshes.Dispose();
        _patterns.Dispose();
        _shader.Dispose();
    }
}
