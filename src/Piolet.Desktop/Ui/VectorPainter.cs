using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Flat anti-aliased shapes drawn straight into raylib's batch. Raylib's own shapes have
/// hard, stair-stepped edges (render targets get no multisampling), so every outline here
/// is filled as a fan and then given a thin ring that fades to transparent — the same
/// ring, made wide, draws soft shadows.
///
/// A shape is built as a path (points in screen space going clockwise, i.e. with the
/// angle growing in Y-down coordinates), optionally clipped, then filled. Scratch arrays
/// are reused, so steady drawing allocates nothing.
/// </summary>
internal sealed class VectorPainter
{
    private Vector2[] _path = new Vector2[512];
    private Vector2[] _scratch = new Vector2[512];
    private Vector2[] _offsets = new Vector2[512];
    private int _count;
    private bool _rotate;
    private float _cos = 1f, _sin, _pivotX, _pivotY;

    /// <summary>Width of the fading edge in pixels.</summary>
    public const float Edge = 1.1f;

    public int Count => _count;

    // ----- rotation of everything emitted -----

    /// <summary>Rotates what follows about a point; degrees, clockwise on screen.</summary>
    public void SetRotation(float pivotX, float pivotY, float degrees)
    {
        _rotate = MathF.Abs(degrees) > 0.01f;
        float r = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
        _pivotX = pivotX;
        _pivotY = pivotY;
    }

    public void ClearRotation() => _rotate = false;

    // ----- paths -----

    public void BeginPath() => _count = 0;

    public void Add(float x, float y)
    {
        if (_count > 0)
        {
            var last = _path[_count - 1];
            if (MathF.Abs(last.X - x) < 0.01f && MathF.Abs(last.Y - y) < 0.01f) return;
        }
        if (_count == _path.Length) Grow();
        _path[_count++] = new Vector2(x, y);
    }

    public void Add(Vector2 p) => Add(p.X, p.Y);

    private void Grow()
    {
        Array.Resize(ref _path, _path.Length * 2);
        Array.Resize(ref _scratch, _path.Length);
        Array.Resize(ref _offsets, _path.Length);
    }

