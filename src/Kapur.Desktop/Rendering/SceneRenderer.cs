using System.Numerics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>Draws lit primitives from engine-space transforms through one shared material.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private Material _material;

    public SceneRenderer(LitShader shader, PrimitiveMeshes meshes)
    {
        _shader = shader;
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <summary>Starts the 3D pass seen from an engine-space camera; pair with <see cref="End"/>.</summary>
    public void Begin(Vector3 position, Quaternion rotation, float verticalFov, float near, float far)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        var camera = new Camera3D
        {
            Position = GlSpace.Point(position),
            Target = GlSpace.Point(position + forward),
            Up = GlSpace.Point(up),
            FovY = verticalFov,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
    }

    public void End() => Raylib.EndMode3D();

    /// <summary>Sets the frame's light; <paramref name="direction"/> is the way it travels, in engine space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround) =>
        _shader.SetLight(GlSpace.Point(direction), color, ambientSky, ambientGround);

    /// <summary>Draws <paramref name="shape"/> placed by an engine world matrix.</summary>
    public void Draw(PrimitiveShape shape, in Matrix4x4 world, Color color) => Draw(_meshes.Get(shape), world, color);

    /// <summary>Draws an uploaded mesh placed by an engine world matrix.</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 world, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        bool mirrored = GlSpace.FlipsWinding(world);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, _material, GlSpace.DrawTransform(world));
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    /// <summary>A fixed test arrangement that shows lighting, shapes and handedness (+x red, right of screen).</summary>
    public void DrawPreview(float time)
    {
        Raylib.ClearBackground(new Color(135, 190, 235, 255));
        Quaternion look = Quaternion.CreateFromYawPitchRoll(0f, 0.35f, 0f);
        Begin(new Vector3(0f, 4f, -9f), look, 50f, 0.1f, 500f);
        SetLight(new Vector3(-0.4f, -1f, 0.3f), new Vector3(0.85f), new Vector3(0.45f, 0.48f, 0.55f), new Vector3(0.25f, 0.22f, 0.2f));
        Draw(PrimitiveShape.Plane, Matrix4x4.CreateScale(2f), new Color(90, 160, 80, 255));
        Draw(PrimitiveShape.Box, Matrix4x4.CreateTranslation(3f, 0.5f, 0f), new Color(220, 60, 50, 255));
        Draw(PrimitiveShape.Box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(1.5f, 0.5f, 3f), new Color(60, 90, 220, 255));
        Draw(PrimitiveShape.Sphere, Matrix4x4.CreateTranslation(-3f, 0.5f, 0f), new Color(240, 200, 60, 255));
        Draw(PrimitiveShape.Capsule, Matrix4x4.CreateRotationY(time) * Matrix4x4.CreateTranslation(0f, 1f, 0f), new Color(240, 240, 240, 255));
        Draw(PrimitiveShape.Cylinder, Matrix4x4.CreateScale(0.6f, 0.5f, 0.6f) * Matrix4x4.CreateTranslation(-1.5f, 0.5f, 2f), new Color(150, 90, 200, 255));
        End();
    }

    public void Dispose()
    {
        // The material's shader and meshes are owned elsewhere; free only its map array.
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
