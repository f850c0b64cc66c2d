/*
 * Compiles a lighting and fog program, looks up its uniforms once, and sends their values to the
 * graphics card on request. The constructor needs an open window with its graphics context;
 * SetFrame is then called before drawing, and Unload ends the shader's life. The matrices and
 * colDiffuse are not set here, because Raylib fills uniforms with those names itself when it draws
 * a mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Bench;

/// <summary>
/// The naive peer's shader: one directional light with ambient and linear distance fog, all worked
/// out for every pixel, as a plain program would write it.
/// </summary>
public sealed class PeerShader
{
    /// <summary>
    /// A position gets w = 1 so that the model matrix moves it; a normal gets w = 0 so that
    /// translation cannot change its direction.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is flipped on back faces, so both sides of a surface are lit. The hemi factor
    /// runs from 0.70 for a normal pointing down to 1.0 for one pointing up. Fog keeps the share f
    /// of the lit colour: with a range of 30 to 110, a distance of 70 gives (110 - 70) / 80 = 0.5,
    /// 30 or nearer gives 1, and 110 or farther gives the pure fog colour. The 0.001 floor prevents
    /// division by zero when start and end are equal.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A little sky-versus-ground shading keeps faces that the sun misses apart.
            float hemi = 0.85 + 0.15 * n.y;
            // Batched shapes carry their colour per vertex; a shape drawn alone has white vertices.
            vec4 base = colDiffuse * fragColor;
            vec3 lit = base.rgb * (ambient * hemi + lightColor * diffuse);
            if (fogOn != 0)
            {
                float dist = length(fragWorld - viewPos);
                float f = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(fogColor, lit, f);
            }
            finalColor = vec4(lit, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _fogOn;

    public Shader Shader { get; }

    public PeerShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the peer's shader did not compile");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
    }

    /// <summary>
    /// The light direction is the way the light travels, since the shader negates it; it must not
    /// be zero, because normalizing a zero vector gives NaN. The values stay in the shader until
    /// the next call.
    /// </summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
