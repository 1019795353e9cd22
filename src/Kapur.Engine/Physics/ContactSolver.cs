using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// Sequential impulses over the step's contact points. Penetration is removed by a separate pseudo-velocity
/// (split impulse) that moves bodies apart without adding to their real velocity, so a resting body neither
/// sinks nor hops. A gap that would close within the step is allowed to close exactly (speculative contact).
/// A contact point found again in the next step starts from the impulses it ended with (warm starting), so the
/// iterations refine last step's answer instead of building a stack's support up from nothing every step.
/// </summary>
internal static class ContactSolver
{
    private const float Slop = 0.005f;
    private const float PositionCorrection = 0.3f;
    private const float StaticSpeed = 0.05f;
    private const float MatchDistance = 0.05f;
    private const float MatchNormal = 0.95f;

    /// <summary>Fills the masses, tangents and biases of a new constraint whose bodies, point, normal and separation are set.</summary>
    public static void Prepare(ref ContactConstraint c, ReadOnlySpan<BodyState> bodies, PhysicMaterial ma, PhysicMaterial mb, float dt, float bounceThreshold)
    {
        bool hasA = c.BodyA >= 0;
        bool hasB = c.BodyB >= 0;
        // Static geometry presents no velocity and no inverse mass or inertia.
        BodyState unmoved = default;
        ref readonly BodyState a = ref hasA ? ref bodies[c.BodyA] : ref unmoved;
        ref readonly BodyState b = ref hasB ? ref bodies[c.BodyB] : ref unmoved;
        c.RA = hasA ? c.Point - a.SolverCom : Vector3.Zero;
        c.RB = hasB ? c.Point - b.SolverCom : Vector3.Zero;
        c.InvMassA = a.InvMassAxes;
        c.InvMassB = b.InvMassAxes;
        Vector3 n = c.Normal;
        Tangents(n, out c.Tangent1, out c.Tangent2);
        c.NormalMass = Direction(ref c, a, b, n, out c.RaxN, out c.RbxN, out c.SpinAN, out c.SpinBN);
        c.TangentMass1 = Direction(ref c, a, b, c.Tangent1, out c.RaxT1, out c.RbxT1, out c.SpinAT1, out c.SpinBT1);
        c.TangentMass2 = Direction(ref c, a, b, c.Tangent2, out c.RaxT2, out c.RbxT2, out c.SpinAT2, out c.SpinBT2);

        Vector3 va = hasA ? a.SolverVelocity + Vector3.Cross(a.SolverAngular, c.RA) : Vector3.Zero;
        Vector3 vb = hasB ? b.SolverVelocity + Vector3.Cross(b.SolverAngular, c.RB) : Vector3.Zero;
        Vector3 dv = vb - va;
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

    /// <summary>Takes over the impulses of the point of the pair's last step that lies where <paramref name="c"/> lies, if any.</summary>
    public static void WarmFrom(ref ContactConstraint c, ReadOnlySpan<ContactConstraint> previous)
    {
        for (int k = 0; k < previous.Length; k++)
        {
            ref readonly ContactConstraint old = ref previous[k];
            if (Vector3.DistanceSquared(old.Anchor, c.Anchor) > MatchDistance * MatchDistance) continue;
            if (Vector3.Dot(old.Normal, c.Normal) < MatchNormal) continue;
            c.NormalImpulse = old.NormalImpulse;
            // Friction carried as a world vector, onto this step's tangents.
            Vector3 friction = old.Tangent1 * old.TangentImpulse1 + old.Tangent2 * old.TangentImpulse2;
            c.TangentImpulse1 = Vector3.Dot(friction, c.Tangent1);
            c.TangentImpulse2 = Vector3.Dot(friction, c.Tangent2);
            return;
        }
    }

    /// <summary>
    /// Warm-starts every constraint, sweeps them all <paramref name="iterations"/> times, then sweeps the ones listed in
    /// <paramref name="extra"/> (contacts just made) <paramref name="extraIterations"/> times more on their own.
    /// </summary>
    public static void Solve(Span<ContactConstraint> constraints, Span<BodyState> bodies, int iterations, ReadOnlySpan<int> extra = default, int extraIterations = 0)
    {
        // Static geometry reads and writes a state of its own whose inverse masses are zero, so it stays unmoved.
        BodyState unmoved = default;
        for (int i = 0; i < constraints.Length; i++) ApplyWarmStart(ref constraints[i], bodies, ref unmoved);
        for (int it = 0; it < iterations; it++)
        {
            // Every other sweep runs backwards, so no point is always solved first and a stack does not lean its way.
            bool forward = (it & 1) == 0;
            for (int o = 0; o < constraints.Length; o++) SolveOne(ref constraints[forward ? o : constraints.Length - 1 - o], bodies, ref unmoved);
        }
        for (int it = 0; it < extraIterations; it++)
        {
            bool forward = (it & 1) == 0;
            for (int o = 0; o < extra.Length; o++) SolveOne(ref constraints[extra[forward ? o : extra.Length - 1 - o]], bodies, ref unmoved);
        }
    }

    private static void SolveOne(ref ContactConstraint c, Span<BodyState> bodies, ref BodyState unmoved)
    {
        ref BodyState a = ref c.BodyA >= 0 ? ref bodies[c.BodyA] : ref unmoved;
        ref BodyState b = ref c.BodyB >= 0 ? ref bodies[c.BodyB] : ref unmoved;
        Vector3 va = a.SolverVelocity;
        Vector3 wa = a.SolverAngular;
        Vector3 vb = b.SolverVelocity;
        Vector3 wb = b.SolverAngular;

        // Friction, bounded by the normal impulse found so far.
        Vector3 dv = vb - va;
        float vt1 = Vector3.Dot(dv, c.Tangent1) + Vector3.Dot(c.RbxT1, wb) - Vector3.Dot(c.RaxT1, wa);
        float vt2 = Vector3.Dot(dv, c.Tangent2) + Vector3.Dot(c.RbxT2, wb) - Vector3.Dot(c.RaxT2, wa);
        float acc1 = c.TangentImpulse1 - vt1 * c.TangentMass1;
        float acc2 = c.TangentImpulse2 - vt2 * c.TangentMass2;
        float max = c.Friction * c.NormalImpulse;
        float len2 = acc1 * acc1 + acc2 * acc2;
        if (len2 > max * max)
        {
            float scale = len2 > 1e-20f ? max / MathF.Sqrt(len2) : 0f;
            acc1 *= scale;
            acc2 *= scale;
        }
        float d1 = acc1 - c.TangentImpulse1;
        float d2 = acc2 - c.TangentImpulse2;
        c.TangentImpulse1 = acc1;
        c.TangentImpulse2 = acc2;
        Vector3 p = c.Tangent1 * d1 + c.Tangent2 * d2;
        va -= c.InvMassA * p;
        vb += c.InvMassB * p;
        wa -= c.SpinAT1 * d1 + c.SpinAT2 * d2;
        wb += c.SpinBT1 * d1 + c.SpinBT2 * d2;

        // Normal: no approach faster than the bias allows, no pulling.
        dv = vb - va;
        float vn = Vector3.Dot(dv, c.Normal) + Vector3.Dot(c.RbxN, wb) - Vector3.Dot(c.RaxN, wa);
        float impulse = MathF.Max(c.NormalImpulse - (vn - c.VelocityBias) * c.NormalMass, 0f);
        float dn = impulse - c.NormalImpulse;
        c.NormalImpulse = impulse;
        p = c.Normal * dn;
        va -= c.InvMassA * p;
        vb += c.InvMassB * p;
        wa -= c.SpinAN * dn;
        wb += c.SpinBN * dn;

        a.SolverVelocity = va;
        a.SolverAngular = wa;
        b.SolverVelocity = vb;
        b.SolverAngular = wb;

        // Position correction on the pseudo velocities.
        if (c.PositionBias > 0f || c.PseudoImpulse > 0f)
        {
            Vector3 pva = a.PseudoVelocity;
            Vector3 pwa = a.PseudoAngular;
            Vector3 pvb = b.PseudoVelocity;
            Vector3 pwb = b.PseudoAngular;
            float pvn = Vector3.Dot(pvb - pva, c.Normal) + Vector3.Dot(c.RbxN, pwb) - Vector3.Dot(c.RaxN, pwa);
            float pseudo = MathF.Max(c.PseudoImpulse - (pvn - c.PositionBias) * c.NormalMass, 0f);
            float dp = pseudo - c.PseudoImpulse;
            c.PseudoImpulse = pseudo;
            p = c.Normal * dp;
            a.PseudoVelocity = pva - c.InvMassA * p;
            a.PseudoAngular = pwa - c.SpinAN * dp;
            b.PseudoVelocity = pvb + c.InvMassB * p;
            b.PseudoAngular = pwb + c.SpinBN * dp;
        }
    }

    private static void ApplyWarmStart(ref ContactConstraint c, Span<BodyState> bodies, ref BodyState unmoved)
    {
        if (c.NormalImpulse == 0f && c.TangentImpulse1 == 0f && c.TangentImpulse2 == 0f) return;
        ref BodyState a = ref c.BodyA >= 0 ? ref bodies[c.BodyA] : ref unmoved;
        ref BodyState b = ref c.BodyB >= 0 ? ref bodies[c.BodyB] : ref unmoved;
        Vector3 p = c.Normal * c.NormalImpulse + c.Tangent1 * c.TangentImpulse1 + c.Tangent2 * c.TangentImpulse2;
        a.SolverVelocity -= c.InvMassA * p;
        a.SolverAngular -= c.SpinAN * c.NormalImpulse + c.SpinAT1 * c.TangentImpulse1 + c.SpinAT2 * c.TangentImpulse2;
        b.SolverVelocity += c.InvMassB * p;
        b.SolverAngular += c.SpinBN * c.NormalImpulse + c.SpinBT1 * c.TangentImpulse1 + c.SpinBT2 * c.TangentImpulse2;
    }

    /// <summary>The lever terms of one constraint direction; returns the mass the direction presents (0 when immovable).</summary>
    private static float Direction(ref ContactConstraint c, in BodyState a, in BodyState b, Vector3 dir,
        out Vector3 raxd, out Vector3 rbxd, out Vector3 spinA, out Vector3 spinB)
    {
        raxd = Vector3.Cross(c.RA, dir);
        rbxd = Vector3.Cross(c.RB, dir);
        spinA = a.InvInertiaWorld.Transform(raxd);
        spinB = b.InvInertiaWorld.Transform(rbxd);
        float k = Vector3.Dot(dir, c.InvMassA * dir) + Vector3.Dot(raxd, spinA)
            + Vector3.Dot(dir, c.InvMassB * dir) + Vector3.Dot(rbxd, spinB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        Vector3 helper = MathF.Abs(n.X) < 0.57735f ? Vector3.UnitX : Vector3.UnitY;
        t1 = Vector3.Normalize(Vector3.Cross(n, helper));
        t2 = Vector3.Cross(n, t1);
    }
}
