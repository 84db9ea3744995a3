/*
 * Compiles the mesh shader from two GLSL strings and feeds its uniforms from C#. The constructor
 * looks the locations up once; SetFrame then sends the sun, fog and camera values, and SetSurface
 * those that vary by material. Uniforms keep their values until set again, so both must run before
 * the draws that depend on them. The vertex stage places each instance in the world, and the
 * fragment stage does pattern, light and fog from that world position.
 */
using System.Numerics;
using Raylib_cs;

namespace Killhouse.Desktop.Rendering;

/// <summary>
/// Our one shader for meshes: instanced transforms, a directional sun with ambient light, linear
/// distance fog, emission, an unlit switch, and a pattern texture projected in world space so it
/// repeats per metre whatever the object's scale.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix already takes a vertex to world space, so mvp must hold only view and
    /// projection. The inverse transpose keeps normals perpendicular to the surface under uneven
    /// scale: a scale of (2, 1, 1) halves a normal's x part instead of doubling it.
    /// </summary>
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The pattern is projected along the normal's largest axis, so a floor with normal (0, 1, 0)
    /// uses world x and z. Unlit surfaces return early and get neither emission nor fog. Ambient
    /// light is scaled from 0.75 on faces pointing down to 1 on faces pointing up. With fogRange
    /// (10, 50), a point 30 m away is half fog; the 0.001 floor prevents a division by zero when
    /// both distances are equal.
    /// </summary>
    internal const string Fragment = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform vec2 surface; // x: unlit, y: pattern repeats per metre (0: no pattern)
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = colDiffuse;
            if (surface.y > 0.0)
            {
                vec3 a = abs(n);
                vec2 uv = (a.x > a.y && a.x > a.z) ? fragWorldPos.zy : ((a.y > a.z) ? fragWorldPos.xz : fragWorldPos.xy);
                base.rgb *= texture(texture0, uv * surface.y).rgb;
            }
            if (surface.x > 0.5) { finalColor = base; return; }
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned from the sun still get a little sky from above.
            float sky = 0.5 + 0.5 * n.y;
            vec3 lit = base.rgb * (ambientColor * (0.75 + 0.25 * sky) + sunColor * sun) + emission;
            float d = distance(viewPosition, fragWorldPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, f), base.a);
        }
        """;

    readonly int _sunDirection, _sunColor, _ambient, _fogColor, _fogRange, _viewPosition, _emission, _surface;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the mesh shader did not compile on this GPU driver");
        // Shader is a struct returned by copy, but Locs is a pointer, so these writes reach the
        // array raylib reads when drawing.
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // This slot takes a vertex attribute's location, not a uniform's, because the instance
        // matrices arrive as per-instance vertex data.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _surface = Raylib.GetShaderLocation(Shader, "surface");
    }

    public Shader Shader { get; }

    /// <summary>
    /// sunDirection must have unit length and point the way the light travels: the shader negates
    /// it but doesn't normalise it. fogRange holds the start distance in x and the full-fog
    /// distance in y.
    /// </summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// A pattern value of 0.5 stretches one repeat over 2 metres, and 0 turns the pattern off. The
    /// base colour and texture aren't set here; raylib fills colDiffuse and texture0 from the
    /// material it draws with.
    /// </summary>
    public void SetSurface(Vector3 emission, bool unlit, float patternRepeatsPerMetre)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _surface, new Vector2(unlit ? 1f : 0f, patternRepeatsPerMetre), ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
