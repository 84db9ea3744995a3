/*
 * Rebuilds a recorded frame from JSON as GPU resources and replays it in two ways, so their frame
 * times can be compared. Load uploads the shader, meshes and patterns first, because each batch
 * refers to them; the draw methods then only read that state. Both go through Begin, which paints
 * the sky, sets the shared uniforms and enters 3D mode. Raylib's window must be open from Load
 * until Dispose, as every resource belongs to its graphics context.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

/// <summary>
/// A frame the game wrote out: camera, light and fog, its mesh shader, meshes, patterns and
/// batches of instance matrices, uploaded once and drawn with plain Raylib-cs calls.
/// </summary>
sealed unsafe class DrawList : IDisposable
{
    /// <summary>
    /// Mesh is an index into the mesh list, and Nearest is the sort key for see-through batches.
    /// Color repeats the material's colour because immediate-mode cubes are drawn without a
    /// material.
    /// </summary>
    sealed record Batch(int Mesh, bool Cube, Color Color, Vector3 Emission, bool Unlit, bool Transparent, float Repeats, Texture2D? Pattern, Matrix4x4[] Transforms, float Nearest);

    readonly List<Batch> _batches = [];
    readonly List<Mesh> _meshes = [];
    /// <summary>
    /// Runs parallel to the batch list: material i belongs to batch i, so the two must grow
    /// together and keep their order.
    /// </summary>
    readonly List<Material> _materials = [];
    readonly Dictionary<string, Texture2D> _patterns = [];
    Shader _shader;
    Camera3D _camera;
    double _near, _far;
    Color _fog, _skyTop, _skyHorizon;
    Vector3 _sunDirection, _sun, _ambient, _fogColor, _position;
    Vector2 _fogRange;
    int _emission, _surface, _sunDirectionLoc, _sunLoc, _ambientLoc, _fogLoc, _fogRangeLoc, _viewLoc;

    public int Batches => _batches.Count;
    public int Instances => _batches.Sum(b => b.Transforms.Length);

    public static DrawList Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var list = new DrawList();
        // The shader comes before the batches because each material takes a copy of the shader
        // handle when its batch is added.
        list.LoadShader(root.GetProperty("vertexShader").GetString()!, root.GetProperty("fragmentShader").GetString()!);
        list.LoadView(root.GetProperty("camera"), root.GetProperty("environment"));
        foreach (var m in root.GetProperty("meshes").EnumerateArray()) list._meshes.Add(UploadMesh(m));
        int size = root.GetProperty("patternSize").GetInt32();
        foreach (var p in root.GetProperty("patterns").EnumerateObject()) list._patterns[p.Name] = UploadPattern(p.Value.GetBytesFromBase64(), size);
        foreach (var b in root.GetProperty("batches").EnumerateArray()) list.AddBatch(b);
        return list;
    }

    void LoadShader(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        // Raylib's instanced draw reads the per-instance matrices through the model matrix slot,
        // so that slot gets the location of a vertex attribute here, not of a uniform.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _sunDirectionLoc = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunLoc = Raylib.GetShaderLocation(_shader, "sunColor");
        _ambientLoc = Raylib.GetShaderLocation(_shader, "ambientColor");
        _fogLoc = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRangeLoc = Raylib.GetShaderLocation(_shader, "fogRange");
        _viewLoc = Raylib.GetShaderLocation(_shader, "viewPosition");
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _surface = Raylib.GetShaderLocation(_shader, "surface");
    }

    void LoadView(JsonElement camera, JsonElement env)
    {
        _position = Vec3(camera.GetProperty("position"));
        _camera = new Camera3D(_position, Vec3(camera.GetProperty("target")), Vec3(camera.GetProperty("up")),
            camera.GetProperty("fovy").GetSingle(), CameraProjection.Perspective);
        _near = camera.GetProperty("near").GetDouble();
        _far = camera.GetProperty("far").GetDouble();
        // Fog is read twice: as a byte colour for clearing the screen, and further down as
        // unrounded floats for the shader.
        _fog = ToColor(env.GetProperty("fog"));
        _skyTop = ToColor(env.GetProperty("skyTop"));
        _skyHorizon = ToColor(env.GetProperty("skyHorizon"));
        _sunDirection = Vec3(env.GetProperty("sunDirection"));
        _sun = Vec3(env.GetProperty("sun"));
        _ambient = Vec3(env.GetProperty("ambient"));
        _fogColor = Vec3(env.GetProperty("fog"));
        var range = Floats(env.GetProperty("fogRange"));
        _fogRange = new Vector2(range[0], range[1]);
    }

    void AddBatch(JsonElement b)
    {
        var transforms = b.GetProperty("transforms").EnumerateArray().Select(t =>
        {
            var f = Floats(t);
            // The sixteen numbers fill the matrix in the order M11, M12 up to M44; a shorter array
            // throws.
            return new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
        }).ToArray();
        Texture2D? pattern = b.TryGetProperty("pattern", out var p) ? _patterns[p.GetString()!] : null;
        float repeats = b.TryGetProperty("repeats", out var r) ? r.GetSingle() : 0f;
        // Without a pattern the repeat count is forced to 0, even if the file gives one, so the
        // shader never gets a repeat count for a missing pattern.
        _batches.Add(new Batch(b.GetProperty("mesh").GetInt32(), b.GetProperty("cube").GetBoolean(), ToColor(b.GetProperty("color")),
            Vec3(b.GetProperty("emission")), b.GetProperty("unlit").GetBoolean(), b.GetProperty("transparent").GetBoolean(),
            pattern is null ? 0f : repeats, pattern, transforms, b.GetProperty("nearest").GetSingle()));
        // Each default material has its own map array, so setting a colour or texture here leaves
        // the other batches alone. With no pattern, raylib's default white texture stays in place.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(b.GetProperty("color"));
        if (pattern is { } tex) material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        _materials.Add(material);
    }

    void Begin()
    {
        Raylib.ClearBackground(_fog);
        // The sky is a 2D rectangle drawn before 3D mode turns depth testing on, so everything
        // drawn later covers it.
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _skyTop, _skyHorizon);
        // Must precede BeginMode3D, which builds the projection from the clip planes set at that
        // moment.
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.SetShaderValue(_shader, _sunDirectionLoc, _sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunLoc, _sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, _ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogLoc, _fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRangeLoc, _fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _viewLoc, _position, ShaderUniformDataType.Vec3);
        Raylib.BeginMode3D(_camera);
    }

    /// <summary>As the game draws: one instanced call per batch, see-through ones last without depth writes.</summary>
    public void DrawInstanced()
    {
        Begin();
        for (int i = 0; i < _batches.Count; i++)
            if (!_batches[i].Transparent) DrawBatch(i);
        // Rlgl's pending vertices are drawn with whatever state holds when they are flushed, so
        // the batch is flushed before the depth mask changes, and again before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Blending needs far surfaces first: Nearest values 3, 12 and 7 are drawn as 12, 7, 3.
        // Sorting is by whole batch; instances within one keep their file order.
        foreach (int i in Enumerable.Range(0, _batches.Count).Where(i => _batches[i].Transparent).OrderByDescending(i => _batches[i].Nearest))
            DrawBatch(i);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    void DrawBatch(int i)
    {
        var b = _batches[i];
        // All batches share one shader, so these two uniforms keep the previous batch's values
        // unless they are set before each draw.
        Raylib.SetShaderValue(_shader, _emission, b.Emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _surface, new Vector2(b.Unlit ? 1f : 0f, b.Repeats), ShaderUniformDataType.Vec2);
        Raylib.DrawMeshInstanced(_meshes[b.Mesh], _materials[i], b.Transforms, b.Transforms.Length);
    }

    /// <summary>The naive way: every box its own immediate-mode cube, every other shape its own mesh call.</summary>
    public void DrawImmediate()
    {
        Begin();
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            foreach (var t in b.Transforms)
            {
                if (!b.Cube)
                {
                    Raylib.DrawMesh(_meshes[b.Mesh], _materials[i], t);
                    continue;
                }
                // The unit cube at the origin gets its place and size from the instance matrix
                // alone. Push and pop keep that matrix from multiplying into the next cube's.
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(t);
                Raylib.DrawCube(Vector3.Zero, 1, 1, 1, b.Color);
                Rlgl.PopMatrix();
            }
        }
        Raylib.EndMode3D();
    }

    static Mesh UploadMesh(JsonElement m)
    {
        var pos = Floats(m.GetProperty("positions"));
        var nor = Floats(m.GetProperty("normals"));
        var uv = Floats(m.GetProperty("uvs"));
        var idx = m.GetProperty("indices").EnumerateArray().Select(e => (ushort)e.GetInt32()).ToArray();
        // The arrays are flat, three numbers to a vertex and three indices to a triangle: 72
        // positions and 36 indices make 24 vertices and 12 triangles. The counts size the buffers
        // allocated next, so they have to be right before anything is copied.
        var mesh = new Mesh(pos.Length / 3, idx.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        pos.CopyTo(mesh.VerticesAs<float>());
        nor.CopyTo(mesh.NormalsAs<float>());
        uv.CopyTo(mesh.TexCoordsAs<float>());
        idx.CopyTo(mesh.IndicesAs<ushort>());
        // False asks for static buffers, as the vertices don't change after this. The mesh keeps
        // its CPU arrays too, and UnloadMesh frees both.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Texture2D UploadPattern(byte[] grey, int size)
    {
        var img = Raylib.GenImageColor(size, size, Color.White);
        var data = (Color*)img.Data;
        // One grey byte becomes one opaque texel. The write goes through a raw pointer without
        // bounds checks, so grey must hold no more than size × size bytes.
        for (int i = 0; i < grey.Length; i++) data[i] = new Color(grey[i], grey[i], grey[i], (byte)255);
        // Mipmaps are made before the upload because trilinear filtering blends between those
        // levels.
        Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    static float[] Floats(JsonElement e) => e.EnumerateArray().Select(v => v.GetSingle()).ToArray();

    static Vector3 Vec3(JsonElement e)
    {
        var f = Floats(e);
        return new Vector3(f[0], f[1], f[2]);
    }

    static Color ToColor(JsonElement e)
    {
        var f = Floats(e);
        // Rounds to the nearest byte and clamps what lies outside 0 to 1: 0.5 becomes 128 and 1.2
        // becomes 255. A colour of three numbers gets full alpha.
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
        return new Color(B(f[0]), B(f[1]), B(f[2]), f.Length > 3 ? B(f[3]) : (byte)255);
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        // Only the map array is freed per material. UnloadMaterial would also unload the shader
        // and pattern textures, which several materials share and which are released once each
        // below.
        foreach (var m in _materials) Raylib.MemFree(m.Maps);
        foreach (var t in _patterns.Values) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(_shader);
    }
}
