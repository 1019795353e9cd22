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

    private readonly Texture2D _dot = SoftDiscTexture.Create(TextureSide);

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Draws every live particle as seen from <paramref name="view"/> (inside 3D mode), <paramref name="brightness"/> as bright.</summary>
    public void Draw(World world, Camera3D view, float brightness = 1f)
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
                Raylib.DrawBillboard(view, _dot, GlSpace.Point(p.Position), p.Size, SceneRenderer.ToRay(SceneRenderer.Dimmed(p.Color, brightness)));
                DrawCount++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
