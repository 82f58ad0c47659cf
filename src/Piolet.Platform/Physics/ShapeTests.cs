using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>Narrow phase: overlap, penetration and ray tests between world shapes.</summary>
internal static class ShapeTests
{
    private const float Parallel = 1e-6f;

    /// <summary>Strict overlap: shapes that only touch do not count, so tiles laid edge to edge stay quiet.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Most of a level is unturned boxes: their bounds are the boxes themselves.
        if (!a.IsSphere && !b.IsSphere && a.Rotation.IsIdentity && b.Rotation.IsIdentity)
        {
            var d = Vector3.Abs(a.Center - b.Center);
            var r = a.Half + b.Half;
            return d.X < r.X && d.Y < r.Y && d.Z < r.Z;
        }
        if (!a.IsSphere && !b.IsSphere)
        {
            int clear = BoxesClearly(a, b);
            if (clear != 0) return clear > 0;
            return BoxBox(a, b, out _, out _);
        }
        // A chasing snake's pieces are spheres on a wall of boxes: a hundred and more of these a step.
        if (!a.IsSphere) return SphereBoxOverlap(b, a);
        if (!b.IsSphere) return SphereBoxOverlap(a, b);
        return SphereSphere(a, b, out _, out _);
    }

    // The answer of SphereBox, worked the same way, without the normal.
    private static bool SphereBoxOverlap(in WorldShape s, in WorldShape box)
    {
        var local = box.ToLocal(s.Center);
        var h = box.Half;
        if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z) return true;
        var d = local - Vector3.Clamp(local, -h, h);
        return s.Radius - d.Length() > 0f;
    }

    /// <summary>
    /// The separating-axis test for two turned boxes worked in the first box's frame from the nine
    /// dot products of their axes (about a quarter of the arithmetic of fifteen axes in world
    /// space; a climber's limbs meet a few dozen boxes a step). It answers only where every axis
    /// clears the touching point by a margin far above rounding: +1 overlapping, -1 apart, and 0
    /// for the full test, so a pair on the edge gets exactly the answer the full test gives.
    /// </summary>
    internal static int BoxesClearly(in WorldShape a, in WorldShape b)
    {
        var d = b.Center - a.Center;
        var ha = a.Half;
        var hb = b.Half;
        float margin = 1e-5f * (ha.X + ha.Y + ha.Z + hb.X + hb.Y + hb.Z
                                + MathF.Abs(d.X) + MathF.Abs(d.Y) + MathF.Abs(d.Z));
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00), q01 = MathF.Abs(r01), q02 = MathF.Abs(r02);
        float q10 = MathF.Abs(r10), q11 = MathF.Abs(r11), q12 = MathF.Abs(r12);
        float q20 = MathF.Abs(r20), q21 = MathF.Abs(r21), q22 = MathF.Abs(r22);
        int unsure = 0;
        // Each axis: how far the two projections overlap (negative: a gap). A clear gap on any
        // face axis settles it; the full test reads the same axes.
        if (Clear(ha.X + hb.X * q00 + hb.Y * q01 + hb.Z * q02 - MathF.Abs(t0), margin, ref unsure)) return -1;
        if (Clear(ha.Y + hb.X * q10 + hb.Y * q11 + hb.Z * q12 - MathF.Abs(t1), margin, ref unsure)) return -1;
        if (Clear(ha.Z + hb.X * q20 + hb.Y * q21 + hb.Z * q22 - MathF.Abs(t2), margin, ref unsure)) return -1;
        if (Clear(ha.X * q00 + ha.Y * q10 + ha.Z * q20 + hb.X - MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20), margin, ref unsure)) return -1;
        if (Clear(ha.X * q01 + ha.Y * q11 + ha.Z * q21 + hb.Y - MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21), margin, ref unsure)) return -1;
        if (Clear(ha.X * q02 + ha.Y * q12 + ha.Z * q22 + hb.Z - MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22), margin, ref unsure)) return -1;
        // Edge axes (a's axis i across b's axis j), unnormalised: their length is sqrt(1 - rij^2).
        // The full test leaves out edges within a microradian of parallel, so a gap found along
        // a nearly parallel pair is left to it.
        if (Edge(ha.Y * q20 + ha.Z * q10 + hb.Y * q02 + hb.Z * q01 - MathF.Abs(t2 * r10 - t1 * r20), r00, margin, ref unsure)) return -1;
        if (Edge(ha.Y * q21 + ha.Z * q11 + hb.X * q02 + hb.Z * q00 - MathF.Abs(t2 * r11 - t1 * r21), r01, margin, ref unsure)) return -1;
        if (Edge(ha.Y * q22 + ha.Z * q12 + hb.X * q01 + hb.Y * q00 - MathF.Abs(t2 * r12 - t1 * r22), r02, margin, ref unsure)) return -1;
        if (Edge(ha.X * q20 + ha.Z * q00 + hb.Y * q12 + hb.Z * q11 - MathF.Abs(t0 * r20 - t2 * r00), r10, margin, ref unsure)) return -1;
        if (Edge(ha.X * q21 + ha.Z * q01 + hb.X * q12 + hb.Z * q10 - MathF.Abs(t0 * r21 - t2 * r01), r11, margin, ref unsure)) return -1;
        if (Edge(ha.X * q22 + ha.Z * q02 + hb.X * q11 + hb.Y * q10 - MathF.Abs(t0 * r22 - t2 * r02), r12, margin, ref unsure)) return -1;
        if (Edge(ha.X * q10 + ha.Y * q00 + hb.Y * q22 + hb.Z * q21 - MathF.Abs(t1 * r00 - t0 * r10), r20, margin, ref unsure)) return -1;
        if (Edge(ha.X * q11 + ha.Y * q01 + hb.X * q22 + hb.Z * q20 - MathF.Abs(t1 * r01 - t0 * r11), r21, margin, ref unsure)) return -1;
        if (Edge(ha.X * q12 + ha.Y * q02 + hb.X * q21 + hb.Y * q20 - MathF.Abs(t1 * r02 - t0 * r12), r22, margin, ref unsure)) return -1;
        return unsure == 0 ? 1 : 0;
    }

    private static bool Clear(float overlap, float margin, ref int unsure)
    {
        if (overlap < -margin) return true;
        if (overlap <= margin) unsure++;
        return false;
    }

    private static bool Edge(float overlap, float rij, float margin, ref int unsure)
    {
        if (1f - rij * rij < 1e-6f)
        {
            // Within a milliradian of parallel: a gap here may be one the full test never reads.
            if (overlap <= margin) unsure++;
            return false;
        }
        return Clear(overlap, margin, ref unsure);
    }

    /// <summary>
    /// How deep <paramref name="a"/> sits in <paramref name="b"/>: the normal points from b towards a,
    /// so moving a by normal * depth separates them.
    /// </summary>
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsSphere && b.IsSphere) return SphereSphere(a, b, out normal, out depth);
        if (a.IsSphere) return SphereBox(a, b, out normal, out depth);
        if (b.IsSphere)
        {
            bool hit = SphereBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        float dist = d.Length();
        depth = a.Radius + b.Radius - dist;
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth > 0f;
    }

    private static bool SphereBox(in WorldShape s, in WorldShape box, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(s.Center);
        var h = box.Half;
        bool inside = MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
        if (inside)
        {
            // Centre inside the box: leave through the nearest face.
            int axis = 0;
            float best = h.X - MathF.Abs(local.X);
            float gy = h.Y - MathF.Abs(local.Y), gz = h.Z - MathF.Abs(local.Z);
            if (gy < best) { best = gy; axis = 1; }
            if (gz < best) { best = gz; axis = 2; }
            float side = Component(local, axis) < 0f ? -1f : 1f;
            normal = box.Axis(axis) * side;
            depth = s.Radius + best;
            return true;
        }
        var clamped = Vector3.Clamp(local, -h, h);
        var d = local - clamped;
        float dist = d.Length();
        depth = s.Radius - dist;
        if (depth <= 0f) { normal = Vector3.UnitY; return false; }
        var localN = d / dist;
        normal = box.AxisX * localN.X + box.AxisY * localN.Y + box.AxisZ * localN.Z;
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        // Separating axes: three faces of each box and their nine edge cross products.
        var t = a.Center - b.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, t, a.Axis(i), ref normal, ref depth)) return false;
            if (!TryAxis(a, b, t, b.Axis(i), ref normal, ref depth)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var l = Vector3.Cross(a.Axis(i), b.Axis(j));
            float len = l.Length();
            if (len < Parallel) continue;
            // Edge axes only win by a clear margin; near-parallel edges give noisy normals.
            if (!TryAxis(a, b, t, l / len, ref normal, ref depth, bias: 1e-4f)) return false;
        }
        return depth > 0f;
    }

    private static bool TryAxis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 l,
        ref Vector3 normal, ref float depth, float bias = 0f)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, l)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, l))
                   + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, l));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, l)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, l))
                   + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, l));
        float dist = Vector3.Dot(t, l);
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0f) return false;
        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = dist < 0f ? -l : l;
        }
        return true;
    }

    /// <summary>
    /// Ray against a shape; <paramref name="dir"/> is unit length. A ray starting inside hits at distance 0,
    /// with the normal facing back along the ray.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance,
        out float distance, out Vector3 normal)
    {
        return s.IsSphere
            ? RaySphere(s, origin, dir, maxDistance, out distance, out normal)
            : RayBox(s, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RaySphere(in WorldShape s, Vector3 o, Vector3 d, float maxDistance,
        out float distance, out Vector3 normal)
    {
        var m = o - s.Center;
        float c = Vector3.Dot(m, m) - s.Radius * s.Radius;
        if (c <= 0f) { distance = 0f; normal = -d; return true; }
        float b = Vector3.Dot(m, d);
        distance = 0f;
        normal = Vector3.Zero;
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(o + d * distance - s.Center);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxDistance,
        out float distance, out Vector3 normal)
    {
        var lo = s.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        var h = s.Half;
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z)
        {
            normal = -d;
            return true;
        }
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(lo, i), di = Component(ld, i), hi = Component(h, i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; enterAxis = i; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (enterAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = s.Axis(enterAxis) * (Component(ld, enterAxis) > 0f ? -1f : 1f);
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
