/*
 * Turns the batches a MeshBatcher holds into one JSON object that can be drawn without the engine.
 * Write drives it all: size, camera, environment and shader text go first, then the batches, and
 * after them the meshes and patterns those batches turned out to use. Batches refer to meshes by
 * index and to patterns by name, so the two lists gathered during the walk tie the sections
 * together. The helpers share no state but the Utf8JsonWriter, so each must be called where its
 * kind of value is allowed.
 */
using System.Numerics;
using System.Text.Json;
using Killhouse.Desktop.Rendering;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Desktop.Diagnostics;

/// <summary>
/// Writes what the last frame drew of the world as JSON: the camera, the light and fog, the mesh
/// shader's source, every mesh's triangles, the patterns' pixels, and each batch with its
/// material and instance matrices. A bare Raylib-cs program (bench/scripts/BareWindow) draws
/// the same list the same way, so the game's drawing can be timed against the plain calls.
/// </summary>
public static class DrawListExport
{
    public static void Write(string path, World world, MeshBatcher batcher, int width, int height)
    {
        // The writer is declared after the stream and so disposed before it, which flushes the
        // last JSON while the file is still open. A file already at the path is overwritten.
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream);
        w.WriteStartObject();
        w.WriteNumber("width", width);
        w.WriteNumber("height", height);
        WriteCamera(w, world.Rendering.MainCamera);
        WriteEnvironment(w, world.Rendering.Environment);
        w.WriteString("vertexShader", LitShader.Vertex);
        w.WriteString("fragmentShader", LitShader.Fragment);

        var meshes = new List<Mesh>();
        var patterns = new List<string>();
        w.WriteStartArray("batches");
        foreach (var b in batcher.Batches)
        {
            // Skipped before the mesh lookup, so a mesh used by empty batches alone is not
            // exported.
            if (b.Count == 0) continue;
            // A mesh gets its number at first use: batches using A, B, A write 0, 1, 0.
            int mesh = meshes.IndexOf(b.Mesh);
            if (mesh < 0) { mesh = meshes.Count; meshes.Add(b.Mesh); }
            var m = b.Material;
            w.WriteStartObject();
            w.WriteNumber("mesh", mesh);
            w.WriteBoolean("cube", b.Mesh.Shape == MeshShape.Cube);
            Floats(w, "color", m.Color.R, m.Color.G, m.Color.B, m.Color.A);
            Floats(w, "emission", m.Emission.R, m.Emission.G, m.Emission.B);
            w.WriteBoolean("unlit", m.Unlit);
            w.WriteBoolean("transparent", m.Transparent);
            // A batch whose pattern yields no pixels gets no pattern property. The patterns
            // section below relies on this test when it asserts that Generate returns something.
            if (m.Pattern is { } p && PatternPixels.Generate(p, PatternTextures.Size) is not null)
            {
                if (!patterns.Contains(p)) patterns.Add(p);
                w.WriteString("pattern", p);
                // Zero, negative, NaN and infinite scales become 1; the JSON writer would throw on
                // the last two.
                w.WriteNumber("repeats", m.PatternScale > 0 && float.IsFinite(m.PatternScale) ? m.PatternScale : 1f);
            }
            w.WriteNumber("nearest", b.NearestDistance);
            w.WriteStartArray("transforms");
            for (int i = 0; i < b.Count; i++) Matrix(w, b.Transforms[i]);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();

        // Written after the batches because the list is complete only now; a mesh's position in
        // this array is the number the batches carry.
        w.WriteStartArray("meshes");
        foreach (var mesh in meshes) WriteMesh(w, PrimitiveMeshes.Build(mesh));
        w.WriteEndArray();
        w.WriteNumber("patternSize", PatternTextures.Size);
        w.WriteStartObject("patterns");
        foreach (var p in patterns) w.WriteBase64String(p, PatternPixels.Generate(p, PatternTextures.Size)!);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    static void WriteCamera(Utf8JsonWriter w, Camera? camera)
    {
        // Without a main camera the property is missing altogether, so a reader must allow for
        // that.
        if (camera is null) return;
        var t = camera.Transform;
        var eye = t.Position;
        w.WriteStartObject("camera");
        Vec(w, "position", eye);
        Vec(w, "target", eye + t.Forward);
        Vec(w, "up", t.Up);
        w.WriteNumber("fovy", Math.Clamp(camera.FieldOfView, 1f, 170f));
        float near = MathF.Max(0.001f, camera.Near);
        w.WriteNumber("near", near);
        // Keeps far beyond near: near 0 and far 0 come out as 0.001 and 0.002.
        w.WriteNumber("far", MathF.Max(near * 2, camera.Far));
        w.WriteEndObject();
    }

    static void WriteEnvironment(Utf8JsonWriter w, RenderEnvironment env)
    {
        w.WriteStartObject("environment");
        Floats(w, "fog", env.FogColor.R, env.FogColor.G, env.FogColor.B, env.FogColor.A);
        Floats(w, "skyTop", env.SkyTop.R, env.SkyTop.G, env.SkyTop.B, env.SkyTop.A);
        Floats(w, "skyHorizon", env.SkyHorizon.R, env.SkyHorizon.G, env.SkyHorizon.B, env.SkyHorizon.A);
        Vec(w, "sunDirection", Vector3.Normalize(env.SunDirection));
        Floats(w, "sun", env.SunColor.R, env.SunColor.G, env.SunColor.B);
        Floats(w, "ambient", env.Ambient.R, env.Ambient.G, env.Ambient.B);
        Floats(w, "fogRange", env.FogStart, env.FogEnd);
        w.WriteEndObject();
    }

    /// <summary>
    /// The arrays are flat: vertex 2 has its position and normal at elements 6 to 8 and its uv at 4
    /// and 5.
    /// </summary>
    static void WriteMesh(Utf8JsonWriter w, MeshData data)
    {
        w.WriteStartObject();
        w.WriteStartArray("positions");
        foreach (var v in data.Positions) { w.WriteNumberValue(v.X); w.WriteNumberValue(v.Y); w.WriteNumberValue(v.Z); }
        w.WriteEndArray();
        w.WriteStartArray("normals");
        foreach (var v in data.Normals) { w.WriteNumberValue(v.X); w.WriteNumberValue(v.Y); w.WriteNumberValue(v.Z); }
        w.WriteEndArray();
        w.WriteStartArray("uvs");
        foreach (var v in data.TexCoords) { w.WriteNumberValue(v.X); w.WriteNumberValue(v.Y); }
        w.WriteEndArray();
        w.WriteStartArray("indices");
        foreach (var i in data.Indices) w.WriteNumberValue(i);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Sixteen numbers row by row, so m[3, 0] is element 12; a reader that stores columns first
    /// must transpose.
    /// </summary>
    static void Matrix(Utf8JsonWriter w, Matrix4x4 m)
    {
        w.WriteStartArray();
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) w.WriteNumberValue(m[r, c]);
        w.WriteEndArray();
    }

    static void Vec(Utf8JsonWriter w, string name, Vector3 v) => Floats(w, name, v.X, v.Y, v.Z);

    /// <summary>
    /// Writes a named property, so an object must be open in the writer.
    /// </summary>
    static void Floats(Utf8JsonWriter w, string name, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
