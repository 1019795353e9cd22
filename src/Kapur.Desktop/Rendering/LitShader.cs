using System.Numerics;
using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light and a few point lights over a sky/ground ambient,
/// tinted by the material colour and texture (white when it has none), plus emission; unlit surfaces
/// show their tint as it is. The window library's default shader is unlit.
/// There is one program for each number of point lights, the lights' loop fixed in it: the software GL runs a loop
/// bounded by a uniform at a high cost per pixel even when it runs no step, so a frame without point lights pays for none.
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
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        uniform float exposure;
        uniform float brightness;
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
            for (int i = 0; i < POINTS; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, toLight / max(d, 1e-4)), 0.0) * fade * fade;
            }
            vec3 lit = mix(albedo.rgb * light, albedo.rgb, unlit) + emission;
            finalColor = vec4(min(lit * exposure, vec3(1.0)) * brightness, albedo.a);
        }
        """;

    private readonly Program[] _programs = new Program[MaxPointLights + 1];
    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];
    private Program _current;

    public LitShader(Log log)
    {
        bool lit = true;
        for (int n = 0; n <= MaxPointLights; n++)
        {
            _programs[n] = new Program(Raylib.LoadShaderFromMemory(VertexSource, $"#version 330\n#define POINTS {n}\n{FragmentSource}"));
            lit &= _programs[n].IsValid;
        }
        // A shader that fails to compile falls back to the default one; the scene then draws unlit
        // rather than not at all.
        IsLit = lit;
        if (!IsLit)
        {
            log.Error("lit shader failed to compile; drawing unlit", "desktop");
            // A program that failed is the library's default one, which stands in for them all.
            Program unlit = Array.Find(_programs, p => !p.IsValid)!;
            for (int n = 0; n <= MaxPointLights; n++)
            {
                if (_programs[n].IsValid) Raylib.UnloadShader(_programs[n].Shader);
                _programs[n] = unlit;
            }
        }
        _current = _programs[0];
        SetSurface(false, Vector3.Zero);
    }

    /// <summary>
    /// The program to put on materials: the one for the number of point lights last sent
    /// (<see cref="SendPointLights"/>), so read it again after sending them.
    /// </summary>
    public Shader Shader => _current.Shader;

    /// <summary>False when compilation failed and the default unlit shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// Sets the frame's light on the program <see cref="SendPointLights"/> chose, so call it after that.
    /// <paramref name="direction"/> is the way the directional light travels;
    /// colours are linear (above 1 brightens); <paramref name="exposure"/> multiplies the result, and
    /// <paramref name="brightness"/> the result clamped to white (a veil over the view).
    /// </summary>
    public void SetFrame(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround, float exposure, float brightness = 1f)
    {
        if (!IsLit) return;
        Program p = _current;
        Vector3 dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(p.Shader, p.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.LightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.AmbientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.AmbientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Exposure, exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Brightness, brightness, ShaderUniformDataType.Float);
    }

    /// <summary>Sets point light <paramref name="index"/> (below <see cref="MaxPointLights"/>) for the frame; send them with <see cref="SendPointLights"/>.</summary>
    public void SetPointLight(int index, Vector3 position, Vector3 color, float range)
    {
        _pointPositions[index] = position;
        _pointColors[index] = color;
        _pointRanges[index] = MathF.Max(range, 1e-3f);
    }

    /// <summary>Chooses the program for <paramref name="count"/> point lights and sends it the first that many set this frame.</summary>
    public void SendPointLights(int count)
    {
        if (!IsLit) return;
        Program p = _current = _programs[Math.Clamp(count, 0, MaxPointLights)];
        if (count == 0) return;
        Raylib.SetShaderValueV<Vector3>(p.Shader, p.PointPosition, _pointPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector3>(p.Shader, p.PointColor, _pointColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<float>(p.Shader, p.PointRange, _pointRanges, ShaderUniformDataType.Float, count);
    }

    /// <summary>Sets how the next draws treat light; cheap when nothing changed.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        if (!IsLit) return;
        Program p = _current;
        float u = unlit ? 1f : 0f;
        if (u != p.SentUnlit)
        {
            Raylib.SetShaderValue(p.Shader, p.Unlit, u, ShaderUniformDataType.Float);
            p.SentUnlit = u;
        }
        if (emission != p.SentEmission)
        {
            Raylib.SetShaderValue(p.Shader, p.Emission, emission, ShaderUniformDataType.Vec3);
            p.SentEmission = emission;
        }
    }

    public void Dispose()
    {
        if (!IsLit) return;
        for (int n = 0; n <= MaxPointLights; n++) Raylib.UnloadShader(_programs[n].Shader);
    }

    // One compiled program, its uniforms' places and what was last sent to it.
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly bool IsValid;
        public readonly int LightDir;
        public readonly int LightColor;
        public readonly int AmbientSky;
        public readonly int AmbientGround;
        public readonly int PointPosition;
        public readonly int PointColor;
        public readonly int PointRange;
        public readonly int Exposure;
        public readonly int Brightness;
        public readonly int Unlit;
        public readonly int Emission;
        public float SentUnlit = -1f;
        public Vector3 SentEmission = new(-1f);

        public Program(Shader shader)
        {
            Shader = shader;
            IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            LightDir = Raylib.GetShaderLocation(shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            AmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
            AmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
            PointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
            PointColor = Raylib.GetShaderLocation(shader, "pointColor");
            PointRange = Raylib.GetShaderLocation(shader, "pointRange");
            Exposure = Raylib.GetShaderLocation(shader, "exposure");
            Brightness = Raylib.GetShaderLocation(shader, "brightness");
            Unlit = Raylib.GetShaderLocation(shader, "unlit");
            Emission = Raylib.GetShaderLocation(shader, "emission");
        }
    }
}
