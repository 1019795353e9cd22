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
/// overlapping shadows and later glass do not cut each other. The shadows in view are written into one dynamic
/// mesh (corners in world space, darkness per vertex) and drawn in one call, however many characters cast them.
/// The mesh and its texture are reused; nothing is allocated per frame once the mesh holds the most shadows seen.
/// </summary>
internal sealed unsafe class ShadowRenderer : IDisposable
{
    private const int TextureSide = 64;
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;
    // The library's indices are 16-bit: four corners a shadow.
    private const int MaxShadows = ushort.MaxValue / 4;

    private static readonly RayColor White = new((byte)255, (byte)255, (byte)255, (byte)255);

    private readonly BlobShadowProjector _projector = new();
    private readonly ProjectedShadows _frame = new();
    private readonly Texture2D _falloff;
    private RayMesh _mesh;
    private int _capacity;

    public ShadowRenderer()
    {
        _falloff = SoftDiscTexture.Create(TextureSide);
        Allocate(32);
    }

    /// <summary>Shadows drawn in the last frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>
    /// Projects and draws the world's shadows that fall in <paramref name="view"/> with <paramref name="material"/> on
    /// <paramref name="shader"/> (inside 3D mode); of a picture drawn in <paramref name="shares"/>, those of share
    /// <paramref name="share"/>. Given the <paramref name="picture"/>'s store, each share's are kept there and all drawn
    /// in its last share: a shadow writes no depth, so a surface of a later share drawn under it would cover it.
    /// </summary>
    public void Draw(World world, LitShader shader, ref RayMaterial material, in Frustum view, Action<RecordedDraw>? recorder = null, int share = 0,
        int shares = 1, ProjectedShadows? picture = null)
    {
        Project(world, view, share, shares, picture);
        DrawProjected(shader, ref material, view, recorder, share, shares, picture);
    }

    /// <summary>
    /// The first half of <see cref="Draw"/>: finds the shadows, touching no GL. The scene renderer does it while the
    /// bones it has just posed are still at hand, and draws them later with <see cref="DrawProjected"/>. The casters'
    /// bodies are measured on <paramref name="workers"/> too when they are woken.
    /// </summary>
    public void Project(World world, in Frustum view, int share = 0, int shares = 1, ProjectedShadows? picture = null, FrameWorkers? workers = null)
    {
        ProjectedShadows shadows = StoreOf(shares, picture);
        if (share == 0 || shadows == _frame) shadows.Clear();
        shadows.Project(_projector, world, view, share, shares, workers);
    }

    /// <summary>The second half of <see cref="Draw"/>, with the same arguments: draws what <see cref="Project"/> found.</summary>
    public void DrawProjected(LitShader shader, ref RayMaterial material, in Frustum view, Action<RecordedDraw>? recorder = null, int share = 0,
        int shares = 1, ProjectedShadows? picture = null)
    {
        DrawCount = 0;
        ProjectedShadows shadows = StoreOf(shares, picture);
        if (shadows != _frame && share < shares - 1) return;
        int n = shadows.Count;
        BlobShadow[] items = shadows.Items;
        if (n == 0) return;
        if (n > _capacity) Allocate(Math.Min(MaxShadows, Math.Max(n, _capacity * 2)));

        int quads = 0;
        for (int i = 0; i < n && quads < _capacity; i++)
        {
            ref readonly BlobShadow s = ref items[i];
            if (!view.Intersects(s.Center, MathF.Max(s.Radius, s.Length))) continue;
            Write(quads++, s);
        }
        shadows.Clear();
        if (quads == 0) return;

        Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, _mesh.Vertices, quads * 4 * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, _mesh.Colors, quads * 4 * 4, 0);
        RayMesh batch = _mesh;
        batch.TriangleCount = quads * 2;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _falloff;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = White;
        material.Shader = shader.Use(textured: true, flat: true, mirrored: false);
        shader.SetSurface(unlit: true, Vector3.Zero);
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(batch, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        recorder?.Invoke(new RecordedDraw(batch, White, _falloff, true, Vector3.Zero, Matrix4x4.Identity, false, KeepsDepth: true, Textured: true, Flat: true));
        DrawCount = quads;
    }

    private ProjectedShadows StoreOf(int shares, ProjectedShadows? picture) => shares > 1 && picture != null ? picture : _frame;

    // The oval's corners, its x across and its z along it, mirrored into GL space; in this order the two triangles
    // face up off the ground there, as the library's front faces.
    private void Write(int quad, in BlobShadow s)
    {
        Vector3 across = Vector3.Cross(s.Normal, s.Forward) * s.Radius;
        Vector3 along = s.Forward * s.Length;
        float* v = _mesh.Vertices + quad * 12;
        Corner(v, s.Center - across - along);
        Corner(v + 3, s.Center + across - along);
        Corner(v + 6, s.Center + across + along);
        Corner(v + 9, s.Center - across + along);
        byte alpha = (byte)Math.Clamp((int)(s.Alpha * 255f + 0.5f), 0, 255);
        byte* c = _mesh.Colors + quad * 16;
        for (int k = 0; k < 4; k++)
        {
            c[k * 4] = 0;
            c[k * 4 + 1] = 0;
            c[k * 4 + 2] = 0;
            c[k * 4 + 3] = alpha;
        }
    }

    private static void Corner(float* v, Vector3 engine)
    {
        Vector3 gl = GlSpace.Point(engine);
        v[0] = gl.X;
        v[1] = gl.Y;
        v[2] = gl.Z;
    }

    private void Allocate(int shadows)
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = shadows;
        _mesh = MeshCache.Allocate(shadows * 4, shadows * 6);
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(shadows * 4 * 4));
        for (int q = 0; q < shadows; q++)
        {
            for (int k = 0; k < 4; k++)
            {
                int i = q * 4 + k;
                // Corners 0..3 go round the texture as they go round the oval.
                _mesh.TexCoords[i * 2] = k is 1 or 2 ? 1f : 0f;
                _mesh.TexCoords[i * 2 + 1] = k >= 2 ? 1f : 0f;
                _mesh.Normals[i * 3] = 0f;
                _mesh.Normals[i * 3 + 1] = 1f;
                _mesh.Normals[i * 3 + 2] = 0f;
                _mesh.Vertices[i * 3] = _mesh.Vertices[i * 3 + 1] = _mesh.Vertices[i * 3 + 2] = 0f;
                _mesh.Colors[i * 4] = _mesh.Colors[i * 4 + 1] = _mesh.Colors[i * 4 + 2] = _mesh.Colors[i * 4 + 3] = 0;
            }
            ushort b = (ushort)(q * 4);
            ushort* idx = _mesh.Indices + q * 6;
            idx[0] = b;
            idx[1] = (ushort)(b + 1);
            idx[2] = (ushort)(b + 2);
            idx[3] = b;
            idx[4] = (ushort)(b + 2);
            idx[5] = (ushort)(b + 3);
        }
        Raylib.UploadMesh(ref _mesh, true);
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = 0;
        Raylib.UnloadTexture(_falloff);
    }
}
