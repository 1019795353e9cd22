using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kapur.Engine.Math.Color;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws the world's trail ribbons as unlit quads across each trail's up direction, fading with each point's age,
/// after the opaque surfaces and without writing depth. Immediate quads through the batch: nothing is allocated.
/// </summary>
internal static class TrailDrawer
{
    /// <summary>Lifts the ribbon off the surface it was laid on, so it does not flicker into the ground.</summary>
    private const float Lift = 0.02f;

    /// <summary>Draws every enabled trail (inside 3D mode), <paramref name="brightness"/> as bright; returns the quads drawn.</summary>
    public static int Draw(World world, float brightness = 1f)
    {
        List<TrailRenderer> trails = world.Render.Trails;
        if (trails.Count == 0) return 0;
        int quads = 0;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (int t = 0; t < trails.Count; t++)
        {
            TrailRenderer trail = trails[t];
            float half = trail.startWidth * 0.5f;
            for (int i = 1; i < trail.PointCount; i++)
            {
                ref readonly TrailPoint a = ref trail.GetPoint(i - 1);
                ref readonly TrailPoint b = ref trail.GetPoint(i);
                if (!b.Joined) continue;
                Vector3 along = b.Position - a.Position;
                Vector3 acrossA = Across(along, a.Up) * half, acrossB = Across(along, b.Up) * half;
                EngineColor ca = SceneRenderer.Dimmed(trail.ColorAt(trail.AgeOf(a)), brightness), cb = SceneRenderer.Dimmed(trail.ColorAt(trail.AgeOf(b)), brightness);
                Vector3 liftA = a.Up * Lift, liftB = b.Up * Lift;
                Vertex(a.Position + liftA - acrossA, ca);
                Vertex(a.Position + liftA + acrossA, ca);
                Vertex(b.Position + liftB + acrossB, cb);
                Vertex(b.Position + liftB - acrossB, cb);
                quads++;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return quads;
    }

    private static Vector3 Across(Vector3 along, Vector3 up)
    {
        Vector3 c = Vector3.Cross(up, along);
        float length = c.Length();
        return length > 1e-6f ? c / length : Vector3.Zero;
    }

    private static void Vertex(Vector3 engine, EngineColor c)
    {
        Vector3 p = GlSpace.Point(engine);
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
