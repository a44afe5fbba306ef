/*
 * Compiles the mesh shader and feeds it its uniforms. SetScene passes the light, eye and fog once
 * a frame, before any mesh is drawn; SetLit and SetPattern then change per draw and hold until the
 * next change. Those two remember the last value sent, so runs of similar meshes skip the upload.
 * SceneRenderer puts Shader into its material only when Valid is true.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Knockabout.Platform.Raylib;

/// <summary>The one shader meshes are drawn with: a directional light, ambient, distance fog; lighting can be switched off per draw.</summary>
internal sealed class LitShader : IDisposable
{
    // The light is worked out per vertex: on software GL the pixels are most of a frame's cost, and on these
    // low-poly, mostly flat-faced meshes per-pixel light looks the same. Fog stays per pixel (large floor
    // triangles would show a per-vertex fog's seams), from the interpolated offset to the eye.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos; uniform float lit;
        out vec4 fragColor; out vec3 fragEye; out vec3 fragNormal;
        void main() {
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diff = max(dot(n, -lightDir), 0.0);
            // Sky and ground fill: light from the sky on every face, and bounced light on upright faces, so a face
            // turned from the sun keeps about half the brightness of a lit one instead of going black.
            float sky = 0.5 + 0.5 * n.y;
            float bounce = 0.6 * (1.0 - abs(n.y));
            vec3 shaded = base.rgb * (ambient * (0.7 + 0.3 * sky + bounce) + lightColor * diff);
            fragColor = vec4(mix(base.rgb, shaded, lit), base.a);
            fragEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage sends viewPos minus the world position, so viewPos - fragEye gives the
    /// world position back for the pattern. On upright faces a cell is three courses wide: a course
    /// of 0.5 gives cells 1.5 long, and each row shifts by half a cell, so every second row lines
    /// up. Fog comes last and so fades the joints too: with a range of 10 to 30, a pixel 20 away is
    /// mixed half and half with the fog colour.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec4 fragColor; in vec3 fragEye; in vec3 fragNormal;
        uniform vec3 fogColor; uniform vec2 fogRange; uniform vec3 viewPos;
        uniform vec4 pattern;
        out vec4 finalColor;
        void main() {
            vec3 color = fragColor.rgb;
            if (pattern.x > 0.0) {
                // Cells laid by world place: level faces in a grid, upright ones in courses staggered by half a cell.
                vec3 p = viewPos - fragEye;
                vec3 an = abs(fragNormal);
                vec2 cell;
                if (an.y > 0.7) {
                    cell = p.xz / pattern.xy;
                } else {
                    vec2 q = an.x > an.z ? p.zy : p.xy;
                    float row = floor(q.y / pattern.z);
                    cell = vec2(q.x / (3.0 * pattern.z) + 0.5 * row, q.y / pattern.z);
                }
                vec2 edge = (0.5 - abs(fract(cell) - 0.5)) / max(fwidth(cell), vec2(0.0001));
                float joint = 1.0 - smoothstep(0.5, 1.5, min(edge.x, edge.y));
                float tone = fract(sin(dot(floor(cell), vec2(12.9898, 78.233))) * 43758.5453);
                color *= (1.0 - pattern.w * joint) * (0.95 + 0.1 * tone);
            }
            float f = clamp((length(fragEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, f), fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _lit, _pattern;
    /// <summary>
    /// No real value is negative, so the first SetLit and SetPattern calls are sure to upload.
    /// </summary>
    private float _litValue = -1;
    private Vector4 _patternValue = new(-1);

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexCode, FragmentCode);
        // Locations are looked up by name once, so these strings must match the uniform names in
        // the GLSL above. viewPos is declared in both stages but is one uniform in the linked
        // program.
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _lit = GetShaderLocation(Shader, "lit");
        _pattern = GetShaderLocation(Shader, "pattern");
    }

    public RlShader Shader { get; }

    public bool Valid => IsShaderValid(Shader);

    /// <summary>Sets the frame's light, fog and eye (all in the window's mirrored world).</summary>
    public void SetScene(Vec3 lightDir, Vec3 lightColor, Vec3 ambient, Vec3 viewPos, Vec3 fogColor, Vec2 fogRange)
    {
        // The vertex stage takes a dot product with this vector as it is, so its length would
        // otherwise scale the brightness.
        SetShaderValue(Shader, _lightDir, Vec3.Normalize(lightDir), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetLit(bool lit)
    {
        var v = lit ? 1f : 0f;
        if (v != _litValue)
        {
            _litValue = v;
            SetShaderValue(Shader, _lit, v, ShaderUniformDataType.Float);
        }
    }

    /// <summary>The pattern of the next draws, or none.</summary>
    public void SetPattern(SurfacePattern? pattern)
    {
        // A missing pattern, or one with a cell side or course that is not positive, becomes all
        // zeros; the fragment stage then sees pattern.x at 0 and skips the divisions by these
        // sizes. A 2 by 1 cell with course 0.5 and joint 1.4 is sent as (2, 1, 0.5, 1).
        var v = pattern is { } p && p.Cell.X > 0 && p.Cell.Y > 0 && p.Course > 0 ? new Vector4(p.Cell.X, p.Cell.Y, p.Course, Math.Clamp(p.Joint, 0f, 1f)) : Vector4.Zero;
        if (v != _patternValue)
        {
            _patternValue = v;
            SetShaderValue(Shader, _pattern, v, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// SceneRenderer's material holds this same shader, so nothing may be drawn with it afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
