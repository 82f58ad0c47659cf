using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// Position-based solving of character joints: each pass pulls the two anchor points together and
/// eases swings back inside their limits, moving only dynamic bodies (kinematic or missing ends stay put).
/// </summary>
internal static class JointSolver
{
    public static void SolvePosition(CharacterJoint j)
    {
        var a = j.BodyA;
        var b = j.ConnectedBody;
        var rA = Vector3.Transform(j.Anchor * a.Scale, a.Q);
        var pA = a.X + rA;
        Vector3 rB = Vector3.Zero, pB;
        if (b != null)
        {
            rB = Vector3.Transform(j.ConnectedAnchorLocal * b.Scale, b.Q);
            pB = b.X + rB;
        }
        else pB = j.ConnectedAnchorLocal;

        var gap = pA - pB;
        if (gap.LengthSquared() < 1e-14f) return;
        // Solve all three directions at once through the joint's 3x3 effective mass: a push along the
        // gap alone would swing a body sideways and leave an error that shakes at the sub-step rate.
        // Each body's world inverse inertia is worked out once here and serves both the block and
        // the turn it gets (the block read it column by column before: twelve turns of a vector by
        // a quaternion, and a 4x4 inverse, in the solver's innermost loop).
        bool aDyn = a.Dynamic, bDyn = b != null && b.Dynamic;
        var iA = aDyn ? Sym3.InvInertia(a) : default;
        var iB = bDyn ? Sym3.InvInertia(b!) : default;
        var k = default(Sym3);
        if (aDyn) k.AddBlock(a.StepInvMass * a.LinMask, rA, iA);
        if (bDyn) k.AddBlock(b!.StepInvMass * b.LinMask, rB, iB);
        Vector3 p;
        if (!k.Solve(-gap, out p))
        {
            // Frozen axes can leave the block without an inverse: fall back to a push along the gap.
            float c = gap.Length();
            var n = gap / c;
            float w = a.GeneralizedInvMass(rA, n) + (b != null ? b.GeneralizedInvMass(rB, n) : 0f);
            if (w < 1e-9f) return;
            p = n * (-c / w);
        }
        if (aDyn)
        {
            a.Push(p * a.StepInvMass);
            a.Rotate(iA.Times(Vector3.Cross(rA, p)));
        }
        if (bDyn)
        {
            b!.Push(-p * b.StepInvMass);
            b.Rotate(iB.Times(Vector3.Cross(rB, -p)));
        }
    }

    public static void SolveSwing(CharacterJoint j)
    {
        if (j.SwingLimit >= 180f) return;
        var a = j.BodyA;
        var b = j.ConnectedBody;
        var qb = b != null ? b.Q : Quaternion.Identity;
        var dirA = Vector3.Transform(j.Axis, a.Q);
        var rest = Vector3.Transform(j.Axis, qb * j.RestRelative);
        float cos = Math.Clamp(Vector3.Dot(dirA, rest), -1f, 1f);
        // Well inside the limit the angle is not needed: acos only falls as the cosine rises.
        if (cos > j.SwingCosInside) return;
        float angle = MathF.Acos(cos);
        float limit = j.SwingLimit * MathX.Deg2Rad;
        if (angle <= limit) return;
        var n = Vector3.Cross(dirA, rest);
        float len = n.Length();
        if (len < 1e-6f)
        {
            n = Vector3.Cross(dirA, MathF.Abs(dirA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            len = n.Length();
        }
        n /= len;
        var iA = a.Dynamic ? a.ApplyInvInertia(n, a.Q) : Vector3.Zero;
        var iB = b != null && b.Dynamic ? b.ApplyInvInertia(n, b.Q) : Vector3.Zero;
        float w = Vector3.Dot(n, iA) + Vector3.Dot(n, iB);
        if (w < 1e-9f) return;
        float lambda = (angle - limit) * j.SwingStiffness / w;
        a.Rotate(iA * lambda);
        b?.Rotate(-iB * lambda);
    }
}
