using System.Numerics;
using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light and a few point lights over a sky/ground ambient,
/// tinted by the material colour and texture (white when it has none), plus emission; unlit surfaces
/// show their tint as it is. The window library's default shader is unlit.
/// All positions and directions are in GL space. Uniforms are sent only when they change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Point lights beyond this many are left out.</summary>
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define MAX_POINTS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        uniform float exposure;
        uniform float unlit;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            // Meshes without vertex colours read white here; merged characters carry their parts' tints.
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += lightColor * max(dot(n, -lightDir), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, toLight / max(d, 1e-4)), 0.0) * fade * fade;
            }
            vec3 lit = mix(albedo.rgb * light, albedo.rgb, unlit) + emission;
            finalColor = vec4(min(lit * exposure, vec3(1.0)), albedo.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _pointCount;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;
    private readonly int _exposure;
    private readonly int _unlit;
    private readonly int _emission;
    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];
    private float _sentUnlit = -1f;
    private Vector3 _sentEmission = new(-1f);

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
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        _exposure = Raylib.GetShaderLocation(Shader, "exposure");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        SetSurface(false, Vector3.Zero);
    }

    /// <summary>The compiled program, to put on materials.</summary>
    public Shader Shader { get; }

    /// <summary>False when compilation failed and the default unlit shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// Sets the frame's light. <paramref name="direction"/> is the way the directional light travels;
    /// colours are linear (above 1 brightens); <paramref name="exposure"/> multiplies the result.
    /// </summary>
    public void SetFrame(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround, float exposure)
    {
        if (!IsLit) return;
        Vector3 dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _exposure, exposure, ShaderUniformDataType.Float);
    }

    /// <summary>Sets point light <paramref name="index"/> (below <see cref="MaxPointLights"/>) for the frame; send them with <see cref="SendPointLights"/>.</summary>
    public void SetPointLight(int index, Vector3 position, Vector3 color, float range)
    {
        _pointPositions[index] = position;
        _pointColors[index] = color;
        _pointRanges[index] = MathF.Max(range, 1e-3f);
    }

    /// <summary>Sends the first <paramref name="count"/> point lights set this frame.</summary>
    public void SendPointLights(int count)
    {
        if (!IsLit) return;
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV<Vector3>(Shader, _pointPosition, _pointPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector3>(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<float>(Shader, _pointRange, _pointRanges, ShaderUniformDataType.Float, count);
    }

    /// <summary>Sets how the next draws treat light; cheap when nothing changed.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        if (!IsLit) return;
        float u = unlit ? 1f : 0f;
        if (u != _sentUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
            _sentUnlit = u;
        }
        if (emission != _sentEmission)
        {
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
            _sentEmission = emission;
        }
    }

    public void Dispose()
    {
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
