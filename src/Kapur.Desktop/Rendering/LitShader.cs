using System.Numerics;
using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light plus a sky/ground ambient, tinted by the material
/// colour and its texture (white when it has none). The window library's default shader is unlit.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float exposure;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) * exposure;
            finalColor = vec4(min(lit, vec3(1.0)), albedo.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _exposure;

    public LitShader(Log log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that fails to compile falls back to the default one; the scene then draws unlit
        // rather than not at all.
        IsLit = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit) log.Error("lit shader failed to compile; drawing unlit", "desktop");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _exposure = Raylib.GetShaderLocation(Shader, "exposure");
        SetLight(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), new Vector3(0.85f), new Vector3(0.45f), new Vector3(0.25f));
        SetExposure(1f);
    }

    /// <summary>The compiled program, to put on materials.</summary>
    public Shader Shader { get; }

    /// <summary>False when compilation failed and the default unlit shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// Sets the light for the frame. <paramref name="direction"/> is the way the light travels, in GL
    /// space; colours are linear 0..1 (above 1 brightens).
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround)
    {
        if (!IsLit) return;
        Vector3 dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
    }

    /// <summary>Multiplies the lit colour (the post-processing exposure).</summary>
    public void SetExposure(float exposure)
    {
        if (!IsLit) return;
        Raylib.SetShaderValue(Shader, _exposure, exposure, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
