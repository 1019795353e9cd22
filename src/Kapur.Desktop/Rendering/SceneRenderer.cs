using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kapur.Engine.Math.Color;
using RayColor = Raylib_cs.Color;
using EngineMaterial = Kapur.Engine.Rendering.Material;
using RayMaterial = Raylib_cs.Material;
using RayMesh = Raylib_cs.Mesh;
using EngineMesh = Kapur.Engine.Rendering.Mesh;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene from its main camera: clears to the sky (or the camera's background),
/// lights the frame, then draws opaque surfaces, the ground shadows, translucent surfaces from far to near and,
/// over them all, the particles.
/// Every buffer is reused, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly RenderCollector _collector = new();
    private readonly ShadowRenderer _shadows = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Texture2D _white;
    private RayMaterial _material;
    private float[] _sortKeys = new float[64];
    private MeshRenderer[] _sortItems = new MeshRenderer[64];

    public SceneRenderer(LitShader shader, MeshCache meshes, TextureCache textures)
    {
        _shader = shader;
        _meshes = meshes;
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Meshes drawn in the last frame, for the frame-time overlay and checks.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Draws the scene from the main camera into what is bound now (the screen).</summary>
    public void Draw(World world) => Draw(world, Camera.Main(world));

    /// <summary>Draws the scene from <paramref name="camera"/> into what is bound now (the screen or a render texture).</summary>
    public void Draw(World world, Camera? camera)
    {
        DrawCount = 0;
        RenderSettings settings = world.Render;
        EngineColor clear = camera == null || camera.useSkyColor ? settings.SkyColor : camera.backgroundColor;
        Raylib.ClearBackground(ToRay(clear));
        if (camera == null) return;

        _collector.Collect(world);
        SetLights(settings);
        Camera3D view = Begin(camera);

        int translucent = 0;
        Vector3 eye = camera.Transform.Position;
        List<MeshRenderer> renderers = _collector.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.material!.Color.a < 0.999f)
            {
                Remember(translucent++, r, Vector3.DistanceSquared(eye, r.Transform.Position));
                continue;
            }
            DrawRenderer(r);
        }
        List<SkinnedMeshRenderer> skinned = _collector.Skinned;
        for (int i = 0; i < skinned.Count; i++) DrawSkinned(skinned[i]);
        // On the ground that is drawn now, under anything translucent.
        _shadows.Draw(world, _shader, ref _material);
        if (translucent > 0)
        {
            // Far to near, so nearer glass blends over what lies behind it.
            Array.Sort(_sortKeys, _sortItems, 0, translucent);
            for (int i = translucent - 1; i >= 0; i--) DrawRenderer(_sortItems[i]);
            Array.Clear(_sortItems, 0, translucent);
        }
        _particles.Draw(world, view);
        Raylib.EndMode3D();
    }

    private static Camera3D Begin(Camera camera)
    {
        Vector3 position = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        var view = new Camera3D
        {
            Position = GlSpace.Point(position),
            Target = GlSpace.Point(position + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = GlSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        return view;
    }

    private void SetLights(RenderSettings settings)
    {
        Light? sun = null;
        int points = 0;
        List<Light> lights = _collector.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.type == LightType.Directional)
            {
                if (sun == null || light.intensity > sun.intensity) sun = light;
            }
            else if (points < LitShader.MaxPointLights)
            {
                _shader.SetPointLight(points++, GlSpace.Point(light.Transform.Position), Linear(light.color) * light.intensity, light.range);
            }
        }
        _shader.SendPointLights(points);
        Vector3 ambient = Linear(settings.AmbientColor);
        Vector3 direction = sun != null ? GlSpace.Point(sun.Transform.Forward) : -Vector3.UnitY;
        Vector3 color = sun != null ? Linear(sun.color) * sun.intensity : Vector3.Zero;
        float exposure = settings.ExposureScale;
        // Surfaces facing the ground get less of the ambient than those facing the sky, which keeps shapes readable.
        _shader.SetFrame(direction, color, ambient, ambient * 0.55f, exposure);
    }

    private void DrawRenderer(MeshRenderer r) => DrawMesh(r.mesh!, r.material!, r.Transform.LocalToWorld);

    // Characters' parts are opaque: they are drawn with the opaque surfaces, part by part at their bones.
    private void DrawSkinned(SkinnedMeshRenderer r)
    {
        IReadOnlyList<SkinnedPart> parts = r.sharedMesh!.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            SkinnedPart part = parts[p];
            EngineMaterial? material = r.GetDrawnMaterial(part.materialIndex);
            if (material == null || part.mesh.IsSkinned) continue;
            DrawMesh(part.mesh, material, r.GetPartMatrix(p));
        }
    }

    private void DrawMesh(EngineMesh engineMesh, EngineMaterial material, Matrix4x4 world)
    {
        if (!_meshes.TryGet(engineMesh, out RayMesh mesh)) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(material.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture != null ? _textures.Get(material.Texture) : _white;
        _shader.SetSurface(material.Unlit, Linear(material.Emission) * material.Emission.a);

        bool mirrored = GlSpace.FlipsWinding(world);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, _material, GlSpace.DrawTransform(world));
        if (mirrored) Rlgl.SetCullFace(CullBack);
        DrawCount++;
    }

    private void Remember(int index, MeshRenderer r, float distanceSquared)
    {
        if (index >= _sortKeys.Length)
        {
            Array.Resize(ref _sortKeys, _sortKeys.Length * 2);
            Array.Resize(ref _sortItems, _sortItems.Length * 2);
        }
        _sortKeys[index] = distanceSquared;
        _sortItems[index] = r;
    }

    private static Vector3 Linear(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>An engine colour as 8-bit channels, clamped.</summary>
    public static RayColor ToRay(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _shadows.Dispose();
        _particles.Dispose();
        // The material's shader and textures are owned elsewhere; free only its map array.
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
