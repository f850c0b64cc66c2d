using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// One directional light with ambient (lambert) and linear distance fog, in GLSL 330. The light is
/// worked out at the corners and spread over each triangle, which is exact on flat faces and
/// leaves a pixel only the fog to do; the fog goes by each pixel's own distance from the eye.
/// </summary>
public sealed unsafe class LitFogShader
{
    // Shared by both vertex stages: the lit colour of a corner from its turned normal.
    private const string Light = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 fragOffset;
        out vec4 fragLit;
        vec4 litCorner(vec3 normal, vec4 color)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A little sky-versus-ground shading keeps faces that the sun misses apart.
            float hemi = 0.85 + 0.15 * n.y;
            // Batched shapes carry their colour per vertex; a shape drawn alone has white vertices.
            vec4 base = colDiffuse * color;
            return vec4(base.rgb * (ambient * hemi + lightColor * diffuse), base.a);
        }
        """;

    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Light + """
        void main()
        {
            fragLit = litCorner(vec3(matNormal * vec4(vertexNormal, 0.0)), vertexColor);
            fragOffset = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same for many copies of one mesh drawn in one call, each placed by its own matrix.</summary>
    public const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Light + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The cofactor matrix turns normals as the inverse transpose does, up to a scale.
            mat3 m = mat3(instanceTransform);
            mat3 normalMatrix = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragLit = litCorner(normalMatrix * vertexNormal, vertexColor);
            fragOffset = world.xyz - viewPos;
            gl_Position = mvp * world;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragOffset;
        in vec4 fragLit;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 lit = fragLit.rgb;
            if (fogOn != 0)
            {
                float f = clamp((fogRange.y - length(fragOffset)) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(fogColor, lit, f);
            }
            finalColor = vec4(lit, fragLit.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _fogOn;

    public Shader Shader { get; }

    /// <summary>False when the shader did not compile and the built-in one stands in.</summary>
    public bool Compiled { get; }

    public LitFogShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            if (instanced)
            {
                // Repeated shapes then go through the batch like the rest.
                Log.Warning("the instancing shader did not compile; repeated shapes are drawn in the batch");
                Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
                _lightDir = _lightColor = _ambient = _viewPos = _fogColor = _fogRange = _fogOn = -1;
                return;
            }
            // The built-in shader still draws every shape, flat in its colour, without light or fog.
            Log.Error("the world shader did not compile; the 3D world is drawn without light and fog");
            Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            _lightDir = _lightColor = _ambient = _viewPos = _fogColor = _fogRange = _fogOn = -1;
            return;
        }
        Compiled = true;
        // The mesh call passes each copy's matrix in the attribute at the model matrix's place.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
    }

    /// <summary>Light and fog of the frame, all in the drawing space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        if (_lightDir < 0) return;
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Unload()
    {
        if (Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
    }
}