    public static int ArcSegments(float radius, float sweep) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radius, 0.5f)) * 1.6f * sweep / (MathF.PI / 2f)), 2, 96);

    /// <summary>Points along an arc from angle a0 to a1 (radians, Y-down: growing angle turns clockwise).</summary>
    public void AddArc(float cx, float cy, float r, float a0, float a1)
    {
        int n = ArcSegments(r, MathF.Abs(a1 - a0));
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            Add(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    public void AddRoundedRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0f, MathF.Min(r, MathF.Min(w, h) * 0.5f));
        if (r < 0.5f)
        {
            Add(x, y); Add(x + w, y); Add(x + w, y + h); Add(x, y + h);
            return;
        }
        const float Q = MathF.PI / 2f;
        AddArc(x + w - r, y + r, r, -Q, 0f);
        AddArc(x + w - r, y + h - r, r, 0f, Q);
        AddArc(x + r, y + h - r, r, Q, 2 * Q);
        AddArc(x + r, y + r, r, 2 * Q, 3 * Q);
    }

    public void AddCircle(float cx, float cy, float r)
    {
        int n = Math.Clamp((int)(MathF.Sqrt(MathF.Max(r, 1f)) * 6f), 16, 128);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * 2f * i / n;
            Add(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    /// <summary>A convex polygon with its corners rounded (points clockwise on screen).</summary>
    public void AddRoundedPolygon(ReadOnlySpan<Vector2> pts, float radius)
    {
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            var v = pts[i];
            var a = pts[(i + n - 1) % n];
            var b = pts[(i + 1) % n];
            var u1 = Vector2.Normalize(a - v);
            var u2 = Vector2.Normalize(b - v);
            float cosAng = Math.Clamp(Vector2.Dot(u1, u2), -0.999f, 0.999f);
            float half = MathF.Acos(cosAng) * 0.5f;
            float d = radius / MathF.Tan(half);
            float maxD = MathF.Min(Vector2.Distance(a, v), Vector2.Distance(b, v)) * 0.5f;
            float r = radius;
            if (d > maxD) { d = maxD; r = d * MathF.Tan(half); }
            if (r < 0.3f) { Add(v); continue; }
            var bis = Vector2.Normalize(u1 + u2);
            var c = v + bis * (r / MathF.Sin(half));
            var t1 = v + u1 * d;
            var t2 = v + u2 * d;
            float a0 = MathF.Atan2(t1.Y - c.Y, t1.X - c.X);
            float a1 = MathF.Atan2(t2.Y - c.Y, t2.X - c.X);
            float sweep = a1 - a0;
            while (sweep > MathF.PI) sweep -= 2 * MathF.PI;
            while (sweep < -MathF.PI) sweep += 2 * MathF.PI;
            AddArc(c.X, c.Y, r, a0, a0 + sweep);
        }
    }

    // ----- clipping -----

    /// <summary>Keeps the part of the (convex) path where dot(n, p) &lt;= d.</summary>
    public void ClipHalfPlane(Vector2 n, float d)
    {
        if (_count == 0) return;
        int m = 0;
        for (int i = 0; i < _count; i++)
        {
            var a = _path[i];
            var b = _path[(i + 1) % _count];
            float da = Vector2.Dot(n, a) - d, db = Vector2.Dot(n, b) - d;
            if (da <= 0) _scratch[m++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0))
                _scratch[m++] = a + (b - a) * (da / (da - db));
            if (m >= _scratch.Length - 2) break;
        }
        (_path, _scratch) = (_scratch, _path);
        _count = m;
    }

    /// <summary>
    /// Cuts the (convex) path to a pie wedge from its centre: from angle a0 clockwise by
    /// sweep radians. The result starts at the centre, so fill it from the first point.
    /// </summary>
    public void ClipRadial(float cx, float cy, float a0, float sweep)
    {
        if (_count < 3 || sweep >= MathF.PI * 2f - 1e-4f) return;
        if (sweep <= 1e-4f) { _count = 0; return; }
        var c = new Vector2(cx, cy);
        int m = 0;
        _scratch[m++] = c;
        _scratch[m++] = RayHit(c, a0);
        // Path points in angle order, starting just after a0.
        int start = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            float rel = Rel(_path[i], c, a0);
            if (rel < best) { best = rel; start = i; }
        }
        for (int k = 0; k < _count && m < _scratch.Length - 2; k++)
        {
            var p = _path[(start + k) % _count];
            float rel = Rel(p, c, a0);
            if (rel > 1e-4f && rel < sweep) _scratch[m++] = p;
        }
        _scratch[m++] = RayHit(c, a0 + sweep);
        (_path, _scratch) = (_scratch, _path);
        _count = m;
    }

    private static float Rel(Vector2 p, Vector2 c, float a0)
    {
        float a = MathF.Atan2(p.Y - c.Y, p.X - c.X) - a0;
        a %= MathF.PI * 2f;
        if (a < 0) a += MathF.PI * 2f;
        return a;
    }

    private Vector2 RayHit(Vector2 c, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float bestT = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            var a = _path[i];
            var e = _path[(i + 1) % _count] - a;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            var ac = a - c;
            float t = (ac.X * e.Y - ac.Y * e.X) / den;
            float s = (ac.X * dir.Y - ac.Y * dir.X) / den;
            if (t > 0 && s >= -1e-4f && s <= 1f + 1e-4f && t < bestT) bestT = t;
        }
        return bestT == float.MaxValue ? c : c + dir * bestT;
    }

    // ----- filling -----

    public void Fill(RColor color, float feather = Edge, bool fromFirst = false) =>
        Fill(color, color, 0f, 1f, feather, fromFirst);

    /// <summary>
    /// Fills the path (convex, or star-shaped about its centroid — or about its first point
    /// when <paramref name="fromFirst"/>) with a vertical gradient and a fading edge
    /// <paramref name="feather"/> pixels wide, centred on the outline.
    /// </summary>
    public void Fill(RColor top, RColor bottom, float yTop, float yBottom, float feather = Edge, bool fromFirst = false)
    {
        DropClosingDuplicates();
        int n = _count;
        if (n < 3 || (top.A == 0 && bottom.A == 0)) return;
        ComputeOffsets(n);
        float half = feather * 0.5f;
        float invSpan = MathF.Abs(yBottom - yTop) < 1e-4f ? 0f : 1f / (yBottom - yTop);

        Vector2 centre;
        if (fromFirst) centre = _path[0] - _offsets[0] * half;
        else
        {
            centre = Vector2.Zero;
            for (int i = 0; i < n; i++) centre += _path[i];
            centre /= n;
        }

        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var cc = Grad(top, bottom, yTop, invSpan, centre.Y, 1f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var pi = _path[i] - _offsets[i] * half;
            var pj = _path[j] - _offsets[j] * half;
            var ci = Grad(top, bottom, yTop, invSpan, pi.Y, 1f);
            var cj = Grad(top, bottom, yTop, invSpan, pj.Y, 1f);
            V(centre, cc); V(pj, cj); V(pi, ci);
            if (feather <= 0f) continue;
            var oi = _path[i] + _offsets[i] * half;
            var oj = _path[j] + _offsets[j] * half;
            var ti = Transparent(ci);
            var tj = Transparent(cj);
            V(pi, ci); V(pj, cj); V(oj, tj);
            V(pi, ci); V(oj, tj); V(oi, ti);
        }
        Rlgl.End();
    }

    /// <summary>Draws the closed path as a line of the given thickness, centred on it.</summary>
    public void Stroke(float thickness, RColor color)
    {
        DropClosingDuplicates();
        int n = _count;
        if (n < 2 || color.A == 0) return;
        ComputeOffsets(n);
        float h = MathF.Max(0f, thickness * 0.5f - Edge * 0.5f);
        float o = thickness * 0.5f + Edge * 0.5f;
        var t = Transparent(color);
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var pi = _path[i]; var pj = _path[j];
            var mi = _offsets[i]; var mj = _offsets[j];
            Quad(pi - mi * h, pj - mj * h, pj + mj * h, pi + mi * h, color, color, color, color);
            Quad(pi + mi * h, pj + mj * h, pj + mj * o, pi + mi * o, color, color, t, t);
            Quad(pi - mi * o, pj - mj * o, pj - mj * h, pi - mi * h, t, t, color, color);
        }
        Rlgl.End();
    }

    /// <summary>A path that ends where it starts would give a zero-length closing edge.</summary>
    private void DropClosingDuplicates()
    {
        while (_count > 1 && Vector2.DistanceSquared(_path[_count - 1], _path[0]) < 1e-4f) _count--;
    }

    /// <summary>Outward miter offsets at each path point (unit length along the edge normals).</summary>
    private void ComputeOffsets(int n)
    {
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = _path[i]; var b = _path[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = _path[(i + n - 1) % n];
            var p = _path[i];
            var next = _path[(i + 1) % n];
            var n0 = EdgeNormal(prev, p, sign);
            var n1 = EdgeNormal(p, next, sign);
            var m = n0 + n1;
            float len = m.Length();
            if (len < 1e-5f) { _offsets[i] = n1; continue; }
            m /= len;
            // Measure the miter against a real edge: a zero-length neighbour has no normal.
            var edge = n1 == Vector2.Zero ? n0 : n1;
            float dot = MathF.Max(Vector2.Dot(m, edge), 0.34f); // miter limit ~3
            _offsets[i] = m / dot;
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return Vector2.Zero;
        d /= len;
        return new Vector2(d.Y, -d.X) * sign;
    }

    // ----- strokes and simple shapes -----

    public void FillRoundedRect(float x, float y, float w, float h, float r, RColor color, float feather = Edge)
    {
        if (w <= 0 || h <= 0) return;
        BeginPath();
        AddRoundedRect(x, y, w, h, r);
        Fill(color, feather);
    }

    public void FillCircle(float cx, float cy, float r, RColor color, float feather = Edge)
    {
        if (r <= 0) return;
        BeginPath();
        AddCircle(cx, cy, r);
        Fill(color, feather);
    }

    /// <summary>A soft shadow: the rounded rect with a wide fading edge.</summary>
    public void Shadow(float x, float y, float w, float h, float r, float blur, RColor color)
    {
        blur = MathF.Min(blur, MathF.Min(w, h) * 0.5f);
        FillRoundedRect(x, y, w, h, r + blur * 0.5f, color, blur);
    }

    /// <summary>A straight line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, RColor color)
    {
        float r = thickness * 0.5f;
        float a = MathF.Atan2(y1 - y0, x1 - x0);
        BeginPath();
        AddArc(x1, y1, r, a - MathF.PI / 2f, a + MathF.PI / 2f);
        AddArc(x0, y0, r, a + MathF.PI / 2f, a + MathF.PI * 1.5f);
        Fill(color);
    }

    /// <summary>An arc of a given thickness from angle a0 to a1 (radians), optionally with round ends.</summary>
    public void Arc(float cx, float cy, float r, float thickness, float a0, float a1, RColor color, bool roundEnds = true)
    {
        if (color.A == 0 || thickness <= 0) return;
        float h = MathF.Max(0f, thickness * 0.5f - Edge * 0.5f);
        float o = thickness * 0.5f + Edge * 0.5f;
        int n = ArcSegments(r + o, MathF.Abs(a1 - a0));
        var t = Transparent(color);
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            float aa = a0 + (a1 - a0) * i / n, ab = a0 + (a1 - a0) * (i + 1) / n;
            var da = new Vector2(MathF.Cos(aa), MathF.Sin(aa));
            var db = new Vector2(MathF.Cos(ab), MathF.Sin(ab));
            var c = new Vector2(cx, cy);
            Quad(c + da * (r - h), c + db * (r - h), c + db * (r + h), c + da * (r + h), color, color, color, color);
            Quad(c + da * (r + h), c + db * (r + h), c + db * (r + o), c + da * (r + o), color, color, t, t);
            Quad(c + da * (r - o), c + db * (r - o), c + db * (r - h), c + da * (r - h), t, t, color, color);
        }
        Rlgl.End();
        if (!roundEnds) return;
        float rr = thickness * 0.5f;
        // Half discs on the outside of each end, so nothing is drawn twice.
        BeginPath();
        float ex = cx + MathF.Cos(a1) * r, ey = cy + MathF.Sin(a1) * r;
        float dir = a1 >= a0 ? 1f : -1f;
        AddArc(ex, ey, rr, a1, a1 + MathF.PI * dir);
        Fill(color);
        BeginPath();
        float sx = cx + MathF.Cos(a0) * r, sy = cy + MathF.Sin(a0) * r;
        AddArc(sx, sy, rr, a0 + MathF.PI, a0 + MathF.PI * 2f * dir - MathF.PI * (dir - 1f));
        Fill(color);
    }

    /// <summary>A ribbon along a centre line with a half-width per point (tapering blades).</summary>
    public void Ribbon(ReadOnlySpan<Vector2> centre, ReadOnlySpan<float> halfWidths, RColor color)
    {
        int n = centre.Length;
        if (n < 2) return;
        BeginPath();
        for (int i = 0; i < n; i++) Add(centre[i] + Side(centre, i) * halfWidths[i]);
        for (int i = n - 1; i >= 0; i--) Add(centre[i] - Side(centre, i) * halfWidths[i]);
        FillStripPath(n, color);
    }

    private static Vector2 Side(ReadOnlySpan<Vector2> c, int i)
    {
        var d = c[Math.Min(i + 1, c.Length - 1)] - c[Math.Max(i - 1, 0)];
        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>Fills a path made of two sides (first half forward, second half back) as a strip.</summary>
    private void FillStripPath(int side, RColor color)
    {
        int n = _count;
        if (n != side * 2) { Fill(color); return; }
        ComputeOffsets(n);
        float half = Edge * 0.5f;
        var t = Transparent(color);
        Rlgl.CheckRenderBatchLimit(n * 12);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < side - 1; i++)
        {
            int a = i, b = i + 1, c = n - 2 - i, d = n - 1 - i;
            Quad(In(a, half), In(b, half), In(c, half), In(d, half), color, color, color, color);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(In(i, half), In(j, half), Out(j, half), Out(i, half), color, color, t, t);
        }
        Rlgl.End();
    }

    private Vector2 In(int i, float h) => _path[i] - _offsets[i] * h;
    private Vector2 Out(int i, float h) => _path[i] + _offsets[i] * h;

    // ----- vertices -----

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        V(a, ca); V(b, cb); V(c, cc);
        V(a, ca); V(c, cc); V(d, cd);
    }

    private void V(Vector2 p, RColor c)
    {
        float x = p.X, y = p.Y;
        if (_rotate)
        {
            float dx = x - _pivotX, dy = y - _pivotY;
            x = _pivotX + dx * _cos - dy * _sin;
            y = _pivotY + dx * _sin + dy * _cos;
        }
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private static RColor Transparent(RColor c) => new(c.R, c.G, c.B, (byte)0);

    private static RColor Grad(RColor top, RColor bottom, float yTop, float invSpan, float y, float _)
    {
        if (invSpan == 0f) return top;
        float t = Math.Clamp((y - yTop) * invSpan, 0f, 1f);
        return new RColor(
            (byte)(top.R + (bottom.R - top.R) * t),
            (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t),
            (byte)(top.A + (bottom.A - top.A) * t));
    }
}
