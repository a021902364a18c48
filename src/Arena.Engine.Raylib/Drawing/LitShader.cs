using System.Numerics;
using Raylib_cs;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>
/// Shading from one directional light and an ambient term, plus a few point lights that brighten nearby
/// surfaces; unlit materials keep their colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    // The sun and the ambient light are worked out per vertex; the few point lights per pixel, so a
    // flash lights a spot of a large floor rather than its corners.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #define MODEL instanceTransform
        #define NORMAL_MATRIX transpose(inverse(mat3(instanceTransform)))
        #define CLIP (mvp * instanceTransform)
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #define MODEL matModel
        #define NORMAL_MATRIX mat3(matNormal)
        #define CLIP mvp
        #endif
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPosition = vec3(MODEL * vec4(vertexPosition, 1.0));
            fragNormal = normalize(NORMAL_MATRIX * vertexNormal);
            vec3 light = ambientColor + lightColor * max(dot(fragNormal, -lightDirection), 0.0);
            fragLight = mix(light, vec3(1.0), unlit);
            gl_Position = CLIP * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform float unlit;
        uniform float textured;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = textured > 0.5 ? texture(texture0, fragTexCoord) * colDiffuse : colDiffuse;
            vec3 light = fragLight;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPosition[i] - fragPosition;
                    float distance = length(toLight);
                    float fade = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * fade * fade * max(dot(n, toLight / max(distance, 0.0001)), 0.0);
                }
            }
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambient, _pointCount, _pointPosition, _pointColor, _pointRange, _unlit, _textured;
    private float _lastUnlit = -1;
    private float _lastTextured = -1;

    /// <param name="instanced">Takes each copy's placement from a per-instance attribute, for drawing many copies of a mesh at once.</param>
    public unsafe LitShader(bool instanced = false)
    {
        var vertex = instanced ? VertexSource.Replace("#version 330\n", "#version 330\n#define INSTANCED\n") : VertexSource;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, FragmentSource);
        // The library feeds instance placements to the attribute it finds at the model-matrix location.
        if (instanced && Shader.Id > 0)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _pointCount = Location("pointCount");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
        _unlit = Location("unlit");
        _textured = Location("textured");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the program; drawing then falls back to the library's default shader.</summary>
    public bool IsUsable => Shader.Id > 0 && _lightDirection >= 0;

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void SetLights(in SceneLights lights)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightDirection, lights.Direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightColor, lights.DirectionalColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambient, lights.Ambient, ShaderUniformDataType.Vec3);
        var count = lights.PointCount;
        Raylib_cs.Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib_cs.Raylib.SetShaderValueV(Shader, _pointPosition, lights.PointPositions, ShaderUniformDataType.Vec3, count);
        Raylib_cs.Raylib.SetShaderValueV(Shader, _pointColor, lights.PointColors, ShaderUniformDataType.Vec3, count);
        Raylib_cs.Raylib.SetShaderValueV(Shader, _pointRange, lights.PointRanges, ShaderUniformDataType.Float, count);
    }

    /// <summary>Per-material switches; an untextured material skips the texture fetch, which software rendering feels.</summary>
    public void SetMaterial(bool unlit, bool textured)
    {
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib_cs.Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
        var t = textured ? 1f : 0f;
        if (t != _lastTextured)
        {
            _lastTextured = t;
            Raylib_cs.Raylib.SetShaderValue(Shader, _textured, t, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (Shader.Id > 0) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}

/// <summary>The lights one camera's view is shaded with this frame.</summary>
internal sealed class SceneLights
{
    public Vector3 Direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Vector3 DirectionalColor = new(0.75f);
    public Vector3 Ambient = new(0.35f);
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPointLights];
    public readonly float[] PointRanges = new float[LitShader.MaxPointLights];
}
