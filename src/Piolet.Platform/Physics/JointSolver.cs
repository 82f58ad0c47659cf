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
        float c = gap.Length();
        if (c < 1e-7f) return;
        var n = gap / c;
        float wA = a.GeneralizedInvMass(rA, n);
        float wB = b != null ? b.GeneralizedInvMass(rB, n) : 0f;
        float w = wA + wB;
        if (w < 1e-9f) return;
        var p = n * (-c / w);
        a.ApplyCorrection(p, rA);
        b?.ApplyCorrection(-p, rB);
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

    /// <summary>Damps motion of one end relative to the other, so a swinging chain settles but a carried one does not drag.</summary>
    public static void Damp(CharacterJoint j, float h)
    {
        if (j.Damping <= 0f) return;
        float k = 1f - MathF.Exp(-j.Damping * h);
        var a = j.BodyA;
        var b = j.ConnectedBody;
        bool aDyn = a.Dynamic, bDyn = b != null && b.Dynamic;
        var vB = b != null ? b.V : Vector3.Zero;
        var wB = b != null ? b.W : Vector3.Zero;
        var dv = (a.V - vB) * k;
        var dw = (a.W - wB) * k;
        if (aDyn && bDyn)
        {
            float ma = a.InvMass, mb = b.InvMass;
            float ia = Average(a.InvInertia), ib = Average(b.InvInertia);
            a.V -= dv * (ma / (ma + mb)) * a.LinMask;
            b.V += dv * (mb / (ma + mb)) * b.LinMask;
            a.W -= dw * (ia / (ia + ib)) * a.AngMask;
            b.W += dw * (ib / (ia + ib)) * b.AngMask;
        }
        else if (aDyn)
        {
            a.V -= dv * a.LinMask;
            a.W -= dw * a.AngMask;
        }
        else if (bDyn)
        {
            b.V += dv * b.LinMask;
            b.W += dw * b.AngMask;
        }
    }

    private static float Average(Vector3 v) => (v.X + v.Y + v.Z) / 3f;
}
