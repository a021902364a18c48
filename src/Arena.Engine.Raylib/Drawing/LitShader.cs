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

    // The sun, the ambient light and the rim are worked out per vertex; the few point lights and the ground's
    // shadow per pixel, so a flash lights a spot of a large floor rather than its corners.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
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
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float rim;
        uniform float emission;
        uniform vec4 uvTransform;
        uniform vec4 shadowArea;
        out vec2 fragTexCoord;
        #ifdef POINT_LIGHTS
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        #ifdef SHADOW
        out vec2 shadowUv;
        #endif
        #if defined(POINT_LIGHTS) || defined(SHADOW)
        out vec3 fragAmbient;
        out vec3 fragSun;
        #else
        out vec3 fragLight;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 position = vec3(MODEL * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(NORMAL_MATRIX * vertexNormal);
            float edge = 1.0 - max(dot(normal, normalize(viewPosition - position)), 0.0);
            vec3 ambient = mix(ambientColor + vec3(rim * edge * edge * edge + emission), vec3(1.0), unlit);
            vec3 sun = lightColor * max(dot(normal, -lightDirection), 0.0) * (1.0 - unlit);
            #ifdef POINT_LIGHTS
            fragPosition = position;
            fragNormal = normal;
            #endif
            #ifdef SHADOW
            shadowUv = (position.xz - shadowArea.xy) * shadowArea.zw + 0.5;
            #endif
            #if defined(POINT_LIGHTS) || defined(SHADOW)
            fragAmbient = ambient;
            fragSun = sun;
            #else
            fragLight = ambient + sun;
            #endif
            gl_Position = CLIP * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        #ifdef POINT_LIGHTS
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        #ifdef SHADOW
        in vec2 shadowUv;
        #endif
        #if defined(POINT_LIGHTS) || defined(SHADOW)
        in vec3 fragAmbient;
        in vec3 fragSun;
        #else
        in vec3 fragLight;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform float unlit;
        uniform float textured;
        uniform float highlight;
        uniform float receivesShadow;
        uniform float shadowStrength;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse;
            if (textured > 0.5) albedo *= texture(texture0, fragTexCoord);
            #if defined(POINT_LIGHTS) || defined(SHADOW)
            vec3 sun = fragSun;
            #ifdef SHADOW
            if (receivesShadow > 0.5) sun *= 1.0 - shadowStrength * (1.0 - texture(shadowMap, shadowUv).r);
            #endif
            vec3 light = fragAmbient + sun;
            #else
            vec3 light = fragLight;
            #endif
            #ifdef POINT_LIGHTS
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
            #endif
            finalColor = vec4(mix(albedo.rgb * light, vec3(1.0), highlight), albedo.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambient, _pointCount, _pointPosition, _pointColor, _pointRange, _unlit, _textured;
    private readonly int _viewPosition, _rim, _emission, _uvTransform, _highlight, _receivesShadow, _shadowArea, _shadowStrength;
    private float _lastUnlit = -1, _lastTextured = -1, _lastRim = -1, _lastEmission = -1, _lastHighlight = -1, _lastReceives = -1;
    private Vector4 _lastUv = new(float.NaN);

    /// <param name="instanced">Takes each copy's placement from a per-instance attribute, for drawing many copies of a mesh at once.</param>
    /// <param name="shading">What is worked out per pixel besides the texture; the less, the less the software renderer spends on every pixel.</param>
    public unsafe LitShader(bool instanced = false, PixelShading shading = PixelShading.PointLights | PixelShading.Shadow)
    {
        var defines = (instanced ? "#define INSTANCED\n" : "")
            + (shading.HasFlag(PixelShading.PointLights) ? "#define POINT_LIGHTS\n" : "")
            + (shading.HasFlag(PixelShading.Shadow) ? "#define SHADOW\n" : "");
        var header = "#version 330\n" + defines;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330\n", header), FragmentSource.Replace("#version 330\n", header));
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
        _viewPosition = Location("viewPosition");
        _rim = Location("rim");
        _emission = Location("emission");
        _uvTransform = Location("uvTransform");
        _highlight = Location("highlight");
        _receivesShadow = Location("receivesShadow");
        _shadowArea = Location("shadowArea");
        _shadowStrength = Location("shadowStrength");
        // The shadow map rides in the library's second material slot, which binds it to its own texture unit.
        var shadowMap = Location("shadowMap");
        if (shadowMap >= 0) Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = shadowMap;
        Raylib_cs.Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the program; drawing then falls back to the library's default shader.</summary>
    public bool IsUsable => Shader.Id > 0 && _lightDirection >= 0;

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void SetLights(in SceneLights lights, Vector3 viewPosition)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowArea, lights.ShadowArea, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowStrength, lights.ShadowStrength, ShaderUniformDataType.Float);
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
    /// <param name="shadowed">A shadow map is bound this frame.</param>
    public void SetMaterial(Engine.Rendering.Material material, float highlight, bool shadowed)
    {
        SetMaterial(material.Unlit, material.Texture is not null);
        Set(_rim, material.RimLight, ref _lastRim);
        Set(_emission, material.Emission, ref _lastEmission);
        Set(_highlight, highlight, ref _lastHighlight);
        Set(_receivesShadow, material.ReceivesShadows && shadowed ? 1f : 0f, ref _lastReceives);
        var uv = new Vector4(material.TextureTiling, material.TextureOffset.X, material.TextureOffset.Y);
        if (uv != _lastUv)
        {
            _lastUv = uv;
            Raylib_cs.Raylib.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
        }
    }

    private void Set(int location, float value, ref float last)
    {
        if (value == last) return;
        last = value;
        Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void SetMaterial(bool unlit, bool textured)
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
    /// <summary>The ground-shadow map's area as centre x, centre z, 1 / size x, 1 / size z.</summary>
    public Vector4 ShadowArea;
    /// <summary>How much of the sunlight a shadow takes away; 0 while there is no shadow map.</summary>
    public float ShadowStrength;
}

/// <summary>The per-pixel parts of the lit shading; without any, the light worked out per vertex is all.</summary>
[Flags]
internal enum PixelShading
{
    None = 0,
    /// <summary>The point lights, each lighting a spot of a large surface rather than its corners.</summary>
    PointLights = 1,
    /// <summary>The ground's shadow map darkening the sunlight.</summary>
    Shadow = 2,
}
