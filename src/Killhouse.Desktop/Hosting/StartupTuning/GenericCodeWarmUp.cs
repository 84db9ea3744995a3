using Killhouse.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using EngineMaterial = Killhouse.Engine.Rendering.Material;
using EngineMesh = Killhouse.Engine.Rendering.Mesh;

namespace Killhouse.Desktop.Hosting.StartupTuning;

/// <summary>
/// Runs the framework's collections over the desktop's own value types once, on the thread that
/// waits for the window, so their code is compiled there. ReadyToRun cannot hold that code (the
/// collections and the value types live in different assemblies), so it would otherwise be
/// compiled on first use, in the middle of the first frame, on the window's thread. Sound because
/// compiled code is shared by every thread and these collections are thrown away: nothing the game
/// sees is touched. Each instantiation here mirrors a field of the renderers; one that no longer
/// does costs a little compiling and nothing else.
/// </summary>
static class GenericCodeWarmUp
{
    public static void Run()
    {
        // FontLibrary's atlases.
        Exercise(new Dictionary<int, (Font Font, long LastUse)>(), 1, default);
        // SceneRenderer's materials, GpuMeshes' uploads, PatternTextures' textures.
        Exercise(new Dictionary<EngineMaterial, RlMaterial>(), new EngineMaterial("warm-up", default), default);
        Exercise(new Dictionary<EngineMesh, RlMesh?>(), EngineMesh.Cube, default);
        Exercise(new Dictionary<string, Texture2D?>(StringComparer.Ordinal), "warm-up", default);
        // TextLayout's lines.
        var lines = new List<(int Start, int Length, float Width)>();
        for (int i = 0; i < 5; i++) lines.Add((i, i, i));
        _ = lines[lines.Count - 1];
        lines.Clear();
    }

    static void Exercise<TKey, TValue>(Dictionary<TKey, TValue> d, TKey key, TValue value) where TKey : notnull
    {
        d[key] = value;
        _ = d.TryGetValue(key, out _);
        _ = d.ContainsKey(key);
        foreach (var (_, _) in d) { }
        _ = d.Remove(key);
        d.Clear();
    }
}
