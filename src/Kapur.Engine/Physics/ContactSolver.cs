using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// Sequential impulses over the step's contact points. Penetration is removed by a separate pseudo-velocity
/// (split impulse) that moves bodies apart without adding to their real velocity, so a resting body neither
/// sinks nor hops. A gap that would close within the step is allowed to close exactly (speculative contact).
/// </summary>
internal static class ContactSolver
{
    private const float Slop = 0.005f;
    private const float PositionCorrection = 0.3f;
    private const float StaticSpeed = 0.05f;

    /// <summary>Fills the masses, tangents and biases of a new constraint whose bodies, point, normal and separation are set.</summary>
    public static void Prepare(ref ContactConstraint c, PhysicMaterial ma, PhysicMaterial mb, float dt, float bounceThreshold)
    {
        c.RA = c.BodyA != null ? c.Point - c.BodyA.SolverCom : Vector3.Zero;
        c.RB = c.BodyB != null ? c.Point - c.BodyB.SolverCom : Vector3.Zero;
        Vector3 n = c.Normal;
        Tangents(n, out c.Tangent1, out c.Tangent2);
        c.NormalMass = Inverse(EffectiveMass(ref c, n));
        c.TangentMass1 = Inverse(EffectiveMass(ref c, c.Tangent1));
        c.TangentMass2 = Inverse(EffectiveMass(ref c, c.Tangent2));

        Vector3 dv = RelativeVelocity(ref c);
        c.RelativeVelocity = dv;
        float vn = Vector3.Dot(dv, n);
        Vector3 vt = dv - n * vn;
        bool sliding = vt.LengthSquared() > StaticSpeed * StaticSpeed;
        c.Friction = sliding
            ? PhysicMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine)
            : PhysicMaterial.Combine(ma.StaticFriction, mb.StaticFriction, ma.FrictionCombine, mb.FrictionCombine);
        float bounce = PhysicMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);

        if (bounce > 0f && -vn > bounceThreshold && c.Separation + vn * dt <= 0f)
            c.VelocityBias = -bounce * vn;
        else if (c.Separation > 0f)
            c.VelocityBias = -c.Separation / dt;
        else
            c.VelocityBias = 0f;
        c.PositionBias = c.Separation < -Slop ? PositionCorrection * (-c.Separation - Slop) / dt : 0f;
        c.NormalImpulse = c.TangentImpulse1 = c.TangentImpulse2 = c.PseudoImpulse = 0f;
    }

    public static void Solve(Span<ContactConstraint> constraints, int iterations)
    {
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < constraints.Length; i++)
            {
                ref ContactConstraint c = ref constraints[i];

                // Friction, bounded by the normal impulse found so far.
                Vector3 dv = RelativeVelocity(ref c);
                float acc1 = c.TangentImpulse1 - Vector3.Dot(dv, c.Tangent1) * c.TangentMass1;
                float acc2 = c.TangentImpulse2 - Vector3.Dot(dv, c.Tangent2) * c.TangentMass2;
                float max = c.Friction * c.NormalImpulse;
                float len2 = acc1 * acc1 + acc2 * acc2;
                if (len2 > max * max)
                {
                    float scale = len2 > 1e-20f ? max / MathF.Sqrt(len2) : 0f;
                    acc1 *= scale;
                    acc2 *= scale;
                }
                Apply(ref c, c.Tangent1 * (acc1 - c.TangentImpulse1) + c.Tangent2 * (acc2 - c.TangentImpulse2));
                c.TangentImpulse1 = acc1;
                c.TangentImpulse2 = acc2;

                // Normal: no approach faster than the bias allows, no pulling.
                dv = RelativeVelocity(ref c);
                float vn = Vector3.Dot(dv, c.Normal);
                float impulse = MathF.Max(c.NormalImpulse - (vn - c.VelocityBias) * c.NormalMass, 0f);
                Apply(ref c, c.Normal * (impulse - c.NormalImpulse));
                c.NormalImpulse = impulse;

                // Position correction on the pseudo velocities.
                if (c.PositionBias > 0f || c.PseudoImpulse > 0f)
                {
                    float pvn = Vector3.Dot(PseudoRelativeVelocity(ref c), c.Normal);
                    float pseudo = MathF.Max(c.PseudoImpulse - (pvn - c.PositionBias) * c.NormalMass, 0f);
                    ApplyPseudo(ref c, c.Normal * (pseudo - c.PseudoImpulse));
                    c.PseudoImpulse = pseudo;
                }
            }
        }
    }

    private static float EffectiveMass(ref ContactConstraint c, Vector3 dir)
    {
        float k = 0f;
        if (c.BodyA != null)
        {
            Vector3 ra = Vector3.Cross(c.RA, dir);
            k += Vector3.Dot(dir, c.BodyA.InvMassAxes * dir) + Vector3.Dot(ra, c.BodyA.InvInertiaWorld.Transform(ra));
        }
        if (c.BodyB != null)
        {
            Vector3 rb = Vector3.Cross(c.RB, dir);
            k += Vector3.Dot(dir, c.BodyB.InvMassAxes * dir) + Vector3.Dot(rb, c.BodyB.InvInertiaWorld.Transform(rb));
        }
        return k;
    }

    private static float Inverse(float k) => k > 1e-12f ? 1f / k : 0f;

    private static Vector3 RelativeVelocity(ref ContactConstraint c)
    {
        Vector3 va = c.BodyA != null ? c.BodyA.SolverVelocity + Vector3.Cross(c.BodyA.SolverAngular, c.RA) : Vector3.Zero;
        Vector3 vb = c.BodyB != null ? c.BodyB.SolverVelocity + Vector3.Cross(c.BodyB.SolverAngular, c.RB) : Vector3.Zero;
        return vb - va;
    }

    private static Vector3 PseudoRelativeVelocity(ref ContactConstraint c)
    {
        Vector3 va = c.BodyA != null ? c.BodyA.PseudoVelocity + Vector3.Cross(c.BodyA.PseudoAngular, c.RA) : Vector3.Zero;
        Vector3 vb = c.BodyB != null ? c.BodyB.PseudoVelocity + Vector3.Cross(c.BodyB.PseudoAngular, c.RB) : Vector3.Zero;
        return vb - va;
    }

    /// <summary>Applies <paramref name="p"/> to B and its opposite to A.</summary>
    private static void Apply(ref ContactConstraint c, Vector3 p)
    {
        if (c.BodyA != null)
        {
            c.BodyA.SolverVelocity -= c.BodyA.InvMassAxes * p;
            c.BodyA.SolverAngular -= c.BodyA.InvInertiaWorld.Transform(Vector3.Cross(c.RA, p));
        }
        if (c.BodyB != null)
        {
            c.BodyB.SolverVelocity += c.BodyB.InvMassAxes * p;
            c.BodyB.SolverAngular += c.BodyB.InvInertiaWorld.Transform(Vector3.Cross(c.RB, p));
        }
    }

    private static void ApplyPseudo(ref ContactConstraint c, Vector3 p)
    {
        if (c.BodyA != null)
        {
            c.BodyA.PseudoVelocity -= c.BodyA.InvMassAxes * p;
            c.BodyA.PseudoAngular -= c.BodyA.InvInertiaWorld.Transform(Vector3.Cross(c.RA, p));
        }
        if (c.BodyB != null)
        {
            c.BodyB.PseudoVelocity += c.BodyB.InvMassAxes * p;
            c.BodyB.PseudoAngular += c.BodyB.InvInertiaWorld.Transform(Vector3.Cross(c.RB, p));
        }
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        Vector3 helper = MathF.Abs(n.X) < 0.57735f ? Vector3.UnitX : Vector3.UnitY;
        t1 = Vector3.Normalize(Vector3.Cross(n, helper));
        t2 = Vector3.Cross(n, t1);
    }
}
