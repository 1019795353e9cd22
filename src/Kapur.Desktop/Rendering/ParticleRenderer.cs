using Kapur.Engine;
using Kapur.Engine.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws the particles of the world's emitters as unlit camera-facing squares with a soft round edge, after
/// every surface and without writing depth, so they glow over what is behind them and never cut each other.
/// The texture is made once; nothing is allocated per frame.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int TextureSide = 32;

    private readonly Texture2D _dot = DotTexture();

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Draws every live particle as seen from <paramref name="view"/> (inside 3D mode).</summary>
    public void Draw(World world, Camera3D view)
    {
        DrawCount = 0;
        List<ParticleEmitter> emitters = world.Render.ParticleEmitters;
        if (emitters.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int e = 0; e < emitters.Count; e++)
        {
            ReadOnlySpan<Particle> particles = emitters[e].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                if (p.Size <= 0f || p.Color.a <= 0f) continue;
                Raylib.DrawBillboard(view, _dot, GlSpace.Point(p.Position), p.Size, SceneRenderer.ToRay(p.Color));
                DrawCount++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // White, opaque in the middle and fading to the rim.
    private static Texture2D DotTexture()
    {
        Image image = Raylib.GenImageColor(TextureSide, TextureSide, new RayColor((byte)255, (byte)255, (byte)255, (byte)0));
        var pixels = (RayColor*)image.Data;
        float half = TextureSide * 0.5f;
        for (int y = 0; y < TextureSide; y++)
        {
            for (int x = 0; x < TextureSide; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.45f) / 0.55f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                pixels[y * TextureSide + x] = new RayColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
