using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume, each facing inwards, taken from a
/// view-projection matrix so the culling always agrees with what is drawn.
/// </summary>
public readonly struct Frustum
{
    // Left, right, bottom, top, near, far: (normal, distance) with dot(n, p) + d >= 0 inside.
    private readonly Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    /// <summary>Planes of a row-vector view-projection matrix with clip depth from -w to w.</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _p0 = Normalise(cw + cx);
        _p1 = Normalise(cw - cx);
        _p2 = Normalise(cw + cy);
        _p3 = Normalise(cw - cy);
        _p4 = Normalise(cw + cz);
        _p5 = Normalise(cw - cz);
    }

    /// <summary>True when any part of the box may be inside (a box near a corner can pass wrongly; never the reverse).</summary>
    public bool Intersects(in Aabb box) =>
        Inside(_p0, box) && Inside(_p1, box) && Inside(_p2, box) &&
        Inside(_p3, box) && Inside(_p4, box) && Inside(_p5, box);

    /// <summary>True when a sphere may be inside.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Dist(_p0, center) >= -radius && Dist(_p1, center) >= -radius && Dist(_p2, center) >= -radius &&
        Dist(_p3, center) >= -radius && Dist(_p4, center) >= -radius && Dist(_p5, center) >= -radius;

    private static bool Inside(Vector4 p, in Aabb b)
    {
        float r = MathF.Abs(p.X) * b.Extents.X + MathF.Abs(p.Y) * b.Extents.Y + MathF.Abs(p.Z) * b.Extents.Z;
        return Dist(p, b.Center) >= -r;
    }

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    private static Vector4 Normalise(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 1e-12f ? p / len : p;
    }
}
