using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using RayMaterial = Raylib_cs.Material;
using RayMesh = Raylib_cs.Mesh;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws the ground shadows the engine projects (<see cref="BlobShadowProjector"/>) as unlit quads with a soft
/// round falloff, after the opaque surfaces and before the translucent ones, without writing depth so
/// overlapping shadows and later glass do not cut each other. The quad and its texture are uploaded once;
/// nothing is allocated per frame.
/// </summary>
internal sealed unsafe class ShadowRenderer : IDisposable
{
    private const int TextureSide = 64;

    private readonly BlobShadowProjector _projector = new();
    private BlobShadow[] _shadows = new BlobShadow[32];
    private readonly RayMesh _quad;
    private readonly Texture2D _falloff;

    public ShadowRenderer()
    {
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _falloff = FalloffTexture();
    }

    /// <summary>Shadows drawn in the last frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Projects and draws the world's shadows with <paramref name="material"/> on <paramref name="shader"/> (inside 3D mode).</summary>
    public void Draw(World world, LitShader shader, ref RayMaterial material)
    {
        DrawCount = 0;
        int casters = world.Render.ShadowCasters.Count;
        if (casters > _shadows.Length) Array.Resize(ref _shadows, Math.Max(casters, _shadows.Length * 2));
        int n = _projector.Project(world, _shadows);
        if (n == 0) return;

        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _falloff;
        shader.SetSurface(unlit: true, Vector3.Zero);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < n; i++)
        {
            ref readonly BlobShadow s = ref _shadows[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new RayColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(s.Alpha * 255f + 0.5f), 0, 255));
            float side = s.Radius * 2f;
            Matrix4x4 placed = Matrix4x4.CreateScale(side, 1f, side) * Matrix4x4.CreateFromQuaternion(Tilt(s.Normal)) * Matrix4x4.CreateTranslation(s.Center);
            Raylib.DrawMesh(_quad, material, GlSpace.DrawTransform(placed));
            DrawCount++;
        }
        Rlgl.EnableDepthMask();
        Array.Clear(_shadows, 0, n);
    }

    // The turn that stands the quad's up axis on the ground's normal.
    private static Quaternion Tilt(Vector3 normal)
    {
        float d = Vector3.Dot(Vector3.UnitY, normal);
        if (d > 0.9999f) return Quaternion.Identity;
        Vector3 axis = Vector3.Cross(Vector3.UnitY, normal);
        if (axis.LengthSquared() < 1e-8f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    // White, with the shadow's darkness in the alpha.
    private static Texture2D FalloffTexture()
    {
        Image image = Raylib.GenImageColor(TextureSide, TextureSide, new RayColor((byte)255, (byte)255, (byte)255, (byte)0));
        var pixels = (RayColor*)image.Data;
        float half = TextureSide * 0.5f;
        for (int y = 0; y < TextureSide; y++)
        {
            for (int x = 0; x < TextureSide; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // A dark core over a third of the radius, then a smooth fall to the rim.
                float t = Math.Clamp((r - 0.35f) / 0.65f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                pixels[y * TextureSide + x] = new RayColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_falloff);
    }
}
