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
/// oval falloff, after the opaque surfaces and before the translucent ones, without writing depth so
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
        _falloff = SoftDiscTexture.Create(TextureSide);
    }

    /// <summary>Shadows drawn in the last frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Projects and draws the world's shadows that fall in <paramref name="view"/> with <paramref name="material"/> on <paramref name="shader"/> (inside 3D mode).</summary>
    public void Draw(World world, LitShader shader, ref RayMaterial material, in Frustum view, Action<RecordedDraw>? recorder = null)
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
            if (!view.Intersects(s.Center, MathF.Max(s.Radius, s.Length))) continue;
            var color = new RayColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(s.Alpha * 255f + 0.5f), 0, 255));
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Matrix4x4 transform = GlSpace.DrawTransform(Placement(s));
            Raylib.DrawMesh(_quad, material, transform);
            recorder?.Invoke(new RecordedDraw(_quad, color, _falloff, true, Vector3.Zero, transform, false, KeepsDepth: true));
            DrawCount++;
        }
        Rlgl.EnableDepthMask();
        Array.Clear(_shadows, 0, n);
    }

    // The unit quad stretched over the oval: its x across, its up on the ground's normal, its z along the oval.
    private static Matrix4x4 Placement(in BlobShadow s)
    {
        Vector3 across = Vector3.Cross(s.Normal, s.Forward) * (2f * s.Radius);
        Vector3 along = s.Forward * (2f * s.Length);
        return new Matrix4x4(
            across.X, across.Y, across.Z, 0f,
            s.Normal.X, s.Normal.Y, s.Normal.Z, 0f,
            along.X, along.Y, along.Z, 0f,
            s.Center.X, s.Center.Y, s.Center.Z, 1f);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_falloff);
    }
}
