using System.Numerics;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Rendering;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light and a few point lights over a sky/ground ambient,
/// tinted by the material colour and texture (white when it has none), plus emission; unlit surfaces
/// show their tint as it is. The window library's default shader is unlit.
/// There is one program for each number of point lights, the lights' loop fixed in it: the software GL runs a loop
/// bounded by a uniform at a high cost per pixel even when it runs no step, so a draw pays only for the point lights
/// it is given: each draw is given those of the frame that reach it (<see cref="PointLightSet"/>).
/// Each comes in four kinds (<see cref="Use"/>), for the same reason: a surface without a texture samples none, and
/// a flat one (every triangle's corners share its normal: boxes, planes) is lit at its corners, as the sun and the
/// ambient light such a face the same all over (one without a texture or point lights is shaded wholly at its corners,
/// its pixels only taking the colour). Each kind draws what the general one would.
/// All positions and directions are in GL space. Uniforms are sent only when they change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Point lights beyond this many are left out.</summary>
    public const int MaxPointLights = PointLightSet.Max;

    private const int Textured = 1;
    private const int Flat = 2;
    private const int Kinds = 4;

    // A flat face without a texture or point lights is one colour all over: its corners are shaded and the pixels
    // take the colour as it is.
    private const string Corners = """
        #define MAX_POINTS 4
        #if defined(FLAT) && !defined(TEXTURED) && POINTS == 0
        #define CORNERS
        #endif

        """;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #if POINTS > 0 || !defined(FLAT)
        out vec3 fragNormal;
        #endif
        #if POINTS > 0
        uniform vec3 pointPosition[MAX_POINTS];
        out vec3 fragToLight[POINTS];
        #endif
        #ifdef FLAT
        uniform float facing;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #ifdef CORNERS
        uniform float exposure;
        uniform float brightness;
        uniform float unlit;
        uniform vec3 emission;
        #else
        out vec3 fragLight;
        #endif
        #endif
        void main()
        {
            // The material's tint is the same at every vertex: applied here, not at every pixel.
            fragColor = vertexColor * colDiffuse;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef FLAT
            // A flat face has one normal at all its corners, so the sun and the ambient light it the same at every
            // pixel. Drawn faces are all front faces, or all back ones for a mirrored draw: facing turns the normal
            // as the fragment stage would.
            n *= facing;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + lightColor * max(dot(n, -lightDir), 0.0);
        #ifdef CORNERS
            vec3 lit = mix(fragColor.rgb * light, fragColor.rgb, unlit) + emission;
            fragColor = vec4(min(lit * exposure, vec3(1.0)) * brightness, fragColor.a);
        #else
            fragLight = light;
        #endif
        #endif
        #if POINTS > 0 || !defined(FLAT)
            fragNormal = n;
        #endif
        #if POINTS > 0
            // The way to each light is linear across a triangle, so interpolating it gives at each pixel what the
            // pixel's own position would, for less work there.
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            for (int i = 0; i < POINTS; i++) fragToLight[i] = pointPosition[i] - position;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if POINTS > 0 || !defined(FLAT)
        in vec3 fragNormal;
        #endif
        #if POINTS > 0
        in vec3 fragToLight[POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        #endif
        #ifdef CORNERS
        #elif defined(FLAT)
        in vec3 fragLight;
        #else
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #endif
        uniform float exposure;
        uniform float brightness;
        uniform float unlit;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
        #ifdef CORNERS
            finalColor = fragColor;
        #else
            // Meshes without vertex colours read white; merged characters carry their parts' tints.
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 albedo = fragColor;
        #endif
        #ifdef FLAT
            vec3 light = fragLight;
        #endif
        #if defined(FLAT) && POINTS > 0
            // A flat face's normal is the same at all its corners, normalised there.
            vec3 n = fragNormal;
        #elif !defined(FLAT)
            vec3 n = normalize(fragNormal);
        #endif
        #ifndef FLAT
            if (!gl_FrontFacing) n = -n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += lightColor * max(dot(n, -lightDir), 0.0);
        #endif
        #if POINTS > 0
            for (int i = 0; i < POINTS; i++)
            {
                // One reciprocal square root gives both the distance and the direction.
                vec3 toLight = fragToLight[i];
                float d2 = dot(toLight, toLight);
                float inverse = inversesqrt(max(d2, 1e-8));
                float fade = clamp(1.0 - d2 * inverse / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (max(dot(n, toLight), 0.0) * inverse * fade * fade);
            }
        #endif
            // mix(albedo * light, albedo, unlit) + emission, times the exposure, in fewer steps a pixel.
            vec3 lit = albedo.rgb * (light * ((1.0 - unlit) * exposure) + unlit * exposure) + emission * exposure;
            finalColor = vec4(min(lit, vec3(1.0)) * brightness, albedo.a);
        #endif
        }
        """;

    private readonly Program[,] _programs = new Program[MaxPointLights + 1, Kinds];
    // The frame's point lights, and the ones a draw is given gathered from them.
    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];
    private readonly Vector3[] _drawPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _drawColors = new Vector3[MaxPointLights];
    private readonly float[] _drawRanges = new float[MaxPointLights];
    private int _points;
    // Bumped when the frame's light or point lights change: a program is sent them again when next used.
    private int _frameStamp;
    private int _pointStamp;
    private Vector3 _lightDir, _lightColor, _ambientSky, _ambientGround;
    private float _exposure, _brightness;
    private Program _current;

    public LitShader(Log log)
    {
        bool lit = true;
        for (int n = 0; n <= MaxPointLights; n++)
            for (int k = 0; k < Kinds; k++)
            {
                string defines = $"#version 330\n#define POINTS {n}\n{((k & Textured) != 0 ? "#define TEXTURED\n" : "")}{((k & Flat) != 0 ? "#define FLAT\n" : "")}";
                _programs[n, k] = new Program(Raylib.LoadShaderFromMemory(defines + Corners + VertexSource, defines + Corners + FragmentSource));
                lit &= _programs[n, k].IsValid;
            }
        // A shader that fails to compile falls back to the default one; the scene then draws unlit
        // rather than not at all.
        IsLit = lit;
        if (!IsLit)
        {
            log.Error("lit shader failed to compile; drawing unlit", "desktop");
            // A program that failed is the library's default one, which stands in for them all.
            Program? unlit = null;
            foreach (Program p in _programs)
                if (!p.IsValid) unlit ??= p;
            for (int n = 0; n <= MaxPointLights; n++)
                for (int k = 0; k < Kinds; k++)
                {
                    if (_programs[n, k].IsValid) Raylib.UnloadShader(_programs[n, k].Shader);
                    _programs[n, k] = unlit!;
                }
        }
        _current = _programs[0, 0];
        SetSurface(false, Vector3.Zero);
    }

    /// <summary>The program <see cref="Use"/> chose last, to put on materials.</summary>
    public Shader Shader => _current.Shader;

    /// <summary>False when compilation failed and the default unlit shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// Chooses the program for the next draws: with a texture or without, for flat geometry (each triangle's
    /// corners share one normal) or any, and lit by the frame's point lights in <paramref name="lights"/> (bit n for
    /// light n of <see cref="SetPointLights"/>); <paramref name="mirrored"/> tells a flat program that the draw shows back
    /// faces (a mirrored transform, its front faces culled). Sends the program the frame's light and those point lights
    /// when it lacks them. Returns <see cref="Shader"/>.
    /// </summary>
    public Shader Use(bool textured, bool flat, bool mirrored, int lights = 0)
    {
        if (!IsLit) return _current.Shader;
        lights &= (1 << _points) - 1;
        int count = BitOperations.PopCount((uint)lights);
        Program p = _current = _programs[count, (textured ? Textured : 0) | (flat ? Flat : 0)];
        if (p.FrameStamp != _frameStamp) SendFrame(p);
        if (count > 0 && (p.PointStamp != _pointStamp || p.SentLights != lights)) SendPointLights(p, lights, count);
        if (flat)
        {
            float facing = mirrored ? -1f : 1f;
            if (facing != p.SentFacing)
            {
                Raylib.SetShaderValue(p.Shader, p.Facing, facing, ShaderUniformDataType.Float);
                p.SentFacing = facing;
            }
        }
        return p.Shader;
    }

    /// <summary>
    /// Sets the frame's light, sent to each program as it is next used.
    /// <paramref name="direction"/> is the way the directional light travels;
    /// colours are linear (above 1 brightens); <paramref name="exposure"/> multiplies the result, and
    /// <paramref name="brightness"/> the result clamped to white (a veil over the view).
    /// </summary>
    public void SetFrame(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround, float exposure, float brightness = 1f)
    {
        if (!IsLit) return;
        _lightDir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        _lightColor = color;
        _ambientSky = ambientSky;
        _ambientGround = ambientGround;
        _exposure = exposure;
        _brightness = brightness;
        _frameStamp++;
    }

    private void SendFrame(Program p)
    {
        Raylib.SetShaderValue(p.Shader, p.LightDir, _lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.LightColor, _lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.AmbientSky, _ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.AmbientGround, _ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Exposure, _exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Brightness, _brightness, ShaderUniformDataType.Float);
        p.FrameStamp = _frameStamp;
    }

    /// <summary>Sets point light <paramref name="index"/> (below <see cref="MaxPointLights"/>) for the frame; end with <see cref="SetPointLights"/>.</summary>
    public void SetPointLight(int index, Vector3 position, Vector3 color, float range)
    {
        _pointPositions[index] = position;
        _pointColors[index] = color;
        _pointRanges[index] = MathF.Max(range, 1e-3f);
    }

    /// <summary>Makes the first <paramref name="count"/> lights set the frame's point lights, which draws choose from (<see cref="Use"/>).</summary>
    public void SetPointLights(int count)
    {
        _points = Math.Clamp(count, 0, MaxPointLights);
        _pointStamp++;
    }

    private void SendPointLights(Program p, int lights, int count)
    {
        for (int i = 0, n = 0; n < count; i++)
        {
            if ((lights & (1 << i)) == 0) continue;
            _drawPositions[n] = _pointPositions[i];
            _drawColors[n] = _pointColors[i];
            _drawRanges[n++] = _pointRanges[i];
        }
        Raylib.SetShaderValueV<Vector3>(p.Shader, p.PointPosition, _drawPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector3>(p.Shader, p.PointColor, _drawColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<float>(p.Shader, p.PointRange, _drawRanges, ShaderUniformDataType.Float, count);
        p.PointStamp = _pointStamp;
        p.SentLights = lights;
    }

    /// <summary>Sets how the next draws (of the program <see cref="Use"/> chose) treat light; cheap when nothing changed.</summary>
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
        foreach (Program p in _programs) Raylib.UnloadShader(p.Shader);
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
        public readonly int Facing;
        public float SentUnlit = -1f;
        public Vector3 SentEmission = new(-1f);
        public float SentFacing;
        public int FrameStamp = -1;
        public int PointStamp = -1;
        public int SentLights;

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
            Facing = Raylib.GetShaderLocation(shader, "facing");
        }
    }
}
