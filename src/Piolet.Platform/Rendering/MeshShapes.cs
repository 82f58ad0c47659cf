using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>Builds the unit shapes of <see cref="MeshKind"/>, centred on the origin and one unit across.</summary>
public static class MeshShapes
{
    public static MeshGeometry Box()
    {
        var b = new Builder();
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.ToGeometry();

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n, n, n, n);
        }
    }

    /// <summary>A flat square in the XY plane, seen from -Z.</summary>
    public static MeshGeometry Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Quad(new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), n, n, n, n);
        return b.ToGeometry();
    }

    public static MeshGeometry Sphere(int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2f * MathF.PI * s / segments, p1 = 2f * MathF.PI * (s + 1) / segments;
                var a = OnSphere(t0, p0);
                var c = OnSphere(t0, p1);
                var d = OnSphere(t1, p1);
                var e = OnSphere(t1, p0);
                b.Quad(a * 0.5f, c * 0.5f, d * 0.5f, e * 0.5f, a, c, d, e);
            }
        }
        return b.ToGeometry();

        static Vector3 OnSphere(float theta, float phi) =>
            new(MathF.Sin(theta) * MathF.Cos(phi), -MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    public static MeshGeometry Cylinder(int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = -top;
        for (int s = 0; s < segments; s++)
        {
            var n0 = Rim(s, segments);
            var n1 = Rim(s + 1, segments);
            var r0 = n0 * 0.5f;
            var r1 = n1 * 0.5f;
            b.Quad(r0 + bottom, r1 + bottom, r1 + top, r0 + top, n0, n1, n1, n0);
            b.Triangle(top, r0 + top, r1 + top, Vector3.UnitY);
            b.Triangle(bottom, r1 + bottom, r0 + bottom, -Vector3.UnitY);
        }
        return b.ToGeometry();
    }

    /// <summary>Base at y = -0.5, point at +0.5.</summary>
    public static MeshGeometry Cone(int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var apex = new Vector3(0f, 0.5f, 0f);
        var bottom = -apex;
        for (int s = 0; s < segments; s++)
        {
            var d0 = Rim(s, segments);
            var d1 = Rim(s + 1, segments);
            var mid = Rim2(s + 0.5f, segments);
            // Side normals lean up by the slope: radius 0.5 over height 1.
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, 0.5f, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, 0.5f, 0f));
            var nm = Vector3.Normalize(mid + new Vector3(0f, 0.5f, 0f));
            b.Quad(d0 * 0.5f + bottom, d1 * 0.5f + bottom, apex, apex, n0, n1, nm, nm);
            b.Triangle(bottom, d1 * 0.5f + bottom, d0 * 0.5f + bottom, -Vector3.UnitY);
        }
        return b.ToGeometry();
    }

    private static Vector3 Rim(int s, int segments) => Rim2(s, segments);

    private static Vector3 Rim2(float s, int segments)
    {
        float a = 2f * MathF.PI * s / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>Collects quads and turns each one to face outwards, whatever order its corners came in.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _p = new();
        private readonly List<Vector3> _n = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
        {
            // The diagonals' cross product follows the quad's turning sense (also for a repeated corner).
            // By the right-hand rule an outward-pointing cross means counter-clockwise seen from
            // outside in a right-handed world, which is clockwise on this left-handed world's screen:
            // such quads are stored in reverse.
            var turning = Vector3.Cross(c - a, d - b);
            if (Vector3.Dot(turning, na + nb + nc + nd) > 0f)
            {
                (b, d) = (d, b);
                (nb, nd) = (nd, nb);
            }
            _p.Add(a); _p.Add(b); _p.Add(c); _p.Add(d);
            _n.Add(na); _n.Add(nb); _n.Add(nc); _n.Add(nd);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Quad(a, a, b, c, n, n, n, n);

        public MeshGeometry ToGeometry() => new(_p.ToArray(), _n.ToArray());
    }
}
