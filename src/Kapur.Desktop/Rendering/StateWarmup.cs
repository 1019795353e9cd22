using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using RayMaterial = Raylib_cs.Material;
using RayMesh = Raylib_cs.Mesh;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Has the software GL build, in the boot's first frames, its code for every state the scene and the UI are drawn in:
/// the lit programs without a texture (round and flat) with 0 to <see cref="ProgramWarmup.MaxCount"/> point lights,
/// blended or not, with vertex colours or without, on the screen and into a texture, the ground shadows', particles'
/// and trails' own states, the UI's textures' kinds and the main view's first surface drawn a step nearer. The GL
/// builds a state's code at the first draw in it, tens of
/// milliseconds each and more than any frame can hide, and its disk cache does not find them all again the next run;
/// built here, a switch's covered frames, the first lamp and the first HUD find them made. Each is one triangle or
/// quad, on one pixel of the screen or in a small texture, where nothing shows. The covered frames' warm draws
/// (<see cref="ProgramWarmup"/>) count the lit ones made; textured surfaces, which the content's scenes do not use,
/// are still made there.
/// </summary>
internal sealed unsafe class StateWarmup : IDisposable
{
    /// <summary>The boot's frames spend about this long each on it (at least one state a frame).</summary>
    public const double BudgetMs = 50.0;

    // Lit states: target (screen, texture) × point lights (as many as the covered frames' warm draws make) × kind
    // (round, flat) × blending × vertex colours.
    private const int LitStates = 2 * (ProgramWarmup.MaxCount + 1) * 2 * 2 * 2;

    // Then for each target: the shadows (the lit program's textured flat kind, writing no depth), and the
    // particles' and trails' (the library's own program, a texture and none).
    private const int EffectStates = 2;

    // Then the UI's, on the screen without depth: the library's program with its white texture, its shapes' texture
    // (its built-in font's, unfiltered), a font atlas's kind (grey and alpha, filtered, wrapping; its sides a power
    // of two or not) and a picture's (colour, filtered, clamped; each side a power of two or not, as the software GL
    // builds for each).
    private const int UiStates = 8;
    // The first two are the library's own.
    private const int OwnUiTextures = 2;

    // Last, the main view's first surface, drawn a step nearer (NativeGl.NudgeNearer) without blending: the GL builds
    // its code for that apart, for each kind (round, flat) and count of point lights; met first in a new area's covered
    // view shares, each cost that frame 7-10 ms.
    private const int NudgedStates = (ProgramWarmup.MaxCount + 1) * 2;
    private const int States = LitStates + EffectStates + UiStates + NudgedStates;

    private readonly LitShader _shader;
    private readonly SceneRenderer _scene;
    private readonly RenderTexture2D _target;
    private readonly Texture2D _disc;
    private readonly Texture2D[] _uiTextures = new Texture2D[UiStates];
    private RayMesh _plain, _colored;
    private RayMaterial _material;
    private int _next;
    private double _spentMs;

