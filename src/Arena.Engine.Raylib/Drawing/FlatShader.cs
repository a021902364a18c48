using Raylib_cs;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Draws shapes in one plain colour, the material's, with no light: the casters of the shadow map.</summary>
internal sealed class FlatShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        // Past the library's own attribute slots: a linker's choice could land on the texture coordinates or
        // normals, and the library writes the instance placements into the mesh's shared vertex state there.
        layout(location = 8) in mat4 instanceTransform;
        #define CLIP (mvp * instanceTransform)
        #else
        #define CLIP mvp
        #endif
        void main()
        {
            gl_Position = CLIP * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    public unsafe FlatShader(bool instanced = false)
    {
        var vertex = instanced ? VertexSource.Replace("#version 330\n", "#version 330\n#define INSTANCED\n") : VertexSource;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, FragmentSource);
        if (instanced && Shader.Id > 0)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    public Shader Shader { get; }
    public bool IsUsable => Shader.Id > 0;

    public void Dispose()
    {
        if (Shader.Id > 0) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