    public StateWarmup(LitShader shader, SceneRenderer scene)
    {
        _shader = shader;
        _scene = scene;
        _target = scene.WarmTarget;
        _disc = SoftDiscTexture.Create(8);
        _uiTextures[0] = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _uiTextures[1] = Raylib.GetShapesTexture();
        _uiTextures[2] = UiTexture(2, 2, font: true);
        _uiTextures[3] = UiTexture(3, 3, font: true);
        _uiTextures[4] = UiTexture(2, 2, font: false);
        _uiTextures[5] = UiTexture(3, 2, font: false);
        _uiTextures[6] = UiTexture(2, 3, font: false);
        _uiTextures[7] = UiTexture(3, 3, font: false);
        _plain = Triangle(colors: false);
        _colored = Triangle(colors: true);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Whether every state has been drawn (or the lit programs failed and there is nothing to build).</summary>
    public bool IsDone => _next >= States || !_shader.IsLit;

    /// <summary>The time spent so far, for the log.</summary>
    public double SpentMs => _spentMs;

    public int Count => States;

    /// <summary>Draws the next states until about <paramref name="budgetMs"/> has gone; call before the frame's scene, which clears what is bound.</summary>
    public void Step(double budgetMs = BudgetMs)
    {
        if (IsDone) return;
        long start = Stopwatch.GetTimestamp();
        do
        {
            Draw(_next++);
        } while (!IsDone && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs);
        _spentMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void Draw(int state)
    {
        if (state >= LitStates + EffectStates + UiStates)
        {
            DrawNudged(state - LitStates - EffectStates - UiStates);
            return;
        }
        if (state >= LitStates + EffectStates)
        {
            DrawUi(_uiTextures[state - LitStates - EffectStates]);
            return;
        }
        // The lit states first, the screen's first of all: the first frames' own draws need them.
        bool texture = state < LitStates ? state >= LitStates / 2 : state == LitStates + 1;
        if (texture) Raylib.BeginTextureMode(_target);
        else
        {
            Raylib.BeginScissorMode(0, 0, 1, 1);
            // A clear inside a scissor is drawn, not filled: its own state, which the covered frames' warm draws
            // meet first, on one pixel (SceneRenderer.DrawCovered).
            if (state == 0) Raylib.ClearBackground(new RayColor((byte)0, (byte)0, (byte)0, (byte)255));
        }
        var view = new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        Raylib.BeginMode3D(view);
        try
        {
            if (state < LitStates) DrawLit(state % (LitStates / 2), texture);
            else DrawEffects(texture);
        }
        finally
        {
            Raylib.EndMode3D();
            Rlgl.EnableColorBlend();
            if (texture)
            {
                Raylib.EndTextureMode();
                FramebufferSize.ResetToScreen();
            }
            else Raylib.EndScissorMode();
        }
    }

    private void DrawLit(int state, bool texture)
    {
        int lights = state / 8;
        bool flat = (state & 4) != 0, blending = (state & 2) != 0, colors = (state & 1) != 0;
        for (int i = 0; i < lights; i++) _shader.SetPointLight(i, Vector3.Zero, Vector3.Zero, 0f);
        _shader.SetPointLights(lights);
        _shader.SetFrame(-Vector3.UnitY, Vector3.One, Vector3.One, Vector3.One, 1f);
        _material.Shader = _shader.Use(textured: false, flat, mirrored: false, (1 << lights) - 1);
        _shader.SetSurface(false, Vector3.Zero);
        if (blending) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        Raylib.DrawMesh(colors ? _colored : _plain, _material, Matrix4x4.CreateTranslation(0f, 0f, -2f));
        _scene.CountMade(lights, flat, blending, colors, texture);
    }

    // On one pixel of the screen, as the main view draws its first surface: unblended, without vertex colours.
    private void DrawNudged(int state)
    {
        int lights = state / 2;
        bool flat = (state & 1) != 0;
        Raylib.BeginScissorMode(0, 0, 1, 1);
        var view = new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        Raylib.BeginMode3D(view);
        NativeGl.NudgeNearer(true);
        try
        {
            DrawLit(lights * 8 + (flat ? 4 : 0), texture: false);
        }
        finally
        {
            NativeGl.NudgeNearer(false);
            Raylib.EndMode3D();
            Rlgl.EnableColorBlend();
            Raylib.EndScissorMode();
        }
    }

    private void DrawEffects(bool texture)
    {
        _shader.SetPointLights(0);
        _material.Shader = _shader.Use(textured: true, flat: true, mirrored: false);
        _shader.SetSurface(true, Vector3.Zero);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _disc;
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_colored, _material, Matrix4x4.CreateTranslation(0f, 0f, -2f));
        // The library's program from its batch, as the particles (a texture) and the trails (none) are drawn.
        Rlgl.SetTexture(_disc.Id);
        Quad();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Quad();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _scene.CountEffectsMade(texture);
    }

    // A quad through the library's batch, as the UI draws (inside no 3D mode: without depth).
    private static void DrawUi(Texture2D texture)
    {
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Drawn now, not with the frame's own batch.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    private static Texture2D UiTexture(int width, int height, bool font)
    {
        Image image = Raylib.GenImageColor(width, height, new RayColor((byte)255, (byte)255, (byte)255, (byte)255));
        if (font) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (!font) Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Quad()
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(-0.1f, -0.1f, -2f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(0.1f, -0.1f, -2f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(0.1f, 0.1f, -2f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(-0.1f, 0.1f, -2f);
        Rlgl.End();
    }

    // One indexed triangle facing the camera, laid out as the scene's meshes are.
    private static RayMesh Triangle(bool colors)
    {
        RayMesh mesh = MeshCache.Allocate(3, 3);
        if (colors) mesh.Colors = (byte*)Raylib.MemAlloc(3 * 4);
        for (int i = 0; i < 3; i++)
        {
            mesh.Vertices[i * 3] = i == 1 ? 0.1f : 0f;
            mesh.Vertices[i * 3 + 1] = i == 2 ? 0.1f : 0f;
            mesh.Vertices[i * 3 + 2] = 0f;
            mesh.Normals[i * 3] = 0f;
            mesh.Normals[i * 3 + 1] = 0f;
            mesh.Normals[i * 3 + 2] = 1f;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
            mesh.Indices[i] = (ushort)i;
            if (colors) *(RayColor*)(mesh.Colors + i * 4) = new RayColor((byte)255, (byte)255, (byte)255, (byte)255);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_plain);
        Raylib.UnloadMesh(_colored);
        Raylib.UnloadTexture(_disc);
        for (int i = OwnUiTextures; i < UiStates; i++) Raylib.UnloadTexture(_uiTextures[i]);
        // The material's shader and texture are owned elsewhere; free only its map array.
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
